using Quorvane.Content;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Reads the characters' story dialog assets from "dialogs.json": a list "dialogs" of assets, each with its
/// `object` name, the `characterName` shown for its lines (default: the object name), an optional `dialogSprite`
/// and its conversations (`dialogID` and `messages` with `order`, `message`, `orientation` Left or Right, and
/// `useCamera`). A malformed asset fails with the file and the field.
/// </summary>
public static class DialogAssets
{
    public const string File = "dialogs.json";

    public static IReadOnlyDictionary<string, Dialogs> Load(string folder) => Read(GameContent.Read(folder, File));

    public static IReadOnlyDictionary<string, Dialogs> Read(string json)
    {
        var assets = new Dictionary<string, Dialogs>(StringComparer.Ordinal);
        foreach (var r in DefinitionReader.ReadList(File, json, "dialogs"))
        {
            var name = r.RequiredString("object");
            if (assets.ContainsKey(name)) throw r.Fail("object", $"\"{name}\" is already the name of another dialog asset");
            var characterName = r.OptionalString("characterName") ?? name;
            var sprite = r.OptionalString("dialogSprite");
            var dialogs = r.OptionalObjectList("dialogs").Select(ReadDialog).ToArray();
            r.EnsureNoOtherFields();
            assets[name] = new Dialogs(characterName, string.IsNullOrEmpty(sprite) ? null : new Sprite(sprite, null), dialogs) { ObjectName = name };
        }
        return assets;
    }

    private static Dialog ReadDialog(DefinitionReader r)
    {
        var dialog = new Dialog
        {
            dialogID = r.RequiredString("dialogID"),
            messages = r.OptionalObjectList("messages").Select(ReadMessage).ToArray(),
        };
        r.EnsureNoOtherFields();
        return dialog;
    }

    private static DialogMessage ReadMessage(DefinitionReader r)
    {
        var message = new DialogMessage
        {
            order = r.RequiredInt("order"),
            message = r.OptionalString("message") ?? "",
            orientation = r.OptionalEnum("orientation", DialogOrientation.Left),
            useCamera = r.OptionalBool("useCamera", false),
        };
        r.EnsureNoOtherFields();
        return message;
    }
}
