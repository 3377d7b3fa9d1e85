/*
 * Checks how a registered duel room overrides entity levels, and that a stone's drop chance
 * follows its setter.
 */
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Core;

public class GameEntityTests
{
    private sealed class Room : Component;

    [Fact]
    public void Every_entity_fights_at_level_3_while_a_duel_room_exists_and_at_its_own_level_after()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        game.Engine.Files.WriteText("GameData", """{ "stones": ["RubyStone"] }""");
        controller.LoadGame();
        var ruby = controller.OpenStones[0];
        var room = new GameObject("NetworkArena").AddComponent<Room>();

        // While the room lives, level 3 replaces the ruby's own 4, and HasStone goes by the
        // replaced level.
        DuelRoom.Register(room);
        Assert.Equal(3, ruby.Level);
        Assert.True(controller.HasStone(3));
        Assert.False(controller.HasStone(4));

        // Destroying the room's object is enough to end the duel; no unregister call follows.
        EngineObject.Destroy(room.GameObject);
        Assert.False(DuelRoom.Exists);
        Assert.Equal(4, ruby.Level);
        Assert.True(controller.HasStone(4));
    }

    [Fact]
    public void Drop_chance_changes_only_through_its_setter()
    {
        using var game = TestGame.Start();
        var stone = GameState.Create(game).availableStones[0];

        stone.SetDropChance(25);

        Assert.Equal(25, stone.dropChance);
        // The lookup is by name, so renaming the member breaks this string without a compile
        // error.
        Assert.Equal(25, GameController.GetProperty<int>(stone, "dropChance"));
    }
}
