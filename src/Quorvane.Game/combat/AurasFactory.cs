using System.Numerics;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Combat;

/// <summary>
/// Builds the battle's shared effects: a casting circle (a ring picture lying on the ground under the mage, given
/// the mage's ground point, with sparks rising in the spell's colour) and the healing, mana and resurrection auras (a short swirl
/// of sparkles of their own colour). Their pictures are named "magic-circle", "spark", "aura-heal", "aura-mana" and "aura-revive".
/// </summary>
public static class AurasFactory
{
    public const string CirclePicture = "magic-circle";
    public const string SparkPicture = "spark";
    public const string HealPicture = "aura-heal";
    public const string ManaPicture = "aura-mana";
    public const string RevivePicture = "aura-revive";

    public static Auras Build(string name = "Auras")
    {
        var root = new GameObject(name);
        var templates = new GameObject("Templates");
        templates.Transform.SetParent(root.Transform, false);
        templates.SetActive(false);
        var casting = Casting(templates);
        var healing = Aura(templates, "HealingAura", HealPicture, new Color(0.45f, 1f, 0.55f));
        var mana = Aura(templates, "ManaAura", ManaPicture, new Color(0.4f, 0.65f, 1f));
        var revive = Aura(templates, "ResurrectionAura", RevivePicture, new Color(1f, 0.9f, 0.45f));
        return root.AddComponent<Auras>(a =>
        {
            a.castingAura = casting;
            a.healingAura = healing;
            a.manaAura = mana;
            a.resurrectionAura = revive;
        });
    }

    private static GameObject Casting(GameObject templates)
    {
        var go = new GameObject("CastingAura");
        go.Transform.SetParent(templates.Transform, false);
        // The sparks run on the aura's own object, so it goes back to the pool once the last one has died.
        var emitter = Sparks(go, SparkPicture, new Color(0.7f, 0.5f, 1f), loop: true);
        // Lying on the ground at the point it is given (the mage's feet), a hair above the blob shadow. The aura's
        // object is turned for the sparks to rise, so the circle turns back to lie level.
        var circle = new GameObject("Circle");
        circle.Transform.SetParent(go.Transform, false);
        circle.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        circle.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90f, 0f, 0f));
        var ring = circle.AddComponent<FlatSpriteRenderer>(s =>
        {
            s.Sprite = new Sprite(CirclePicture, null);
            s.Size = new Vector2(2.2f, 2.2f);
            s.Alpha = 0.85f;
        });
        var tint = go.AddComponent<TintParticles>();
        go.AddComponent<MagicCircle>(m =>
        {
            m._particleSystem = emitter;
            m._magicCircleRenderer = ring;
            m._tintParticles = tint;
        });
        return go;
    }

    private static GameObject Aura(GameObject templates, string name, string picture, Color color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(templates.Transform, false);
        Sparks(go, picture, color, loop: false);
        return go;
    }

    private static ParticleSystem Sparks(GameObject go, string picture, Color color, bool loop)
    {
        go.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.Sprite = new Sprite(picture, null);
            p.StartColor = color;
            p.Loop = loop;
            p.Duration = loop ? 1f : 0.8f;
            p.StartLifetime = 1f;
            p.StartSpeed = 1.6f;
            p.StartSize = 0.25f;
            p.RateOverTime = loop ? 24f : 30f;
            p.ConeAngle = 35f;
            p.Gravity = new Vector3(0f, -0.6f, 0f);
            p.StopAction = ParticleStopAction.Disable;
        });
    }
}
