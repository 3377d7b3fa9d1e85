namespace Quorvane.Platform;

/// <summary>Named layers 0..31, used by cameras for culling; each run starts with the built-in names.</summary>
public static class Layers
{
    private static readonly RunScoped<string[]> run = new(static _ => BuiltIn());

    // Without a running engine the built-in names read.
    private static string[] Names => run.Value ?? BuiltIn();

    private static string[] BuiltIn()
    {
        var names = new string[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    /// <summary>Restores the built-in names; other slots are free for the game to name.</summary>
    public static void Reset() => run.Set(BuiltIn());

    public static void Define(int index, string name)
    {
        if (index < 0 || index > 31) throw new ArgumentOutOfRangeException(nameof(index));
        Names[index] = name;
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int index) => index is >= 0 and <= 31 ? Names[index] ?? "" : "";

    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
