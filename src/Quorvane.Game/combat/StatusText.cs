using System.Collections;
using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The floating texts over one fighter: numbers rise and fade, words (a miss, a block, a critical hit) pop up with
/// a bounce. A few text objects are reused in turn. The canvas sits at the fighter's middle point and is sized by
/// its distance from the camera, so a text reads the same wherever the fighter stands.
/// </summary>
public sealed class StatusText : CharacterStatus
{
    public const float FontSize = 60f, CriticalFontSize = 70f;

    /// <summary>How far a number rises, in world units, and over how long.</summary>
    public const float Rise = 2f, RiseSeconds = 1f;

    /// <summary>Every number after a fighter's first waits this long (the last number shown is kept, never cleared);
    /// a word waits <see cref="WordWait"/> while another word is on show.</summary>
    public const float NumberWait = 0.5f, WordWait = 1f;

    public static readonly Color WordColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public static readonly Color HealColor = new(0f, 1f, 0f, 1f);

    // Not readonly: a copy of the template gets its own list of its own texts.
    public List<Text> texts = new();
    public GameObject? textQueue, numberQueue;
    public int currentIndex;

    /// <summary>Canvas scale per unit of distance from the camera.</summary>
    public float distanceScale = 1f / 1250f;

    protected override float DistanceScale => distanceScale;

    /// <summary>Shows a combat text the way its kind reads: a number in its colour, a critical one larger, a miss as a word.</summary>
    public void Show(string text, CombatTextKind kind)
    {
        switch (kind)
        {
            case CombatTextKind.Miss:
                TextOutput(text);
                break;
            case CombatTextKind.Heal:
                HealOutput(text);
                break;
            case CombatTextKind.CriticalHit or CombatTextKind.CriticalHeal or CombatTextKind.CriticalMana:
                CriticalOutput(text, FloatingCombatText.ColorOf(kind));
                break;
            default:
                NumberOutput(text, FloatingCombatText.ColorOf(kind));
                break;
        }
    }

    public void NumberOutput(string text, Color color)
    {
        if (!GameObject.ActiveInHierarchy || Next(text, color, critical: false) is not { } shown) return;
        StartRoutine(NumberRoutine(shown));
    }

    public void HealOutput(string value) => NumberOutput(value, HealColor);

    /// <summary>A word of the game, translated, in yellow.</summary>
    public void TextOutput(string text)
    {
        if (!GameObject.ActiveInHierarchy || Next(Languages.Translate(text) ?? "", WordColor, critical: false) is not { } shown) return;
        StartRoutine(WordRoutine(shown));
    }

    public void CriticalOutput(string text, Color color)
    {
        if (!GameObject.ActiveInHierarchy || Next(text, color, critical: true) is not { } shown) return;
        StartRoutine(WordRoutine(shown));
    }

    private Text? Next(string content, Color color, bool critical)
    {
        if (texts.Count == 0) return null;
        if (currentIndex >= texts.Count) currentIndex = 0;
        var text = texts[currentIndex++];
        text.Content = content;
        text.Color = color;
        text.FontSize = critical ? CriticalFontSize : FontSize;
        return text;
    }

    private IEnumerator NumberRoutine(Text text)
    {
        if (numberQueue) yield return new WaitForSeconds(NumberWait);
        var go = text.GameObject;
        numberQueue = go;
        Tweens.Cancel(go);
        go.SetActive(true);
        UiTweens.Alpha(text, 0f, 0.5f).SetEase(Ease.InExpo).SetDelay(0.4f);
        Tweens.Move(go, go.Transform.Position + new Vector3(0f, Rise, 0f), RiseSeconds).OnComplete(() => ResetText(go));
    }

    private IEnumerator WordRoutine(Text text)
    {
        if (textQueue) yield return new WaitForSeconds(WordWait);
        var go = text.GameObject;
        textQueue = go;
        Tweens.Cancel(go);
        go.Transform.LocalScale = Vector3.Zero;
        go.SetActive(true);
        Tweens.Scale(go, Vector3.One, 0.5f).SetEase(Ease.OutBounce);
        UiTweens.Alpha(text, 0f, 0.5f).SetDelay(0.5f).OnComplete(() => ResetText(go));
    }

    // A fighter taken away mid-text (between waves) comes back with nothing left hanging in the air.
    protected override void OnDisable()
    {
        foreach (var text in texts)
        {
            if (!text) continue;
            Tweens.Cancel(text.GameObject);
            ResetText(text.GameObject);
        }
        numberQueue = null;
    }

    private void ResetText(GameObject go)
    {
        if (ReferenceEquals(textQueue, go)) textQueue = null;
        go.SetActive(false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
    }
}
