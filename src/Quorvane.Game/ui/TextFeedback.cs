using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>A short feedback line that fades out a little after it is shown.</summary>
public sealed class TextFeedback : Component, IFeedbackText
{
    public const float FadeDelaySeconds = 2f;
    public const float FadeSeconds = 0.3f;

    public Text? msgTxt;

    /// <summary>The text's rectangle, taken at start.</summary>
    public RectTransform? txtRect;

    /// <summary>The text's colour at start, restored on every clear.</summary>
    public Color color = Color.White;

    private bool taken;

    protected override void OnStart() => Take();

    // Taken at the first of start or the first message, so a message sent before the first frame is not wiped.
    private void Take()
    {
        if (taken || !msgTxt) return;
        taken = true;
        msgTxt!.Content = "";
        txtRect = msgTxt.RectTransform;
        color = msgTxt.Color;
    }

    /// <summary>Shows the message; with a positive time it fades after a fixed 2 s, whatever the time given.</summary>
    public void DisplayFeedback(string msg, float time)
    {
        if (!msgTxt) return;
        Take();
        // A fade still pending from the last message would dim or clear this one.
        Tweens.Cancel(GameObject);
        msgTxt!.Color = color;
        msgTxt.Content = msg;
        if (time <= 0f) return;
        var shown = msgTxt;
        Tweens.Value(GameObject, color.A, 0f, FadeSeconds, a => shown.Alpha = Math.Clamp(a, 0f, 1f))
            .SetEase(Ease.InBack)
            .SetDelay(FadeDelaySeconds)
            .OnComplete(Clear);
    }

    public void Clear()
    {
        if (!msgTxt) return;
        Take();
        msgTxt!.Content = "";
        msgTxt.Color = color;
    }
}
