using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>
/// Base of every named game object that a card can show: characters, skills, items and stones.
/// The object name of the scene object is <c>GameObject.Name</c>; <see cref="Name"/> is the display name.
/// </summary>
public abstract class GameEntity : Component
{
    internal Availability availability;
    internal bool m_heroic;
    internal Sprite? m_picture;
    internal string? m_name;
    internal string? m_prefab;
    protected internal string? m_desc;
    internal Element? m_element;
    internal int m_dropChance;
    protected internal int m_level = 1;

    public Availability Available => availability;

    public bool Heroic => m_heroic;

    public Sprite? picture => m_picture;

    /// <summary>Display name, a translation key.</summary>
    public new string? Name => m_name;

    /// <summary>Name of the object template; stones are saved under it.</summary>
    public string? PrefabName => m_prefab;

    public string? description => m_desc;

    public Element? element => m_element;

    /// <summary>Weight of the object as loot.</summary>
    public int dropChance => m_dropChance;

    /// <summary>Inside a duel every entity fights at level 3, whatever its own level.</summary>
    public virtual int Level => DuelRules.IsDuelOn ? 3 : m_level;

    public void SetDropChance(int chance) => m_dropChance = chance;
}
