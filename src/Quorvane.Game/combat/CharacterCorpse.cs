using System.Collections;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// Some time after a fighter falls, its body gives way to a corpse that stays where it fell. A revived fighter
/// stands up in its own body again, and a fighter taken away for reuse leaves no corpse behind.
/// </summary>
public sealed class CharacterCorpse : Component
{
    public Character? character;
    public GameObject? body;
    public GameObject? corpse;

    /// <summary>Seconds from the death to the swap.</summary>
    public float delay;

    private Action<bool>? onDeath;
    private bool wasDead;

    // Made per component: a copy of a fighter must not call its original's corpse.
    protected override void OnCreate() => onDeath = Death;

    // A restore (every spawn and revival) drops the fighter's death listeners, so the corpse listens again each
    // time the fighter comes back.
    protected override void OnEnable()
    {
        character ??= GetComponent<Character>();
        Listen();
        wasDead = character is { Dead: true };
    }

    protected override void OnDisable()
    {
        if (character && onDeath is not null) character!.OnDeath -= onDeath;
    }

    private void Listen()
    {
        if (!character || onDeath is null) return;
        character!.OnDeath -= onDeath;
        character.OnDeath += onDeath;
    }

    public void Death(bool dead)
    {
        if (IsActiveAndEnabled) StartRoutine(Swap());
    }

    private IEnumerator Swap()
    {
        yield return new WaitForSeconds(delay);
        if (character is not { Dead: true }) yield break;
        if (body) body!.SetActive(false);
        if (corpse) corpse!.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!character) return;
        bool dead = character!.Dead;
        if (wasDead && !dead)
        {
            StopAllRoutines();
            Hide();
            Listen();
        }
        wasDead = dead;
    }

    /// <summary>The body back and the corpse away.</summary>
    public void Hide()
    {
        if (corpse) corpse!.SetActive(false);
        if (body) body!.SetActive(true);
    }
}
