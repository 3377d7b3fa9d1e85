namespace Quorvane.Platform;

/// <summary>A component that sizes its own object during the layout pass, before the object's children are placed.</summary>
public interface ILayoutSelfController
{
    void SetLayout(int axis);
}
