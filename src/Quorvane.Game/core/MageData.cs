namespace Quorvane;

/// <summary>The saved record of one unlocked mage.</summary>
public sealed class MageData
{
    /// <summary>The mage's template name; also the name its object takes.</summary>
    public string? name;

    /// <summary>Saved level, 1 to 20.</summary>
    public int level = 1;

    /// <summary>Experience gathered inside the current level.</summary>
    public int xp = 300;

    /// <summary>Health points (each gives 128 health).</summary>
    public int health = 1;

    /// <summary>Mana points (each gives 1 mana capacity).</summary>
    public int mana = 1;

    /// <summary>Head items owned, the worn one first.</summary>
    public string[]? head;

    /// <summary>Body items owned, the worn one first.</summary>
    public string[]? body;

    /// <summary>Weapons owned, the worn one first.</summary>
    public string[]? weapon;

    public string[]? skills;

    /// <summary>Owned items the student has not looked at yet.</summary>
    public string[]? newGear;

    public string? specialSkill;
}
