namespace Quorvane.Combat;

/// <summary>An item worn on the body; each point adds 128 to the mage's health outside duels.</summary>
public class Body : Item
{
    internal float b_health = 1;

    /// <summary>Name of the necklace picture the robe comes with; none for no necklace.</summary>
    internal string? b_necklace;

    /// <summary>Name of the shoulder-piece picture, worn on both shoulders; none for no shoulder pieces.</summary>
    internal string? b_shoulder;

    public float BonusHealth => b_health;

    public string? necklace => b_necklace;

    public string? shoulders => b_shoulder;
}
