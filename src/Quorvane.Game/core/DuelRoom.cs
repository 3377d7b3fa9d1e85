using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>
/// Whether an online duel room is open. The combat numbers are fixed inside a duel, so entities ask here;
/// the duel room object registers itself when it is created, and reads as closed once it is destroyed.
/// </summary>
public static class DuelRoom
{
    private static readonly RunScoped<EngineObject> room = new();

    public static bool Exists => room.Value;

    public static void Register(EngineObject? current) => room.Set(current);

    /// <summary>Destroys the room's object and forgets it.</summary>
    public static void Close()
    {
        if (room.Value is { } open) EngineObject.Destroy(open is Component component ? component.GameObject : open);
        room.Set(null);
    }
}
