/*
 * Covers how objects come into being and go away in bulk: scenes built from registered functions,
 * templates and copies made with Instantiate, and the pool that reuses effect instances. Scene
 * builders are registered in the setup callback of TestGame.Start when the game is to open in one
 * of them, since the scene argument names a builder that must already exist. Recorder components
 * write their create and enable hooks to a shared journal, which lets the tests check order as
 * well as outcome. Errors that a test provokes on purpose are announced with ExpectError and then
 * looked up in game.Errors.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class SceneAndTemplateTests
{
    /// <summary>
    /// Gives the copy test one field for each case: a direct reference to a child, a reference held
    /// inside a list, and a reference to an object outside the copied tree.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Inner;
        public List<Component> Parts = new();
        public GameObject? Outside;
    }

    [Fact]
    public void Loading_a_scene_replaces_its_objects_but_keeps_the_long_lived_ones()
    {
        using var game = TestGame.Start(setup: g =>
        {
            g.Engine.Scenes.Register("One", () => new GameObject("from one"));
            g.Engine.Scenes.Register("Two", () => new GameObject("from two"));
        }, scene: "One");
        var kept = new GameObject("kept");
        kept.KeepAcrossScenes();
        // Taken before the load, because the name can no longer be used to reach the object
        // afterwards.
        var loose = GameObject.Find("from one");

        game.Engine.Scenes.LoadScene("Two");

        Assert.Equal("Two", game.Engine.Scenes.ActiveSceneName);
        // The variable still refers to the old object, so this goes through the object's
        // conversion to bool, which must turn false once the load has removed it.
        Assert.False(loose);
        Assert.True(kept.IsAlive);
        Assert.NotNull(GameObject.Find("from two"));

        // The build keeps the order of first registration; a builder registered again keeps its place.
        var scenes = game.Engine.Scenes;
        int one = scenes.BuildIndexOf("One");
        scenes.Register("One", () => new GameObject("from one again"));
        // Positions are compared relative to "One", so the test does not depend on where numbering
        // starts. "Two" is next to it and is also the active scene, and a name without a builder
        // gives -1.
        Assert.Equal((one, one + 1, one + 1, -1), (scenes.BuildIndexOf("One"), scenes.BuildIndexOf("Two"), scenes.ActiveScene.BuildIndex, scenes.BuildIndexOf("Nowhere")));
    }

    [Fact]
    public void The_scene_loaded_notice_comes_after_the_new_objects_create_and_enable_hooks()
    {
        var journal = new List<string>();
        // The callback passed to AddComponent sets Journal and Tag before the create hook runs.
        // Set afterwards, they would be too late for "r:create" to be written.
        using var game = TestGame.Start(setup: g =>
            g.Engine.Scenes.Register("S", () => new GameObject("r").AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "r"; })));
        // Subscribed after the start but before the load, so the journal holds the notice for "S"
        // alone.
        game.Engine.Scenes.SceneLoaded += s => journal.Add("loaded " + s.Name);
        game.Engine.Scenes.LoadScene("S");
        Assert.Equal(new[] { "r:create", "r:enable", "loaded S" }, journal);
    }

    [Fact]
    public void A_load_asked_for_inside_a_frame_happens_at_its_end()
    {
        using var game = TestGame.Start(setup: g =>
        {
            // The request is made from inside the switcher's own update. Carrying it out at the
            // end of that frame lets the update finish before its object is removed, and one frame
            // is enough to arrive in "B".
            g.Engine.Scenes.Register("A", () =>
                new GameObject("switcher").AddComponent<Recorder>(r => r.OnUpdateAction = _ => Engine.Current.Scenes.LoadScene("B")));
            g.Engine.Scenes.Register("B", () => new GameObject("b"));
        }, scene: "A");
        game.RunFrames(1);
        Assert.Equal("B", game.Engine.Scenes.ActiveSceneName);
        Assert.Null(GameObject.Find("switcher"));
    }

    [Fact]
    public void An_unknown_scene_is_an_error_and_the_current_scene_stays()
    {
        using var game = TestGame.Start(setup: g => g.Engine.Scenes.Register("Here", () => new GameObject("here")), scene: "Here");
        game.ExpectError("Scene 'Nowhere' does not exist");
        // A failed load reports through its return value and the log, not by throwing, and it must
        // fail before anything in the current scene is taken down.
        Assert.False(game.Engine.Scenes.LoadScene("Nowhere"));
        Assert.Equal("Here", game.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("here"));
        Assert.Contains(game.Errors, e => e.Contains("Nowhere"));
    }

    [Fact]
    public void A_registered_template_makes_instances_with_the_clone_suffix()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        game.Engine.Templates.Register("Spark", () =>
        {
            var go = new GameObject("ignored");
            // The journal is assigned after AddComponent, yet ":create" is still recorded for the
            // instance. The hooks therefore run only after the builder has returned. Nothing sets
            // Tag here, so the entries have no prefix before the colon.
            go.AddComponent<Recorder>().Journal = journal;
            return go;
        });
        var parent = new GameObject("parent");
        var spark = GameObject.Instantiate("Spark", parent.Transform);
        // The instance is named after the registered key, and the name "ignored" given by the
        // builder is dropped.
        Assert.Equal("Spark(Clone)", spark.Name);
        Assert.Same(parent.Transform, spark.Transform.Parent);
        Assert.Equal(new[] { ":create", ":enable" }, journal);
    }

    [Fact]
    public void Copying_an_object_points_inner_references_at_the_copy_and_keeps_outer_ones()
    {
        using var game = TestGame.Start();
        var outside = new GameObject("outside");
        var original = new GameObject("Orb");
        var inner = new GameObject("inner");
        inner.Transform.SetParent(original.Transform);
        var innerMarker = inner.AddComponent<Recorder>();
        var holder = original.AddComponent<Holder>();
        holder.Inner = inner;
        holder.Outside = outside;
        holder.Parts.Add(innerMarker);
        // Switched off before copying so that the copy can be seen to take over the inactive
        // state.
        original.SetActive(false);

        var copy = GameObject.Instantiate(original);

        Assert.Equal("Orb(Clone)", copy.Name);
        Assert.False(copy.ActiveSelf);
        var copied = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Same(copy.Transform.Find("inner")!.GameObject, copied.Inner);
        Assert.Same(outside, copied.Outside);
        // References inside a list are redirected too, from the original child's Recorder to the
        // copy's.
        Assert.Same(copy.Transform.Find("inner")!.GameObject.GetComponent<Recorder>(), copied.Parts[0]);
        // The copy must own a list of its own. With a shared one, redirecting the entry would have
        // changed the original's holder as well.
        Assert.Same(innerMarker, holder.Parts[0]);
    }

    [Fact]
    public void The_effect_pool_hands_out_instances_in_turn_skipping_busy_ones_and_grows_when_full()
    {
        using var game = TestGame.Start();
        var template = new GameObject("Burst");
        // The template is inactive, so an active instance from Get shows that the pool switched it
        // on.
        template.SetActive(false);
        var pool = new GameObject("pool").AddComponent<EffectPool>();
        pool.Preload(template, 2);
        Assert.Equal(2, pool.CountOf(template));

        var first = pool.Get(template);
        var second = pool.Get(template);
        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf && second.ActiveSelf);
        // Both preloaded instances are active and so count as busy. The pool makes a third rather
        // than take one back, and its count goes from 2 to 3.
        var third = pool.Get(template);
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        Assert.Equal(3, pool.CountOf(template));

        // Deactivating is all it takes to give an instance back. The first is now the only idle
        // one of three, so the next call must return that same object.
        first.SetActive(false);
        Assert.Same(first, pool.Get(template, activate: false));
        Assert.Equal("Burst(Clone)", first.Name);
    }

    [Fact]
    public void Asking_for_the_pool_in_a_scene_without_one_logs_an_error()
    {
        using var game = TestGame.Start();
        game.ExpectError("There is no effect pool");
        // A missing pool gives null with a logged error rather than an exception, so callers have
        // to handle null.
        Assert.Null(EffectPool.Require());
        Assert.Contains(game.Errors, e => e.Contains("effect pool"));
    }
}
