using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>
/// The moves of the end banners: a banner drops from its starting mark to its place, buttons rise from below to
/// their place. Interface pieces move by their anchored position, so the marks share the banner's anchors.
/// </summary>
public static class BannerMotion
{
    public const float ButtonsBelow = -200f;

    public static void Drop(GameObject banner, Transform? from, Transform to, float delay)
    {
        Tweens.Cancel(banner);
        if (banner.Transform is RectTransform rect && to is RectTransform mark)
        {
            if (from is RectTransform start) rect.AnchoredPosition = start.AnchoredPosition;
            UiTweens.AnchorPosY(rect, mark.AnchoredPosition.Y, 0.5f).SetDelay(delay).SetEase(Ease.OutBounce);
        }
        else Tweens.MoveLocal(banner, banner.Transform.LocalPosition with { Y = to.LocalPosition.Y }, 0.5f).SetDelay(delay).SetEase(Ease.OutBounce);
    }

    public static void Rise(GameObject buttons, float delay)
    {
        if (buttons.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = ButtonsBelow };
            UiTweens.AnchorPosY(rect, 0f, 0.5f).SetDelay(delay).SetEase(Ease.OutExpo);
        }
        else Tweens.MoveLocal(buttons, buttons.Transform.LocalPosition with { Y = 0f }, 0.5f).SetDelay(delay).SetEase(Ease.OutExpo);
    }

    public static void Reset(GameObject banner, Transform start)
    {
        Tweens.Cancel(banner);
        if (banner.Transform is RectTransform rect && start is RectTransform mark) rect.AnchoredPosition = mark.AnchoredPosition;
        else banner.Transform.LocalPosition = start.LocalPosition;
    }
}
