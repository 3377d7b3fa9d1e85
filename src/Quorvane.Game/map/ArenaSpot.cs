using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Map;

/// <summary>The marker of one arena on the map: shown once the arena is open, with a crystal when its stone is held.</summary>
public sealed class ArenaSpot : Component
{
    public const float UnlockSeconds = 1.2f;

    /// <summary>The level of the stone whose crystal this marker shows.</summary>
    public int arenaIndex;

    public Arena? arena;
    public bool startActive;
    public int minimumLevel = 1;

    /// <summary>What stands on the island and the button over it.</summary>
    public GameObject? mapMarker;

    public GameObject? markerFocus;
    public GameObject? crystal;

    /// <summary>The cloud over the arena while it is locked.</summary>
    public GameObject? cloud;

    public bool opened { get; private set; }

    protected override void OnCreate()
    {
        if (mapMarker) mapMarker!.SetActive(startActive);
    }

    protected override void OnStart() => StartRoutine(Prepare());

    private IEnumerator Prepare()
    {
        if (mapMarker) Pause.Instance?.AddObjectToDisable(mapMarker!);
        yield return null;
        if (startActive) OpenArena(false);
    }

    /// <summary>
    /// Opens the next arena: a fresh record (no stars) is added to the saved game, then the marker shows, the cloud
    /// drifting away. The final arena never opens here: it is reached from the boss arena's victory with every stone.
    /// </summary>
    public bool UnlockArena()
    {
        if (arena is null || arena.arenaType == Arena.ArenaType.FinalBoss || GameController.Instance is not { } game) return false;
        arena.arenaData = new ArenaData(arena.ObjectName);
        game.SaveArena(arena);
        OpenArena(false);
        if (cloud)
        {
            var drift = cloud!;
            var renderers = drift.GetComponentsInChildren<Renderer>(true);
            Tweens.Value(drift, 1f, 0f, UnlockSeconds, a => SetCloudAlpha(renderers, a)).SetEase(Ease.OutQuad)
                .OnComplete(() => drift.SetActive(false));
        }
        if (mapMarker)
        {
            var marker = mapMarker!.Transform;
            var size = marker.LocalScale;
            marker.LocalScale = size * 0.01f;
            Tweens.Scale(mapMarker, size, UnlockSeconds).SetEase(Ease.OutBack);
        }
        return true;
    }

    public void OpenArena(bool focus)
    {
        opened = true;
        if (mapMarker) mapMarker!.SetActive(true);
        if (cloud && !Tweens.IsTweening(cloud)) cloud!.SetActive(false);
        if (crystal) crystal!.SetActive(GameController.Instance is { } game && game.HasStone(arenaIndex));
    }

    private static void SetCloudAlpha(IEnumerable<Renderer> renderers, float alpha)
    {
        foreach (var renderer in renderers) renderer.Alpha = alpha * 0.9f;
    }
}
