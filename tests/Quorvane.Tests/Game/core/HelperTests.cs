/*
 * Checks the small shared helpers: list reordering and shuffling, layer setting on object trees,
 * the singleton base class and the crash report. The list tests need no engine and work on plain
 * lists, while the others start a TestGame because they create scene objects or write files.
 * Shuffling draws from the shared GameRandom.Source, so that test seeds it first.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Core;

public class HelperTests
{
    private sealed class Background : Singleton<Background>
    {
        /// <summary>
        /// Counts the creation hooks that ran on this one instance.
        /// </summary>
        public int creations;
        protected override void OnCreate()
        {
            base.OnCreate();
            creations++;
        }
    }

    [Theory]
    [InlineData("top", "abc", "cab")]
    [InlineData("bottom", "abc", "bca")]
    [InlineData("top", "", "")]
    [InlineData("bottom", "a", "a")]
    public void Moving_the_last_item_to_the_top_or_the_first_to_the_bottom(string move, string items, string expected)
    {
        // Turns the text into a list of characters, so each case can be written and compared as a
        // string.
        var list = items.ToList();
        if (move == "top") list.PutOnTop();
        else list.PutOnBottom();
        Assert.Equal(expected, new string(list.ToArray()));
    }

    [Fact]
    public void Items_move_by_index_and_lists_are_cut_from_a_position()
    {
        var list = "abcd".ToList();
        // Index 2 is c, which moves to the front and gives cabd; index 1 is then a, which moves to
        // the end and gives cbda.
        list.PutOnTop(2);
        Assert.Equal("cabd", new string(list.ToArray()));
        list.PutOnBottom(1);
        Assert.Equal("cbda", new string(list.ToArray()));

        var nine = Enumerable.Range(0, 9).ToList();
        // A start equal to the length removes nothing and does not throw.
        nine.RemoveFrom(9);
        Assert.Equal(9, nine.Count);
        var twelve = Enumerable.Range(0, 12).ToList();
        twelve.RemoveFrom(9);
        Assert.Equal(Enumerable.Range(0, 9), twelve);
    }

    [Fact]
    public void Shuffling_keeps_the_items_and_swaps_a_pair_about_half_the_time()
    {
        // A fixed seed makes the swap count and the final order the same on each run, so the
        // checks on chance can't fail now and then.
        GameRandom.Source = new SeededRandom(11);
        var empty = new List<int>();
        empty.Shuffle();
        var one = new List<int> { 5 };
        one.Shuffle();
        Assert.Equal([5], one);

        int swapped = 0;
        for (int i = 0; i < 2000; i++)
        {
            var pair = new List<int> { 1, 2 };
            pair.Shuffle();
            if (pair[0] == 2) swapped++;
        }
        // A fair shuffle swaps about 1000 of 2000 pairs; always swapping or never swapping lands
        // far outside.
        Assert.InRange(swapped, 900, 1100);

        var many = Enumerable.Range(0, 50).ToArray();
        many.Shuffle();
        Assert.Equal(Enumerable.Range(0, 50), many.Order());
        Assert.NotEqual(Enumerable.Range(0, 50), many);
    }

    [Fact]
    public void Setting_a_layer_with_children_reaches_inactive_children_and_without_reaches_the_object_alone()
    {
        using var game = TestGame.Start();
        var root = new GameObject("Model");
        var hidden = new GameObject("Necklace");
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);
        var deep = new GameObject("Gem");
        // Sits below an inactive parent, so a walk that skips inactive objects would miss both.
        deep.Transform.SetParent(hidden.Transform);

        SceneObjectExtension.SetLayer(root, 9, includeChildren: false);
        Assert.Equal((9, 0), (root.Layer, hidden.Layer));
        SceneObjectExtension.SetLayer(root, 9, includeChildren: true);
        Assert.Equal((9, 9), (hidden.Layer, deep.Layer));
        SceneObjectExtension.SetLayer(null, 9, includeChildren: true);

        // The layer name must be defined before it can be looked up.
        Layers.Define(12, "Pods");
        GameController.SetGameLayerRecursive(root, "Pods");
        Assert.Equal((12, 12), (root.Layer, deep.Layer));
    }

    [Fact]
    public void A_singleton_is_made_on_first_use_on_an_object_kept_across_scenes_and_stays_gone_once_destroyed()
    {
        using var game = TestGame.Start(setup: g => g.Engine.Scenes.Register("Next", () => { }));

        var first = Background.Instance!;
        Assert.Equal("GameController", first.GameObject.Name);
        Assert.Same(first, Background.Instance);
        game.Engine.Scenes.LoadScene("Next");
        Assert.Same(first, Background.Instance);

        // The extra instance removes itself at once, and the first one's hook is not run again.
        var copy = new GameObject("Copy").AddComponent<Background>();
        Assert.False(copy.IsAlive);
        Assert.Equal(1, first.creations);

        EngineObject.Destroy(first.GameObject);
        // Once destroyed, the singleton is not made anew on the next access, so callers have to
        // expect null.
        Assert.Null(Background.Instance);
        Assert.Empty(GameObject.FindAll<Background>());
    }

    [Fact]
    public void A_crash_report_appends_each_ping_and_saves_itself()
    {
        using var game = TestGame.Start();
        var report = new CrashReport();

        report.Report(180);
        report.Report(95);

        Assert.Equal(["180", "95"], SaveAndLoad.LoadFile<CrashReport>("CrashReport")!.pings!);
        Assert.Contains("Online Game has crashed at ping of: 95", game.Log.Entries.Select(e => e.Message));
        Assert.Null(SaveAndLoad.LoadFile<CrashReport>("NoReport"));
        SaveAndLoad.DeleteFile("CrashReport");
        // Deleting a file that is already gone must not throw.
        SaveAndLoad.DeleteFile("CrashReport");
        Assert.Null(SaveAndLoad.LoadedFile("CrashReport"));
    }
}
