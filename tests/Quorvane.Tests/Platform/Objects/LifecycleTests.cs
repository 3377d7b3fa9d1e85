/*
 * Pins down when the engine calls a component's hooks, and in what order. Recorder components
 * write "tag:hook" entries into a journal list that a test shares between them, and the test
 * compares that list after running a set number of frames. Create and enable run as soon as an
 * active object gets its component, or at the end of a Build; start, update and late update wait
 * for a frame. The later tests cover what interrupts this course: deactivation, destruction,
 * exceptions and disabling.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_create_enable_start_update_late()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        // The setup callback runs before the create hook; otherwise that hook would have no
        // journal or tag to write with.
        new GameObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "a"; });
        // No frame has run yet, so start must still be missing here.
        Assert.Equal(new[] { "a:create", "a:enable" }, journal);
        game.RunFrames(2);
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:update", "a:late", "a:update", "a:late" }, journal);
    }

    [Fact]
    public void A_build_sets_up_every_object_before_any_creation_hook_runs()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        Recorder? b = null;
        game.Build(() =>
        {
            var a = new GameObject("a").AddComponent<Recorder>();
            a.Journal = journal; a.Tag = "a";
            // The lambda reads b when the create hook runs, not when it is assigned. At this point
            // b is still null, so True in the journal shows that the hook waited for the whole
            // build.
            a.OnCreateAction = _ => journal.Add("a sees b configured: " + (b?.Tag == "b"));
            b = new GameObject("b").AddComponent<Recorder>();
            b.Journal = journal; b.Tag = "b";
        });
        Assert.Equal(new[] { "a:create", "a sees b configured: True", "a:enable", "b:create", "b:enable" }, journal);
    }

    [Fact]
    public void An_object_created_during_an_update_gets_its_own_hooks_and_starts_next_frame()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        // Without this flag the parent would create another child in the second frame.
        bool spawned = false;
        new GameObject("parent").AddComponent<Recorder>(r =>
        {
            r.Journal = journal; r.Tag = "p";
            r.OnUpdateAction = _ =>
            {
                if (spawned) return;
                spawned = true;
                new GameObject("child").AddComponent<Recorder>(c => { c.Journal = journal; c.Tag = "c"; });
            };
        });
        game.RunFrames(2);
        // The child is created and enabled in the middle of the parent's update, but gets neither
        // update nor late update in that frame. In the next one its start comes before the first
        // update of any object.
        Assert.Equal(new[]
        {
            "p:create", "p:enable", "p:start", "p:update", "c:create", "c:enable", "p:late",
            "c:start", "p:update", "c:update", "p:late", "c:late",
        }, journal);
    }

    [Fact]
    public void Deactivating_and_activating_a_subtree_runs_disable_and_enable_hooks_below()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        child.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "c"; });
        // Drops the create and enable entries from the setup, leaving only what the switching
        // causes.
        journal.Clear();

        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the root's own flag was changed. The child keeps its flag, which is why activating
        // the root is enough to bring it back.
        Assert.True(child.ActiveSelf);
        root.SetActive(true);
        Assert.Equal(new[] { "c:disable", "c:enable" }, journal);
    }

    [Fact]
    public void An_inactive_object_is_created_only_when_first_activated()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var go = new GameObject("sleeper");
        // The object must be inactive before the component is added, or create and enable would
        // run at once.
        go.SetActive(false);
        go.AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "s"; });
        game.RunFrames(1);
        Assert.Empty(journal);
        go.SetActive(true);
        game.RunFrames(1);
        Assert.Equal(new[] { "s:create", "s:enable", "s:start", "s:update", "s:late" }, journal);
    }

    [Fact]
    public void A_destroyed_object_reads_as_absent_and_gets_no_more_hooks()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var victim = new GameObject("victim").AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "v"; });
        // The killer updates first and destroys the victim mid-iteration.
        var killer = new GameObject("killer").AddComponent<Recorder>(r => r.OnUpdateAction = _ => EngineObject.Destroy(victim.GameObject));
        game.RunFrames(1);
        // The first frame, in which the victim is destroyed, is not judged; only entries made
        // after the destruction count.
        journal.Clear();
        game.RunFrames(1);
        Assert.DoesNotContain(journal, j => j.EndsWith("update"));
        // The variable still refers to the C# object, but the engine's own comparison reports a
        // destroyed one as null. Assert.Null would look at the bare reference instead, so the
        // operator is used inside Assert.True. The lines below check the same for its game object,
        // also by its conversion to bool.
        Assert.True(victim == null);
        Assert.True(victim!.GameObject == null);
        Assert.False(victim.GameObject);
        Assert.Null(GameObject.Find("victim"));
        Assert.True(killer.IsAlive);
    }

    [Fact]
    public void Destroying_updates_that_come_later_in_the_same_frame_skips_them()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        Recorder? second = null;
        // The lambda is stored before second is assigned and reads it only during an update. Its
        // check is also false once the object is destroyed, so later frames do not destroy it
        // again.
        new GameObject("first").AddComponent<Recorder>(r => r.OnUpdateAction = _ => { if (second) EngineObject.Destroy(second!.GameObject); });
        second = new GameObject("second").AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "s"; });
        game.RunFrames(3);
        Assert.DoesNotContain("s:update", journal);
        // Start runs for both objects before the first update, so the second one has started when
        // it is destroyed. Destruction then runs disable before destroy.
        Assert.Equal(new[] { "s:create", "s:enable", "s:start", "s:disable", "s:destroy" }, journal);
    }

    [Fact]
    public void Delayed_destroy_happens_after_scaled_time()
    {
        using var game = TestGame.Start();
        var go = new GameObject("later");
        EngineObject.Destroy(go, 0.5f);
        game.RunSeconds(0.4f);
        Assert.True(go.IsAlive);
        // The total is now 0.6 s, past the delay of 0.5 s; at 0.4 s the object still had to be
        // alive.
        game.RunSeconds(0.2f);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_with_the_object_name_and_the_frame_goes_on()
    {
        using var game = TestGame.Start();
        game.ExpectError("boom");
        var journal = new List<string>();
        new GameObject("broken").AddComponent<Recorder>(r => r.OnUpdateAction = _ => throw new InvalidOperationException("boom"));
        new GameObject("fine").AddComponent<Recorder>(r => { r.Journal = journal; r.Tag = "f"; });
        game.RunFrames(2);
        // The broken object throws in both frames, and the one after it must still get both of its
        // updates.
        Assert.Equal(2, journal.Count(j => j == "f:update"));
        Assert.Contains(game.Errors, e => e.Contains("'broken'") && e.Contains("boom"));
    }

    [Fact]
    public void A_disabled_component_skips_updates_and_resumes_when_enabled()
    {
        using var game = TestGame.Start();
        var journal = new List<string>();
        var r = new GameObject("r").AddComponent<Recorder>(x => { x.Journal = journal; x.Tag = "r"; });
        game.RunFrames(1);
        r.Enabled = false;
        game.RunFrames(2);
        r.Enabled = true;
        game.RunFrames(1);
        // Of the four frames only the first and the last count. Enabling the component again
        // resumes its updates but does not run start a second time.
        Assert.Equal(2, journal.Count(j => j == "r:update"));
        Assert.Equal(1, journal.Count(j => j == "r:start"));
    }
}
