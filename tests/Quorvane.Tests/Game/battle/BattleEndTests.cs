/*
 * Plays whole battles through to the end screen and checks what a victory, a defeat, a duel and an
 * online match leave behind. Each test opens a RewardKit on an arena, waits until the battle is
 * running, forces the outcome, and then walks the end screen by waiting for each panel before
 * acting on it. Those waits carry the order: statistics and stars come first, then the continue
 * button leads on to the new mage, the chest or the level-up, and end.exiting marks the end of
 * that path. Results are read from the live controller, from the GameData file, or from a second
 * engine started on the same data.
 */
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Battle;

/// <summary>Whole battles played to their end screen and back, with the save read again after a restart.</summary>
public sealed class BattleEndTests
{
    // Duvizo fights at level 2, a few points short of level 3, so the victory brings one choice.
    private static void NearlyLevelThree(GameController game)
    {
        var record = game.GetMageData("Duvizo")!;
        record.level = 2;
        // Five points under the entry at index 2, so a gain of five or more lifts the mage to
        // level 3, the level the victory test expects to find after its restart.
        record.xp = game.experiencePoints[2] - 5;
    }

    // The world is seen through the close-up alone, standing in front of the mage on show and looking at it, with the
    // arena's close-up picture and props behind.
    private static void AssertCloseUpOn(Mage mage, string picture, string prop)
    {
        var cameras = CamerasManager.Instance!;
        var eye = Camera.Main!;
        // The close-up must have replaced the battle's camera, not joined it: it is the main
        // camera and the only one listed. It hangs under the mage, so it moves with whichever mage
        // is on show.
        Assert.Same(cameras.closeUpCam!.GetComponentInChildren<Camera>(), eye);
        Assert.Single(Camera.AllCameras);
        Assert.Same(mage.Transform, cameras.closeUpCam.Transform.Parent);
        // A positive dot product means the eye lies on the side the mage's forward points to;
        // behind the mage it would be negative.
        Assert.True(Vector3.Dot(mage.Transform.Forward, eye.Transform.Position - mage.Transform.Position) > 0f, "the eye stands in front of the mage");
        var chest = eye.WorldToScreenPoint(mage.Transform.Position + new Vector3(0f, FighterLook.MageHeight / 2f, 0f));
        // Each axis may stray by a sixth of the screen from the centre, so the chest must fall in
        // the middle third. On a picture 1200 wide that is 400 to 800. The depth must be positive
        // because a point behind the camera can also project to the middle.
        Assert.True(chest.Z > 0f && MathF.Abs(chest.X - Screen.Width / 2f) < Screen.Width / 6f && MathF.Abs(chest.Y - Screen.Height / 2f) < Screen.Height / 6f,
            $"the mage stands in the middle of the picture, not at {chest}");
        // Nothing else stands between the eye and the mage.
        float depth = chest.Z;
        // The mage's own sprites don't count as obstacles, but the close-up camera is itself a
        // child of the mage, so whatever hangs under that camera is put back into the search. A
        // sprite is nearer when its depth lies between zero and the chest's.
        var nearer = GameObject.FindAll<SpriteRenderer>(includeInactive: false)
            .Where(r => (!r.Transform.IsChildOf(mage.Transform) || r.Transform.IsChildOf(cameras.closeUpCam.Transform)) && eye.WorldToScreenPoint(r.Transform.Position).Z is > 0f and var z && z < depth)
            .Select(r => r.GameObject.Name).ToArray();
        Assert.Equal([], nearer);
        Assert.Equal(picture, cameras.closeUpBG!.Sprite!.Name);
        Assert.NotNull(cameras.closeUpBG.Transform.Find(prop));
    }

    [Fact]
    public void A_won_battle_counts_its_points_gives_experience_welcomes_the_new_mage_applies_one_choice_and_stays_won_after_a_restart()
    {
        // Kept outside the block because Restart is called on this game after the kit has gone out
        // of scope.
        TestGame first;
        int manaBefore;
        {
            var kit = RewardKit.Open("Floresta", beforeBattle: NearlyLevelThree);
            first = kit.Game;
            // Read before the reward, so the check after the restart can ask for exactly one more.
            manaBefore = kit.Controller.GetMageData("Duvizo")!.mana;
            kit.Battle.Until(() => BattleController.instance is { running: true }, 30f);
            kit.Win();
            var end = kit.End;
            Assert.True(end.won);
            kit.Battle.Until(() => end.battleStatsUI is { hidden: false }, 10f);
            // The arena's record is on disk as soon as the statistics show.
            Assert.Contains("\"Floresta\"", GameState.ReadFile(kit.Game, "GameData")!);
            var stars = end.winnerPanel!;
            kit.Battle.Until(() => stars.shownStars == 3, 5f);

            kit.Continue();
            // The match behind a full three-star win is worth 100 points; the defeat test below
            // gets 20 from the same arena.
            Assert.Equal(100, end.match!.points);
            kit.Battle.Until(() => end.magesUnlock!.mage is not null, 5f);
            Assert.Contains("\"Zezadu\"", GameState.ReadFile(kit.Game, "GameData")!);
            // Zezadu comes onto the field revealed by his card.
            var spot = end.magesUnlock!.spawnPoint!;
            kit.Battle.Until(() => spot.card!.owner is Mage shown && RewardDialogs.RecordName(shown) == "Zezadu" && spot.card.GameObject.ActiveInHierarchy, 5f);
            var reveal = spot.card!.GetComponentInParent<Canvas>()!;
            Assert.True(Camera.Main!.DrawsLayer(reveal.GameObject.Layer), "the card is seen while the battle's own interface is hidden");
            // Seen from the front: the card's own right runs to the right of the screen.
            var eye = Camera.Main;
            Assert.True(eye.WorldToScreenPoint(reveal.Transform.Position + reveal.Transform.Right).X > eye.WorldToScreenPoint(reveal.Transform.Position).X);
            kit.Battle.Until(() => spot.newCharacter is { } joined && joined.GameObject.ActiveInHierarchy, 5f);
            kit.ReadDialogs();
            var levelUp = end.levelUpUI!;
            // The mage is set before the panel has finished growing, so the wait also asks for the
            // button's parent to be at nearly full scale before anything is clicked.
            kit.Battle.Until(() => levelUp.mage is not null && levelUp.manaBtn!.Transform.Parent!.LocalScale.X > 0.99f, 10f);
            // The level-up is stored as pending while the choice is still open, and the list must
            // be empty again once the choice is made.
            Assert.Equal(["Duvizo"], LevelUp.StoredPending());
            AssertCloseUpOn(levelUp.mage!, "arena-floresta", "prop-floresta-closeup");
            // Three quick clicks must count as one choice. The record read after the restart shows
            // mana up by one, not two, and health at 1.
            kit.Ui.Click(levelUp.manaBtn!);
            kit.Ui.Click(levelUp.manaBtn!);
            kit.Ui.Click(levelUp.healthBtn!);
            kit.Battle.Until(() => end.exiting, 10f);
            Assert.Empty(LevelUp.StoredPending());
            Assert.Empty(kit.Game.Errors);
        }

        // The same data folder in a new engine, as when the game is started again.
        using var restarted = first.Restart();
        var game = GameState.Create(restarted);
        // Create alone is not relied on for the saved progress: LoadGame comes before the first
        // look at arenas and mages, so the values below come from the save.
        game.LoadGame();
        var floresta = game.GetArena("Floresta")!;
        Assert.Equal(3, floresta.Stars);
        var record = game.GetMageData("Duvizo")!;
        Assert.Equal((3, manaBefore + 1, 1), (record.level, record.mana, record.health));
        Assert.NotNull(game.GetMageData("Zezadu"));
        Assert.Equal(["DuvizoApprenticeHat"], record.head!);
        Assert.Empty(restarted.Errors);
    }

    [Fact]
    public void A_heroic_victory_opens_the_chest_on_a_click_and_each_card_kept_with_a_click_and_Return_in_one_frame_is_saved_once()
    {
        using var kit = RewardKit.Open("Floresta", beforeBattle: game =>
        {
            // Every campaign arena but the final one is open: heroic mode.
            game.gameData!.arenas = game.availableArenas.Take(game.availableArenas.Count - 1).Select(a => new ArenaData(a.ObjectName, 3, 0)).ToArray();
            // With the chance at 100 the chest has potions to give, so the check that something
            // was kept doesn't hang on luck.
            foreach (var potion in game.availablePotions) potion.SetDropChance(100);
        });
        // A copy in the present order. Holding the live list instead would compare it with itself
        // at the end and hide a reordering.
        var heroicTable = kit.Controller.availableArenas[0].heroicLoot!.items.ToArray();
        // Quantities are copied out as numbers, since the stacks themselves may grow when loot is
        // kept.
        var potionsBefore = kit.Controller.potions!.ToDictionary(p => p.name!, p => p.quantity);
        kit.Battle.Until(() => BattleController.instance is { running: true }, 30f);
        // A seasonal hat counts towards its achievement even though heroic mode has no regular table to count against.
        var pumpkin = GearCatalogue.Current!.Find("DuvizoPumpkinHat")!;
        pumpkin.SetDropChance(100);
        // The chest's loot manager is asked directly, before the battle is won, so this drop is
        // separate from the loot the chest gives later.
        Assert.Single(kit.End.treasureChest!.lootManager!.GetLootByChance(new GameEntity[] { pumpkin }));
        Assert.Equal(["DuvizoPumpkinHat"], kit.Controller.halloweenDrops!);
        kit.Win();
        var end = kit.End;
        kit.Continue();

        var chest = end.treasureChest!;
        kit.Battle.Until(() => chest.GameObject.ActiveInHierarchy, 10f);
        // The second click lands on a chest already opened and must neither close it nor disturb
        // the loot that follows.
        kit.Ui.Click(chest.button!);
        kit.Ui.Click(chest.button!);
        Assert.True(chest.open);
        var loot = chest.lootManager!;
        var kept = new Dictionary<string, int>();
        var host = InputDevice.For(kit.Game.Engine);
        kit.Battle.Until(() => loot.lootPanel!.ActiveSelf, 5f);
        while (true)
        {
            // Each pass waits for one of two ends: a card that is shown and no longer being handed
            // over, or the panel closing after the last card. Without the second, the loop would
            // time out once the loot ran out.
            kit.Battle.Until(() => loot.currentLoot is not null && !loot.looting || !loot.lootPanel!.ActiveSelf, 10f);
            if (!loot.lootPanel!.ActiveSelf) break;
            // Counted before the card is kept, while it is still the current one. Stacks of the
            // same potion add up, and loot that is not a potion is passed over.
            if (loot.currentLoot is Consumable { potionData: { } stack }) kept[stack.name!] = kept.GetValueOrDefault(stack.name!) + stack.quantity;
            // The keep button is released in the same frame as the Return key goes down.
            var at = Support.UiDriver.CenterOf(loot.keepBtn!);
            kit.Ui.PointerDown(at);
            // The key press and the button release are both set before the single frame runs, so
            // the game sees two confirmations at once. The key is let go in a frame of its own, so
            // the next card gets a fresh press.
            host.SetKey(KeyCode.Return, true);
            host.SetButton(0, false);
            kit.Game.RunFrames(1);
            host.SetKey(KeyCode.Return, false);
            kit.Game.RunFrames(1);
        }
        kit.Battle.Until(() => !chest.GameObject.ActiveSelf, 5f);
        kit.ReadDialogs();
        kit.Battle.Until(() => end.exiting, 20f);

        var saved = kit.Controller.gameData!;
        Assert.Contains("EmeraldStone", saved.stones!);
        Assert.NotEmpty(kept);
        // With 3 potions before and 2 kept, the save must hold 5; 7 would mean the click and the
        // key had each been counted.
        foreach (var (name, quantity) in kept)
            Assert.Equal(potionsBefore[name] + quantity, saved.potions!.Single(p => p.name == name).quantity);
        Assert.True(kept.Values.All(q => q is 1 or 2));
        // The shared table is never shuffled in place.
        Assert.Equal(heroicTable, kit.Controller.availableArenas[0].heroicLoot!.items);
        Assert.Empty(kit.Game.Errors);
    }

    [Fact]
    public void A_defeat_scores_twenty_points_and_no_stars_gives_no_experience_and_offers_to_try_again_or_leave()
    {
        using var kit = RewardKit.Open("Floresta");
        kit.Battle.Until(() => BattleController.instance is { running: true }, 30f);
        var record = kit.Controller.GetMageData("Duvizo")!;
        // The tuple copies the numbers; record is the live object and would show any change on
        // both sides of the later comparison.
        var before = (record.level, record.xp);
        var end = kit.End;
        kit.Battle.Controller.Defeat();
        var loser = end.loserPanel!;
        kit.Battle.Until(() => end.battleStatsUI is { hidden: false } && loser.buttons!.ActiveInHierarchy, 5f);
        // Extra time after the buttons appear, so that stars, experience or a continue button
        // arriving late would still be caught.
        kit.Game.RunSeconds(4f);

        Assert.False(end.won);
        Assert.Equal((20, 0), (end.match!.points, end.match.GetStars()));
        Assert.False(end.winnerPanel!.GameObject.ActiveSelf);
        Assert.False(end.continueButton!.GameObject.ActiveInHierarchy);
        Assert.Equal(before, (record.level, record.xp));
        Assert.True(kit.Controller.defeated);

        // Single also fails if the panel holds two buttons of that name. Leaving takes effect
        // within the click, as exiting is checked with no further wait.
        kit.Ui.Click(loser.buttons!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Back"));
        Assert.True(end.exiting);
        Assert.Equal(0, kit.Controller.GetArena("Floresta")!.Stars);
        Assert.Empty(kit.Game.Errors);
    }

    [Fact]
    public void After_a_duel_the_continue_button_leaves_the_room_and_runs_no_campaign_step()
    {
        using var kit = RewardKit.Open("Floresta");
        kit.Battle.Until(() => BattleController.instance is { running: true }, 30f);
        kit.Win();
        var end = kit.End;
        kit.Battle.Until(() => end.continueButton!.GameObject.ActiveInHierarchy, 20f);
        // The room is registered only once the continue button is showing, so the battle itself
        // runs as a normal campaign one and just the step after it meets a duel.
        DuelRoom.Register(new GameObject("Duel Room"));
        kit.Continue();
        // Time enough for a campaign step to show itself; the same victory in the first test
        // brings Zezadu and a level-up.
        kit.Game.RunSeconds(5f);

        Assert.False(DuelRoom.Exists);
        Assert.Null(end.magesUnlock!.mage);
        Assert.False(end.levelUpUI!.levelUpUI!.ActiveSelf);
        Assert.False(end.exiting);
        Assert.Null(kit.Controller.GetMageData("Zezadu"));
        Assert.Empty(kit.Game.Errors);
    }

    [Fact]
    public void An_online_victory_uploads_its_match_once_however_far_the_student_goes_afterwards()
    {
        // Declared before the kit, so it is disposed after it and still answers while the game
        // shuts down.
        using var stub = new Quorvane.Tests.Core.StubBackend();
        using var kit = RewardKit.Open("Floresta", backendUrl: stub.Url, beforeBattle: game =>
        {
            game.SetPlayerData(new PlayerData { playerId = "8201", ticket = "T5A", grade = 5, points = 10 });
            game.LoadGame();
            game.isConnected = true;
        });
        kit.Battle.Until(() => BattleController.instance is { running: true }, 30f);
        kit.Win();
        // The quick blows only shorten the fight; a match played with them switched on is never uploaded.
        kit.Controller.oneShotOneKill = false;
        var end = kit.End;
        kit.Continue();
        kit.ReadDialogs();
        kit.Battle.Until(() => end.exiting, 20f);
        kit.Game.RunUntilAnswered(() => kit.Game.Log.Entries.Any(e => e.Message.Contains("Match data updated successfully.", StringComparison.Ordinal)));
        // A second upload would need a little time to go out, so the game runs on before the
        // requests are counted.
        kit.Game.RunFrames(30);

        // Single fails on none as well as on two, so this proves both that the match was sent and
        // that it was not repeated.
        Assert.Single(stub.Requests, r => r.Target.Contains("/partidas", StringComparison.Ordinal));
        Assert.Single(stub.Requests, r => r.Target.EndsWith("/stats", StringComparison.Ordinal));
        Assert.Empty(kit.Game.Errors);
    }
}
