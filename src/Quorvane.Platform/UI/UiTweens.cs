/*
 * Builds each UI tween by handing `Tweens.To` the component as owner, a getter, the target, a
 * duration in seconds, a lerp for the value's type and a setter. The methods keep no state here;
 * the returned `Tween` is the caller's handle.
 */
using System.Numerics;

namespace Quorvane.Platform;

/// <summary>Tweens of the UI: fades, colours, anchored positions and sizes, tied to the component they move.</summary>
public static class UiTweens
{
    /// <summary>
    /// The group's alpha multiplies with its parents' when drawn: 0.5 under 0.5 shows at 0.25,
    /// unless `IgnoreParentGroups` is set.
    /// </summary>
    public static Tween Alpha(CanvasGroup group, float to, float seconds) =>
        Tweens.To(group, () => group.Alpha, to, seconds, Tweens.LerpFloat, v => group.Alpha = v);

    /// <summary>Fades an image or a text.</summary>
    public static Tween Alpha(Graphic graphic, float to, float seconds) =>
        Tweens.To(graphic, () => graphic.Alpha, to, seconds, Tweens.LerpFloat, v => graphic.Alpha = v);

    /// <summary>
    /// Assigns the whole colour, so `to` must carry the wanted alpha too.
    /// </summary>
    public static Tween Color(Graphic graphic, Color to, float seconds) =>
        Tweens.To(graphic, () => graphic.Color, to, seconds, Tweens.LerpColor, v => graphic.Color = v);

    /// <summary>
    /// Writes both axes, so it competes with an X or Y tween on the same rect.
    /// </summary>
    public static Tween AnchorPos(RectTransform rect, Vector2 to, float seconds) =>
        Tweens.To(rect, () => rect.AnchoredPosition, to, seconds, Tweens.LerpVector2, v => rect.AnchoredPosition = v);

    /// <summary>
    /// Rereads the position at each write and replaces only X, so a simultaneous Y tween survives.
    /// </summary>
    public static Tween AnchorPosX(RectTransform rect, float to, float seconds) =>
        Tweens.To(rect, () => rect.AnchoredPosition.X, to, seconds, Tweens.LerpFloat, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v });

    /// <summary>
    /// Likewise keeps the current X: writing 50 over (10, 20) gives (10, 50).
    /// </summary>
    public static Tween AnchorPosY(RectTransform rect, float to, float seconds) =>
        Tweens.To(rect, () => rect.AnchoredPosition.Y, to, seconds, Tweens.LerpFloat, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v });

    /// <summary>Tweens the size delta (the size itself when both anchors coincide).</summary>
    public static Tween Size(RectTransform rect, Vector2 to, float seconds) =>
        Tweens.To(rect, () => rect.SizeDelta, to, seconds, Tweens.LerpVector2, v => rect.SizeDelta = v);

    /// <summary>
    /// `to` is a width, not a size delta as in `Size`.
    /// </summary>
    public static Tween Width(RectTransform rect, float to, float seconds) =>
        Tweens.To(rect, () => rect.Width, to, seconds, Tweens.LerpFloat, v => rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, v));

    /// <summary>
    /// Sets only the vertical axis, so it can pair with `Width`.
    /// </summary>
    public static Tween Height(RectTransform rect, float to, float seconds) =>
        Tweens.To(rect, () => rect.Height, to, seconds, Tweens.LerpFloat, v => rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, v));
}
