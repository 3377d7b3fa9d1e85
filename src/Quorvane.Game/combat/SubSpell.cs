using System.Collections;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>A child effect of a special that strikes all of its targets once, after its own delay.</summary>
public sealed class SubSpell : Component
{
    public bool lastHit = true;
    public float delay;

    /// <summary>The spell it strikes for; the parent's when empty.</summary>
    public Spell? spell;

    public ParticleSystem? particles;

    protected override void OnEnable()
    {
        float t = delay + (particles ? particles!.StartDelay : 0f);
        if (!spell) spell = Transform.Parent?.GameObject.GetComponent<Spell>();
        StartRoutine(Strike(t));
    }

    private IEnumerator Strike(float t)
    {
        // Even an undelayed strike waits for the frame loop, after the special has doubled its value.
        yield return new WaitForSeconds(t);
        if (spell) spell!.Hit(0, lastHit);
    }
}
