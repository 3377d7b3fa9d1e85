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

    /// <summary>The maths subjects of the arena's questions.</summary>
    public Subject[] subjects = Array.Empty<Subject>();

    internal int level;
    internal Element? arenaElement;
    public ArenaType arenaType;
    internal string? _description;
    internal string? longDescription;
    internal AvailableMages _mage = AvailableMages.None;
    internal string? unlockMageDialogID;
    internal string? _endDialogID;
    internal int _enemyWaves;
    internal Enemy[] m_enemies = Array.Empty<Enemy>();
    internal Boss? m_boss;
    internal Enemy? m_secondaryBoss;
    internal float m_victoryDelay = 1f;
    internal Texture? m_preRenderA;
    internal Texture? m_preRenderB;
    internal Texture? m_preRenderC;

    /// <summary>Pictures placed in the battle scene and at the close-up background.</summary>
    internal string[] m_sceneProps = Array.Empty<string>();
    internal string[] m_levelUpProps = Array.Empty<string>();

    /// <summary>The picture of the chest shown after a heroic victory; a season may put its own.</summary>
    public string? treasureChest;

    internal Battle.Loot? m_regularLoot;
    internal Battle.Loot? m_heroicLoot;

    /// <summary>The saved record bound to this arena; absent until something binds one.</summary>
    public ArenaData? arenaData { get; set; }

    public Sprite? picture => cardImage;

    public Texture? preRenderA => m_preRenderA;
    public Texture? preRenderB => m_preRenderB;
    public Texture? preRenderC => m_preRenderC;

    /// <summary>Backgrounds A, B (the battle cameras) and C (the close-up), in a new array.</summary>
    public Texture?[] PreRenderedTextures => new[] { m_preRenderA, m_preRenderB, m_preRenderC };

    /// <summary>The battle theme: the one of the arena's element.</summary>
    public AudioClip musicTheme => arenaElement is null ? Ui.GameSounds.BattleMusic : Ui.GameSounds.ArenaMusic(arenaElement.name);

    public IReadOnlyList<string> sceneProps => m_sceneProps;
    public IReadOnlyList<string> levelUpProps => m_levelUpProps;

    public Battle.Loot? regularLoot => m_regularLoot;
    public Battle.Loot? heroicLoot => m_heroicLoot;

    /// <summary>Display name, a translation key.</summary>
    public string? Name => m_name;

    public Element? element => arenaElement;
    public string? description => _description;
    public string? LongDescription => longDescription;

    /// <summary>The mage a victory here unlocks.</summary>
    public AvailableMages mage => _mage;

    public string? UnlockMageDialogID => unlockMageDialogID;
    public string? endDialogID => _endDialogID;

    /// <summary>Regular waves before the boss, and also the enemies of each wave.</summary>
    public int enemyWaves => _enemyWaves;

    /// <summary>The boss, the last wave.</summary>
    public Boss? boss => m_boss;

    public Enemy? secondaryBoss => m_secondaryBoss;
    public float victoryDelay => m_victoryDelay;

    /// <summary>A fresh copy of the enemy templates on every read; callers may change it.</summary>
    public List<Enemy> enemies => new(m_enemies);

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

    /// <summary><paramref name="count"/> enemies drawn independently from the templates, repeats allowed.</summary>
    public Enemy[] RandomEnemies(int count)
    {
        if (m_enemies.Length == 0)
        {
            if (count > 0) Log.Error($"Arena {ObjectName} has no enemies to draw a wave from.");
            return Array.Empty<Enemy>();
        }
        var drawn = new Enemy[Math.Max(count, 0)];
        for (int i = 0; i < drawn.Length; i++) drawn[i] = m_enemies[GameRandom.Range(0, m_enemies.Length)];
        return drawn;
    }
}
