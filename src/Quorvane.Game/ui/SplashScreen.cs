using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>The logos shown on the first visit of the main menu, each held for its own time.</summary>
public sealed class SplashScreen : Component
{
    /// <summary>One logo of the sequence and the seconds it is held.</summary>
    public sealed record Logo(CanvasGroup image, float time);

    public const float FadeSeconds = 0.4f;

    /// <summary>The pause after each logo has faded out.</summary>
    public const float GapSeconds = 0.5f;

    public Logo[] logos = Array.Empty<Logo>();
    public bool done { get; private set; }
    public int index { get; private set; }

    private Action? onComplete;

    public event Action OnComplete
    {
        add => onComplete += value;
        remove => onComplete -= value;
    }

    protected override void OnStart()
    {
        foreach (var logo in logos) logo.image.Alpha = 0f;
        if (logos.Length == 0)
        {
            Finish();
            return;
        }
        UiTweens.Alpha(logos[0].image, 1f, FadeSeconds).SetDelay(1f);
        StartRoutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        for (index = 0; index < logos.Length; index++)
        {
            var logo = logos[index];
            while (!LoadingScreen.Instance || !Languages.loaded) yield return null;
            // Later logos fade in as the one before them fades out.
            if (index > 0) UiTweens.Alpha(logo.image, 1f, FadeSeconds);
            yield return new WaitForSeconds(logo.time);
            UiTweens.Alpha(logo.image, 0f, FadeSeconds);
            yield return new WaitForSeconds(GapSeconds);
        }
        Finish();
    }

    /// <summary>How long the sequence holds its logos and the pauses after them, whatever else runs meanwhile.</summary>
    public float HeldSeconds => logos.Sum(l => l.time + GapSeconds);

    public void Finish()
    {
        if (done) return;
        done = true;
        StopAllRoutines();
        onComplete?.Invoke();
        GameObject.SetActive(false);
    }
}
