using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// Draws the world of the current engine: through each enabled camera in depth order, the solid shapes
/// first, then billboards, see-through shapes and particles from the farthest to the nearest. The host
/// calls <see cref="Draw"/> every frame before drawing the interface.
/// </summary>
public static class WorldRenderer
{
    internal struct Item
    {
        public float Depth;
        public Renderer? Renderer;
        public ParticleSystem? Particles;
    }

    private sealed class FarthestFirst : IComparer<Item>
    {
        public int Compare(Item a, Item b) => b.Depth.CompareTo(a.Depth);
    }

    private static readonly FarthestFirst farthestFirst = new();

    // Sorting through a comparer makes a delegate at every sort; this one is made once.
    private static readonly Comparison<Item> farthestFirstOrder = farthestFirst.Compare;

    /// <summary>Clears the screen with the first camera's background and draws every camera; with no camera
    /// (or no engine) it clears with <paramref name="emptyBackground"/> when one is given.</summary>
    public static void Draw(IRenderer renderer, Color? emptyBackground = null)
    {
        if (!Engine.HasCurrent)
        {
            if (emptyBackground is { } background) renderer.Clear(background);
            return;
        }
        if (renderer.ScreenWidth > 0 && renderer.ScreenHeight > 0) Screen.SetSize(renderer.ScreenWidth, renderer.ScreenHeight);
        var world = WorldSystems.Current;
        var cameraScratch = world.cameraScratch;

        cameraScratch.Clear();
        foreach (var c in world.cameras)
            if (c.IsActiveAndEnabled) cameraScratch.Add(c);
        if (cameraScratch.Count == 0)
        {
            if (emptyBackground is { } background) renderer.Clear(background);
            return;
        }
        // A stable sort: cameras of equal depth keep the order they were enabled in.
        for (int i = 1; i < cameraScratch.Count; i++)
        {
            var c = cameraScratch[i];
            int j = i - 1;
            while (j >= 0 && cameraScratch[j].Depth > c.Depth) { cameraScratch[j + 1] = cameraScratch[j]; j--; }
            cameraScratch[j + 1] = c;
        }

        renderer.Clear(cameraScratch[0].BackgroundColor);
        foreach (var camera in cameraScratch)
        {
            if (!camera.IsActiveAndEnabled) continue;
            world.RaiseBeforeRender(camera);
            if (camera.IsActiveAndEnabled)
            {
                renderer.BeginWorld(camera.View);
                try { DrawThrough(camera, world, renderer); }
                finally { renderer.EndWorld(); }
            }
            world.RaiseAfterRender(camera);
        }
    }

    private static void DrawThrough(Camera camera, WorldSystems world, IRenderer renderer)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Forward;
        int count = 0;

        foreach (var r in world.renderers)
        {
            if (!r.IsActiveAndEnabled || !camera.DrawsLayer(r.GameObject.Layer)) continue;
            if (!r.IsTransparent)
            {
                r.Draw(renderer);
                continue;
            }
            Add(world, ref count, new Item { Depth = Vector3.Dot(r.Transform.Position - eye, forward) + r.SortOffset, Renderer = r });
        }
        foreach (var p in world.particleSystems)
        {
            if (!p.IsActiveAndEnabled || p.ParticleCount == 0 || !camera.DrawsLayer(p.GameObject.Layer)) continue;
            Add(world, ref count, new Item { Depth = Vector3.Dot(p.Transform.Position - eye, forward), Particles = p });
        }

        var items = world.drawItems;
        items.AsSpan(0, count).Sort(farthestFirstOrder);
        for (int i = 0; i < count; i++)
        {
            ref var item = ref items[i];
            if (item.Renderer is not null) item.Renderer.Draw(renderer);
            else item.Particles!.DrawParticles(renderer);
            item = default;
        }
    }

    private static void Add(WorldSystems world, ref int count, Item item)
    {
        if (count == world.drawItems.Length) Array.Resize(ref world.drawItems, world.drawItems.Length * 2);
        world.drawItems[count++] = item;
    }
}
