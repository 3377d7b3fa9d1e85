using System.Collections;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>When enabled, shows each object (and its direct children) after its own delay in real seconds; an object without a delay shows at once.</summary>
public sealed class DelayedEnable : Component
{
    public GameObject?[] objectsToEnable = [];
    public float[] delayTimes = [];

    protected override void OnEnable()
    {
        for (int i = 0; i < objectsToEnable.Length; i++)
        {
            float delay = i < delayTimes.Length ? delayTimes[i] : 0f;
            if (delay <= 0f) Enable(objectsToEnable[i]);
            else StartRoutine(EnableLater(objectsToEnable[i], delay));
        }
    }

    private static IEnumerator EnableLater(GameObject? target, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        Enable(target);
    }

    private static void Enable(GameObject? target)
    {
        if (!target) return;
        target!.SetActive(true);
        foreach (var child in target.Transform.Children) child.GameObject.SetActive(true);
    }
}
