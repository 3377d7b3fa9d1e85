using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// A mage's or boss's special attack: the background darkens, the value doubles, the banner shows, the main series
/// strikes and the child effects (<see cref="SubSpell"/>) deliver the rest of the hits.
/// </summary>
public class Special : Spell
{
    internal float m_duration = 1;
    internal int m_subHits;
    internal Sprite? m_specialAttackImage;

    public const string Achievement = "So special";

    public float Duration => m_duration;
    public int subHits => m_subHits;
    public Sprite? specialAttackImage => m_specialAttackImage;

    public override void InitializeSkill()
    {
        GameObject.SetActive(true);
        if (IsActiveAndEnabled) StartRoutine(Attack());
    }

    protected override void OnEnable()
    {
        foreach (var child in Transform.Children) child.GameObject.SetActive(true);
        StartRoutine(EndTimer());
    }

    private IEnumerator EndTimer()
    {
        yield return new WaitForSeconds(m_duration + 1f);
        GameController.Instance?.achievements?.Report(Achievement, 100f);
        // A strike timed past the special's end never lands; the turn must still pass.
        PassTurn();
        GameObject.SetActive(false);
    }

    private IEnumerator Attack()
    {
        value *= 2f;
        yield return new WaitForSeconds(1f);
        StartHits();
    }

    /// <summary>Outside a duel the child effects deliver <see cref="subHits"/> of the hits; inside one the series strikes once.</summary>
    protected override int SeriesHits => DuelRules.IsDuelOn ? 1 : Hits - m_subHits;

    // The special ends on its own timer, which also ends its child effects.
    protected override void Release() { }
}
