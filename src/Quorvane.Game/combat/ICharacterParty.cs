using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The side a character fights for, as the fighters see it: who is alive or dead, whose turn it is, whether its
/// attack clocks run, and the opposing side. The battle's party component implements it.
/// </summary>
public interface ICharacterParty
{
    /// <summary>Where whole-side effects are placed.</summary>
    Transform Transform { get; }

    /// <summary>The opposing side.</summary>
    ICharacterParty? enemies { get; }

    /// <summary>Every member in spawn order.</summary>
    IReadOnlyList<Character> members { get; }

    IReadOnlyList<Character> alive { get; }

    /// <summary>The dead members in order of death.</summary>
    IReadOnlyList<Character> dead { get; }

    /// <summary>The member whose turn it is.</summary>
    Character? attacker { get; set; }

    /// <summary>While set, the attacker's clock runs (the student is choosing or answering).</summary>
    bool thinking { get; set; }

    /// <summary>While set, no attack clock of this side moves.</summary>
    bool freezeParty { get; }

    bool defeated { get; }

    /// <summary>Moves a member that died from the alive to the dead, counts its experience and detects the defeat.</summary>
    void KillCharacter(Character character);

    /// <summary>Moves a revived member back among the alive.</summary>
    void ReviveCharacter(Character character);

    /// <summary>Hands the turn to the member after <paramref name="current"/>.</summary>
    void Next(Character current);
}
