using Quorvane.Core;

namespace Quorvane;

/// <summary>The saved game: what the student has unlocked and collected.</summary>
public sealed class GameData
{
    /// <summary>1 in every game; nothing else reads or changes it.</summary>
    public int level = 1;

    /// <summary>Collected stones by template name, in collection order.</summary>
    public string[]? stones;

    /// <summary>Unlocked arenas of the campaign, in unlock order.</summary>
    public ArenaData[]? arenas;

    /// <summary>Unlocked arenas that are not part of the campaign (seasonal arenas).</summary>
    public ArenaData[]? seasonalArenas;

    /// <summary>Unlocked mages, in the order of the open-mage list.</summary>
    public MageData[]? mages;

    /// <summary>Potion stacks, at most nine.</summary>
    public PotionData[]? potions;

    // Achievement progress: names of mages that fought, arenas won, arenas won in heroic mode, seasonal loot collected.
    public string[]? usedMages;
    public string[]? wonArenas;
    public string[]? wonHeroics;
    public string[]? halloweenDrops;

    /// <summary>
    /// Percentage of the campaign collected: stones, mages and campaign arenas against the controller's catalogues,
    /// each share counted once per name and capped at the whole catalogue, so the value stays within 0..100.
    /// Computed on each read; not stored.
    /// </summary>
    public int progress
    {
        get
        {
            var controller = GameController.Instance;
            if (!controller) return 0;
            float stonesShare = Share(DistinctCount(stones, s => s), controller!.availableStones?.Length ?? 0);
            float magesShare = Share(DistinctCount(mages, m => m?.name), controller.availableMages?.Count ?? 0);
            float arenasShare = Share(DistinctCount(arenas, a => a?.name), controller.availableArenas?.Count ?? 0);
            float value = (stonesShare * 100f + magesShare * 100f + arenasShare * 100f) / 3f;
            return (int)GameController.Round(value, 0);
        }
    }

    private static float Share(int held, int catalogue) =>
        catalogue <= 0 ? 0f : Math.Min(held, catalogue) / (float)catalogue;

    private static int DistinctCount<T>(T[]? list, Func<T, string?> name)
    {
        if (list is null) return 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list)
        {
            var n = item is null ? null : name(item);
            if (n is not null) seen.Add(n);
        }
        return seen.Count;
    }
}
