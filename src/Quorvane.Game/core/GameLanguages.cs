namespace Quorvane.Core;

/// <summary>The languages of the game; the value names are stored and used in asset names.</summary>
public enum GameLanguages
{
    English = 0,
    Portuguese = 1,
    Spanish = 2,
}
