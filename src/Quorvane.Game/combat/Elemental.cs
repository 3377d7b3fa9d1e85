/*
 * Gives Element the kinds it compares, by equality only, to scale hits.
 */
namespace Quorvane.Combat;

/// <summary>The element kinds.</summary>
public enum Elemental
{
    /// <summary>
    /// As zero, this is what an unset Elemental field holds, not None.
    /// </summary>
    Arcane = 0,
    Fire = 1,
    Water = 2,
    Wind = 3,
    Earth = 4,
    Nature = 5,
    Physical = 6,
    Light = 7,
    Neutral = 8,
    All = 9,
    None = 10,
    Gold = 11,
    Silver = 12,
    Darkness = 13,
}
