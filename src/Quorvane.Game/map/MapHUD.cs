/*
 * Slides the online arena button in and out and switches the map navigation off while the game is
 * paused. A routine begun at start waits for the pause object, then Hide and Show follow its
 * events until this component is disabled. The arenaButtonIsOn flag records which way the button
 * was last sent, so a repeated call starts no second slide.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Map;

/// <summary>The map's overlay: the online arena button and its rule of three mages; the navigation hides while the game is paused.</summary>
public sealed class MapHUD : Component, IMapScreen
{
    public const float ButtonShownX = 0f, ButtonHiddenX = -300f;

    public bool arenaButtonIsOn;
    public MapController? mapController;
    public MapNavigation? mapNavigation;
    public RectTransform? _arenaButton;

    private Pause? pause;

    public bool isReady => MapController.isReady;

    private static bool HasStudent => GameController.Instance is { isLoggedIn: true };

    protected override void OnStart() => StartRoutine(HookPause());

    /// <summary>
    /// Polls once a frame because Pause.Instance may still be null at start; the object found is
    /// kept so that OnDisable unsubscribes from that same one.
    /// </summary>
    private IEnumerator HookPause()
    {
        while ((pause = Pause.Instance) is null) yield return null;
        pause.OnPause += Hide;
        pause.OnResume += Show;
    }

    protected override void OnDisable()
    {
        if (pause is null || !pause) return;
        pause.OnPause -= Hide;
        pause.OnResume -= Show;
        pause = null;
    }

    public void Hide()
    {
        mapNavigation?.GameObject.SetActive(false);
        HideArenaButton();
    }

    public void Show()
    {
        mapNavigation?.GameObject.SetActive(true);
        if (HasStudent) ShowArenaButton();
    }

    public void ShowArenaButton()
    {
        if (!HasStudent || arenaButtonIsOn || !_arenaButton) return;
        SlideButton(ButtonShownX, 0.3f);
        arenaButtonIsOn = true;
    }

    public void HideArenaButton()
    {
        if (!HasStudent || !arenaButtonIsOn || !_arenaButton) return;
        SlideButton(ButtonHiddenX, 0.2f);
        arenaButtonIsOn = false;
    }

    private void SlideButton(float x, float seconds) => PanelSlide.X(_arenaButton!, x, seconds);

    /// <summary>The online arena button: without a duel team the map pauses under the message.</summary>
    public void OpenMultiplayerScreen()
    {
        Time.TimeScale = 1f;
        // The first callback stops time and clears the button and markers; the second undoes those
        // steps, so a step added to one needs its counterpart in the other.
        OnlineArenaEntry.Open(GameController.Instance, () =>
        {
            Time.TimeScale = 0f;
            HideArenaButton();
            mapController?.HideMapMarkers();
            Pause.SetPauseButton(false);
        }, () =>
        {
            Time.TimeScale = 1f;
            ShowArenaButton();
            mapController?.ShowMapMarkers();
            Pause.SetPauseButton(true);
        });
    }
}
