namespace Quorvane.Combat;

/// <summary>What a battle side tells the duel room, and the turn messages only the owner of a mage sends.</summary>
public interface IDuelSide
{
    /// <summary>Every mage of the side has arrived.</summary>
    void GetReady(CharacterParty side);

    /// <summary>The side has lost the duel.</summary>
    void BattleEnd(CharacterParty side);

    /// <summary>Sends the message that opens the mage's turn on both clients.</summary>
    void ShowSkills(Mage mage);
}
