using Quorvane.Core;
using Quorvane.Map;

namespace Quorvane.Content;

/// <summary>An arena of the campaign, in map order.</summary>
public sealed record ArenaDefinition
{
    /// <summary>The arena's object name, under which its saved record is kept.</summary>
    public required string Object { get; init; }

    /// <summary>Display name, a translation key.</summary>
    public required string Name { get; init; }

    public string? Description { get; init; }
    public string? LongDescription { get; init; }
    public string? Picture { get; init; }

    /// <summary>Recommended level in normal mode.</summary>
    public int Level { get; init; } = 1;

    public Arena.ArenaType Type { get; init; }

    /// <summary>The mage a victory unlocks.</summary>
    public AvailableMages Mage { get; init; } = AvailableMages.None;

    public string? UnlockMageDialogID { get; init; }
    public string? EndDialogID { get; init; }
    public int EnemyWaves { get; init; }
    public float VictoryDelay { get; init; } = 1f;

    /// <summary>The element asset's name.</summary>
    public string? Element { get; init; }

    /// <summary>The maths subjects of the arena's questions.</summary>
    public IReadOnlyList<Subject> Subjects { get; init; } = [];

    /// <summary>The enemies the waves are drawn from, by object name.</summary>
    public IReadOnlyList<string> Enemies { get; init; } = [];

    /// <summary>The boss of the last wave, by object name.</summary>
    public string? Boss { get; init; }

    public string? SecondaryBoss { get; init; }

    /// <summary>Background pictures: the two battle cameras' and the close-up's.</summary>
    public IReadOnlyList<string> Backgrounds { get; init; } = [];

    public IReadOnlyList<string> SceneProps { get; init; } = [];
    public IReadOnlyList<string> LevelUpProps { get; init; } = [];

    /// <summary>The chest picture of a heroic victory.</summary>
    public string? Chest { get; init; }
}
