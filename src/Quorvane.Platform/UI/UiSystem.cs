using System.Numerics;

namespace Quorvane.Platform;

/// <summary>One graphic to draw (and to hit with the pointer), in draw order.</summary>
internal readonly record struct UiItem(Graphic Graphic, Matrix4x4 ToScreen, float Alpha, RectF? Clip, bool BlocksRaycasts);

/// <summary>
/// The UI of one engine: its canvases, the layout pass, the list of graphics in draw order that both
/// the draw pass and the pointer's raycast walk, and the event system. Each frame, before the updates,
/// it lays out every canvas and routes the pointer.
/// </summary>
internal sealed class UiSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();
    internal readonly List<UiItem> items = new();
    private long nextSequence;
    private bool warnedNoCamera;

    public EventSystem Events { get; }

    /// <summary>The draw pass's painter; it holds the graphic being drawn, so each run has its own.</summary>
    internal UiPainter Painter { get; } = new();

    private UiSystem(Engine engine)
    {
        InputDevice.For(engine);
        Events = new EventSystem(this);
        engine.BeforeUpdates += Frame;
    }

    private static readonly RunScoped<UiSystem> run = new(static e => new UiSystem(e));

    public static UiSystem For(Engine engine) => run.For(engine)!;

    public static UiSystem Current => For(Engine.Current);

    public void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.sequence = nextSequence++;
        canvases.Add(canvas);
        canvasesChanged = true;
    }

    public void Unregister(Canvas canvas)
    {
        if (canvases.Remove(canvas)) canvasesChanged = true;
    }

    // What the last draw laid out, so the pointer can be routed on it instead of laying everything out again.
    private long drawnFrame = -1;
    private int drawnWidth, drawnHeight;
    private bool canvasesChanged;

    /// <summary>The draw pass has laid out and collected the UI as the frame ends.</summary>
    public void MarkDrawn()
    {
        drawnFrame = Time.FrameCount;
        drawnWidth = ScreenWidth;
        drawnHeight = ScreenHeight;
        canvasesChanged = false;
    }

    private void Frame()
    {
        // The pointer meets what the player saw: the last frame's draw, unless the screen or its canvases changed since.
        bool drawnFresh = drawnFrame == Time.FrameCount - 1 && !canvasesChanged && drawnWidth == ScreenWidth && drawnHeight == ScreenHeight;
        if (!drawnFresh)
        {
            Layout();
            Collect();
        }
        Events.Process();
    }

    private static int ScreenWidth => Screen.Width;
    private static int ScreenHeight => Screen.Height;

    /// <summary>Fits the screen canvases to the window and lays out every canvas.</summary>
    public void Layout()
    {
        canvases.RemoveAll(static c => !c);
        int w = ScreenWidth, h = ScreenHeight;
        foreach (var canvas in canvases)
        {
            if (!canvas.IsActiveAndEnabled || canvas.Transform is not RectTransform rt || canvas.IsNested) continue;
            if (canvas.RenderMode == CanvasRenderMode.ScreenSpace) canvas.FitScreen(w, h);
            else rt.drivenByCanvas = false;
            UiLayout.Run(rt);
        }
    }

    /// <summary>The canvases that draw on their own, in draw order.</summary>
    private List<Canvas> SortedRoots()
    {
        roots.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.Transform is RectTransform && c.IsDrawRoot) roots.Add(c);
        roots.Sort(static (a, b) =>
        {
            int mode = (b.RenderMode == CanvasRenderMode.WorldSpace).CompareTo(a.RenderMode == CanvasRenderMode.WorldSpace);
            if (mode != 0) return mode;
            int order = a.SortingOrder.CompareTo(b.SortingOrder);
            return order != 0 ? order : a.sequence.CompareTo(b.sequence);
        });
        return roots;
    }

    /// <summary>Lists every visible graphic in draw order: canvases by sorting order, then the tree depth first.</summary>
    public void Collect()
    {
        items.Clear();
        float h = ScreenHeight;
        // World canvases are seen through the main camera: it is found once for all of them.
        var eye = Camera.Main;
        CameraView? view = null;
        foreach (var canvas in SortedRoots())
        {
            var rt = (RectTransform)canvas.Transform;
            Matrix4x4 toScreen;
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
            {
                // A world canvas belongs to the world: a camera that leaves its layer out neither draws it nor lets it take the pointer.
                if (eye is not null && !eye.DrawsLayer(canvas.GameObject.Layer)) continue;
                view ??= eye?.View;
                if (!TryWorldToScreen(view, rt, out toScreen)) continue;
            }
            else toScreen = Matrix4x4.Identity;

            // A canvas drawn on its own still takes the fades, raycast blocking and clipping from above it.
            float alpha = 1f;
            bool blocks = true;
            RectF? clip = null;
            if (canvas.IsNested) Inherit(rt, toScreen, h, ref alpha, ref blocks, ref clip);
            // A screen canvas is the screen itself; a world or nested canvas sits where its parents put it.
            bool placed = canvas.IsNested || canvas.RenderMode == CanvasRenderMode.WorldSpace;
            var parentWorld = placed && rt.Parent is { } p ? p.LocalToWorld : Matrix4x4.Identity;
            Visit(rt, canvas, parentWorld, toScreen, alpha, blocks, clip, h);
        }
    }

    private static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    private void Visit(RectTransform rt, Canvas root, in Matrix4x4 parentWorld, in Matrix4x4 toScreen, float alpha, bool blocks, RectF? clip, float screenHeight)
    {
        var go = rt.GameObject;
        if (!go.ActiveSelf || rt.destroyed) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas c when !ReferenceEquals(c, root) && c.Enabled && c.OverrideSorting && !c.destroyed:
                    return; // drawn on its own
                case CanvasGroup g when g.Enabled && !g.destroyed:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    blocks = g.IgnoreParentGroups ? g.BlocksRaycasts : blocks && g.BlocksRaycasts;
                    break;
            }
        }
        var world = LocalMatrix(rt) * parentWorld;
        var screen = world * toScreen;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true } graphic && !graphic.destroyed)
                items.Add(new UiItem(graphic, screen, alpha, clip, blocks));
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not RectMask { Enabled: true } mask || mask.destroyed) continue;
            var box = ScreenBox(rt.Rect, screen, screenHeight);
            clip = clip is { } c ? c.Intersect(box) : box;
        }
        foreach (var child in rt.children)
            if (child is RectTransform r) Visit(r, root, world, toScreen, alpha, blocks, clip, screenHeight);
    }

    /// <summary>The fades, raycast blocking and clipping that the objects above a nested canvas lay on it.</summary>
    private static void Inherit(RectTransform rt, in Matrix4x4 toScreen, float screenHeight, ref float alpha, ref bool blocks, ref RectF? clip)
    {
        bool groupsDone = false;
        for (var t = rt.Parent; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.components)
            {
                if (c.destroyed || !c.Enabled) continue;
                if (c is CanvasGroup g && !groupsDone)
                {
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    if (g.IgnoreParentGroups) groupsDone = true;
                }
                if (c is RectMask && t is RectTransform mrt)
                {
                    var box = ScreenBox(mrt.Rect, mrt.LocalToWorld * toScreen, screenHeight);
                    clip = clip is { } cl ? cl.Intersect(box) : box;
                }
            }
        }
    }

    /// <summary>The screen box (top-left origin) around a rectangle.</summary>
    private static RectF ScreenBox(RectF local, in Matrix4x4 screen, float screenHeight)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[4]
        {
            new(local.X, local.Y), new(local.X, local.YMax), new(local.XMax, local.YMax), new(local.XMax, local.Y),
        };
        foreach (var corner in corners)
        {
            var p = Vector3.Transform(new Vector3(corner, 0f), screen);
            float y = screenHeight - p.Y;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// The map from a world canvas's space to the screen, taken as flat at the canvas's position (world
    /// canvases are small panels facing the camera). False when there is no world camera or the canvas is behind it.
    /// </summary>
    private bool TryWorldToScreen(CameraView? view, RectTransform rt, out Matrix4x4 toScreen)
    {
        toScreen = default;
        if (view is not { } camera)
        {
            if (!warnedNoCamera) Log.Info("A world canvas is not drawn: no world camera is set for the UI.");
            warnedNoCamera = true;
            return false;
        }
        var origin = rt.Position;
        if (!UiProjection.TryProject(camera, origin, ScreenWidth, ScreenHeight, out var o)) return false;
        UiProjection.TryProject(camera, origin + Vector3.UnitX, ScreenWidth, ScreenHeight, out var ex);
        UiProjection.TryProject(camera, origin + Vector3.UnitY, ScreenWidth, ScreenHeight, out var ey);
        UiProjection.TryProject(camera, origin + Vector3.UnitZ, ScreenWidth, ScreenHeight, out var ez);
        var dx = ex - o; var dy = ey - o; var dz = ez - o;
        // Rows are what one world unit along x, y and z moves on the screen; world points are absolute.
        var linear = new Matrix4x4(dx.X, dx.Y, 0, 0, dy.X, dy.Y, 0, 0, dz.X, dz.Y, 0, 0, 0, 0, 0, 1);
        toScreen = Matrix4x4.CreateTranslation(-origin) * linear * Matrix4x4.CreateTranslation(new Vector3(o, 0));
        return true;
    }

    /// <summary>The topmost graphic that is a raycast target under a screen point (pixels from the bottom left).</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        float h = ScreenHeight;
        var flipped = new Vector2(screenPoint.X, h - screenPoint.Y);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            var g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget || !g || !g.IsActiveAndEnabled) continue;
            if (item.Clip is { } clip && !clip.Contains(flipped)) continue;
            if (UiProjection.TryScreenToPlane(item.ToScreen, screenPoint, out var local) && g.RectTransform.Rect.Contains(local)) return g;
        }
        return null;
    }

    public void Draw(IRenderer renderer, UiPainter painter)
    {
        float h = ScreenHeight;
        painter.Begin(renderer, h);
        RectF? currentClip = null;
        bool clipping = false;
        foreach (var item in items)
        {
            if (item.Clip != currentClip)
            {
                if (clipping) renderer.PopClip();
                clipping = item.Clip is not null;
                if (item.Clip is { } c) renderer.PushClip(c);
                currentClip = item.Clip;
            }
            var g = item.Graphic;
            if (!g) continue;
            var tint = g.stateTint;
            if (g.Material is { } look) tint = new Color(tint.R * look.Color.R, tint.G * look.Color.G, tint.B * look.Color.B, tint.A * look.Color.A);
            painter.Set(item.ToScreen, tint with { A = tint.A * item.Alpha });
            try { g.Render(painter); }
            catch (Exception e) { Log.Error($"Drawing '{g.Name}' failed: {e.Message}"); }
        }
        if (clipping) renderer.PopClip();
    }
}
