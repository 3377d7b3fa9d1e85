using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>The victory banner: the stars of the match light up one by one, the banner drops in and the buttons rise.</summary>
public sealed class WinnerPanel : Component
{
    public const float StarSeconds = 0.35f;

    public GameObject[] stars = Array.Empty<GameObject>();
    public GameObject? winEffect, winText, winBanner, buttons;
    public Transform? bannerPosition, bannerStartingPosision;

    public Match? match;

    /// <summary>Stars lit so far by the counting animation.</summary>
    public int shownStars { get; private set; }

    public void Show(Match? shown)
    {
        match = shown;
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        foreach (var star in stars) star.SetActive(false);
        shownStars = 0;
        if (match is null) Log.Warning("Match data is null!");
        int count = Math.Min(match?.GetStars() ?? 0, stars.Length);
        // The stars count in one after another, each with a small pop.
        for (int i = 0; i < count; i++)
        {
            var star = stars[i];
            star.Transform.LocalScale = Vector3.Zero;
            Tweens.Scale(star, Vector3.One, 0.3f).SetDelay(0.6f + StarSeconds * i).SetEase(Ease.OutBack)
                .OnUpdate(_ => { if (!star.ActiveSelf) { star.SetActive(true); shownStars++; } });
        }
        if (winEffect) Tweens.Scale(winEffect!, Vector3.One, 0.2f);
        if (winText) Tweens.Scale(winText!, Vector3.One, 0.3f).SetEase(Ease.InBounce);
        if (winBanner && bannerPosition) BannerMotion.Drop(winBanner!, bannerStartingPosision, bannerPosition!, 0.5f);
        if (buttons) BannerMotion.Rise(buttons!, 0f);
    }

    protected override void OnDisable()
    {
        if (!GameController.Instance) return;
        foreach (var star in stars) Tweens.Cancel(star);
        if (winEffect) { Tweens.Cancel(winEffect); winEffect!.Transform.LocalScale = Vector3.Zero; }
        if (winText) { Tweens.Cancel(winText); winText!.Transform.LocalScale = Vector3.Zero; }
        if (winBanner && bannerStartingPosision) BannerMotion.Reset(winBanner!, bannerStartingPosision!);
    }
}
