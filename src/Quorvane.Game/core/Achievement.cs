namespace Quorvane;

/// <summary>One named achievement of the scene's list; the two identifiers are kept for the platforms' services.</summary>
public sealed class Achievement
{
    public string? Name;
    public string? GoogleID;
    public string? AppleID;
}
