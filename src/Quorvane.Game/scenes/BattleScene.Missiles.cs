using System.Numerics;
using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Scenes;

// A spell's missile looks like its element: a fireball, a water drop, a leaf, pointing the way it flies, trailing
// sparks of the element's colour, and bursting into the element's impact picture where it lands.
public static partial class BattleScene
{
    public const string OrbName = "Battle Orb";
    public const string TrailName = "Trail";
    public const string ImpactName = "Impact";
    public const string AreaImpactName = "Battle Burst";
    public static readonly Vector2 MissileSize = new(0.7f, 0.7f);
    private static readonly Color PlainOrb = new(1f, 0.9f, 0.45f);

    // Single-target attack spells without a missile of their own fly this scene's missile of their element (an
    // earlier battle's is gone); one template per element serves every spell of it. Attacks on a whole side burst
    // their element's impact at each foe they strike.
    private static void GiveProjectiles(Transform templates)
    {
        if (CombatCatalogue.Current is not { } catalogue) return;
        var missiles = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var bursts = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var skill in catalogue.skills)
        {
            if (skill is not Spell { targetAlign: Skill.TargetAlign.foe } spell) continue;
            string key = spell.element?.ObjectName ?? "";
            if (spell.targetMode == Skill.TargetMode.multiple)
            {
                if (spell.skillEffect != Skill.SkillEffect.damage) continue;
                if (IsAuthored(spell.singleTargetFX, AreaImpactName)) continue;
                if (!bursts.TryGetValue(key, out var burst)) bursts[key] = burst = AreaImpactTemplate(templates, spell.element);
                spell.singleTargetFX = burst;
                continue;
            }
            if (spell is Special || IsAuthored(spell.projectile, OrbName)) continue;
            if (!missiles.TryGetValue(key, out var missile)) missiles[key] = missile = MissileTemplate(templates, spell.element);
            spell.projectile = missile;
        }
    }

    // A look the data gave the skill itself, not one an earlier battle made.
    private static bool IsAuthored(GameObject? look, string madeHere) =>
        look is not null && look && !look.Name.StartsWith(madeHere, StringComparison.Ordinal);

    /// <summary>The impact of a whole-side attack, rising from a struck foe's feet.</summary>
    internal static GameObject AreaImpactTemplate(Transform templates, Element? element)
    {
        var burst = Impact(templates, element, Glow(element));
        burst.Name = element is null ? AreaImpactName : AreaImpactName + " " + element.ObjectName;
        // Thrown upwards, the flash at the foe's middle.
        burst.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        burst.Transform.Find("Flash")!.LocalPosition = new Vector3(0f, 0f, 0.9f);
        return burst;
    }

    // The colour of an element's sparks, fully opaque; the plain orb's gold without one.
    private static Color Glow(Element? element) => element is null ? PlainOrb : element.color with { A = 1f };

    internal static GameObject MissileTemplate(Transform templates, Element? element)
    {
        var color = Glow(element);
        var missile = new GameObject(element is null ? OrbName : OrbName + " " + element.ObjectName);
        missile.Transform.SetParent(templates, false);
        missile.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = element?.Missile;
            s.Size = element?.Missile is null ? new Vector2(0.45f, 0.45f) : MissileSize;
            s.Tint = element?.Missile is null ? color : Color.White;
        });
        if (element is { Missile: not null, MissileHeading: { } heading }) missile.AddComponent<MissileFacing>(f => f.heading = heading);
        var trail = new GameObject(TrailName);
        trail.Transform.SetParent(missile.Transform, false);
        // Emitted backwards, left behind in the world as the missile flies on.
        trail.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 180f, 0f));
        trail.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = new Sprite(AurasFactory.SparkPicture, null);
            p.StartColor = color;
            p.Loop = true;
            p.StartLifetime = 0.35f;
            p.StartSpeed = 0.6f;
            p.StartSize = 0.22f;
            p.RateOverTime = 45f;
            p.ConeAngle = 25f;
        });
        var impact = Impact(missile.Transform, element, color);
        missile.AddComponent<Projectile>(p =>
        {
            p.speed = 12f;
            p.hit = impact;
        });
        return missile;
    }

    // The burst where the missile lands: the impact picture thrown out in all directions, falling, with one large
    // flash of it in the middle; the object rests once its last piece has faded.
    private static GameObject Impact(Transform parent, Element? element, Color color)
    {
        var impact = new GameObject(ImpactName);
        impact.Transform.SetParent(parent, false);
        var picture = element?.Impact ?? new Sprite(AurasFactory.SparkPicture, null);
        var tint = element?.Impact is null ? color : Color.White;
        var pieces = Burst(impact, picture, tint, count: 10, seconds: 0.6f, speed: 2.6f, size: 0.32f);
        pieces.ConeAngle = 80f;
        pieces.Gravity = new Vector3(0f, -4f, 0f);
        pieces.StopAction = ParticleStopAction.Disable;
        var flash = new GameObject("Flash");
        flash.Transform.SetParent(impact.Transform, false);
        Burst(flash, picture, tint, count: 1, seconds: 0.35f, speed: 0f, size: 1.1f);
        impact.SetActive(false);
        return impact;
    }

    private static ParticleSystem Burst(GameObject go, Sprite picture, Color tint, int count, float seconds, float speed, float size) =>
        go.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = picture;
            p.StartColor = tint;
            p.Loop = false;
            p.Duration = seconds;
            p.RateOverTime = 0f;
            p.Bursts = new List<ParticleBurst> { new(0f, count) };
            p.StartLifetime = seconds;
            p.StartSpeed = speed;
            p.StartSize = size;
        });
}
