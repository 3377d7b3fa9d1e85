/*
 * Plays two whole games, Ana's and Bia's, against one loopback room service and checks how a
 * mage's owner and its copy in the other game stay in step. InBattle takes both games through
 * connection, pairing, challenge and mage creation, then hands the four characters to the test
 * body. A test acts on one game with Do, lets both run with DuelSteps.Until or Settle, and then
 * looks at the other side. The record test at the end calls NetworkCharacter.ReadRecord directly
 * and needs no game.
 */
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Rooms;
using Xunit;
using Quorvane.Tests.Server.Rooms;

namespace Quorvane.Tests.Online;

/// <summary>Each player's online mages appear on the other game, replay the owner's actions and refuse what does not hold.</summary>
public sealed class MageCopyTests
{
    /// <summary>
    /// AnaOwn and AnaOnBia are two objects for one mage: the one Ana controls in her game, and its
    /// copy in Bia's. The Bia pair mirrors this.
    /// </summary>
    private sealed record Copies(DuelGame Ana, DuelGame Bia, NetworkCharacter AnaOwn, NetworkCharacter AnaOnBia, NetworkCharacter BiaOwn, NetworkCharacter BiaOnAna);

    /// <summary>
    /// Each step waits for its effect on both games before the next one starts, because messages
    /// pass between them only while both are run. The body runs inside the using blocks, so the
    /// characters must not be used after it returns.
    /// </summary>
    private static async Task InBattle(Action<Copies> play)
    {
        // Declared outside the games' using blocks, so the room service is disposed after both
        // games have ended.
        await using var rooms = await RoomsFixture.Start(loopback: true);
        var ana = new DuelGame("Ana", "Escola Azul", rooms.Loopback!.Open, seed: 3);
        var bia = new DuelGame("Bia", "Escola Azul", rooms.Loopback!.Open, seed: 4);
        using (ana)
        using (bia)
        {
            foreach (var game in new[] { ana, bia })
                game.Do(() =>
                {
                    game.Client.AutomaticallySyncScene = true;
                    game.Client.Connect("5A-2026");
                });
            DuelSteps.Until(ana, bia, () => ana.Client.IsConnected && bia.Client.IsConnected, "both connections");
            // Ana is in her room before Bia opens her lobby, so Bia has a room to join and the
            // pairing does not depend on who is quicker.
            ana.Do(() => ana.Lobby.Open());
            DuelSteps.Until(ana, bia, () => ana.Client.InRoom, "Ana's room");
            bia.Do(() => bia.Lobby.Open());
            DuelSteps.Until(ana, bia, () => ana.Read(() => ana.Arena.arenaAgreed) && bia.Read(() => bia.Arena.arenaAgreed), "the pairing");
            // The challenge waits for arenaAgreed on both sides, and Bia accepts only once her own
            // arena shows that she is being challenged.
            ana.Do(() => ana.Arena.Challenge());
            DuelSteps.Until(ana, bia, () => bia.Read(() => bia.Arena.isChallenging), "the challenge");
            bia.Do(() => bia.Arena.AcceptChallenge());
            DuelSteps.Until(ana, bia, () => ana.Read(() => ana.Battle) is not null && bia.Read(() => bia.Battle) is not null, "the battle");

            // Makes a mage that the given player owns. Instantiating it through the network client
            // is what brings a copy to the other game, where it is later found among the Foes.
            NetworkCharacter Create(DuelGame game, string template)
            {
                NetworkCharacter? made = null;
                game.Do(() =>
                {
                    var go = game.Client.Instantiate(template + "Online", Vector3.Zero, Quaternion.Identity)!;
                    // Joining the party is posted to the main thread's queue instead of being done
                    // inside the instantiation.
                    game.Game.Engine.MainThread.Post(() => game.Own.AddNetworkCharacter(go.GetComponent<Mage>()!));
                    made = go.GetComponent<NetworkCharacter>();
                });
                return made!;
            }
            var anaOwn = Create(ana, "Duvizo");
            var biaOwn = Create(bia, "Revo");
            // The copies come through the room, so they have to be awaited before members[0] can
            // be read.
            DuelSteps.Until(ana, bia, () => ana.Read(() => ana.Foes.members.Count) == 1 && bia.Read(() => bia.Foes.members.Count) == 1, "the copies");
            var anaOnBia = bia.Read(() => (NetworkCharacter)bia.Foes.members[0].networkCharacter!);
            var biaOnAna = ana.Read(() => (NetworkCharacter)ana.Foes.members[0].networkCharacter!);
            // A copy can stand in the party before its mage record has come; ready tells that the
            // record is there.
            DuelSteps.Until(ana, bia, () => anaOnBia.ready && biaOnAna.ready, "the mage records");
            // The battle's target lists, as the start of the battle hands them out.
            ana.Read(() => { foreach (var c in new[] { anaOwn, biaOnAna }) c.networkTargets = [anaOwn, biaOnAna]; });
            // The lists in Bia's game hold Bia's own objects, so a target chosen in Ana's game has
            // to be matched to the object that stands for it here.
            bia.Read(() => { foreach (var c in new[] { biaOwn, anaOnBia }) c.networkTargets = [biaOwn, anaOnBia]; });
            play(new Copies(ana, bia, anaOwn, anaOnBia, biaOwn, biaOnAna));
        }
    }

    [Fact]
    public Task The_record_arrives_and_the_owner_turn_skill_and_attack_are_replayed_on_the_other_copy() => InBattle(c =>
    {
        Assert.StartsWith("Duvizo", c.AnaOnBia.mage!.mageData!.name);
        Assert.False(c.AnaOnBia.isMine);
        Assert.True(c.AnaOwn.isMine);

        var anaMage = c.AnaOwn.mage!;
        // The owner's pool changes first and the same amount is then sent, so the copy has to
        // arrive at an equal manaPool.
        c.Ana.Do(() => anaMage.UpdateMana(anaMage.Intellect));
        c.Ana.Do(() => c.AnaOwn.Mana(anaMage.Intellect));
        DuelSteps.Until(c.Ana, c.Bia, () => c.AnaOnBia.mage!.manaPool == anaMage.manaPool, "the mana");

        // ShowSkills opens the turn. Without it the other game refuses the skill, as the test of
        // turn messages shows.
        c.Ana.Do(() => c.AnaOwn.ShowSkills());
        c.Ana.Do(() => anaMage.SetSkill(anaMage.mageSkills[DuelGame.Skill]));
        DuelSteps.Until(c.Ana, c.Bia, () => c.AnaOnBia.mage!.currentSkill?.GameObject.Name == DuelGame.Skill, "the skill");

        // Ana attacks Bia's mage as it stands in her own game; in Bia's game the same attack must
        // point at the mage Bia owns.
        c.Ana.Do(() => Assert.True(c.AnaOwn.StartAttack(c.BiaOnAna.mage!)));
        DuelSteps.Until(c.Ana, c.Bia, () => ReferenceEquals(c.AnaOnBia.mage!.target, c.BiaOwn.mage), "the attack on the other game");
        // The target is set when the attack starts, so both games run on until the cast is over
        // and health and mana can be compared.
        DuelSteps.Settle(c.Ana, c.Bia);
        // Both games played the same cast on Bia's mage and agree on what is left of it and of Ana's mana.
        Assert.Same(c.BiaOnAna.mage, anaMage.target);
        Assert.Equal(c.BiaOwn.mage!.Health, c.BiaOnAna.mage!.Health);
        Assert.Equal(anaMage.manaPool, c.AnaOnBia.mage!.manaPool, 0.01f);
    });

    /// <summary>
    /// Each row is a message name with its arguments: an unknown skill, a target number, damage,
    /// healing or mana that nothing in the duel backs, a record that is not JSON, and an overlong
    /// status text.
    /// </summary>
    public static TheoryData<string, object[]> Forged => new()
    {
        { "SetNetworkSkill", ["Meteoro Proibido", 1] },
        { "StartNetworkAttack", [999_999] },
        { "NetworkCastSpell", [999_999, DuelGame.Skill] },
        { "NetworkDamage", [50f, false, true] },
        { "NetworkHeal", [500f, false, false] },
        { "NetworkUpdateMana", [1e9f] },
        { "NetworkMageData", ["{ not a record"] },
        { "NetworkShowStatusText", [new string('<', 4000)] },
    };

    [Theory]
    [MemberData(nameof(Forged))]
    public Task Messages_that_do_not_hold_change_nothing_on_the_other_copy(string method, object[] args) => InBattle(c =>
    {
        var copy = c.AnaOnBia.mage!;
        // The turn is open, so only the claim itself is wrong.
        c.Ana.Do(() => c.AnaOwn.ShowSkills());
        DuelSteps.Settle(c.Ana, c.Bia);
        // Takes the copy's state after the turn has opened, so that the opening itself does not
        // count as a change.
        var before = (copy.currentSkill, copy.attacking, copy.Health, copy.manaPool, copy.mageData);
        var view = c.Ana.Read(() => c.AnaOwn.GetComponent<NetworkView>()!);
        // Sends through the view itself, past the checks that the owner's NetworkCharacter methods
        // might make, so the receiving game has to refuse the message.
        c.Ana.Do(() => view.Rpc(method, NetTarget.Others, args));
        // Nothing is expected to change, so there is no condition to wait for; Settle gives the
        // message time to arrive.
        DuelSteps.Settle(c.Ana, c.Bia);
        Assert.Equal(before, (copy.currentSkill, copy.attacking, copy.Health, copy.manaPool, copy.mageData));
    });

    [Fact]
    public Task Turn_messages_outside_the_owner_turn_and_calls_on_a_mage_of_the_other_player_are_refused() => InBattle(c =>
    {
        var copy = c.AnaOnBia.mage!;
        var view = c.Ana.Read(() => c.AnaOwn.GetComponent<NetworkView>()!);
        // No turn opened: the skill is the mage's, but it is not its turn.
        c.Ana.Do(() => view.Rpc("SetNetworkSkill", NetTarget.Others, DuelGame.Skill, 1));
        DuelSteps.Settle(c.Ana, c.Bia);
        Assert.Null(copy.currentSkill);

        // Bia cannot speak for Ana's mage: the game does not send it and the service would refuse it.
        var anaOnBiaView = c.Bia.Read(() => c.AnaOnBia.GetComponent<NetworkView>()!);
        c.Bia.Do(() => anaOnBiaView.Rpc("NetworkDeath", NetTarget.Others));
        DuelSteps.Settle(c.Ana, c.Bia);
        // Read on Ana's own mage, because the owner's game is where a death sent by Bia would
        // land.
        Assert.False(c.AnaOwn.mage!.Dead);
    });

    [Fact]
    public Task A_mage_of_the_duel_team_comes_in_as_an_online_copy_that_stands_on_the_other_game_enemy_side() => InBattle(c =>
    {
        // A plain Mage with no network part, as a player's party holds it; LoadParty has to bring
        // it in as an online one.
        Mage team = null!;
        c.Ana.Game.Build(() =>
        {
            team = new GameObject("Revo").AddComponent<Mage>(m => m.b_health = 100);
            team.GameObject.SetActive(false);
        });
        c.Ana.Do(() => c.Ana.Own.LoadParty([team]));
        // InBattle already gave each side one mage, so the new one makes two and stands at index
        // 1.
        DuelSteps.Until(c.Ana, c.Bia, () => c.Ana.Read(() => c.Ana.Own.members.Count) == 2 && c.Bia.Read(() => c.Bia.Foes.members.Count) == 2, "the new copy on both games");
        var copy = c.Bia.Read(() => c.Bia.Foes.members[1]);
        Assert.IsType<NetworkCharacter>(copy.networkCharacter);
        Assert.False(copy.networkCharacter!.isMine);
        // The second enemy has to stand at the second spawn point, so the order of members and
        // spawn points must agree.
        Assert.Same(c.Bia.Read(() => (SpawnPoint)c.Bia.Foes.spawnPoints[1]).Transform, copy.Transform.Parent);
    });

    [Fact]
    public void A_record_of_the_other_player_is_read_only_when_well_formed_of_sane_size_and_naming_the_mage()
    {
        // The object is called "Duvizo4" and the record "Duvizo": a number after the name is
        // accepted, while another mage's name, as in the first refused row, is not.
        Assert.NotNull(NetworkCharacter.ReadRecord("""{ "name": "Duvizo", "level": 3, "health": 2, "mana": 2 }""", "Duvizo4"));
        // The rows fail in turn on the name, the level, a negative health, markup in a skill, a
        // root that is not an object, a list of 100 entries and the total length. The last holds a
        // text of MaxRecordLength characters, so the whole record is longer than that.
        string[] refused =
        [
            """{ "name": "Revo", "level": 3 }""",
            """{ "name": "Duvizo", "level": 99 }""",
            """{ "name": "Duvizo", "health": -4 }""",
            """{ "name": "Duvizo", "skills": ["<b>x</b>"] }""",
            "[1, 2]",
            "{ \"name\": \"Duvizo\", \"head\": [" + string.Join(",", Enumerable.Repeat("\"h\"", 100)) + "] }",
            "{ \"name\": \"Duvizo\", \"specialSkill\": \"" + new string('a', NetworkCharacter.MaxRecordLength) + "\" }",
        ];
        Assert.All(refused, r => Assert.Null(NetworkCharacter.ReadRecord(r, "Duvizo4")));
    }
}
