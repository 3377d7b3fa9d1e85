/*
 * Pause calls Build from its OnCreate when it has no canvas yet, then switches off the menu and
 * the pause button, so both are left active here. The button, the menu and the log-out
 * confirmation are siblings under one canvas, which lets Pause show each without the others.
 * Clicks are wired straight to the methods of the given pause, and its fields are filled at the
 * end.
 */
using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Builds the pause's own canvas: the pause button at the top right and the menu panel with its entries.</summary>
public static class PauseMenuFactory
{
    public const int SortingOrder = 80;
    public const string Title = "Pausa";
    public const string ContinueLabel = "Continuar";
    public const string VolumeLabel = "Volume";
    public const string MapLabel = "Voltar ao mapa";
    public const string MenuLabel = "Menu principal";
    public const string LogoutLabel = "Sair da conta";
    public const string QuitLabel = "Sair do jogo";
    public const string TestWarning = "Modo de teste";

    private static readonly Color Fill = new(0.10f, 0.12f, 0.22f, 0.97f);

    public static void Build(Pause pause)
    {
        var root = UiFactory.Canvas("PauseCanvas", SortingOrder);
        // As a child of the pause object, the canvas shares its lifetime and its active state.
        root.Transform.SetParent(pause.Transform, false);

        var button = UiFactory.Button(root.Transform, "PauseButton", "II", 28f);
        var rect = (RectTransform)button.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        rect.SizeDelta = new Vector2(64f, 64f);
        rect.AnchoredPosition = new Vector2(-16f, -16f);
        button.OnClick.AddListener(pause.PauseGame);

        var menu = UiFactory.Rect("PauseMenu", root.Transform);
        menu.Stretch();
        UiFactory.Panel(menu, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = UiFactory.Image(menu, "Panel", Fill).RectTransform;
        // The height is left at 0 for the size fitter below to set. Of the 520 width, the side
        // padding of 80 each leaves 360 for the entries.
        panel.SizeDelta = new Vector2(520f, 0f);
        // The panel fits the entries the context shows (the map and log-out entries come and go).
        var panelLayout = panel.GameObject.AddComponent<VerticalLayoutGroup>();
        panelLayout.Padding = new RectOffset(80f, 80f, 30f, 40f);
        panelLayout.Spacing = 20f;
        panelLayout.ChildForceExpandHeight = false;
        panelLayout.ChildAlignment = TextAnchor.UpperCenter;
        panel.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var title = UiFactory.Text(panel, "Title", Title, 40f, TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60f;
        // The names double as keys for the lookups at the end, so a renamed entry must be renamed
        // there too or the lookup throws. The Action type selects the ResumeGame overload without
        // parameters.
        var entries = new (string name, string label, Action action)[]
        {
            ("ContinueButton", ContinueLabel, pause.ResumeGame),
            ("BackToMapButton", MapLabel, pause.GoToMap),
            ("BackToMainMenuButton", MenuLabel, pause.GoToMainScreen),
            ("LogoutButton", LogoutLabel, pause.Logout),
            ("QuitButton", QuitLabel, pause.Quit),
        };
        var column = UiFactory.Rect("Entries", panel);
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var made = new Dictionary<string, GameObject>();
        foreach (var (name, label, action) in entries)
        {
            var entry = UiFactory.Button(column, name, label);
            entry.GameObject.AddComponent<LayoutElement>().PreferredHeight = 56f;
            entry.OnClick.AddListener(() => action());
            made[name] = entry.GameObject;
        }
        var volume = UiFactory.Text(column, "VolumeLabel", VolumeLabel, 22f, TextAnchor.MiddleCenter);
        volume.GameObject.AddComponent<LayoutElement>().PreferredHeight = 30f;
        // The slider starts at the controller's volume, or at full when there is no controller.
        // The listener looks the controller up again on each change rather than keeping the one
        // found here.
        var slider = UiFactory.Slider(column, "VolumeSlider", 0f, 1f, AudioController.Instance?.volume ?? 1f);
        slider.GameObject.AddComponent<LayoutElement>().PreferredHeight = 30f;
        slider.OnValueChanged.AddListener(v => AudioController.Instance?.UpdateVolume(v));
        var warning = UiFactory.Text(panel, "WarningText", TestWarning, 20f, TextAnchor.MiddleCenter, new Color(1f, 0.8f, 0.3f));
        warning.GameObject.AddComponent<LayoutElement>().PreferredHeight = 30f;
        // Added once the menu's labels exist. The confirmation lies outside this object;
        // Pause.Logout passes it texts already translated.
        menu.GameObject.AddComponent<TranslatorText>();
        // It hangs from the canvas rather than the menu because Pause.Logout hides the menu before
        // showing it; inside the menu it would stay invisible.
        var confirmation = OverlayFactory.Confirmation(root.Transform, "PauseConfirmation");

        // The field named canvas receives the menu object, not the canvas root: switching off the
        // root would take the pause button with it.
        pause.canvas = menu.GameObject;
        pause.pauseButton = button.GameObject;
        pause.continueBtn = made["ContinueButton"];
        pause.backToMapBtn = made["BackToMapButton"];
        pause.backToMainMenuBtn = made["BackToMainMenuButton"];
        pause.logoutBtn = made["LogoutButton"];
        pause.warningText = warning.GameObject;
        pause.confirmationMessage = confirmation;
    }
}
