/*
 * Resizes its own rectangle when layout calls SetLayout with axis 0 for horizontal or 1 for
 * vertical. The two single-side modes act only on the axis they derive, while the parent modes set
 * both dimensions on either call.
 */
using System.Numerics;

namespace Quorvane.Platform;

/// <summary>Keeps its rectangle at a width-to-height ratio: from its width, from its height, or fitted inside or around its parent.</summary>
public sealed class AspectRatioFitter : Component, ILayoutSelfController
{
    public enum Mode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

    public Mode AspectMode { get; set; }

    private float aspectRatio = 1f;

    /// <summary>Width divided by height.</summary>
    public float AspectRatio
    {
        get => aspectRatio;
        // NaN also fails this comparison and becomes 0.001, so the divisions by the ratio never
        // meet zero.
        set => aspectRatio = value > 0.001f ? value : 0.001f;
    }

    void ILayoutSelfController.SetLayout(int axis)
    {
        if (Transform is not RectTransform rt) return;
        switch (AspectMode)
        {
            case Mode.WidthControlsHeight when axis == 1:
                rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, rt.Width / aspectRatio);
                break;
            case Mode.HeightControlsWidth when axis == 0:
                rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, rt.Height * aspectRatio);
                break;
            case Mode.FitInParent:
            case Mode.EnvelopeParent:
                if (rt.ParentRect is not { } parent) return;
                var p = parent.Size;
                var size = p;
                bool fit = AspectMode == Mode.FitInParent;
                // With a 400 x 200 parent and ratio 1, the height allows a width of 200: fitting
                // narrows to 200 x 200, enveloping takes the other branch and grows to 400 x 400.
                if ((p.Y * aspectRatio < p.X) ^ !fit) size.X = p.Y * aspectRatio;
                else size.Y = p.X / aspectRatio;
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.AnchoredPosition = Vector2.Zero;
                // With anchors stretched over the parent, SizeDelta is the difference from the
                // parent's size, here (-200, 0) for the fitted case.
                rt.SizeDelta = size - p;
                break;
        }
    }
}
