namespace Quorvane.Platform;

/// <summary>Overrides the sizes a layout group reads for its object; a negative value leaves that size to the other components.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>Layout groups leave this object where it is.</summary>
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
    public int LayoutPriority { get; set; } = 1;

    public void GetLayoutSize(int axis, out float min, out float preferred, out float flexible)
    {
        min = axis == 0 ? MinWidth : MinHeight;
        preferred = axis == 0 ? PreferredWidth : PreferredHeight;
        flexible = axis == 0 ? FlexibleWidth : FlexibleHeight;
    }
}
