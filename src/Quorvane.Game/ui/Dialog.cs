namespace Quorvane;

/// <summary>One character's lines in one conversation.</summary>
public sealed class Dialog
{
    public string dialogID = "";
    public DialogMessage[] messages = Array.Empty<DialogMessage>();
}
