using System.Numerics;

namespace Quorvane.Platform;

public enum CanvasRenderMode { ScreenSpace, WorldSpace }

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// The root of a UI tree. A screen canvas covers the window: its rectangle is the screen in canvas
/// units, which are pixels scaled so that the reference resolution (1280 x 720) fits the window, blending
/// the width and height ratios by <see cref="MatchWidthOrHeight"/>. A world canvas stands in the scene
/// and is seen through the world camera. Canvases are drawn by sorting order, lowest first, world
/// canvases before screen ones; a canvas below another one joins it unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Component
{
    internal long sequence;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;
    public int SortingOrder { get; set; }

    /// <summary>For a canvas inside another: draw it on its own, at its own sorting order.</summary>
    public bool OverrideSorting { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The scale of a constant-pixel-size canvas.</summary>
    public float ConstantScale { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"Canvas '{Name}' needs a rect transform.");

    /// <summary>True when no canvas above it draws it.</summary>
    public bool IsDrawRoot => !IsNested || OverrideSorting;

    internal bool IsNested
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return true;
            return false;
        }
    }

    protected internal override void OnCreate()
    {
        if (Transform is not Platform.RectTransform)
            Log.Error($"Canvas '{Name}' was made on an object without a rect transform; it draws nothing.");
    }

    protected internal override void OnEnable() => UiSystem.For(GameObject.engine).Register(this);
    protected internal override void OnDisable() => UiSystem.For(GameObject.engine).Unregister(this);
    protected internal override void OnDestroy() => UiSystem.For(GameObject.engine).Unregister(this);

    /// <summary>The scale that fits the reference resolution to a screen.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ConstantScale > 0f ? ConstantScale : 1f;
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        float logW = MathF.Log(screenWidth / ReferenceResolution.X);
        float logH = MathF.Log(screenHeight / ReferenceResolution.Y);
        return MathF.Exp(logW + (logH - logW) * MathUtil.Clamp01(MatchWidthOrHeight));
    }

    /// <summary>Makes a root screen canvas's rectangle the screen.</summary>
    internal void FitScreen(int screenWidth, int screenHeight)
    {
        if (RenderMode != CanvasRenderMode.ScreenSpace || IsNested || Transform is not RectTransform rt) return;
        float s = ScaleFor(screenWidth, screenHeight);
        ScaleFactor = s;
        rt.drivenByCanvas = true;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(screenWidth / s, screenHeight / s);
        rt.LocalPosition = new Vector3(screenWidth / 2f, screenHeight / 2f, 0f);
        rt.LocalScale = new Vector3(s, s, 1f);
        rt.LocalRotation = Quaternion.Identity;
    }
}
