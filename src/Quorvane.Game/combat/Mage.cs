using Quorvane.Core;

namespace Quorvane.Combat;

/// <summary>The player's fighter, whose level, points and items persist between battles in its saved record.</summary>
public class Mage : GameEntity
{
    /// <summary>The record in use; on a catalogue mage it is the saved record itself.</summary>
    public MageData? mageData;

    public Gear? gear;

    internal int m_startingLevel = 1;
    internal int m_startingHealth = 1;
    internal int m_startingInt = 1;

    public int startingLevel => m_startingLevel;
    public int startingHealth => m_startingHealth;
    public int startingIntellect => m_startingInt;

    /// <summary>Gives the mage a fresh record from its template values and the items its gear wears.</summary>
    public void NewMageData(Action? callback = null)
    {
        mageData = new MageData
        {
            name = PrefabName ?? GameObject.Name,
            level = m_startingLevel,
            xp = 300,
            health = m_startingHealth,
            mana = m_startingInt,
            head = SlotNames(gear?.head),
            body = SlotNames(gear?.body),
            weapon = SlotNames(gear?.weapon),
        };
        callback?.Invoke();
    }

    private static string[] SlotNames(Item? item) =>
        item is not null && item.PrefabName is { } template ? new[] { template } : Array.Empty<string>();
}
