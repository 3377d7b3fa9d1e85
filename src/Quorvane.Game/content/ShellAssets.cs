/*
 * Parses the shell's JSON files into plain records, refusing damaged data with an error that names
 * the file. Each Load method fetches the text from the folder and passes it to the matching Read
 * method, which works on a string alone and so can be used without a folder. The readers share one
 * pattern: take each field with its default, check the values that have a fixed choice, then call
 * EnsureNoOtherFields. No state is kept, so each call reads and parses again.
 */
using Quorvane.Core;

namespace Quorvane.Content;

/// <summary>One tutorial step as authored: its text (a translation key) and how it opens and closes.</summary>
public sealed record TutorialStepDefinition(
    string Text, string Target, string Button, bool WaitForUI, bool Animate, float Delay, float BackgroundAlpha, int Layer, string Position);

/// <summary>One tutorial as authored in "tutorials.json".</summary>
public sealed record TutorialDefinition(
    string Name, bool Skippable, bool ChainTutorial, bool HidePauseButton, string NextTutorial, IReadOnlyList<string> TutorialsToComplete,
    IReadOnlyList<TutorialStepDefinition> Steps);

/// <summary>One tip as authored in "tips.json": a message shown once in its scene, or the help text of a scene's help button.</summary>
public sealed record TipDefinition(string Id, string Scene, string Kind, string Message, float StartDelay, string Position);

/// <summary>A source of the pictures, fonts and sounds the game carries, as "credits.json" lists it.</summary>
public sealed record CreditSource(string Kind, string Name, string Package, string Licence, string Authors, string LicenceFile);

/// <summary>
/// Reads the shell's data: the tutorials ("tutorials.json"), the tips and help texts ("tips.json") and the list of
/// the sources of the game's artwork, fonts and sounds ("credits.json", which may be absent).
/// </summary>
public static class ShellAssets
{
    public const string TutorialsFile = "tutorials.json";
    public const string TipsFile = "tips.json";
    public const string CreditsFile = "credits.json";
    /// <summary>
    /// The two kinds have to stay constants, because ReadTips uses them in a pattern.
    /// </summary>
    public const string MessageKind = "message";
    public const string HelpKind = "help";

    public static IReadOnlyList<TutorialDefinition> LoadTutorials(string folder) => ReadTutorials(GameContent.Read(folder, TutorialsFile));

    public static IReadOnlyList<TipDefinition> LoadTips(string folder) => ReadTips(GameContent.Read(folder, TipsFile));

    /// <summary>The credited sources; none when the list is absent (the roll says so).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The content loader looks for a shipped data file that may be missing.")]
    public static IReadOnlyList<CreditSource>? LoadCredits(string folder)
    {
        // Null means there is no file, while a file that lists no sources gives an empty list;
        // callers have to tell the two apart. A file that is present but damaged still throws.
        var path = Path.Combine(folder, CreditsFile);
        if (!File.Exists(path)) return null;
        return ReadCredits(GameContent.Read(folder, CreditsFile));
    }

    /// <summary>
    /// Works in two passes: the first builds the tutorials, the second checks the names they refer
    /// to. A tutorial may therefore name one that stands later in the file.
    /// </summary>
    public static IReadOnlyList<TutorialDefinition> ReadTutorials(string json)
    {
        var list = new List<TutorialDefinition>();
        foreach (var r in DefinitionReader.ReadList(TutorialsFile, json, "tutorials"))
        {
            var name = r.RequiredString("name");
            if (list.Exists(t => t.Name == name)) throw r.Fail("name", $"\"{name}\" is already the name of another tutorial");
            // ToList reads the steps at once, so a bad step fails here and the count below is that
            // of the finished steps.
            var steps = r.OptionalObjectList("steps").Select(ReadStep).ToList();
            if (steps.Count == 0) throw r.Fail("steps", "a tutorial needs at least one step");
            // An absent next tutorial becomes "", which the second pass takes as no successor. The
            // pause button is hidden unless the data says otherwise.
            list.Add(new TutorialDefinition(name, r.OptionalBool("skippable", false), r.OptionalBool("chainTutorial", false),
                r.OptionalBool("hidePauseButton", true), r.OptionalString("nextTutorial") ?? "", r.OptionalStringList("tutorialsToComplete"), steps));
            r.EnsureNoOtherFields();
        }
        foreach (var t in list)
        {
            // Prerequisites and successor get the same test, with empty names passed over. The
            // error gives the tutorial's name as the field, since the entry's reader is no longer
            // at hand.
            foreach (var other in t.TutorialsToComplete.Append(t.NextTutorial).Where(n => n.Length > 0))
                if (!list.Exists(x => x.Name == other))
                    throw new ContentException(TutorialsFile, t.Name, $"names the tutorial \"{other}\", which does not exist");
        }
        return list;
    }

    private static TutorialStepDefinition ReadStep(DefinitionReader r)
    {
        // Only the text is required. The delay is 0 unless given and must lie from 0 to 10; the
        // background's alpha is 0.6 unless given and must lie from 0 to 1.
        var step = new TutorialStepDefinition(r.RequiredString("text"), r.OptionalString("target") ?? "", r.OptionalString("button") ?? "",
            r.OptionalBool("waitForUI", false), r.OptionalBool("animate", true), r.OptionalFloatInRange("delay", 0f, 0f, 10f),
            r.OptionalFloatInRange("backgroundAlpha", 0.6f, 0f, 1f), r.OptionalInt("layer", 4), r.OptionalString("position") ?? "Bottom");
        // The comparison is case-sensitive, so "top" is refused; a missing position has already
        // become "Bottom" and passes.
        if (step.Position is not ("Top" or "Middle" or "Bottom")) throw r.Fail("position", "must be Top, Middle or Bottom");
        r.EnsureNoOtherFields();
        return step;
    }

    public static IReadOnlyList<TipDefinition> ReadTips(string json)
    {
        var list = new List<TipDefinition>();
        foreach (var r in DefinitionReader.ReadList(TipsFile, json, "tips"))
        {
            // An absent kind counts as a message, so such an entry must also meet the id rule
            // below.
            var id = r.OptionalString("id") ?? "";
            var kind = r.OptionalString("kind") ?? MessageKind;
            if (kind is not (MessageKind or HelpKind)) throw r.Fail("kind", "must be message or help");
            // Only message tips are held to the prefix; a help text may leave its id out, which is
            // then "".
            if (kind == MessageKind && !id.StartsWith(StoredSettings.TipPrefix, StringComparison.Ordinal))
                throw r.Fail("id", $"a tip's id starts with \"{StoredSettings.TipPrefix}\"");
            // The start delay is 0 unless given and may be at most 60.
            var tip = new TipDefinition(id, r.RequiredString("scene"), kind, r.RequiredString("message"),
                r.OptionalFloatInRange("startDelay", 0f, 0f, 60f), r.OptionalString("position") ?? "Bottom");
            if (tip.Position is not ("Top" or "Middle" or "Bottom")) throw r.Fail("position", "must be Top, Middle or Bottom");
            r.EnsureNoOtherFields();
            list.Add(tip);
        }
        return list;
    }

    /// <summary>
    /// Kind and name are required; the other texts become "" when absent, so readers of the list
    /// need no null checks. ToList runs the checks before returning, and one bad source fails the
    /// whole list.
    /// </summary>
    public static IReadOnlyList<CreditSource> ReadCredits(string json) =>
        DefinitionReader.ReadList(CreditsFile, json, "sources").Select(r =>
        {
            var source = new CreditSource(r.RequiredString("kind"), r.RequiredString("name"), r.OptionalString("package") ?? "",
                r.OptionalString("licence") ?? "", r.OptionalString("authors") ?? "", r.OptionalString("licenceFile") ?? "");
            if (source.Kind is not ("artwork" or "font" or "sound")) throw r.Fail("kind", "must be artwork, font or sound");
            r.EnsureNoOtherFields();
            return source;
        }).ToList();
}
