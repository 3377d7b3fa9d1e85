namespace Quorvane.Battle;

/// <summary>What follows a battle's end: the scores and rewards of a victory (<paramref name="victors"/> set) or a defeat.</summary>
public interface IBattleEndScreen
{
    void Show(Match? match, Combat.CharacterParty? victors);
}
