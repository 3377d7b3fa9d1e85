namespace Quorvane.Platform;

/// <summary>Fades everything below its object together and can make it ignore the pointer or stop its controls.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Controls below answer the pointer only while every group above them is interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit by the pointer only while every group above them blocks raycasts.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh: the groups above do not count for what is below this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
