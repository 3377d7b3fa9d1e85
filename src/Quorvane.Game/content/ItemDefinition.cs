using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Content;

/// <summary>A head, body or weapon of one mage.</summary>
public sealed record ItemDefinition : EntityDefinition
{
    public enum ItemKind { Head, Body, Weapon }

    public ItemKind Kind { get; init; }
    public AvailableMages Mage { get; init; }
    public AvailableSeasons Season { get; init; }
    public float Cost { get; init; } = 1f;

    /// <summary>Intellect of a head, health points of a body, attack points of a weapon.</summary>
    public float Bonus { get; init; } = 1f;

    /// <summary>The picture put on the fighter (hat, robe, staff); none draws nothing on it.</summary>
    public string? Texture { get; init; }

    public Color Tint { get; init; } = Color.White;

    /// <summary>A head's face picture; a body's necklace and shoulder-piece pictures.</summary>
    public string? Face { get; init; }
    public bool ChangeHair { get; init; }
    public string? Necklace { get; init; }
    public string? Shoulders { get; init; }

    /// <summary>The mage's template wears it until its record names another.</summary>
    public bool Worn { get; init; }

    /// <summary>The set it belongs to; none for no set.</summary>
    public string? Set { get; init; }
}
