using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Core;

/// <summary>
/// The privacy policy panel: shows the policy in the current language, lets the player accept it only once the
/// text has been read to its end, stores or removes the consent, acknowledges the choice in a message box and
/// then runs the caller's action for that choice.
/// </summary>
public sealed class Agreements : Component
{
    public const string TextPrefix = "PrivacyPolicy-";
    public const float FadeSeconds = 0.5f;

    /// <summary>The policy is shown in the game's own language when the current one has no text.</summary>
    public const GameLanguages FallbackLanguage = GameLanguages.Portuguese;

    /// <summary>Deletes the stored consent each time the panel is created (it is created hidden, until <see cref="Open"/>).</summary>
    public bool reset;

    public Text? content;
    public Button? acceptBtn;
    public Button? refuseBtn;

    /// <summary>The text's vertical scrollbar: 0 at the end of the text.</summary>
    public Scrollbar? scrollbar;
    public ScrollRect? scrollRect;
    public CanvasGroup? canvas;
    public List<AgreementsText> texts = new();

    public Action? OnAccept;
    public Action? OnRefuse;

    /// <summary>Acknowledgements shown after a choice; translation keys.</summary>
    public string acceptText = "";
    public string declineText = "";

    /// <summary>The panel's fixed texts (title, hint, button captions), written as translation keys.</summary>
    public Text[] labels = Array.Empty<Text>();

    private readonly Dictionary<Text, string> labelKeys = new();
    private bool opening;

    /// <summary>The consent is stored.</summary>
    public static bool accepted => Prefs.HasKey(StoredSettings.PrivacyPolicy);

    /// <summary>The policy text shown at the last opening, or null when none could be found.</summary>
    public AgreementsText? shownText { get; private set; }

    protected override void OnCreate()
    {
        if (reset) Prefs.DeleteKey(StoredSettings.PrivacyPolicy);
        if (canvas) canvas!.Alpha = 0f;
        // Made on an inactive object, it is created by the opening's activation itself, which must stand.
        if (!opening) GameObject.SetActive(false);
    }

    protected override void OnStart()
    {
        acceptBtn?.OnClick.AddListener(AcceptThePolicies);
        refuseBtn?.OnClick.AddListener(RefuseThePolicies);
        scrollbar?.OnValueChanged.AddListener(ReadCheck);
        // A text that fits whole never moves its scrollbar; the view's change after each layout tells that too.
        scrollRect?.OnValueChanged.AddListener(_ => ReadCheck());
    }

    /// <summary>Shows the policy; the callbacks replace those of an earlier opening.</summary>
    public void Open(Action? onAccept, Action? onRefuse)
    {
        OnAccept = onAccept;
        OnRefuse = onRefuse;
        shownText = FindText(Languages.GameLanguage);
        if (content) content!.Content = shownText?.text ?? "";
        TranslateLabels();
        opening = true;
        try { GameObject.SetActive(true); }
        finally { opening = false; }
        ScrollToTop();
        if (!canvas) return;
        Tweens.Cancel(canvas!);
        if (shownText is null) canvas!.Alpha = 0f;
        else UiTweens.Alpha(canvas!, 1f, FadeSeconds).SetIgnoreTimeScale();
    }

    private AgreementsText? FindText(GameLanguages language)
    {
        var wanted = texts.Find(t => t.name == TextPrefix + language);
        if (wanted is not null) return wanted;
        var fallback = texts.Find(t => t.name == TextPrefix + FallbackLanguage) ?? texts.FirstOrDefault();
        if (fallback is null)
            Log.Error($"The privacy policy has no text at all (looked for \"{TextPrefix}{language}\"); the panel stays transparent.");
        else
            Log.Warning($"The privacy policy has no text \"{TextPrefix}{language}\"; \"{fallback.name}\" is shown instead.");
        return fallback;
    }

    private void TranslateLabels()
    {
        foreach (var label in labels)
        {
            if (!label) continue;
            if (!labelKeys.TryGetValue(label, out var key)) labelKeys[label] = key = label.Content;
            label.Content = Languages.Translate(key);
        }
    }

    private void ScrollToTop()
    {
        if (!scrollRect) return;
        // Lay the new text out now, so that the view's next change measures it and not the previous text.
        UiRenderer.ForceLayout();
        scrollRect!.StopMovement();
        scrollRect.VerticalNormalizedPosition = 1f;
    }

    private void ReadCheck(float value)
    {
        if (value < 0.001f && acceptBtn) acceptBtn!.Interactable = true;
    }

    private void ReadCheck()
    {
        if (scrollbar) ReadCheck(scrollbar!.Value);
    }

    public void AcceptThePolicies()
    {
        GameObject.SetActive(false);
        Prefs.SetInt(StoredSettings.PrivacyPolicy, 1);
        Acknowledge(acceptText, OnAccept);
    }

    public void RefuseThePolicies()
    {
        Prefs.DeleteKey(StoredSettings.PrivacyPolicy);
        GameObject.SetActive(false);
        Acknowledge(declineText, OnRefuse);
    }

    private static void Acknowledge(string message, Action? then)
    {
        var box = DialogSystem.dialogs?.middleBox;
        if (!box)
        {
            Log.Error("The privacy choice cannot be acknowledged: the scene has no message box; the game goes on at once.");
            then?.Invoke();
            return;
        }
        box!.NewMessageBox(message).SetOnComplete(() => then?.Invoke());
    }
}
