using System.Collections;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Hides some objects and then its own a while after it is enabled (real seconds: a pause does not hold it); 0 or less never hides anything.</summary>
public sealed class AutoDisabler : Component
{
    public float disableAfter;
    public GameObject?[] disableChildren = [];

    protected override void OnEnable()
    {
        if (disableAfter > 0f) StartRoutine(DisableLater());
    }

    private IEnumerator DisableLater()
    {
        yield return new WaitForSecondsRealtime(disableAfter);
        foreach (var child in disableChildren)
            if (child) child!.SetActive(false);
        GameObject.SetActive(false);
    }
}
