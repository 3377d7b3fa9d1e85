/*
 * Turns parsed combat definitions into linked template objects, in dependency order. Fill builds
 * elements first, then statuses, skills and enemies, since each later kind looks up the earlier
 * ones by object name, and last sets up the mages and arenas that the controller already holds.
 * The name dictionaries live only for the length of Fill and serve to join the kinds. ToSkill and
 * ToEnemy get their inactive object from Template, and Fighter adds the parts that mages and
 * enemies share. The references handed out point at the templates themselves, so a change to one
 * template shows wherever it is used.
 */
using System.Globalization;
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;

namespace Quorvane.Content;

/// <summary>
/// Builds the fighters' templates from the combat definitions under the game state's catalogue: inactive objects,
/// so every copy (a pooled skill, a spawned enemy, a placed status) starts inactive and is activated by whoever
/// uses it. It also gives the catalogue mages and arenas their elements, skills, waves and bosses.
/// </summary>
public static class CombatSetup
{
    /// <summary>Height of a fighter's middle point, where its texts and statuses show.</summary>
    public const float MiddleHeight = 1f;

    /// <summary>
    /// The controller's lists of mages and arenas must be filled before this runs, because it only
    /// completes what it finds there. An unknown skill, status or enemy name stops it with a
    /// KeyNotFoundException, while an unknown element name passes through Lookup and becomes null.
    /// </summary>
    internal static CombatCatalogue Fill(GameController controller, GameObject catalogue, GameContent content)
    {
        var combat = content.Combat;
        var built = catalogue.AddComponent<CombatCatalogue>();

        // The key is the definition's object name, the same name that skills, enemies, mages and
        // arenas use to refer to an element. A repeated name replaces the earlier element.
        foreach (var definition in combat.Elements) built.elements[definition.Object] = ToElement(definition);

        var statusHolder = Holder(catalogue, "Statuses");
        // Names are compared by exact characters, so "Burn" and "burn" are two entries. With a
        // repeated name the later status wins lookups, though both are added to built.statuses.
        var statuses = new Dictionary<string, SkillStatus>(StringComparer.Ordinal);
        foreach (var definition in combat.Statuses)
        {
            var status = Template(statusHolder, definition.Object).AddComponent<SkillStatus>();
            status.description = definition.Description;
            status.icon = GameSetup.Picture(definition.Icon);
            status.type = definition.Type;
            // ToArray gives the component its own array, so later changes to the definition's list
            // do not reach the status.
            status.effects = definition.Effects.ToArray();
            status.fxOverTime = definition.FxOverTime;
            status.duration = definition.Duration;
            status.durationTime = definition.DurationTime;
            status.damageType = definition.DamageType;
            status.frequencyTime = definition.FrequencyTime;
            status.color = definition.Color;
            status.texture = definition.Texture is { } texture ? new Texture(texture, 0, 0) : null;
            statuses[definition.Object] = status;
            built.statuses.Add(status);
        }

        var skillHolder = Holder(catalogue, "Skills");
        var skills = new Dictionary<string, Skill>(StringComparer.Ordinal);
        foreach (var definition in combat.Skills)
        {
            var skill = ToSkill(skillHolder, definition, built.elements, statuses);
            skills[definition.Object] = skill;
            built.skills.Add(skill);
        }
        // Statuses and skills refer to each other: a skill needs its status while it is built, and
        // a status may name a skill as its counter. The second pass closes this loop once the
        // skills exist; setting counterSpell in the first loop would find an empty dictionary.
        foreach (var definition in combat.Statuses)
            if (definition.CounterSpell is { } spell)
                statuses[definition.Object].counterSpell = skills[spell] as Spell;

        var enemyHolder = Holder(catalogue, "Enemies");
        var enemies = new Dictionary<string, Enemy>(StringComparer.Ordinal);
        foreach (var definition in combat.Enemies)
        {
            var enemy = ToEnemy(enemyHolder, definition, built.elements, skills);
            enemies[definition.Object] = enemy;
            built.enemies.Add(enemy);
        }

        foreach (var definition in content.Mages)
        {
            // Mages are not created here but matched by object name among those the controller
            // holds. The bare m test passes over empty entries before their name is read, and a
            // definition without a match is skipped.
            var mage = controller.availableMages.Find(m => m && m.GameObject.Name == definition.Object);
            if (mage is null) continue;
            mage.m_element = Lookup(built.elements, definition.Element);
            mage.loadedSkills = definition.Skills.Select(s => skills[s]).ToList();
            // A named skill that was not built with the Special kind gives null here rather than
            // an error; a name missing from the dictionary still throws.
            mage.specialSkill = definition.Special is { } special ? skills[special] as Special : null;
            Fighter(mage, mage.GameObject.Transform.Find("Model"));
            MageMoves.Attach(mage.GameObject, definition.Moves, definition.Speeds);
        }

        // Definitions and arenas are paired by position, not by name, so the order of both lists
        // matters. The loop ends with the shorter one: with five definitions and three arenas,
        // only the first three definitions are used.
        for (int i = 0; i < content.Arenas.Count && i < controller.availableArenas.Count; i++)
        {
            var definition = content.Arenas[i];
            var arena = controller.availableArenas[i];
            arena.arenaElement = Lookup(built.elements, definition.Element);
            arena.subjects = definition.Subjects.ToArray();
            arena.m_enemies = definition.Enemies.Select(e => enemies[e]).ToArray();
            // The boss must have been built with IsBoss set, or the cast leaves null. The
            // secondary boss below has no such cast and may be an ordinary enemy.
            arena.m_boss = definition.Boss is { } boss ? enemies[boss] as Boss : null;
            arena.m_secondaryBoss = definition.SecondaryBoss is { } second ? enemies[second] : null;
        }
        return built;
    }

    /// <summary>
    /// Kind becomes the element's name and Object its ObjectName; lookups go by the latter.
    /// Background and magic circle stay null when the definition gives none.
    /// </summary>
    internal static Element ToElement(ElementDefinition definition) => new()
    {
        ObjectName = definition.Object,
        name = definition.Kind,
        _color = definition.Color,
        icon = GameSetup.Picture(definition.Icon),
        background = definition.Background is { } background ? new Texture(background, 0, 0) : null,
        _magicCircle = definition.MagicCircle is { } circle ? new Texture(circle, 0, 0) : null,
        missile = GameSetup.Picture(definition.Missile),
        impact = GameSetup.Picture(definition.Impact),
        missileHeading = definition.MissileHeading,
        weakness = definition.Weakness,
        strength = definition.Strength,
        immune = definition.Immune,
        heal = definition.Heal,
    };

    /// <summary>
    /// Elements and statuses must be complete before this is called. A Special is also a Spell, so
    /// the shared fields are set once for both kinds and only the extra ones depend on the type.
    /// </summary>
    private static Skill ToSkill(GameObject holder, SkillDefinition definition, Dictionary<string, Element> elements,
        Dictionary<string, SkillStatus> statuses)
    {
        var go = Template(holder, definition.Object);
        Spell spell = definition.Kind == SkillDefinition.SkillKind.Special ? go.AddComponent<Special>() : go.AddComponent<Spell>();
        spell.m_name = definition.Name;
        spell.m_prefab = definition.Object;
        spell.m_picture = GameSetup.Picture(definition.Picture);
        spell.m_level = definition.Level;
        spell.m_element = Lookup(elements, definition.Element);
        spell.skillEffect = definition.Effect;
        spell.targetMode = definition.Target;
        spell.targetAlign = definition.Align;
        spell.position = definition.Position;
        spell.m_cost = definition.Cost;
        spell.m_delay = definition.Delay;
        spell.m_hits = definition.Hits;
        spell.m_skillStatus = definition.Status is { } status ? statuses[status] : null;
        spell.m_statusChance = definition.StatusChance;
        spell.m_drain = definition.Drain;
        spell.m_finalBlow = definition.FinalBlow;
        spell.m_ignorePosition = definition.IgnorePosition;
        if (spell is Special special)
        {
            special.m_duration = definition.Duration;
            special.m_subHits = definition.SubHits;
            special.m_specialAttackImage = GameSetup.Picture(definition.SpecialAttackImage);
            // Sub-spells become child objects in the order of the definition, numbered from 1: two
            // entries give "SubSpell 1" and "SubSpell 2". Sub-spells defined for a skill of
            // another kind are not built.
            int n = 0;
            foreach (var sub in definition.SubSpells)
            {
                var child = new GameObject("SubSpell " + (++n).ToString(CultureInfo.InvariantCulture));
                child.Transform.SetParent(go.Transform, false);
                var strike = child.AddComponent<SubSpell>();
                strike.delay = sub.Delay;
                strike.lastHit = sub.LastHit;
            }
        }
        // Called last, when the fields above and the sub-spell children are in place.
        spell.UpdateDescription();
        return spell;
    }

    private static Enemy ToEnemy(GameObject holder, EnemyDefinition definition, Dictionary<string, Element> elements,
        Dictionary<string, Skill> skills)
    {
        var go = Template(holder, definition.Object);
        Enemy enemy = definition.IsBoss ? go.AddComponent<Boss>() : go.AddComponent<Enemy>();
        // Runs before the assignments below, so they win for any field that both set.
        GameSetup.Describe(enemy, definition);
        enemy.m_element = Lookup(elements, definition.Element);
        enemy.b_health = definition.Health;
        enemy.b_power = definition.Power;
        enemy.baseXP = definition.BaseXP;
        enemy.loadedSkills = definition.Skills.Select(s => skills[s]).ToList();
        enemy.specialSkill = definition.Special is { } special ? skills[special] as Special : null;
        enemy.immuneTo = definition.ImmuneTo.ToList();
        enemy.scaleFactor = definition.Scale;
        // An enemy starts with an empty child as its model, whereas a mage brings its own child of
        // the same name.
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        Fighter(enemy, model.Transform);
        return enemy;
    }

    /// <summary>The middle point and the animated model every fighter needs.</summary>
    private static void Fighter(Character fighter, Transform? model)
    {
        // Call this once per fighter, as each call makes another middle point. The middle and hit
        // points share one transform, so moving either moves both.
        var middle = new GameObject("MiddlePoint");
        middle.Transform.SetParent(fighter.Transform, false);
        middle.Transform.LocalPosition = new Vector3(0f, MiddleHeight, 0f);
        fighter.middlePoint = middle.Transform;
        fighter.hitPoint = middle.Transform;
        var animator = fighter.GameObject.AddComponent<Animator>();
        animator.Controller = CharacterAnimations.Controller;
        // The animator sits on the fighter's own object but poses the model child. The model may
        // be null.
        animator.PoseTarget = model;
    }

    /// <summary>
    /// Gives null both for no name and for a name that is not in the dictionary, so a misspelt
    /// element raises no error here.
    /// </summary>
    private static Element? Lookup(Dictionary<string, Element> elements, string? name) =>
        name is not null && elements.TryGetValue(name, out var element) ? element : null;

    private static GameObject Holder(GameObject catalogue, string name)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(catalogue.Transform, false);
        return holder;
    }

    // Templates stay inactive themselves, so that copies start inactive wherever they are made.
    private static GameObject Template(GameObject holder, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(holder.Transform, false);
        // Switched off before it is returned, so callers add their components to an object that is
        // already inactive.
        go.SetActive(false);
        return go;
    }

}
