using System.Collections;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// The title banner at the top of the screen: a scroll that drops from above, unrolls sideways to fit its title
/// (one single line, or a main and a secondary title with an optional subtitle), rolls up and lifts away when
/// hidden, and rolls up and unrolls again when its title changes while it is open. Titles are translation keys;
/// the titles before the last change are kept so that a screen can bring them back.
/// </summary>
public sealed class TitleScroll : Component, ITitleBanner
{
    public const float HiddenY = 200f;
    public const float ShownY = -20f;
    public const float RolledWidth = 50f;
    public const float MinOpenWidth = 700f;
    public const float DropSeconds = 0.2f;
    public const float UnrollSeconds = 0.5f;
    public const float RollUpSeconds = 0.2f;
    public const float LiftDelaySeconds = 0.2f;
    public const float LiftSeconds = 0.2f;

    private static readonly RunScoped<TitleScroll> registered = new();

    /// <summary>The banner in use: the first one created while no other stands.</summary>
    public static TitleScroll? Instance =>
        registered.Value;

    public CanvasGroup? texts;
    public string singleTitle = "", title = "", secondaryTitle = "", subtitle = "";
    public string prevSingle = "", prevTitle = "", prevSecondary = "", prevSubtitle = "";
    public RectTransform? scrollRect;
    public Text? singleText;
    public Text? mainText, secondaryText, subtitleText;
    public RectTransform? subtitleRect;
    public float textWidth;
    public bool hidden;
    public bool transitioning;

    public bool isOpen { get; private set; }

    /// <summary>Raised once when the scroll has opened, then cleared.</summary>
    public event Action? OnOpen;

    /// <summary>Raised once when the scroll has rolled up, then cleared.</summary>
    public event Action? OnClose;

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        registered.Set(this);
        // Placed at once, so that a screen may show its title before the banner's first frame.
        ResetPosition();
    }

    protected override void OnStart() => StartRoutine(Prepare());

    private IEnumerator Prepare()
    {
        while (!Languages.loaded) yield return null;
        if (hidden && !transitioning)
        {
            if (texts) texts!.Alpha = 0f;
            if (singleText) singleText!.Alpha = 0f;
        }
        foreach (var text in new[] { singleText, mainText, secondaryText })
            if (text) text!.GameObject.SetActive(true);
        if (subtitleText) subtitleRect = subtitleText!.RectTransform;
        UpdateTexts();
    }

    public void ShowScroll(string singleTextContent, bool immediately) =>
        ShowWith(singleTextContent, "", "", "", immediately);

    public void ShowScroll(string singleTextContent, string subtitleContent, bool immediately) =>
        ShowWith(singleTextContent, "", "", subtitleContent, immediately);

    public void ShowScroll(string mainTextContent, string secTextContent, string subtitleContent, bool immediately) =>
        ShowWith("", mainTextContent, secTextContent, subtitleContent, immediately);

    /// <summary>Shows the current titles again (the pause menu's resume).</summary>
    public void ShowScroll(bool immediately)
    {
        if (transitioning) return;
        transitioning = true;
        if (isOpen)
        {
            // Stays down: rolls up and unrolls again with the titles.
            OnClose += OpenScroll;
            Exit();
            return;
        }
        hidden = false;
        if (immediately)
        {
            SetHeight(ShownY);
            OpenScroll();
            return;
        }
        Tweens.Cancel(this);
        Tweens.Value(this, HiddenY, ShownY, DropSeconds, SetHeight).SetEase(Ease.InExpo).SetIgnoreTimeScale().OnComplete(OpenScroll);
    }

    public void ShowPeviousScroll(bool immediately)
    {
        if (transitioning) return;
        (singleTitle, title, secondaryTitle, subtitle) = (prevSingle, prevTitle, prevSecondary, prevSubtitle);
        ShowScroll(immediately);
    }

    // A call while a show is under way is ignored whole: its titles would not be the ones shown.
    private void ShowWith(string single, string main, string secondary, string sub, bool immediately)
    {
        if (transitioning) return;
        (prevSingle, prevTitle, prevSecondary, prevSubtitle) = (singleTitle, title, secondaryTitle, subtitle);
        (singleTitle, title, secondaryTitle, subtitle) = (single ?? "", main ?? "", secondary ?? "", sub ?? "");
        ShowScroll(immediately);
    }

    /// <summary>Replaces the titles and rewrites them in place, without animation and keeping the width.</summary>
    public void UpdateScroll(string singleTextContent, string mainTextContent, string secTextContent, string subtitleContent)
    {
        (singleTitle, title, secondaryTitle, subtitle) = (singleTextContent ?? "", mainTextContent ?? "", secTextContent ?? "", subtitleContent ?? "");
        UpdateTexts();
    }

    public void HideScroll()
    {
        if (hidden) return;
        isOpen = false;
        // A show cut short here would otherwise stay under way for ever and block every later show.
        transitioning = false;
        OnClose -= OpenScroll;
        Tweens.Cancel(this);
        if (texts)
        {
            Tweens.Cancel(texts);
            texts!.Alpha = 0f;
        }
        OnClose += Lift;
        Exit();
    }

    /// <summary>Jumps to hidden at once: rolled up, above the screen, nothing under way.</summary>
    public void ResetPosition()
    {
        Tweens.Cancel(this);
        OnClose -= OpenScroll;
        OnClose -= Lift;
        transitioning = false;
        SetWidth(RolledWidth);
        SetHeight(HiddenY);
        isOpen = false;
        hidden = true;
    }

    /// <summary>Wide enough for the single-line title: 50 per character and 80 of border, at least 700.</summary>
    public float ScrollWidth()
    {
        var shown = singleText ? singleText!.Content : Languages.Translate(singleTitle) ?? "";
        return string.IsNullOrEmpty(shown) ? MinOpenWidth : MathF.Max(MinOpenWidth, 50f * shown.Length + 80f);
    }

    public void UpdateTexts()
    {
        if (singleText) singleText!.Content = Languages.Translate(singleTitle) ?? "";
        if (mainText) mainText!.Content = Languages.Translate(title) ?? "";
        if (secondaryText) secondaryText!.Content = Languages.Translate(secondaryTitle) ?? "";
        if (subtitleText) subtitleText!.Content = Languages.Translate(subtitle) ?? "";
    }

    private void OpenScroll()
    {
        OnClose -= OpenScroll;
        UpdateTexts();
        if (!string.IsNullOrEmpty(subtitle) && subtitleText) Fade(subtitleText!, 1f, 0.4f);
        textWidth = ScrollWidth();
        Tweens.Cancel(this);
        if (singleText)
        {
            singleText!.Alpha = 0f;
            Fade(singleText, 1f, 0.5f);
        }
        if (texts)
        {
            Tweens.Cancel(texts);
            UiTweens.Alpha(texts!, 1f, 0.3f).SetDelay(0.2f);
        }
        Tweens.Value(this, RolledWidth, textWidth, UnrollSeconds, SetWidth).SetEase(Ease.InOutExpo).SetIgnoreTimeScale().OnComplete(() =>
        {
            transitioning = false;
            isOpen = true;
            hidden = false;
            var opened = OnOpen;
            OnOpen = null;
            opened?.Invoke();
        });
    }

    private void Exit()
    {
        if (subtitleText)
        {
            Tweens.Cancel(subtitleText);
            subtitleText!.Alpha = 0f;
        }
        if (singleText)
        {
            singleText!.Alpha = 1f;
            Fade(singleText, 0f, 0.3f);
        }
        // Rolls up from where it stands, so that a title wider than the least width does not jump first.
        float from = scrollRect ? scrollRect!.Width : MinOpenWidth;
        Tweens.Value(this, from, RolledWidth, RollUpSeconds, SetWidth).SetEase(Ease.InOutCirc).SetIgnoreTimeScale().OnComplete(() =>
        {
            isOpen = false;
            var closed = OnClose;
            OnClose = null;
            closed?.Invoke();
        });
    }

    private void Lift()
    {
        hidden = true;
        Tweens.Value(this, ShownY, HiddenY, LiftSeconds, SetHeight).SetDelay(LiftDelaySeconds).SetEase(Ease.OutExpo).SetIgnoreTimeScale();
    }

    // Text fades run on game time: while paused they wait for the game to resume.
    private static void Fade(Text text, float to, float seconds)
    {
        Tweens.Cancel(text);
        UiTweens.Alpha(text, to, seconds);
    }

    private void SetWidth(float width)
    {
        if (scrollRect) scrollRect!.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
    }

    private void SetHeight(float y)
    {
        if (scrollRect) scrollRect!.AnchoredPosition = scrollRect.AnchoredPosition with { Y = y };
    }
}
