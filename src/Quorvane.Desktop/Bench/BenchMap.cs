using Quorvane.Map;
using Quorvane.Platform;

namespace Quorvane.Desktop.Bench;

/// <summary>
/// The map benchmark: the game's "Map" scene on the saved game of the data folder, with the student's figure kept
/// walking between the open arenas, measured once the map is ready.
/// </summary>
internal sealed class BenchMap
{
    public bool Measuring => MapController.isReady && GameObject.FindFirst<MapNavigation>() is not null;

    /// <summary>Sends the figure on to the next or the previous arena whenever it stands still.</summary>
    public void Advance()
    {
        // Opened straight, without the loading overlay, the map leaves its figure waiting at the start with a trip
        // asked for and none under way: the figure itself says whether it walks.
        if (!MapController.isReady || GameObject.FindFirst<MapNavigation>() is not { nodeNavigator.isNavigatingToRequestedNode: false } navigation) return;
        if (navigation.currentNodeIndex < navigation.availableNodes) navigation.NextNode();
        else navigation.PreviousNode();
    }
}
