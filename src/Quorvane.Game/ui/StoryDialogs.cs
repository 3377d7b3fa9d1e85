using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>A character's story dialog asset, carried on the character's object.</summary>
public sealed class StoryDialogs : Component
{
    public Dialogs? dialogs;

    public static Dialogs? Of(Character character) => character ? character.GetComponent<StoryDialogs>()?.dialogs : null;
}
