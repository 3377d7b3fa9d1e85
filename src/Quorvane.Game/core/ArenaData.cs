namespace Quorvane;

/// <summary>The saved record of one unlocked arena: its best stars in normal and in heroic mode.</summary>
public sealed class ArenaData
{
    /// <summary>The object name of the arena asset (not its display name).</summary>
    public string? name;

    public int Stars;

    public int HeroStars;

    public ArenaData() { }

    public ArenaData(string label) => name = label;

    public ArenaData(string label, int stars, int hStars)
    {
        name = label;
        Stars = stars;
        HeroStars = hStars;
    }
}
