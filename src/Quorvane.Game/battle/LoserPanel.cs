using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>The defeat banner: it drops in and the buttons to try again or leave rise after it.</summary>
public sealed class LoserPanel : Component
{
    public GameObject? loseBanner, buttons, restartButton;
    public Transform? bannerPosition, bannerStartingPosision;

    protected override void OnEnable()
    {
        restartButton?.SetActive(true);
        if (loseBanner && bannerPosition)
            Tweens.MoveLocal(loseBanner!, loseBanner!.Transform.LocalPosition with { Y = bannerPosition!.LocalPosition.Y }, 0.5f).SetDelay(0.5f).SetEase(Ease.OutBounce);
        if (buttons) Tweens.MoveLocal(buttons!, buttons!.Transform.LocalPosition with { Y = 0f }, 0.5f).SetDelay(1f).SetEase(Ease.OutExpo);
    }

    protected override void OnDisable()
    {
        if (!GameController.Instance || !loseBanner || !bannerStartingPosision) return;
        Tweens.Cancel(loseBanner);
        loseBanner!.Transform.LocalPosition = bannerStartingPosision!.LocalPosition;
    }
}
