/*
 * Turns loaded definitions into the live objects that the game works with. CreateGameState makes
 * the translation, backend and controller objects and passes each a configuring action; the
 * controller's action is FillCatalogues. That method builds a switched-off catalogue object and
 * hangs the mage, potion and stone templates below it, while arenas become plain Arena objects.
 * Combat and reward setup run last, on a controller that already holds these entries. Entity,
 * Describe and Child do the shared work of creating, parenting and labelling a template.
 */
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;

namespace Quorvane.Content;

/// <summary>
/// Builds the long-lived state objects of the first scene from the loaded definitions: the translation holder
/// and the game controller, whose catalogue entries are inactive template objects below it.
/// </summary>
public static class GameSetup
{
    /// <summary>
    /// Creates the "Languages" and "GameController" objects. A scene built again later makes second copies that
    /// destroy themselves, so the instances in use keep their state.
    /// </summary>
    public static GameController CreateGameState(GameContent content)
    {
        new GameObject("Languages").AddComponent<Languages>(l => l.translationText = content.TranslationTable);
        new GameObject("Database").AddComponent<Database>(ConfigureBackend);
        var created = new GameObject("GameController").AddComponent<GameController>(c => FillCatalogues(c, content));
        // If a controller was already in use, the one just created is the copy that destroys
        // itself, so the existing instance is returned; the new one is only a fallback.
        var instance = GameController.Instance;
        return instance ? instance! : created;
    }

    /// <summary>Environment variable that points the game at a backend other than the local one.</summary>
    public const string BackendUrlVariable = "QUORVANE_BACKEND_URL";

    private static void ConfigureBackend(Database database)
    {
        var url = Environment.GetEnvironmentVariable(BackendUrlVariable);
        // An unset or blank variable leaves the address that the component already has; otherwise
        // surrounding spaces are trimmed off.
        if (!string.IsNullOrWhiteSpace(url)) database.ApiURL = url.Trim();
        // A function rather than a value, because the controller is created after the database and
        // its player can change. Each call looks up the current instance and gives null while
        // there is no controller or no player data.
        database.HeldPlayerId = static () => GameController.Instance?.playerData?.playerId;
    }

    internal static void FillCatalogues(GameController controller, GameContent content)
    {
        var catalogue = new GameObject("Catalogue");
        // Switched off before any entry is attached, so that the templates never stand in the
        // scene as active objects. Keep this above the loops.
        catalogue.SetActive(false);
        catalogue.Transform.SetParent(controller.Transform, false);

        // The achievements sit on the controller's own object, not below the inactive catalogue.
        var achievements = controller.GameObject.AddComponent<Achievements>();
        foreach (var name in content.Achievements) achievements.Add(new Achievement { Name = name });
        controller.achievements = achievements;

        foreach (var definition in content.Mages)
        {
            var mage = Entity<Mage>(catalogue, definition);
            mage.m_startingLevel = definition.StartingLevel;
            mage.m_startingHealth = definition.StartingHealth;
            mage.m_startingInt = definition.StartingIntellect;
            // The gear lives on a child called "Model" and points back to its mage, so both
            // directions must be set together.
            var model = Child(mage.GameObject, "Model");
            mage.gear = model.AddComponent<Gear>();
            mage.gear.mage = mage;
            controller.availableMages.Add(mage);
        }

        // ToArray runs the lazy Select here and once; left as a sequence, each enumeration would
        // create another set of templates.
        controller.availablePotions = content.Potions.Select(definition =>
        {
            var potion = Entity<Consumable>(catalogue, definition);
            potion.m_power = definition.Power;
            potion.skillEffect = definition.Effect;
            potion.targetMode = definition.Target;
            // Set to friend for every potion, whereas effect and target mode come from the
            // definition.
            potion.targetAlign = Skill.TargetAlign.friend;
            return potion;
        }).ToArray();

        controller.availableStones = content.Stones.Select(definition =>
        {
            var stone = Entity<Artifact>(catalogue, definition);
            stone.stone = Child(stone.GameObject, "Gem");
            return stone;
        }).ToArray();

        foreach (var definition in content.Arenas) controller.availableArenas.Add(ToArena(definition));

        // Both calls receive the controller with its mages, potions, stones and arenas filled in,
        // so they belong after the loops above.
        CombatSetup.Fill(controller, catalogue, content);
        RewardSetup.Fill(controller, catalogue, content);
    }

    private static T Entity<T>(GameObject catalogue, EntityDefinition definition) where T : GameEntity, new()
    {
        // Child attaches the new object to the catalogue before the component is added, so the
        // component starts out below an inactive parent.
        var entity = Child(catalogue, definition.Object).AddComponent<T>();
        Describe(entity, definition);
        return entity;
    }

    /// <summary>Copies what every entity's card and saved records share from its definition.</summary>
    internal static void Describe(GameEntity entity, EntityDefinition definition)
    {
        entity.m_name = definition.Name;
        // The object name becomes the key by which saved records find the entity, so renaming it
        // in the data cuts old records off from it.
        entity.m_prefab = definition.Object;
        entity.m_desc = definition.Description;
        entity.m_picture = Picture(definition.Picture);
        entity.m_level = definition.Level;
        entity.m_heroic = definition.Heroic;
        entity.availability = definition.Availability;
        entity.m_dropChance = definition.DropChance;
    }

    /// <summary>
    /// The three pictures are taken by position: two battle views, then the close-up. Element,
    /// subjects, enemies and bosses are not copied here.
    /// </summary>
    internal static Arena ToArena(ArenaDefinition definition) => new()
    {
        ObjectName = definition.Object,
        m_name = definition.Name,
        _description = definition.Description,
        longDescription = definition.LongDescription,
        cardImage = Picture(definition.Picture),
        level = definition.Level,
        arenaType = definition.Type,
        _mage = definition.Mage,
        unlockMageDialogID = definition.UnlockMageDialogID,
        _endDialogID = definition.EndDialogID,
        _enemyWaves = definition.EnemyWaves,
        m_victoryDelay = definition.VictoryDelay,
        m_preRenderA = Background(definition.Backgrounds, 0),
        m_preRenderB = Background(definition.Backgrounds, 1),
        m_preRenderC = Background(definition.Backgrounds, 2),
        m_sceneProps = definition.SceneProps.ToArray(),
        m_levelUpProps = definition.LevelUpProps.ToArray(),
        treasureChest = definition.Chest,
    };

    /// <summary>
    /// An index past the end gives null, so an arena without backgrounds gets three nulls instead
    /// of an exception.
    /// </summary>
    private static Texture? Background(IReadOnlyList<string> names, int index) =>
        index < names.Count ? new Texture(names[index], 0, 0) : null;

    // Pictures are named here; the renderer finds their pixels by name.
    internal static Sprite? Picture(string? name) => string.IsNullOrEmpty(name) ? null : new Sprite(name, null);

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
