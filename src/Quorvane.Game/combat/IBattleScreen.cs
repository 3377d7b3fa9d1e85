namespace Quorvane.Combat;

/// <summary>What a battle side asks of the battle screen: opening a mage's turn and showing or clearing the cards.</summary>
public interface IBattleScreen
{
    /// <summary>The mage's turn opens with its skill choice.</summary>
    void ShowSkills(Mage mage);

    void ClearCards();

    void DrawEnemiesCards();

    void DrawFriendsCards();
}
