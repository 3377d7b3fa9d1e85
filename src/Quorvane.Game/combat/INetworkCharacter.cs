namespace Quorvane.Combat;

/// <summary>
/// The duel copy of a character: inside a duel these calls go to every copy of the character on both clients,
/// which then act as the local calls would.
/// </summary>
public interface INetworkCharacter
{
    /// <summary>The character belongs to this player.</summary>
    bool isMine { get; }

    /// <summary>The other player's mage record has arrived.</summary>
    bool ready { get; }

    void Damage(float value, bool critical, bool finalBlow);
    void Heal(float value, bool critical, bool revive);
    void Death();
    void ApplyBuff(string status);
    void RemoveBuff(string status);
    void ShowStatusText(string text);
    void Mana(float pool);
    void ManaText(float value, bool isCritical);
    void SpecialAttack();

    /// <summary>Casts a whole-side skill on every member of the side, dead ones included.</summary>
    void AreaCast(ICharacterParty side, Skill skill);

    void SingleCast(Character target, Skill skill);

    /// <summary>The owner's turn choices, replayed on the other copy.</summary>
    void SetSkill(Skill skill) { }

    void ConjureStart() { }

    void ConjureEnd() { }

    /// <summary>The attack on a single target; false when the copy cannot name the target, so the caller acts alone.</summary>
    bool StartAttack(Character target) => false;
}
