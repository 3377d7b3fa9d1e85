/*
 * Plays whole battles at the temple to their end and checks who joins or appears there, depending
 * on which mages are open. AtTheTemple prepares the progress before the battle scene loads;
 * RewardKit then picks the party, wins, and steps through the end screen. The steps must follow
 * the order of that screen: continue, chest if there is one, welcome dialogs, level-ups. The first
 * test also restarts the game on the same data to see that the new mage was saved.
 */
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Core;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;

namespace Quorvane.Tests.Battle;

/// <summary>The mages who join after a victory at the temple: Ray, already there in the story, and the grand master who takes his place.</summary>
public sealed class MageJoinTests
{
    // The temple is the sixth arena: the student has opened every mage but Ray.
    private static void AtTheTemple(GameController game, int openMages, bool heroic = false)
    {
        // The regular case opens the first six arenas, and the heroic case opens them all except
        // the last.
        int arenas = heroic ? game.availableArenas.Count - 1 : 6;
        game.gameData!.arenas = game.availableArenas.Take(arenas).Select(a => new ArenaData(a.ObjectName, 3, 0)).ToArray();
        foreach (var mage in game.availableMages.Take(openMages))
        {
            // Mages who are open already keep their data; NewMageData is only for those still
            // closed.
            if (game.OpenMages.Contains(mage)) continue;
            mage.NewMageData();
            game.SaveMage(mage);
        }
    }

    /// <summary>
    /// Gives the plain name of the boss by cutting off the suffix that spawned copies carry. Single
    /// throws unless the party holds exactly one boss.
    /// </summary>
    private static string FallenBoss(CharacterParty foes) =>
        RewardDialogs.RecordName(foes.members.OfType<Boss>().Single()).Replace(Templates.CloneSuffix, "", StringComparison.Ordinal);

    /// <summary>
    /// The search also finds the templates, so only names with the clone suffix count as boxes on
    /// show. The result is null while none is up.
    /// </summary>
    private static TextBox? ShownBox() =>
        BattleKit.Objects<TextBox>().FirstOrDefault(b => b.GameObject.Name.EndsWith(Templates.CloneSuffix, StringComparison.Ordinal));

    [Fact]
    public void Ray_joins_at_the_temple_without_coming_onto_the_field_speaks_a_second_later_and_is_open_after_a_restart()
    {
        // Declared outside the block because the restart further down is made from this game.
        TestGame first;
        {
            var kit = RewardKit.Open("TemploShaolin", beforeBattle: game => AtTheTemple(game, openMages: 6));
            first = kit.Game;
            kit.ChooseParty();
            kit.Battle.Until(() => BattleController.instance is { running: true }, 30f);
            kit.Win();
            var end = kit.End;
            var unlock = end.magesUnlock!;
            var foes = kit.Battle.Enemies;
            // Counted before the welcome, so that a joining mage added to the foes or a foe
            // cleared away would show later.
            int fallen = foes.members.Count;
            Assert.Equal("Mestre do Templo", FallenBoss(foes));
            kit.Continue();

            // No chest outside heroic mode: the welcome comes next.
            kit.Battle.Until(() => unlock.mage is not null, 5f);
            Assert.False(end.treasureChest!.GameObject.ActiveSelf);
            Assert.Equal("Ray", unlock.mage!.GameObject.Name);
            // Polls in steps of 0.05 s and gives up after five. The accepted range around one
            // second allows for the coarse steps and for frames spent before counting starts.
            float waited = 0f;
            while (ShownBox() is null && waited < 5f)
            {
                kit.Game.RunSeconds(0.05f);
                waited += 0.05f;
            }
            Assert.InRange(waited, 0.9f, 1.2f);
            // He is not brought onto the field, and the fallen foes are left where they lie.
            Assert.Null(unlock.spawnPoint!.newCharacter);
            // Passes when the spawn point's card is hidden or has no owner, since either means
            // that nobody is presented there.
            Assert.False(unlock.spawnPoint.card!.GameObject.ActiveInHierarchy && unlock.spawnPoint.card.owner is not null);
            Assert.Equal(fallen, foes.members.Count);
            // The battlefield's status bars and cards are no longer drawn for the welcome.
            Assert.False(Camera.Main!.DrawsLayer(((Component)foes.members[0].statusBar!).GameObject.Layer));
            // His own lines answer the party's.
            Assert.Contains(unlock.messages, m => m.orientation == DialogOrientation.Right && m.messenger == "Ray");
            Assert.Contains(unlock.messages, m => m.orientation == DialogOrientation.Left);

            string joined = "";
            // The condition also does the work: each call presses at most one button, next before
            // close, until a box whose name starts with Middle appears. Its texts are joined into
            // one string, and a non-empty string ends the wait.
            kit.Battle.Until(() =>
            {
                if (ShownBox() is { } box && box.GameObject.Name.StartsWith("Middle", StringComparison.Ordinal))
                    joined = string.Concat(box.GetComponentsInChildren<Text>().Select(t => t.Content));
                else if (ShownBox() is { } dialog && dialog.nextBt is { } next && next.GameObject.ActiveInHierarchy) kit.Ui.Click(next);
                else if (ShownBox() is { } last && last.closeBt is { } close && close.GameObject.ActiveInHierarchy) kit.Ui.Click(close);
                return joined.Length > 0;
            }, 60f);
            // The name may appear highlighted or plain. Turning the highlighted form into the
            // plain one lets a single check cover both.
            Assert.Contains("[Ray] ", joined.Replace(DialogSystem.Highlight("[Ray] "), "[Ray] ", StringComparison.Ordinal), StringComparison.Ordinal);
            Assert.Contains(Languages.Translate(MagesUnlock.JoinedKey)!, joined, StringComparison.Ordinal);
            kit.ReadDialogs();
            kit.ChooseLevelUps();
            // Looks into the saved file itself, before the restart, so a failure to save can be
            // told from a failure to load.
            Assert.Contains("\"Ray\"", GameState.ReadFile(kit.Game, "GameData")!);
            Assert.Empty(kit.Game.Errors);
        }

        using var restarted = first.Restart();
        var again = GameState.Create(restarted);
        again.LoadGame();
        Assert.Contains(again.OpenMages, m => m.GameObject.Name == "Ray");
        // Six mages opened beforehand and Ray make seven.
        Assert.Equal(7, again.OpenMages.Count);
        Assert.Empty(restarted.Errors);
    }

    [Fact]
    public void With_Ray_open_the_heroic_temple_sends_the_grand_master_and_gives_its_chest()
    {
        // Seven open mages include Ray, so he cannot join again and another boss has to take his
        // place.
        using var kit = RewardKit.Open("TemploShaolin", beforeBattle: game => AtTheTemple(game, openMages: 7, heroic: true));
        kit.ChooseParty();
        kit.Battle.Until(() => BattleController.instance is { running: true }, 30f);
        kit.Win();
        Assert.Equal("Grao-Mestre", FallenBoss(kit.Battle.Enemies));
        kit.Continue();
        var chest = kit.End.treasureChest!;
        // The chest must come up here, whereas the regular victory above leaves it inactive.
        kit.Battle.Until(() => chest.GameObject.ActiveInHierarchy, 10f);
        Assert.Empty(kit.Game.Errors);
    }
}
