using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The battle scene's shared effects (healing, mana and resurrection auras, the casting circle) and the preloading
/// of skills into the effect pool. The first instance of the scene serves it.
/// </summary>
public sealed class Auras : Component
{
    public GameObject? castingAura;
    public GameObject? healingAura;
    public GameObject? manaAura;
    public GameObject? resurrectionAura;

    /// <summary>The casting circle shown now, if any.</summary>
    public MagicCircle? magicCircle;

    private static readonly RunScoped<Auras> registered = new();

    public static Auras? Instance => registered.Value;

    protected override void OnCreate()
    {
        if (!Instance) registered.Set(this);
    }

    protected override void OnDestroy() => registered.ClearIf(this);

    protected override void OnStart()
    {
        var pool = EffectPool.Instance;
        if (!pool) return;
        foreach (var aura in new[] { castingAura, healingAura, manaAura, resurrectionAura })
            if (aura is not null) pool!.Preload(aura, 3);
    }

    /// <summary>Shows the next pooled instance of an effect at a position.</summary>
    public void ShowAura(GameObject? aura, Vector3 position)
    {
        if (aura is null) return;
        var pool = EffectPool.Instance;
        if (!pool) return;
        var shown = pool!.Get(aura, activate: false);
        shown.Transform.Position = position;
        shown.SetActive(true);
    }

    public void ShowManaAura(Vector3 position) => ShowAura(manaAura, position);

    /// <summary>Opens the casting circle in the element's colours under a mage starting to conjure.</summary>
    public void Conjure(Element? element, Vector3 position)
    {
        var pool = EffectPool.Instance;
        if (castingAura is null || !pool) return;
        var shown = pool!.Get(castingAura, activate: true);
        shown.Transform.Position = position;
        magicCircle = shown.GetComponent<MagicCircle>();
        magicCircle?.NewMagicCircle(element);
    }

    /// <summary>Closes the casting circle when the conjuring ends.</summary>
    public void StopAura()
    {
        if (!magicCircle) return;
        magicCircle!.Stop();
        magicCircle = null;
    }

    /// <summary>Preloads one instance of each skill, three of its hit effect and one of its projectile.</summary>
    public void LoadSkills(IEnumerable<Skill?> skills)
    {
        var pool = EffectPool.Require();
        if (!pool) return;
        foreach (var skill in skills)
        {
            if (!skill) continue;
            pool!.Preload(skill!.GameObject, 1);
            if (skill.singleTargetFX is not null) pool.Preload(skill.singleTargetFX, 3);
            if (skill is Spell { projectile: { } projectile }) pool.Preload(projectile, 1);
        }
    }

    public void LoadSkill(Skill? skill) => LoadSkills(new[] { skill });
}
