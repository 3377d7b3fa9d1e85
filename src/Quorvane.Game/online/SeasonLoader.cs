using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>
/// Holds the season in force for the whole run, for the map's dressing, the battle loot and the treasure chest.
/// The first loader is kept across scenes; a later copy destroys itself.
/// </summary>
public sealed class SeasonLoader : Component
{
    private static readonly RunScoped<SeasonLoader> instance = new();

    public static SeasonLoader? Instance => instance.Value;

    public SeasonsManager? loadedSeasons;
    public bool completed;

    /// <summary>The season in force; none outside a season, and then every reader takes its ordinary path.</summary>
    public Season? currentSeason => loadedSeasons?.season;

    /// <summary>Object names of the current season's extra loot; empty outside a season.</summary>
    public IReadOnlyList<string> seasonItems => currentSeason?.SeasonItems ?? Array.Empty<string>();

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance.Set(this);
        GameObject.KeepAcrossScenes();
    }

    protected override void OnDestroy() => instance.ClearIf(this);

    protected override void OnStart() => StartRoutine(WaitForTranslations());

    private IEnumerator WaitForTranslations()
    {
        yield return null;
        while (!Languages.loaded) yield return null;
        completed = true;
    }
}
