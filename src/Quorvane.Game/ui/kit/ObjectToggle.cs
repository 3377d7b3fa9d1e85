using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>When enabled, hides the other objects of its group (stopping at the first empty entry), so showing one member hides the rest.</summary>
public sealed class ObjectToggle : Component
{
    public GameObject?[] objects = [];

    protected override void OnEnable()
    {
        foreach (var o in objects)
        {
            if (!o) return;
            if (!ReferenceEquals(o, GameObject)) o!.SetActive(false);
        }
    }
}
