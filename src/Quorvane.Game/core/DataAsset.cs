namespace Quorvane.Core;

/// <summary>
/// A definition loaded from the game's data files and shared read-only by whatever refers to it (an arena,
/// an element). <see cref="ObjectName"/> is the asset's own name, under which saved records find it again.
/// </summary>
public abstract class DataAsset
{
    public string ObjectName { get; internal set; } = "";

    public override string ToString() => ObjectName;
}
