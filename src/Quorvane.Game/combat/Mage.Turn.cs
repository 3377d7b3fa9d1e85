using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

// A mage's turn: the skill chosen, the target marked, the answer judged, then the cast or the counterattack.
public partial class Mage
{
    /// <summary>Seconds a slowed mage casts late.</summary>
    public const float SlowCastSeconds = 1f;

    private CharacterParty? Side => party as CharacterParty;

    private CharacterParty? Foes => Side?.enemies;

    private bool FoesDefeated => party?.enemies is { defeated: true };

    private static bool IsRevive(Skill? skill) => skill is { skillEffect: Skill.SkillEffect.revive };

    /// <summary>The turn opens: the marks are cleared and the skill phase opens, or a mage that cannot act passes.</summary>
    public void ShowSkills()
    {
        if (Side is { } side)
        {
            side.ClearTargets();
            side.targetEnabled = false;
        }
        answerProcessed = false;
        attacking = false;
        if (!Dead && !Frozen)
        {
            turn?.OpenSkillPhase(this);
            return;
        }
        Log.Info("This mage is dead!");
        NextMage();
    }

    /// <summary>A skill card was played: the mage starts conjuring it once the battle runs.</summary>
    public void SetSkill(Skill skill)
    {
        cardsUp = false;
        if (FoesDefeated) return;
        attacking = false;
        conjuring = true;
        answerProcessed = false;
        currentSkill = skill;
        if (connected && networkCharacter is { isMine: true } net) net.SetSkill(skill);
        TryStartRoutine(ConjureWhenRunning(skill));
    }

    private IEnumerator ConjureWhenRunning(Skill skill)
    {
        if (ActiveBattle.Current is null) yield break;
        while (ActiveBattle.Current is { running: false }) yield return null;
        if (Foes is { } foes) foes.thinking = skill.targetMode == Skill.TargetMode.multiple;
        // In a duel the owner's copy tells both copies to conjure; the other copy waits for that word.
        if (connected && networkCharacter is { } net)
        {
            if (net.isMine) net.ConjureStart();
            yield break;
        }
        ConjureStart();
    }

    public void ConjureStart()
    {
        conjuring = true;
        if (conjuringAura) conjuringAura!.SetActive(true);
        else Auras.Instance?.Conjure(element, Transform.Position);
        if (currentSkill is not Special || Foes is not { } foes) return;
        foreach (var foe in foes.alive) foe.SlowDown();
    }

    /// <summary>The target is chosen (none: the whole side): it is marked and the question follows.</summary>
    public void SetTarget(Character? chosen)
    {
        var side = Side;
        side?.ClearTargets();
        bool friend = currentSkill is { targetAlign: Skill.TargetAlign.friend };
        var aimed = friend ? side : Foes;
        if (chosen)
        {
            if (aimed is not null)
            {
                aimed.targetEnabled = true;
                aimed.SetTarget(chosen!);
            }
            target = chosen;
        }
        else if (friend)
        {
            if (side is not null)
                foreach (var member in side.alive) member.ShowTarget(true);
        }
        else
        {
            if (Foes is { } foes)
                foreach (var foe in foes.alive) foe.ShowTarget(true);
            if (side is not null) side.targetEnabled = false;
        }
        if (Foes is { } opposing) opposing.thinking = false;
        turn?.OpenQuestion(this);
    }

    /// <summary>A right answer: the chosen skill is cast once, however often the answer arrives.</summary>
    public void CorrectAnswer()
    {
        wrongAnswer = false;
        if (FoesDefeated || answerProcessed) return;
        answerProcessed = true;
        if (Side is { } side)
        {
            if (!side.specialSkillUsed) side.hits++;
            if (Foes is { } foes) foes.thinking = false;
            side.targetEnabled = false;
        }
        turn?.CastStarted(this);
        var skill = currentSkill;
        if (skill is Consumable potion)
        {
            var stack = GameController.Instance?.OpenPotions.Find(p => p && p.GameObject.Name == potion.GameObject.Name);
            if (stack is null || stack.quantity <= 0)
            {
                NextMage();
                return;
            }
            stack.Use();
        }
        if (skill is { targetMode: Skill.TargetMode.multiple })
        {
            StartAttack(null);
            return;
        }
        Character? aimed;
        if (skill is { targetAlign: Skill.TargetAlign.friend })
        {
            aimed = Side?.Target;
            if (IsRevive(skill) && GetSelectedReviveTarget() is { } fallen) aimed = fallen;
        }
        else aimed = Foes?.Target;
        DirectAttack(aimed);
    }

    /// <summary>The marked fallen member, else the only fallen one.</summary>
    public Character? GetSelectedReviveTarget()
    {
        if (Side is not { } side) return null;
        foreach (var member in side.members)
            if (member.isTarget && member.Health <= 0f) return member;
        return side.dead.Count == 1 ? side.dead[0] : null;
    }

    public Character? GetFallbackSingleTarget()
    {
        if (currentSkill is not { } skill || Side is not { } side) return null;
        if (skill.targetAlign == Skill.TargetAlign.friend)
            return IsRevive(skill) && side.dead.Count > 0 ? side.dead[0] : side.Target;
        return Foes?.Target;
    }

    public const float DuelTurnSeconds = 2f;

    public void DirectAttack(Character? tgt)
    {
        if (FoesDefeated) return;
        if (!tgt && currentSkill is { targetMode: Skill.TargetMode.single }) tgt = GetFallbackSingleTarget();
        if (connected && tgt && networkCharacter is { isMine: true } net && net.StartAttack(tgt!)) return;
        StartAttack(tgt);
    }

    public void DirectHeal(int id)
    {
        if (Side is { } side && id >= 0 && id < side.members.Count) StartAttack(side.members[id]);
    }

    public void DirectAttack(int id)
    {
        if (Foes is { } foes && id >= 0 && id < foes.members.Count && foes.members[id].Health > 0f) StartAttack(foes.members[id]);
    }

    public override void StartAttack(Character? tgt)
    {
        if (FoesDefeated) return;
        var skill = currentSkill;
        bool mayAct = skill is null || IsRevive(skill) || (!Dead && !Frozen);
        bool aimed = skill is null || skill.targetMode == Skill.TargetMode.multiple || tgt;
        if (!mayAct || !aimed)
        {
            attacking = false;
            NextMage();
            return;
        }
        attacking = true;
        if (party is not null) party.attacker = this;
        ConjuringEnd();
        if (connected) TryStartRoutine(DuelTurnEnd(skill));
        if (skill is Spell spell) ManaCost(spell.Cost);
        base.StartAttack(tgt);
    }

    /// <summary>In a duel the turn passes a set time after the attack starts, not at the skill's last hit.</summary>
    private IEnumerator DuelTurnEnd(Skill? skill)
    {
        yield return new WaitForSeconds(DuelTurnSeconds + (skill is Special special ? special.Duration : 0f));
        NextMage();
    }

    /// <summary>The attack lands; a target that fell meanwhile is replaced, and a cast with nothing to hit is dropped.</summary>
    public override void UseSkill()
    {
        if (party is not null && !ReferenceEquals(party.attacker, this)) party.attacker = this;
        var skill = currentSkill;
        if (skill is null || (!IsRevive(skill) && (Dead || Frozen)))
        {
            attacking = false;
            NextMage();
            return;
        }
        if (skill.targetMode == Skill.TargetMode.single && (!target || (target!.Dead && !IsRevive(skill))))
            target = GetFallbackSingleTarget();
        if (skill.targetMode == Skill.TargetMode.single && !target)
        {
            Log.Warning($"{GameObject.Name} has nobody left to cast {skill.GameObject.Name} on; the cast is dropped.");
            attacking = false;
            NextMage();
            return;
        }
        if (Foes is { } foes) foes.thinking = false;
        if (skill is Special && Side is { } side) side.specialSkillUsed = true;
        Side?.ClearTargets();
        cardsUp = false;
        attacking = skill is not Special;
        if (Slow) TryStartRoutine(CastLate());
        else base.UseSkill();
    }

    private IEnumerator CastLate()
    {
        yield return new WaitForSeconds(SlowCastSeconds);
        base.UseSkill();
    }

    /// <summary>A wrong answer: the streak ends and, outside duels, the enemies strike back; no mana is spent.</summary>
    public void WrongAnswer()
    {
        wrongAnswer = true;
        if (Side is { } side)
        {
            side.hits = 0;
            side.targetEnabled = false;
        }
        ConjuringEnd();
        if (connected)
        {
            NextMage();
            return;
        }
        Foes?.CounterAttack(this);
    }

    /// <summary>The conjuring aura goes out and, for a living mage, a moment of immunity follows.</summary>
    public void ConjuringEnd()
    {
        if (connected && networkCharacter is { isMine: true } net) net.ConjureEnd();
        if (conjuringAura) conjuringAura!.SetActive(false);
        else Auras.Instance?.StopAura();
        if (!Dead) TryStartRoutine(TemporaryImmunity());
    }

    public void StopConjuring()
    {
        if (conjuring) ConjuringEnd();
    }

    /// <summary>A mage cannot be frozen while one of its enemies is; its answer phase is cut off when it is.</summary>
    public override void Freeze()
    {
        if (Foes is { } foes)
        {
            foreach (var foe in foes.alive)
            {
                if (!foe.Frozen) continue;
                ShowWord(Languages.Translate(MissText) ?? MissText);
                return;
            }
        }
        turn?.StartTutorial("Petrify");
        if (party is not null && ReferenceEquals(party.attacker, this))
        {
            turn?.CancelAnswer(this, false);
            StopConjuring();
            party.Next(this);
        }
        else if (turn?.answeringMage is { } answering && ReferenceEquals(answering, this)) turn.CancelAnswer(this, true);
        base.Freeze();
    }
}
