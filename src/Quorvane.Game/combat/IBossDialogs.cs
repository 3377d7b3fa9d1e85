namespace Quorvane.Combat;

/// <summary>The story dialogs a boss fight opens with.</summary>
public interface IBossDialogs
{
    /// <summary>The dialog ids of the character's dialogs, in authoring order; empty without a dialog asset.</summary>
    IReadOnlyList<string> DialogIds(Character character);

    /// <summary>
    /// Plays the conversation <paramref name="id"/> between the left characters and the right one. True when a
    /// dialog opened, and <paramref name="onComplete"/> then runs when it closes; false when there was nothing to show.
    /// </summary>
    bool Play(IReadOnlyList<Character> left, Character right, string id, Action onComplete);
}
