namespace Quorvane.Combat;

/// <summary>One of a side's three places where a fighter comes into the battle.</summary>
public interface ISpawnPoint
{
    /// <summary>Brings a copy of the fighter in after <paramref name="delay"/> seconds.</summary>
    void Spawn(Character character, float delay);

    /// <summary>Raised once with the spawned fighter when it becomes active; its listeners are then dropped.</summary>
    event Action<Character>? OnSpawn;
}
