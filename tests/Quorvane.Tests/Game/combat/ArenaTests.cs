/*
 * Checks how an arena works out its level and draws its waves. The level cases vary the
 * controller's state around the same arena, while the wave cases fill the enemy templates by hand
 * and need no controller. A started game has to exist first in each test, and the arenas
 * themselves are plain objects outside any scene.
 */
using Quorvane.Combat;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Combat;

public class ArenaTests
{
    [Theory]
    [InlineData(false, false, 3)]
    [InlineData(true, false, 3)]
    [InlineData(true, true, 10)]
    public void An_arena_level_counts_seven_more_in_heroic_mode(bool controller, bool heroic, int level)
    {
        using var game = TestGame.Start();
        if (controller)
        {
            var state = GameState.Create(game);
            state.LoadGame();
            // A record array one shorter than the list of available arenas is enough for heroic
            // mode, which turns level 3 into 3 + 7 = 10.
            if (heroic) state.gameData!.arenas = new ArenaData[state.availableArenas.Count - 1];
        }
        var arena = new Arena { level = 3 };

        Assert.Equal(heroic, arena.isHeroic);
        Assert.Equal(level, arena.Level);
    }

    [Fact]
    public void Waves_are_drawn_independently_from_the_templates_and_the_template_list_is_a_fresh_copy()
    {
        using var game = TestGame.Start();
        var wolf = new GameObject("Wolf").AddComponent<Enemy>();
        var bear = new GameObject("Bear").AddComponent<Enemy>();
        var single = new Arena { m_enemies = [wolf] };
        var pair = new Arena { m_enemies = [wolf, bear] };

        Assert.Equal([wolf, wolf, wolf], single.RandomEnemies(3));
        Assert.All(pair.RandomEnemies(20), e => Assert.Contains(e, new[] { wolf, bear }));
        // Forty draws make a wave without the bear very unlikely, so its absence would point to a
        // template that is never picked.
        Assert.Contains(bear, pair.RandomEnemies(40));
        var list = pair.enemies;
        // Changes the returned list only; the arena must still report both templates afterwards.
        list.Remove(wolf);
        Assert.NotSame(list, pair.enemies);
        Assert.Equal([wolf, bear], pair.enemies);
    }

    [Fact]
    public void An_arena_without_enemy_templates_draws_an_empty_wave_and_says_so()
    {
        using var game = TestGame.Start();
        game.ExpectError("Arena Empty has no enemies");

        Assert.Empty(new Arena { ObjectName = "Empty" }.RandomEnemies(2));
        Assert.Contains(game.Errors, e => e.Contains("Empty"));
    }
}
