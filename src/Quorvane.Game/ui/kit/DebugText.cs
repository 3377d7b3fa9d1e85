using System.Collections;
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Shows debug messages one after another: each rises from its place to a height of 100 over 3 s while the one
/// before it fades out, and the next one starts a second later. The first one made in a run is <see cref="Box"/>.
/// </summary>
public sealed class DebugText : Component
{
    private static readonly RunScoped<DebugText> box = new();

    /// <summary>The message template: an object holding a text.</summary>
    public GameObject? boxTemplate;
    public GameObject? previousText;
    public bool running;
    public readonly List<string> queue = new();

    public static DebugText? Box => box.Value;

    protected override void OnCreate()
    {
        if (box.Value is null) box.Set(this);
    }

    protected override void OnDestroy() => box.ClearIf(this);

    public void ShowText(string msg)
    {
        queue.Add(msg);
        StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        while (running) yield return null;
        running = true;
        if (queue.Count > 0 && boxTemplate)
        {
            var clone = GameObject.Instantiate(boxTemplate!, Transform);
            if (clone.GetComponentInChildren<Text>(true) is { } text) text.Content = queue[0];
            queue.RemoveAt(0);
            clone.SetActive(true);
            var start = clone.Transform.LocalPosition;
            Tweens.Value(clone, start, start with { Y = 100f }, 3f, p => clone.Transform.LocalPosition = p);
            if (previousText && previousText!.GetComponentInChildren<Text>(true) is { } old) UiTweens.Alpha(old, 0f, 3f);
            previousText = clone;
            yield return new WaitForSeconds(1f);
        }
        // Cleared even without a message, so that a later message is never held back for good.
        running = false;
    }
}
