using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>The duel team kept between lobby visits ("FavoriteMages"): mage object names joined by ",", each once.</summary>
public static class FavoriteMages
{
    public static void Store(IEnumerable<string> mageNames)
    {
        var names = mageNames.Where(n => !string.IsNullOrWhiteSpace(n)).Select(n => n.Trim()).Distinct(StringComparer.Ordinal);
        Prefs.SetString(StoredSettings.FavoriteMages, string.Join(",", names));
    }

    /// <summary>The stored names in order, each once; empty when none is stored.</summary>
    public static IReadOnlyList<string> Read() =>
        Prefs.GetString(StoredSettings.FavoriteMages, "")
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Distinct(StringComparer.Ordinal).ToList();

    public static void Delete() => Prefs.DeleteKey(StoredSettings.FavoriteMages);
}
