namespace Quorvane.Core;

/// <summary>
/// The keys of every stored setting of the game (the engine's key-value store), so that writers and readers
/// in different screens spell them alike. A key is "present" when it exists with any value.
/// </summary>
public static class StoredSettings
{
    /// <summary>Text: the student's access code, for the automatic login.</summary>
    public const string PlayerID = "PlayerID";

    /// <summary>Int: school year chosen without a login.</summary>
    public const string Level = "level";

    /// <summary>Int 1: the introductory place was shown.</summary>
    public const string Intro = "Intro";

    /// <summary>Text: object name of the last saved mage.</summary>
    public const string LastMage = "LastMage";

    /// <summary>Text: tick count (100 ns units since year 1, UTC) of the session start.</summary>
    public const string LastSessionTime = "LastSessionTime";

    /// <summary>Int: the application version without its points.</summary>
    public const string LatestVersion = "Latest Version";

    /// <summary>Presence flag: the speed-run options are on.</summary>
    public const string SpeedRun = "Speed Run";

    /// <summary>Int 1: the privacy policy was accepted.</summary>
    public const string PrivacyPolicy = "PrivacyPolicy";

    /// <summary>Text: a language's value name ("English", "Portuguese", "Spanish").</summary>
    public const string Language = "Language";

    /// <summary>Text: file names separated by ",", deleted by the full reset.</summary>
    public const string Saves = "saves";

    /// <summary>Float: master volume, 1 when absent.</summary>
    public const string AudioPrefs = "AudioPrefs";

    /// <summary>Int: index of the chosen graphics level.</summary>
    public const string GraphicLevel = "GraphicLevel";

    /// <summary>Int 1: the end credits were shown.</summary>
    public const string Credits = "Credits";

    /// <summary>Text: recent opponents.</summary>
    public const string LastOpponents = "LastOpponents";

    /// <summary>Text: mage names separated by ",".</summary>
    public const string FavoriteMages = "FavoriteMages";

    /// <summary>Int: the heroic-mode message was shown.</summary>
    public const string HeroMessage = "HeroMessage";

    // Keys that nothing writes any more; the full reset still clears them.
    public const string PlayerCode = "PlayerCode";
    public const string Ticket = "ticket";
    public const string HeroCredits = "HeroCredits";
    public const string TipID = "tipID";

    /// <summary>Int: the last map node a player reached.</summary>
    public static string LastNodeIndex(string nickname) => nickname + "LastNodeIndex";

    /// <summary>
    /// Int: steps of a tutorial the student has passed; the bare name for an anonymous player. The access code is
    /// kept out of the settings file: the key carries a digest of it.
    /// </summary>
    public static string TutorialProgress(string tutorialName, string? playerId) =>
        string.IsNullOrEmpty(playerId) ? tutorialName : tutorialName + "#" + CodeDigest(playerId);

    /// <summary>The key under which earlier versions stored a student's tutorial progress, with the code in the clear.</summary>
    public static string LegacyTutorialProgress(string tutorialName, string playerId) => tutorialName + playerId;

    /// <summary>Sixteen hex digits of the code's SHA-256: stable per code, and the code cannot be read back from it.</summary>
    public static string CodeDigest(string code)
    {
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(code));
        return Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }

    /// <summary>The start of every tip's id: a tip's flag is stored under its id.</summary>
    public const string TipPrefix = "Tip.";

    /// <summary>The settings a full reset deletes, in the order it deletes them.</summary>
    internal static readonly string[] ClearedByFullReset =
    {
        PrivacyPolicy, Level, Intro, AudioPrefs, PlayerCode, Ticket, FavoriteMages, Credits, HeroCredits, GraphicLevel, TipID,
    };
}
