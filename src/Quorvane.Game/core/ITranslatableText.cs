namespace Quorvane.Core;

/// <summary>A text widget (on screen or in the world) whose text a translator may rewrite.</summary>
public interface ITranslatableText
{
    string? Text { get; set; }
}
