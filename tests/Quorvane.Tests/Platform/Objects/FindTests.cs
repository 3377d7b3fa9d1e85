/*
 * Builds small object trees and checks how lookups, layers and parent changes treat them. The
 * recurring question is whether an inactive object is seen: component searches and search by name
 * skip it by default, while a transform's own Find and a layer change with children still reach
 * it. Each test starts a game first and then creates its objects directly.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class FindTests
{
    /// <summary>
    /// An empty type of the test's own, so a search for it can find only the one instance added
    /// below.
    /// </summary>
    private sealed class Marker : Component { }

    [Fact]
    public void Finders_see_active_objects_unless_asked_for_inactive_ones()
    {
        using var game = TestGame.Start();
        var root = new GameObject("root");
        var hidden = new GameObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        var marker = hidden.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Marker>());
        Assert.Single(root.GetComponentsInChildren<Marker>(true));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Null(GameObject.FindFirst<Marker>());
        Assert.Same(marker, GameObject.FindFirst<Marker>(includeInactive: true));
        // The search upwards begins at the object itself: it returns the transform of hidden,
        // whose parent is the root.
        Assert.Same(root.Transform, hidden.GetComponentInParent<Transform>(includeInactive: true)!.Transform.Parent);
        Assert.Same(hidden.Transform, root.Transform.Find("hidden"));
    }

    [Fact]
    public void Set_layer_with_children_reaches_inactive_children()
    {
        using var game = TestGame.Start();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var grandchild = new GameObject("grandchild");
        grandchild.Transform.SetParent(child.Transform);
        // This makes the grandchild inactive in the hierarchy too, so the layer change has to pass
        // through two inactive levels.
        child.SetActive(false);

        root.SetLayer(5, includeChildren: false);
        // Layer 0 is what a new object starts with, so the zeros show that the children were left
        // alone.
        Assert.Equal((5, 0, 0), (root.Layer, child.Layer, grandchild.Layer));
        root.SetLayer(Layers.NameToLayer("Water"), includeChildren: true);
        Assert.Equal((4, 4, 4), (root.Layer, child.Layer, grandchild.Layer));
        Assert.Equal("UI", Layers.LayerToName(5));
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_when_asked()
    {
        using var game = TestGame.Start();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        var child = new GameObject("child");
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        child.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // The parent stands at x = 10, so the child needs a local x of 1 - 10 = -9 to stay at 1 in
        // the world.
        Assert.Equal(new System.Numerics.Vector3(-9, 2, 3), child.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), child.Transform.Position);
        // The child already hangs below this parent, so accepting the call would close the tree
        // into a ring.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}
