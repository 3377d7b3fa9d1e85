namespace Quorvane.Platform;

/// <summary>
/// A component that tells layout groups how big its object wants to be along an axis (0 horizontal,
/// 1 vertical): the least size, the preferred size, and how much of the spare room it takes (a negative
/// value means no opinion). When several components answer, the highest priority wins, then the largest.
/// </summary>
public interface ILayoutElement
{
    int LayoutPriority { get; }
    void GetLayoutSize(int axis, out float min, out float preferred, out float flexible);
}
