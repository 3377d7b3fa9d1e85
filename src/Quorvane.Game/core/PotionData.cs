namespace Quorvane;

/// <summary>One potion stack: the potion's object name and how many are left.</summary>
public sealed class PotionData
{
    public string? name;

    public int quantity = 1;

    public PotionData() { }

    public PotionData(string name, int quantity)
    {
        this.name = name;
        this.quantity = quantity;
    }
}
