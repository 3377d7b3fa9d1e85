using Quorvane.Platform;

namespace Quorvane;

/// <summary>One line of a conversation. The speaker's name and portrait are stamped from the asset it is taken from.</summary>
public sealed class DialogMessage
{
    /// <summary>Position of the line in the merged conversation.</summary>
    public int order;

    /// <summary>The line, a translation key; words in "[" and "]" are highlighted.</summary>
    public string message = "";
    public DialogOrientation orientation;

    /// <summary>Whether the battle's dialog camera frames this line.</summary>
    public bool useCamera;

    public string? messenger { get; set; }
    public Sprite? image { get; set; }
}
