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
        if (loseBanner && bannerPosition) BannerMotion.Drop(loseBanner!, bannerStartingPosision, bannerPosition!, 0.5f);
        if (buttons) BannerMotion.Rise(buttons!, 1f);
    }

    protected override void OnDisable()
    {
        if (!GameController.Instance || !loseBanner || !bannerStartingPosision) return;
        BannerMotion.Reset(loseBanner!, bannerStartingPosision!);
    }
}
