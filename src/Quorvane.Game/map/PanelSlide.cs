/*
 * Y and X both hand Slide a start value read at the call and a setter for their own axis, so a
 * slide starts from wherever the panel stands.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>Slides an overlay panel along one axis of its anchored position, replacing any slide under way.</summary>
internal static class PanelSlide
{
    /// <summary>
    /// The setter rereads X at each step, so changes made to it meanwhile survive.
    /// </summary>
    public static Tween Y(RectTransform panel, float y, float seconds, Ease ease = Ease.Linear, bool ignoreTimeScale = true) =>
        Slide(panel, panel.AnchoredPosition.Y, y, seconds, ease, ignoreTimeScale, v => panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, v));

    /// <summary>
    /// Unlike Y's default, this follows the time scale.
    /// </summary>
    public static Tween X(RectTransform panel, float x, float seconds) =>
        Slide(panel, panel.AnchoredPosition.X, x, seconds, Ease.Linear, false, v => panel.AnchoredPosition = new Vector2(v, panel.AnchoredPosition.Y));

    private static Tween Slide(RectTransform panel, float from, float to, float seconds, Ease ease, bool ignoreTimeScale, Action<float> set)
    {
        // Cancelling takes only the panel, not the axis, so it must precede creating the new
        // tween.
        Tweens.Cancel(panel);
        var tween = Tweens.Value(panel, from, to, seconds, set).SetEase(ease);
        return ignoreTimeScale ? tween.SetIgnoreTimeScale() : tween;
    }
}
