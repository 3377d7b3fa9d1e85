using System.Collections;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Battle;

// Passing the turn: once per turn, whoever asks (the last blow, a special's strikes, the end of an immunity, a
// death), and never left hanging by a cast that does not end.
public sealed partial class BattleUI
{
    /// <summary>Seconds a cast may take beyond its own timing before its turn passes anyway.</summary>
    public const float CastGraceSeconds = 5f;

    private enum TurnState { Choosing, Acting, Passing }

    private TurnState turnState = TurnState.Passing;
    private int turnNumber;
    private bool handOverPending;

    /// <summary>Turns opened so far in this battle.</summary>
    public int turnsOpened => turnNumber;

    private void OpenTurn()
    {
        turnNumber++;
        turnState = TurnState.Choosing;
        handOverPending = false;
    }

    private void StartAction() => turnState = TurnState.Acting;

    public void NextMage(Mage mage)
    {
        // A turn passes once: a second report of the same end, or a late one once the next turn is open, is ignored.
        if (turnState == TurnState.Choosing || handOverPending) return;
        turnState = TurnState.Passing;
        handOverPending = true;
        mage.attacking = false;
        mage.cardsUp = false;
        mage.StopConjuring();
        StartRoutine(HandOver(mage, turnNumber));
    }

    private IEnumerator HandOver(Mage mage, int turn)
    {
        yield return mage.Dead ? new WaitForSeconds(1f) : null;
        // An open tutorial holds the battle; the turn passes once it closes, however it was closed.
        while (tutorials is { isOpen: true }) yield return null;
        var side = mage.party as CharacterParty;
        if (side is null || BattleController.instance is { running: false })
        {
            handOverPending = false;
            yield break;
        }
        if (mage.currentSkill is Special && side.enemies is { } slowed)
            foreach (var foe in slowed.alive) foe.NormalizeSpeed();
        int open = GameController.Instance?.OpenMages.Count ?? 0;
        yield return new WaitForSeconds(open < 3 ? 1f : 0.5f);
        if (turn != turnNumber || side.enemies is { defeated: true } || side.defeated)
        {
            handOverPending = false;
            yield break;
        }
        // The next turn clears the pending hand-over when it opens.
        side.attacker = mage;
        side.ShowSkills();
    }

    /// <summary>The right answer started the cast: should it never end, the turn passes after its longest timing.</summary>
    public void CastStarted(Mage mage)
    {
        Character.FighterSound(mage.currentSkill?.element is { } element ? Ui.GameSounds.Spell(element.Name) : Ui.GameSounds.Strike);
        StartRoutine(CastWatch(mage, turnNumber, LongestCast(mage.currentSkill)));
    }

    private static float LongestCast(Skill? skill)
    {
        if (skill is null) return CastGraceSeconds;
        float seconds = skill.Delay + skill.Hits * Spell.HitInterval + CharacterAnimations.ConjureLands + Mage.SlowCastSeconds;
        if (skill is Special special) seconds += special.Duration + 2f;
        if (skill is Spell { projectile: not null }) seconds += 3f;
        return seconds + CastGraceSeconds;
    }

    private IEnumerator CastWatch(Mage mage, int turn, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (turn != turnNumber || turnState != TurnState.Acting || !Running) yield break;
        Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The cast of {mage.GameObject.Name} did not end in {seconds:0.#} s; the turn passes."));
        NextMage(mage);
    }
}
