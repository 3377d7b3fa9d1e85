/*
 * Wires the settings widgets to stored preferences once at start, after which each widget's event
 * writes its own change back. Speed-run mode is stored as the mere presence of a key, and the
 * phrase field and the switch take turns on screen according to it.
 */
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// The settings sub-screen of the main menu: master volume, graphics level, language, the school year of an
/// anonymous player, the privacy agreement, and a field where a hidden phrase reveals the speed-run switch.
/// </summary>
public sealed class ConfigScreen : Component
{
    public const string Title = "configurações";
    public static readonly string[] SpeedRunPhrases = { "vai pular", "lua clara" };

    public Slider? volumeSlider;
    public Selector? selector;
    public List<string> graphicLevels = new() { "Baixa", "Alta" };
    public MainMenu? mainMenu;
    public Agreements? privacyPolicy;
    public InputField? inputField;
    public Toggle? speedRunToggle;
    public GameObject? difficultyLevelSlider;

    protected override void OnStart()
    {
        // Also shown when there is no GameController, since the pattern fails on null.
        difficultyLevelSlider?.SetActive(GameController.Instance is not { isLoggedIn: true });
        inputField?.OnValueChanged.AddListener(OnInputFieldUpdate);
        speedRunToggle?.OnValueChanged.AddListener(SpeedRunToggle);
        bool speedRun = Prefs.HasKey(StoredSettings.SpeedRun);
        // The listener is already attached, so the silent setter keeps this initial state from
        // being handled as a player's choice.
        speedRunToggle?.SetIsOnWithoutNotify(speedRun);
        speedRunToggle?.GameObject.SetActive(speedRun);
        inputField?.GameObject.SetActive(!speedRun);
        if (selector)
        {
            // Defaults to the last level and clamps what was stored: with two levels, 5 becomes 1
            // and -1 becomes 0. The list must not be empty, or Clamp throws.
            int level = Prefs.GetInt(StoredSettings.GraphicLevel, graphicLevels.Count - 1);
            selector!.Initialize(graphicLevels.ToArray(), Math.Clamp(level, 0, graphicLevels.Count - 1));
            selector.OnValueChange += SetGraphicLevel;
        }
        if (!volumeSlider) return;
        volumeSlider!.OnValueChanged.AddListener(v => AudioController.Instance?.UpdateVolume(v));
        volumeSlider.Value = AudioController.Instance?.volume ?? 1f;
    }

    protected override void OnEnable()
    {
        TitleScroll.Instance?.ShowScroll(Title, false);
    }

    protected override void OnDisable()
    {
        TitleScroll.Instance?.HideScroll();
    }

    protected override void OnDestroy()
    {
        if (selector) selector!.OnValueChange -= SetGraphicLevel;
    }

    /// <summary>
    /// Stores the position, not the name, so reordering graphicLevels changes what saved settings
    /// mean. An unknown name stores -1, read back as 0.
    /// </summary>
    public void SetGraphicLevel(string value) => Prefs.SetInt(StoredSettings.GraphicLevel, graphicLevels.IndexOf(value));

    public void OpenPrivacyPolicy()
    {
        if (!privacyPolicy) return;
        privacyPolicy!.Open(() => mainMenu?.Show(), GameController.ExitGame);
        GameObject.SetActive(false);
    }

    public void OnInputFieldUpdate(string text)
    {
        // Needs the exact phrase, case included; a match only reveals the switch and stores
        // nothing.
        if (Array.IndexOf(SpeedRunPhrases, text) < 0) return;
        inputField?.GameObject.SetActive(false);
        speedRunToggle?.GameObject.SetActive(true);
    }

    public void SpeedRunToggle(bool toggle)
    {
        if (toggle)
        {
            Prefs.SetInt(StoredSettings.SpeedRun, 1);
            return;
        }
        // Switching off hides the switch again, so the phrase must be retyped; the field is
        // emptied first for that.
        Prefs.DeleteKey(StoredSettings.SpeedRun);
        if (inputField)
        {
            inputField!.Text = "";
            inputField.GameObject.SetActive(true);
        }
        speedRunToggle?.GameObject.SetActive(false);
    }
}
