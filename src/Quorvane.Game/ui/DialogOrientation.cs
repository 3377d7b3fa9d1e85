namespace Quorvane;

/// <summary>The side of the dialog box where the speaker's portrait and name appear.</summary>
public enum DialogOrientation
{
    Left = 0,
    Right = 1,
}
