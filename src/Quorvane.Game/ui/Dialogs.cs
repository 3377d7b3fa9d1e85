using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane;

/// <summary>A character's story lines, grouped under conversation ids, with the name and portrait shown for each line.</summary>
public sealed class Dialogs : DataAsset
{
    internal string m_characterName = "";
    internal Sprite? dialogSprite;
    internal Dialog[] m_dialogs = Array.Empty<Dialog>();

    public string characterName => m_characterName;
    public Sprite? dialogImage => dialogSprite;
    public Dialog[] dialogs => m_dialogs;

    public Dialogs() { }

    public Dialogs(string characterName, Sprite? sprite, params Dialog[] dialogs)
    {
        m_characterName = characterName;
        dialogSprite = sprite;
        m_dialogs = dialogs;
    }

    /// <summary>A run-time asset with the same name, portrait and conversations; adding to it leaves the original alone.</summary>
    public static Dialogs CopyDialogs(Dialogs og) => new(og.m_characterName, og.dialogSprite, og.m_dialogs) { ObjectName = og.ObjectName };

    /// <summary>The lines of the last conversation with this id, stamped with this asset's name and portrait; none when it has none.</summary>
    public List<DialogMessage>? GetDialogs(string dialogID)
    {
        var dialog = Array.FindLast(m_dialogs, d => d.dialogID == dialogID);
        if (dialog is null || dialog.messages.Length == 0) return null;
        var lines = new List<DialogMessage>(dialog.messages.Length);
        foreach (var line in dialog.messages)
        {
            line.messenger = m_characterName;
            line.image = dialogSprite;
            lines.Add(line);
        }
        return lines;
    }

    public void Add(DialogMessage[] msgs, string id) =>
        m_dialogs = m_dialogs.Append(new Dialog { dialogID = id, messages = msgs }).ToArray();

    public string[] dialogsIDS() => Array.ConvertAll(m_dialogs, d => d.dialogID);
}
