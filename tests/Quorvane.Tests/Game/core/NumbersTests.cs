/*
 * Pins the arithmetic behind scores and levels: rounding, averages, the experience table and the
 * progress percentage. Round and Average are static and need no game, while the table and the
 * progress are read from a controller created on a fresh TestGame.
 */
using Quorvane.Core;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Core;

public class NumbersTests
{
    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. The value 0.125 is exact in
    /// binary, which makes it a true half at two digits and gives 0.12.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(-2.5f, 0, -2f)]
    [InlineData(50.5f, 0, 50f)]
    [InlineData(8.93f, 0, 9f)]
    [InlineData(-2.6f, 0, -3f)]
    [InlineData(1.26f, 1, 1.3f)]
    [InlineData(0.125f, 2, 0.12f)]
    public void Round_takes_the_nearest_value_and_sends_exact_halves_to_the_even_neighbour(float value, int digits, float expected) =>
        Assert.Equal(expected, GameController.Round(value, digits));

    [Fact]
    public void Average_of_nothing_is_zero()
    {
        Assert.Equal(0f, GameController.Average([]));
        Assert.Equal(1.5f, GameController.Average([1f, 2f]));
    }

    [Fact]
    public void The_experience_table_grows_by_the_multiplier_at_each_level()
    {
        using var game = TestGame.Start();
        Assert.Equal(
            [256, 536, 840, 1168, 1520, 1896, 2296, 2720, 3168, 3640, 4136, 4656, 5200, 5768, 6360, 6976, 7616, 8280, 8968, 9680, 10416],
            GameState.Create(game).experiencePoints);

        // The step to the next level starts at baseXP and grows by XPMultiplier: 100, then 100 +
        // 110 = 210, then 210 + 120 = 330. After 21 levels that is 21 × 100 + 10 × 210 = 4200.
        using var tuned = TestGame.Start();
        var table = GameState.Create(tuned, c => { c.baseXP = 100; c.XPMultiplier = 10; }).experiencePoints;
        Assert.Equal([100, 210, 330], table.Take(3));
        Assert.Equal(4200, table[^1]);
        Assert.Equal(21, table.Count);
    }

    [Theory]
    [InlineData(0, 1, 1, 9)]     // a new game: (0 + 14.29 + 12.5) / 3
    [InlineData(7, 7, 7, 96)]    // everything but the final arena: (100 + 100 + 87.5) / 3
    [InlineData(7, 7, 8, 100)]
    [InlineData(3, 2, 4, 40)]    // (42.86 + 28.57 + 50) / 3 = 40.48; seasonal arenas never count
    public void Progress_is_the_mean_share_of_stones_mages_and_campaign_arenas(int stones, int mages, int arenas, int expected)
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        // LoadGame must come first, since it supplies the gameData that is overwritten below.
        controller.LoadGame();
        var data = controller.gameData!;
        data.stones = controller.availableStones.Take(stones).Select(s => s.PrefabName!).ToArray();
        data.mages = controller.availableMages.Take(mages).Select(m => new MageData { name = m.GameObject.Name }).ToArray();
        data.arenas = controller.availableArenas.Take(arenas).Select(a => new ArenaData(a.ObjectName)).ToArray();
        // Present in each case, so counting seasonal arenas would shift the expected figures.
        data.seasonalArenas = [new ArenaData("Halloween")];

        Assert.Equal(expected, data.progress);
    }
}
