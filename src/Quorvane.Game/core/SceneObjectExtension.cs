using Quorvane.Platform;

namespace Quorvane.Core;

public static class SceneObjectExtension
{
    /// <summary>Gives the object the layer, and with <paramref name="includeChildren"/> every object below it, inactive ones too.
    /// Nothing happens for a missing object.</summary>
    public static void SetLayer(GameObject? gameObject, int layer, bool includeChildren)
    {
        if (!gameObject) return;
        gameObject!.SetLayer(layer, includeChildren);
    }
}
