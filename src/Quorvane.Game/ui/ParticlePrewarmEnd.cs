using System.Collections;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Lets a looping effect run out once each time it is shown: half its cycle in, looping stops so the particles
/// finish, looping comes back for the next showing, and after <see cref="disableTime"/> seconds the object is set
/// active or not by <see cref="disableObject"/>.
/// </summary>
public sealed class ParticlePrewarmEnd : Component
{
    public float duration;
    public float disableTime;
    public bool disableObject = true;

    /// <summary>The effect of its object, or of a child when its object has none.</summary>
    public ParticleSystem? particles;

    protected override void OnCreate()
    {
        particles = GetComponent<ParticleSystem>() ?? GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (particles) duration = particles!.Duration;
    }

    protected override void OnEnable() => StartRoutine(RunOut());

    private IEnumerator RunOut()
    {
        yield return new WaitForSeconds(duration / 2f);
        if (particles) particles!.Loop = false;
        yield return new WaitForSeconds(duration / 2f);
        if (particles) particles!.Loop = true;
        yield return new WaitForSeconds(disableTime);
        GameObject.SetActive(disableObject);
    }
}
