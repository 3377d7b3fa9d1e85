using Quorvane.Combat;
using Quorvane.Content;
using Quorvane.Ui;

namespace Quorvane.Battle;

/// <summary>
/// The story lines of the battle's end: each mage's own dialog asset found by its object name, and the generic
/// lines any member of the party can say, so that every party, a one-mage party included, gets its lines.
/// </summary>
public sealed class RewardDialogs
{
    /// <summary>The assets whose lines are dealt to the party's members in turn.</summary>
    public static readonly string[] GenericAssets = { "RandomCharacter", "PartyMember" };

    private readonly IReadOnlyDictionary<string, Dialogs> assets;

    public RewardDialogs(IReadOnlyDictionary<string, Dialogs> assets) => this.assets = assets;

    /// <summary>The shipped dialog assets; none when they cannot be read (the dialogs then end at once).</summary>
    public static RewardDialogs Load()
    {
        try
        {
            return new RewardDialogs(DialogAssets.Load(GameContent.DefaultFolder));
        }
        catch (ContentException e)
        {
            Platform.Log.Error("The story dialogs could not be read: " + e.Message);
            return new RewardDialogs(new Dictionary<string, Dialogs>());
        }
    }

    /// <summary>A fighter's template name: a battle renames its copies by their place in the side.</summary>
    public static string RecordName(Character character) => character.PrefabName ?? character.GameObject.Name;

    public Dialogs? Of(Character? character) =>
        character is not null && character && assets.TryGetValue(RecordName(character), out var d) ? d : null;

    // One asset holding the conversations of every generic asset.
    private Dialogs? Generic()
    {
        var found = GenericAssets.Where(assets.ContainsKey).Select(n => assets[n]).ToArray();
        if (found.Length == 0) return null;
        return new Dialogs(found[0].characterName, found[0].dialogImage, found.SelectMany(d => d.dialogs).ToArray()) { ObjectName = GenericAssets[0] };
    }

    /// <summary>The lines of a conversation between the party and one other character (or none).</summary>
    public DialogMessage[] Messages(Character[] party, Character? other, string id)
    {
        var hub = DialogSystem.dialogs;
        if (hub is null || !hub) return Array.Empty<DialogMessage>();
        hub.randomCharDialogs ??= Generic();
        // A member without an asset of its own still speaks the generic lines.
        var left = party.Select(m => Of(m) ?? new Dialogs(RecordName(m), m.picture)).ToArray<Dialogs?>();
        return hub.GetMessages(left, Of(other), id);
    }
}
