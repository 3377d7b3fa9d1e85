/*
 * Drives two CharacterParty sides that are linked to a duel room and checks which messages the
 * room gets and what a side then leaves undone locally. xUnit builds a new instance for each test,
 * so the constructor gives it a fresh game, scene and Room, and Dispose ends the game. Both sides
 * share the one Room, so its list holds their messages in call order. DuelMage adds the members,
 * then a test calls the side and compares the list.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

/// <summary>A duel side names its members for the duel messages and leaves the turn messages to each mage's owner.</summary>
public sealed class PartyDuelTests : IDisposable
{
    private sealed class Room : IDuelSide
    {
        public readonly List<string> calls = new();
        public void GetReady(CharacterParty side) => calls.Add("ready " + side.GameObject.Name);
        public void BattleEnd(CharacterParty side) => calls.Add("end " + side.GameObject.Name);
        public void ShowSkills(Mage mage) => calls.Add("turn " + mage.GameObject.Name);
    }

    /// <summary>
    /// Answers ownership from the constructor argument and is ready from the start; the other
    /// members do nothing, so what a side sends through it changes no mage and leaves no trace in
    /// the room's list.
    /// </summary>
    private sealed class Copy(bool mine) : INetworkCharacter
    {
        public bool isMine => mine;
        public bool ready => true;
        public void Damage(float value, bool critical, bool finalBlow) { }
        public void Heal(float value, bool critical, bool revive) { }
        public void Death() { }
        public void ApplyBuff(string status) { }
        public void RemoveBuff(string status) { }
        public void ShowStatusText(string text) { }
        public void Mana(float pool) { }
        public void ManaText(float value, bool isCritical) { }
        public void SpecialAttack() { }
        public void AreaCast(ICharacterParty side, Skill skill) { }
        public void SingleCast(Character target, Skill skill) { }
    }

    private readonly TestGame game = TestGame.Start();
    private readonly PartyScene scene;
    private readonly Room room = new();

    public PartyDuelTests()
    {
        scene = PartyScene.Start(game);
        DuelRoom.Register(new GameObject("NetworkArena"));
        // The link must be set before the first DuelMage call, because the ready message is sent
        // while members join.
        scene.Mages.duel = room;
        scene.Enemies.duel = room;
    }

    public void Dispose() => game.Dispose();

    private Mage DuelMage(CharacterParty side, string name, bool mine)
    {
        Mage? mage = null;
        game.Build(() => mage = new GameObject(name).AddComponent<Mage>(m => m.b_health = 100));
        // The network copy is attached before the mage joins, so the side can already ask who owns
        // it.
        mage!.networkCharacter = new Copy(mine);
        side.AddNetworkCharacter(mage);
        return mage!;
    }

    [Fact]
    public void The_name_maps_follow_the_lists_and_the_room_hears_when_the_side_is_complete_and_when_it_falls()
    {
        // ToArray runs the lazy Select once; without it no mage would have joined yet, and each
        // later pass would create new ones.
        var mages = new[] { "Ana", "Bia", "Caio" }.Select(n => DuelMage(scene.Mages, n, mine: true)).ToArray();
        Assert.Equal(new[] { "ready Mages" }, room.calls);
        Assert.Equal(new[] { "Ana", "Bia", "Caio" }, scene.Mages.networkMembers.Keys.Order());

        scene.Mages.KillCharacter(mages[1]);
        Assert.Equal(new[] { "Ana", "Caio" }, scene.Mages.networkAlive.Keys.Order());
        Assert.Same(mages[1], scene.Mages.networkDead["Bia"]);

        scene.Mages.ReviveCharacter(mages[1]);
        Assert.Empty(scene.Mages.networkDead);
        Assert.Same(mages[1], scene.Mages.networkAlive["Bia"]);

        // Bia is alive again here, so the end message has to wait for the third death. The single
        // ready entry also shows that the revival did not announce the side again.
        foreach (var mage in mages) scene.Mages.KillCharacter(mage);
        Assert.Equal(new[] { "ready Mages", "end Mages" }, room.calls);
        Assert.Equal(3, scene.Mages.networkDead.Count);
    }

    [Theory]
    [InlineData(true, new[] { "turn Rival" })]
    [InlineData(false, new string[0])]
    public void Only_the_owner_of_a_mage_sends_the_message_that_opens_its_turn(bool mine, string[] sent)
    {
        var first = DuelMage(scene.Enemies, "First", mine: true);
        // With only two members in, the side has not reported ready, so the list holds at most the
        // turn message: "turn Rival" when Rival is owned here, nothing otherwise.
        DuelMage(scene.Enemies, "Rival", mine);

        scene.Enemies.Next(first);

        Assert.Equal(sent, room.calls);
        Assert.Empty(scene.Screen.turns);
    }

    [Fact]
    public void No_counterattack_is_started_locally_in_a_duel()
    {
        var mage = DuelMage(scene.Mages, "Ana", mine: true);
        var enemy = scene.Fighter<Enemy>(scene.Enemies, "Enemy");
        scene.Enemies.isEnemy = true;

        scene.Enemies.CounterAttack(mage);

        // In PartyTests the same call on a side without a duel link makes its first alive enemy
        // the attacker.
        Assert.Null(scene.Enemies.attacker);
        Assert.Null(enemy.target);
    }
}
