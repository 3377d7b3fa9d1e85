using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Combat;

public class ExperienceTests
{
    [Theory]
    // With a table of (level + 1) x 100: level 3 needs 400, level 4 needs 500, level 5 needs 600.
    [InlineData(3, 100, 50, 3, 150, 0)]
    [InlineData(3, 100, 300, 4, 0, 1)]        // exactly what is missing
    [InlineData(3, 100, 900, 5, 100, 2)]      // 300 fills level 3, 600 >= 500 fills level 4, 100 is carried
    [InlineData(19, 0, 2050, 20, 50, 1)]      // reaching the cap carries what the cap level holds
    [InlineData(19, 0, 9000, 20, 0, 1)]       // more than that is dropped at the cap
    [InlineData(20, 40, 1000, 20, 0, 0)]      // at the cap every gain leaves 0
    [InlineData(27, 40, 10, 27, 0, 0)]        // a saved level beyond the table is treated as the cap
    public void Experience_fills_levels_and_carries_the_surplus_up_to_the_cap(int level, int xp, int gain, int newLevel, int newXp, int levelUps)
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game, c =>
        {
            c.baseXP = 100;
            c.XPMultiplier = 0;
        });
        controller.LoadGame();
        var mage = controller.OpenMages[0];
        mage.mageData!.level = level;
        mage.mageData.xp = xp;
        int raised = 0;
        mage.OnLevelUp += m => raised++;

        mage.UpdateXP(gain);

        Assert.Equal((newLevel, newXp, levelUps), (mage.mageData.level, mage.mageData.xp, raised));
        var saved = SaveAndLoad.FromJson<GameData>(GameState.ReadFile(game, "GameData")!)!.mages![0];
        // The record is written after every gain but one at the cap (the new game's record stays at level 1).
        bool atCap = level >= GameController.MaxLevel;
        Assert.Equal(atCap ? (1, 300) : (newLevel, newXp), (saved.level, saved.xp));
        if (levelUps > 0) Assert.Equal(newLevel, mage.GameEntityLevel());
    }

    [Fact]
    public void Level_up_choices_add_a_point_and_save()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.LoadGame();
        var mage = controller.OpenMages[0];

        mage.LevelUpHealth();
        mage.LevelUpMana();
        mage.LevelUpMana();

        var saved = SaveAndLoad.FromJson<GameData>(GameState.ReadFile(game, "GameData")!)!.mages![0];
        Assert.Equal((2, 3), (saved.health, saved.mana));
    }

    [Fact]
    public void A_mage_that_loads_takes_its_saved_record_or_makes_a_new_one()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        controller.LoadGame();
        controller.gameData!.mages![0].level = 6;
        var scene = CombatScene.Start(game);

        var saved = CopyOf(controller.availableMages[0]);
        var unsaved = CopyOf(controller.availableMages[1]);

        Assert.Same(controller.gameData.mages[0], saved.mageData);
        Assert.Equal(("Duvizo", 6), (saved.GameObject.Name, saved.GameEntityLevel()));
        Assert.Equal(saved.MaxHealth, saved.Health);
        Assert.Equal(1f, saved.manaPool);
        Assert.Equal(("Zezadu", 1, 300), (unsaved.mageData!.name, unsaved.mageData.level, unsaved.mageData.xp));
        Assert.Empty(game.Errors);

        Mage CopyOf(Mage template) => Quorvane.Platform.GameObject.Instantiate(template.GameObject).GetComponent<Mage>()!;
    }
}

internal static class MageLevels
{
    /// <summary>The fighting level every rule of the battle reads, beside the saved one.</summary>
    public static int GameEntityLevel(this Mage mage) => ((GameEntity)mage).Level;
}
