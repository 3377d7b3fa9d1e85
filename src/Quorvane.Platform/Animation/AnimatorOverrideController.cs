namespace Quorvane.Platform;

/// <summary>
/// A shared state machine with some clips replaced, so each character moves its own way through the
/// same states. Clips are replaced by the name of the clip they stand in for.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<string, AnimationClip> overrides = new(StringComparer.Ordinal);

    public AnimatorOverrideController(RuntimeAnimatorController controller) => Controller = controller;

    /// <summary>The controller this one overrides (itself possibly an override).</summary>
    public RuntimeAnimatorController Controller { get; }

    public override AnimatorController BaseController => Controller.BaseController;

    /// <summary>The clip used in place of the named original clip; the original itself when not replaced. Null removes the override.</summary>
    public AnimationClip? this[string originalClipName]
    {
        get
        {
            if (overrides.TryGetValue(originalClipName, out var clip)) return clip;
            foreach (var c in BaseController.Clips)
                if (c.Name == originalClipName) return Controller.Resolve(c);
            return null;
        }
        set
        {
            if (value is null) overrides.Remove(originalClipName);
            else overrides[originalClipName] = value;
        }
    }

    public int OverridesCount => overrides.Count;

    public override AnimationClip? Resolve(AnimationClip? clip)
    {
        if (clip is null) return null;
        return overrides.TryGetValue(clip.Name, out var replaced) ? replaced : Controller.Resolve(clip);
    }
}
