/*
 * Checks MapNavigation inside the small scene that MapScene builds, where node 0 is the starting
 * point and node n stands at x = 10 n. Most tests open the scene with a chosen save and previous
 * scene, press keys, let the figure walk until it stops, then compare position, node, banner,
 * message and buttons. Preferences and the previous scene decide where the figure begins, so they
 * are set before the scene opens. The later tests cover heroic mode: the stored node, the halt
 * before a held stone, and the two-part announcement.
 */
using System.Numerics;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Map;

public class MapNavigationTests
{
    [Fact]
    public void A_new_game_starts_at_the_starting_point_and_walks_to_the_first_arena_and_enters_it()
    {
        using var game = TestGame.Start();
        var map = MapScene.Open(game, 1);
        var keys = new UiDriver(game);

        // Only the first arena is open and no scene came before, so the figure stays on node 0 at
        // x = 0 instead of walking in to the arena.
        Assert.Equal(0f, map.X);
        Assert.Equal(Languages.Translate(MapNavigation.Welcome), map.MessageBar.Message);
        Assert.Same(map.Portrait2, map.MessageBar.Image);
        Assert.Equal("enter off, next on, previous off", map.Buttons);

        keys.Press(KeyCode.Return); // nothing to enter at the starting point
        Assert.Empty(map.Loading.Loaded);

        keys.Press(KeyCode.RightArrow);
        Assert.True(map.Navigation.isTraveling);
        Assert.Equal(Languages.Translate(MapNavigation.Kingdom), map.Title.Title);
        // The banner showed the kingdom as soon as the walk began; the arena's name is expected
        // only after the figure has stopped.
        map.WalkUntilStopped(game);

        var arena = map.ArenaAt(1);
        // A walking figure halts within its reach distance of the stop, so its position is
        // compared loosely. The exact comparisons elsewhere are for a figure that was placed on
        // its node.
        Assert.Equal(10f, map.X, 0.5f);
        Assert.Equal(1, map.Navigation.currentNodeIndex);
        Assert.Equal(Languages.Translate(arena.Name), map.Title.Title);
        Assert.Equal(Languages.Translate(arena.LongDescription), map.MessageBar.Message);
        Assert.Null(map.MessageBar.Image);
        Assert.Equal("enter on, next off, previous off", map.Buttons);
        Assert.Equal(1, map.Hud.ArenaButtonShown);

        keys.Press(KeyCode.Return);
        // The whole list is compared, so a second load from the one key press would fail here too.
        Assert.Equal(new[] { "Battle" }, map.Loading.Loaded);
        Assert.Same(arena, map.Game.chosenArena);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Nothing_happens_until_the_map_is_ready()
    {
        using var game = TestGame.Start();
        var map = MapScene.Open(game, 4);
        // The fixture's map was ready at once; a second navigation waits on a map that is not.
        var waiting = new MapScene.Screen();
        MapNavigation second = null!;
        // The second navigation shares the figure and the scene changer but has its own screen,
        // whose isReady starts false. That flag is the only thing holding it back.
        game.Build(() => second = new GameObject("Map 2").AddComponent<MapNavigation>(m => { m.mapHUD = waiting; m.nodeNavigator = map.Figure; m.loadingScreen = map.Loading; }));
        game.RunSeconds(0.5f);
        Assert.Equal(0, second.availableNodes);
        waiting.isReady = true;
        game.RunFrames(1);
        // One frame after the screen turns ready the four saved arenas are counted, so readiness
        // is looked at again while the game runs and not just once at the start.
        Assert.Equal(4, second.availableNodes);
    }

    public static TheoryData<string, string> Arrivals => new()
    {
        // case, scene the map was opened from
        { "from the main menu it walks in from halfway", "MainMenu" },
        { "at start-up it walks in from halfway", "" },
        { "back from a battle it stands on the node", "Battle" },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void With_four_open_arenas_the_figure_comes_to_the_fourth(string _, string lastScene)
    {
        using var game = TestGame.Start();
        // Marks the heroic announcement as seen, so that it cannot take the message bar and delay
        // the node's own title.
        Prefs.SetInt(MapNavigation.HeroMessageKey, 1);
        var map = MapScene.Open(game, 4, lastScene);

        if (lastScene == "Battle")
        {
            // Back from a battle the figure is placed, not walked, so x is exactly 4 * 10.
            Assert.Equal(40f, map.X);
            Assert.False(map.Navigation.isTraveling);
        }
        else
        {
            // Halfway between node 3 at 30 and node 4 at 40 is 35. The tolerance leaves room for
            // the step taken in the frame that Open runs.
            Assert.Equal(35f, map.X, 0.2f);
            Assert.True(map.Navigation.isTraveling);
            map.WalkUntilStopped(game);
            Assert.Equal(40f, map.X, 0.5f);
        }
        Assert.Equal(4, map.Navigation.currentNodeIndex);
        Assert.Equal(Languages.Translate(map.ArenaAt(4).Name), map.Title.Title);
        Assert.Equal("enter on, next off, previous on", map.Buttons);
        // No student is set in this scene, so the key has no nickname in front of it.
        Assert.Equal(4, Prefs.GetInt("LastNodeIndex"));
    }

    [Fact]
    public void The_move_keys_step_back_and_forth_between_open_arenas_with_the_arrows_to_match()
    {
        using var game = TestGame.Start();
        var map = MapScene.Open(game, 3, "Battle");
        var keys = new UiDriver(game);
        // A stick pushed only part of the way does not move the figure.
        Input.FindAction("Player/Move")!.AddBinding(KeyCode.J, new Vector2(-0.4f, 0f));
        Assert.Equal("enter on, next off, previous on", map.Buttons);

        // J moves the action to x = -0.4 only. Node 2 is open to the left, so a figure still at 30
        // shows that the push was too weak and not that the way was closed.
        keys.Press(KeyCode.J);
        game.RunSeconds(0.5f);
        Assert.Equal(30f, map.X);

        keys.Press(KeyCode.RightArrow); // at the last open arena there is no next
        game.RunSeconds(0.5f);
        Assert.Equal(30f, map.X);

        keys.Press(KeyCode.A);
        // Read before the walk ends: all three buttons are off while the figure travels, and they
        // come back to suit the node it reaches.
        Assert.Equal("enter off, next off, previous off", map.Buttons);
        map.WalkUntilStopped(game);
        Assert.Equal(2, map.Navigation.currentNodeIndex);
        Assert.Equal("enter on, next on, previous on", map.Buttons);

        keys.Press(KeyCode.LeftArrow);
        map.WalkUntilStopped(game);
        Assert.Equal(1, map.Navigation.currentNodeIndex);
        Assert.Equal(10f, map.X, 0.5f);
        // Node 0 lies to the left, yet previous is off: once at the first arena the figure cannot
        // return to the starting point.
        Assert.Equal("enter on, next on, previous off", map.Buttons);

        keys.Press(KeyCode.LeftArrow); // no way back past the first arena
        game.RunSeconds(0.5f);
        Assert.Equal(1, map.Navigation.currentNodeIndex);

        keys.Press(KeyCode.D);
        map.WalkUntilStopped(game);
        Assert.Equal(2, map.Navigation.currentNodeIndex);

        // A map that has closed no longer listens to the keys.
        EngineObject.Destroy(map.Navigation.GameObject);
        // Gives the destroyed navigation a frame to shut down before its input action is examined.
        game.RunFrames(1);
        Assert.False(Input.FindAction("Player/Move")!.Enabled);
        keys.Press(KeyCode.D);
        game.RunSeconds(0.5f);
        // The figure is a separate object from the navigation, so it outlives it and can show that
        // the key moved nothing from node 2 at x = 20.
        Assert.Equal(20f, map.X, 0.5f);
    }

    public static TheoryData<string> RefusedEnters => new() { "walking", "paused" };

    [Theory]
    [MemberData(nameof(RefusedEnters))]
    public void Enter_does_nothing_while_walking_or_paused(string when)
    {
        using var game = TestGame.Start();
        var map = MapScene.Open(game, 3, "Battle");
        var keys = new UiDriver(game);
        // Each case sets up one reason to refuse: a trip from node 3 to node 2 under way, or a
        // time scale of zero.
        if (when == "walking") keys.Press(KeyCode.LeftArrow);
        else Time.TimeScale = 0f;

        keys.Press(KeyCode.Space);
        Assert.Empty(map.Loading.Loaded);

        // With the reason gone the same key must load the battle, which proves that the key itself
        // worked. In the paused case the figure already stands still, so the wait ends at once.
        Time.TimeScale = 1f;
        map.WalkUntilStopped(game);
        keys.Press(KeyCode.Space);
        Assert.Equal(new[] { "Battle" }, map.Loading.Loaded);
    }

    [Fact]
    public void A_saved_arena_missing_from_the_catalogue_shows_no_title_and_cannot_be_entered()
    {
        using var game = TestGame.Start();
        Prefs.SetInt(MapNavigation.HeroMessageKey, 1);
        // The record names take the place of the count, so the 0 is not used. Node 2 belongs to
        // "Nowhere", which matches no catalogue arena.
        var map = MapScene.Open(game, 0, "Battle", _ => new[] { "Floresta", "Nowhere" });
        var keys = new UiDriver(game);

        // The banner still shows the kingdom it showed when the figure left the starting point.
        Assert.Equal(Languages.Translate(MapNavigation.Kingdom), map.Title.Title);
        Assert.Null(map.Navigation.selectedArena);
        // Previous depends on the node alone and stays on at node 2, while enter needs an arena
        // that was found.
        Assert.Equal("enter off, next off, previous on", map.Buttons);
        keys.Press(KeyCode.Return);
        Assert.Empty(map.Loading.Loaded);
        Assert.Empty(game.Errors);
    }

    public static TheoryData<string, bool, string, int> StoredNodes => new()
    {
        // case, heroic mode, nickname, expected node
        { "outside heroic mode the last open arena", false, "Ana", 4 },
        { "in heroic mode the student's stored node", true, "Ana", 3 },
        { "another nickname on the device has its own", true, "Bia", 5 },
        { "without a student the device's stored node", true, "", 2 },
    };

    [Theory]
    [MemberData(nameof(StoredNodes))]
    public void The_stored_node_is_used_only_in_heroic_mode_and_each_nickname_has_its_own(string _, bool heroic, string nickname, int node)
    {
        using var game = TestGame.Start();
        Prefs.SetInt(MapNavigation.HeroMessageKey, 1);
        // Three different values under three keys, none of them 4, so the node reached tells which
        // key was read, or that none was.
        Prefs.SetInt("LastNodeIndex", 2);
        Prefs.SetInt("AnaLastNodeIndex", 3);
        Prefs.SetInt("BiaLastNodeIndex", 5);

        // Saving every catalogue arena but the last puts the game in heroic mode; with null the
        // first four are saved and it stays outside. The nickname is set before loading, so it is
        // known when the navigation picks its key.
        var map = MapScene.Open(game, 4, "Battle", heroic ? names => names.SkipLast(1) : null,
            beforeLoad: c => { if (nickname != "") c.SetPlayerData(new PlayerData { playerId = "", nickname = nickname }); });

        Assert.Equal(heroic, map.Game.isHeroic);
        Assert.Equal(node, map.Navigation.currentNodeIndex);
        Assert.Equal(node * 10f, map.X);
        // In the first case no stored value was 4, so the navigation must have written the node it
        // came to.
        Assert.Equal(node, Prefs.GetInt(MapNavigation.savedNodeKey));
    }

    [Fact]
    public void In_heroic_mode_the_figure_halts_a_step_before_an_arena_whose_stone_is_held()
    {
        using var game = TestGame.Start();
        Prefs.SetInt(MapNavigation.HeroMessageKey, 1);
        Prefs.SetInt("LastNodeIndex", 3);
        // Stored node 3 is where the figure starts, which makes node 4 the next stop, and the one
        // stone saved is meant to belong to it.
        var map = MapScene.Open(game, 0, "Battle", names => names.SkipLast(1), stones: new[] { "DiamondStone" });
        int held = map.Game.OpenStones[0].Level;
        Assert.True(map.Game.HasStone(held));
        Assert.Equal(3, held); // the stone of the arena after the stored node: node n holds the stone of level n - 1
        Assert.Equal(30f, map.X);

        new UiDriver(game).Press(KeyCode.RightArrow);
        map.WalkUntilStopped(game);

        Assert.Equal(4, map.Navigation.currentNodeIndex);
        // The offset of 1 moves the halt from 40 to about 39; with the reach distance either way,
        // x lies between 38.5 and 39.5.
        Assert.InRange(40f - map.X, 0.5f, 1.5f);
        Assert.Equal(1f, map.Figure.arrivalOffset);
    }

    [Fact]
    public void Back_from_the_battle_that_opens_heroic_mode_the_guide_announces_it_before_the_node_shows()
    {
        using var game = TestGame.Start();
        var map = MapScene.Open(game, 0, "Battle", names => names.SkipLast(1), everyMage: true);
        // The last catalogue arena is not saved, so the last open node is one less than the
        // catalogue's count.
        int last = map.ArenaCount - 1;
        Assert.Equal(map.Game.availableMages.Count, map.Game.gameData!.mages!.Length);

        Assert.Equal(Languages.Translate(MapNavigation.HeroicPart1), map.MessageBar.Message);
        Assert.Same(map.Portrait1, map.MessageBar.Image);
        // The figure already stands on its node, but the banner stays empty until both parts of
        // the message have been closed.
        Assert.Null(map.Title.Title);
        Assert.Equal(last * 10f, map.X);

        // Close runs the stored callback at once, so the second part can be checked without
        // running a frame.
        map.MessageBar.Close();
        Assert.Equal(Languages.Translate(MapNavigation.HeroicPart2), map.MessageBar.Message);
        // The second part is showing but not yet closed, so the announcement does not count as
        // seen. The key is written only by the close that follows.
        Assert.False(Prefs.HasKey(MapNavigation.HeroMessageKey));

        map.MessageBar.Close();
        Assert.Equal(1, Prefs.GetInt(MapNavigation.HeroMessageKey));
        Assert.Equal(Languages.Translate(map.ArenaAt(last).Name), map.Title.Title);
        Assert.Equal(last, map.Navigation.currentNodeIndex);
    }
}
