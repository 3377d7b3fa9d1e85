using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>One battle place of the campaign, as authored in the game's data; the student's progress in it is its <see cref="ArenaData"/>.</summary>
public class Arena : DataAsset
{
    public enum ArenaType
    {
        Normal = 0,
        Boss = 1,
        FinalBoss = 2,
    }

    internal Sprite? cardImage;
    internal string? m_name;
    internal int level;
    internal Element? arenaElement;
    public ArenaType arenaType;
    internal string? _description;
    internal string? longDescription;
    internal AvailableMages _mage = AvailableMages.None;
    internal string? unlockMageDialogID;
    internal string? _endDialogID;
    internal int _enemyWaves;
    internal float m_victoryDelay = 1f;

    /// <summary>The saved record bound to this arena; absent until something binds one.</summary>
    public ArenaData? arenaData { get; set; }

    public Sprite? picture => cardImage;

    /// <summary>Display name, a translation key.</summary>
    public string? Name => m_name;

    public Element? element => arenaElement;
    public string? description => _description;
    public string? LongDescription => longDescription;

    /// <summary>The mage a victory here unlocks.</summary>
    public AvailableMages mage => _mage;

    public string? UnlockMageDialogID => unlockMageDialogID;
    public string? endDialogID => _endDialogID;
    public int enemyWaves => _enemyWaves;
    public float victoryDelay => m_victoryDelay;

    /// <summary>Heroic mode is open: every campaign arena but the final one has a record.</summary>
    public bool isHeroic
    {
        get
        {
            var controller = GameController.Instance;
            return controller && controller!.isHeroic;
        }
    }

    /// <summary>Recommended level; heroic mode adds seven.</summary>
    public int Level => isHeroic ? level + 7 : level;
}
