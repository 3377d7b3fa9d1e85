using System.Collections;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Freezes an effect a moment after it starts, so its particles stay on screen as a still picture.</summary>
public sealed class ParticlesPause : Component
{
    public ParticleSystem? particles;

    /// <summary>Seconds (scaled) before the freeze.</summary>
    public float time = 1f;

    protected override void OnStart() => StartRoutine(PauseLater());

    private IEnumerator PauseLater()
    {
        yield return new WaitForSeconds(time);
        if (particles) particles!.Pause();
    }
}
