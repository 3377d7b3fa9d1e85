using System.Collections;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>A sound that fades in to a volume whenever its object is enabled, holds, fades out and stops.</summary>
public sealed class FadeAudio : Component
{
    /// <summary>Volume units per second.</summary>
    public float speed = 5f;

    /// <summary>Seconds (scaled) held at full volume.</summary>
    public float duration = 1f;

    /// <summary>The volume faded to.</summary>
    public float volume = 1f;

    /// <summary>Its own source when not set.</summary>
    public AudioSource? source;

    protected override void OnEnable()
    {
        source ??= GetComponent<AudioSource>();
        if (!source) return;
        source!.OutputGroup ??= AudioControllerFactory.Effects();
        source.Volume = 0f;
        StartRoutine(Fade(source));
    }

    private IEnumerator Fade(AudioSource s)
    {
        // A speed of 0 or less would never arrive: treat it as at once.
        float step = speed > 0f && float.IsFinite(speed) ? speed : float.MaxValue;
        while (s && s.Volume < volume && s.Volume < 1f)
        {
            s.Volume += Time.DeltaTime * step;
            yield return WaitForEndOfFrame.Instance;
        }
        yield return new WaitForSeconds(duration);
        while (s && s.Volume > 0f)
        {
            s.Volume -= Time.DeltaTime * step;
            yield return WaitForEndOfFrame.Instance;
        }
        if (s) s.Stop();
    }
}
