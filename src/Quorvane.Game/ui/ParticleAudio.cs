using System.Collections;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>A sound that starts together with its particle effect: after the effect's start delay, or one of its own.</summary>
public sealed class ParticleAudio : Component
{
    public AudioSource? source;
    public ParticleSystem? particle;

    /// <summary>Seconds (scaled) to wait before playing; 0 takes the effect's start delay.</summary>
    public float manualDelay;

    protected override void OnCreate()
    {
        source = GetComponent<AudioSource>();
        particle = GetComponent<ParticleSystem>();
    }

    protected override void OnEnable()
    {
        if (!source || !particle) return;
        source!.OutputGroup ??= AudioControllerFactory.Effects();
        if (manualDelay == 0f) manualDelay = particle!.StartDelay;
        StartRoutine(PlayAfter(manualDelay));
    }

    private IEnumerator PlayAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        source?.Play();
    }
}
