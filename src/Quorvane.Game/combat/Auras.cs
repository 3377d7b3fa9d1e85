using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>
/// The battle scene's shared effects (healing, mana and resurrection auras, the casting aura) and the preloading
/// of skills into the effect pool. The first instance of the scene serves it.
/// </summary>
public sealed class Auras : Component
{
    public GameObject? castingAura;
    public GameObject? healingAura;
    public GameObject? manaAura;
    public GameObject? resurrectionAura;

    private static readonly RunScoped<Auras> instance = new();

    public static Auras? Instance => instance.Value;

    protected override void OnCreate()
    {
        if (!Instance) instance.Set(this);
    }

    protected override void OnDestroy() => instance.ClearIf(this);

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
