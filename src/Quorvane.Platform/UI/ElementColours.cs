namespace Quorvane.Platform;

/// <summary>The three shades of one element's colour: shadows, the colour itself, highlights.</summary>
public readonly record struct ElementColours(Color Dark, Color Base, Color Light);
