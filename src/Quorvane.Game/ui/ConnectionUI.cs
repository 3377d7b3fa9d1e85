using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// The overlay every network step shows: a waiting state (spinner, message, optional detail line) and an error
/// state (error icon, a title in the error colour, the detail and the back, retry or OK buttons). Every button
/// first resets the overlay and then runs its caller's action, so a failing action still leaves it closed.
/// Texts are translation keys.
/// </summary>
public sealed class ConnectionUI : Component
{
    public const string DefaultRetryLabel = "tentar novamente";

    private static readonly RunScoped<ConnectionUI> registered = new();

    /// <summary>The overlay in use: the first one created while none was registered; a later one stays, unregistered.</summary>
    public static ConnectionUI? connection =>
        registered.Value;

    public Color successColor = new(0.3f, 0.85f, 0.4f);
    public Color errorColor = new(0.95f, 0.3f, 0.3f);
    public GameObject? loadingIcon, errorIcon, connectedIcon;
    public GameObject?[] icons = Array.Empty<GameObject?>();
    public Text? mainText;
    public Text? feedbackText;
    public Text? retryButtonLabel;
    public Button? okButton, cancelButton, retryButton;
    public string defaultRetryButtonLabel = DefaultRetryLabel;
    public Canvas? canvas;

    /// <summary>Set by <see cref="Hide"/>, cleared only by <see cref="StartConnection"/>.</summary>
    public bool hidden;

    protected override void OnCreate()
    {
        if (!connection)
        {
            registered.Set(this);
        }
        canvas = GetComponent<Canvas>();
        // The detail line carries reasons, which may come from the backend or the room service: it is shown as written.
        if (feedbackText) feedbackText!.RichText = false;
        icons = new[] { loadingIcon, errorIcon, connectedIcon };
        ResetConnection(null);
    }

    protected override void OnStart() => defaultRetryButtonLabel = Languages.Translate(defaultRetryButtonLabel) ?? "";

    public void StartConnection(string msg, string feedback)
    {
        hidden = false;
        msg = Languages.Translate(msg) ?? "";
        foreach (var button in Buttons) Show(button, false);
        if (canvas) canvas!.Enabled = true;
        ShowIcon(loadingIcon);
        SetMain(msg, Color.White);
        // Without a new detail the line keeps what it showed.
        if (!string.IsNullOrEmpty(feedback) && feedbackText) feedbackText!.Content = Languages.Translate(feedback);
    }

    /// <summary>
    /// The error panel with the caller's title. With a retry action: retry, and back beside it when a back action is
    /// given; with a back action alone: a single OK that goes back; with neither, no button (the caller resets the
    /// overlay itself). Each error shows only its own buttons, each running only its own action.
    /// </summary>
    public void OnConnectionError(string error, string feedback, Action? onBackButton = null, Action? onRetryButton = null, string? customRetrytButtonLabel = null)
    {
        error = Languages.Translate(error) ?? "";
        feedback = string.IsNullOrEmpty(feedback) ? "" : Languages.Translate(feedback);
        if (retryButtonLabel)
            retryButtonLabel!.Content = string.IsNullOrEmpty(customRetrytButtonLabel)
                ? defaultRetryButtonLabel
                : Languages.Translate(customRetrytButtonLabel);
        if (canvas) canvas!.Enabled = true;
        ShowIcon(errorIcon);
        SetMain(error, errorColor);
        if (feedbackText) feedbackText!.Content = feedback;
        Log.Warning("Network Error: " + feedback);

        foreach (var button in Buttons) Clear(button);
        if (onRetryButton is not null)
        {
            Bind(retryButton, onRetryButton);
            if (onBackButton is not null) Bind(cancelButton, onBackButton);
        }
        else if (onBackButton is not null) Bind(okButton, onBackButton);
    }

    /// <summary>The success state; the overlay stays until it is reset or hidden.</summary>
    public void OnConnected(string msg, string feedback)
    {
        if (canvas) canvas!.Enabled = true;
        foreach (var button in Buttons) Clear(button);
        ShowIcon(connectedIcon);
        SetMain(Languages.Translate(msg) ?? "", successColor);
        if (feedbackText) feedbackText!.Content = string.IsNullOrEmpty(feedback) ? "" : Languages.Translate(feedback);
    }

    /// <summary>Clears and hides the overlay, then runs <paramref name="onReset"/>.</summary>
    public void ResetConnection(Action? onReset)
    {
        if (!canvas) return;
        canvas!.Enabled = false;
        ShowIcon(null);
        if (mainText) mainText!.Content = "";
        if (feedbackText) feedbackText!.Content = "";
        if (mainText) mainText!.Color = Color.White;
        foreach (var button in Buttons) Clear(button);
        onReset?.Invoke();
    }

    /// <summary>Resets the overlay once per hidden period: later calls do nothing until the next waiting state.</summary>
    public void Hide()
    {
        if (hidden) return;
        hidden = true;
        ResetConnection(null);
    }

    private Button?[] Buttons => new[] { okButton, cancelButton, retryButton };

    private void Bind(Button? button, Action action)
    {
        if (!button) return;
        button!.OnClick.AddListener(() => ResetConnection(action));
        Show(button, true);
    }

    private static void Clear(Button? button)
    {
        if (!button) return;
        button!.OnClick.RemoveAllListeners();
        Show(button, false);
    }

    private static void Show(Button? button, bool shown)
    {
        if (button) button!.GameObject.SetActive(shown);
    }

    private void ShowIcon(GameObject? shown)
    {
        foreach (var icon in icons)
            if (icon) icon!.SetActive(ReferenceEquals(icon, shown));
    }

    private void SetMain(string content, Color color)
    {
        if (!mainText) return;
        mainText!.Content = content;
        mainText.Color = color;
    }
}
