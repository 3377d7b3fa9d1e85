namespace Quorvane.Core;

/// <summary>A text the game carries as an asset, found by its name ("PrivacyPolicy-Spanish").</summary>
public sealed record AgreementsText(string name, string text);
