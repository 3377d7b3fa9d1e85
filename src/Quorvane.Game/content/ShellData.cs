namespace Quorvane.Content;

/// <summary>The shell's data, read once when the scenes are registered, so that damaged data stops the game before play.</summary>
public sealed record ShellData(
    IReadOnlyList<TutorialDefinition> Tutorials, IReadOnlyList<TipDefinition> Tips, IReadOnlyList<CreditSource>? Credits,
    IReadOnlyDictionary<string, Dialogs> Dialogs)
{
    public static ShellData Load(string folder) => new(
        ShellAssets.LoadTutorials(folder), ShellAssets.LoadTips(folder), ShellAssets.LoadCredits(folder), Ui.DialogAssets.Load(folder));
}
