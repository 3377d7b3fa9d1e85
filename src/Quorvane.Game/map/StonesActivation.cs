using System.Collections;
using System.Globalization;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>Lights the stones the student holds on the map's altar, and opens the portal when every one is held.</summary>
public sealed class StonesActivation : Component
{
    /// <summary>The stones of the game, and the altar's gem standing for each (same order).</summary>
    public Artifact[] stones = Array.Empty<Artifact>();

    public GameObject[] gems = Array.Empty<GameObject>();

    public GameObject? portal;

    public int collected { get; private set; }

    protected override void OnStart() => StartRoutine(Activate());

    private IEnumerator Activate()
    {
        while (GameController.Instance is null) yield return null;
        var game = GameController.Instance;
        collected = 0;
        for (int i = 0; i < stones.Length; i++)
        {
            bool held = stones[i] && game!.HasStone(stones[i].Level);
            if (i < gems.Length && gems[i]) gems[i].SetActive(held);
            if (held) collected++;
        }
        Log.Info("Collected stones: " + collected.ToString(CultureInfo.InvariantCulture));
        portal?.SetActive(collected == stones.Length && stones.Length > 0);
    }
}
