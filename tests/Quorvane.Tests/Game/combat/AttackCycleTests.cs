/*
 * Follows an attack from its start to the damage it does, with and without an animated model. Each
 * test builds a combat scene with two opposing sides, places fighters on them, runs a frame so
 * they are ready, then starts the attack and lets game time pass. Results are read from the
 * target's health, the animator's current state and the skill's own fields. Other cases cover a
 * missing target, a skill that hits a whole side, freezing, and the effect a fighter leaves behind
 * when it is removed.
 */
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

public class AttackCycleTests
{
    /// <summary>
    /// Builds a fighter on the mages' side holding the given skill. The animator is added in the
    /// configure callback, so it is already there when the fighter's health is filled, and leaving
    /// it out gives the case without a model.
    /// </summary>
    private static Character Attacker(CombatScene scene, bool animated, Skill skill) =>
        scene.Fighter<Character>(scene.Mages, "Attacker", a =>
        {
            a.currentSkill = skill;
            if (animated) a.GameObject.AddComponent<Animator>(an => an.Controller = CharacterAnimations.Controller);
        });

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, CharacterAnimations.AttackLands)]
    public void An_attack_lands_at_once_without_a_model_and_at_the_animation_event_with_one(bool animated, float landsAfter)
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var punch = scene.Skill<Spell>("Punch");
        var attacker = Attacker(scene, animated, punch);
        // The callback runs after the helper's default of 100 is set, so 10000 wins. The large
        // pool lets the target outlast the blow, and any drop below the maximum marks the moment
        // of landing.
        var target = scene.Fighter<Character>(scene.Enemies, "Target", t => t.b_health = 10000);
        game.RunFrames(1);
        float start = Time.CurrentTime;

        attacker.StartAttack(target);
        game.RunUntil(() => target.Health < target.maxHealth, timeoutSeconds: 3f);

        // The time is sampled as frames pass, so the landing is allowed to be off by 0.04 seconds.
        Assert.Equal(landsAfter, Time.CurrentTime - start, 0.04f);
        Assert.Same(attacker, punch.caster);
        Assert.Equal(attacker.Power, punch.value);
    }

    [Fact]
    public void A_single_target_skill_with_no_target_starts_no_move_never_casts_and_leaves_the_fighter_free_to_attack()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var punch = scene.Skill<Spell>("Punch");
        var attacker = Attacker(scene, animated: true, punch);
        var target = scene.Fighter<Character>(scene.Enemies, "Target", t => t.b_health = 10000);
        game.RunFrames(1);

        attacker.StartAttack(null);
        game.RunSeconds(2f);

        Assert.Equal(target.maxHealth, target.Health);
        Assert.Equal("Idle", attacker.characterAnimator!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.False(attacker.attacking);

        // The same fighter attacks again without any reset; had the empty attack left it busy,
        // this blow would not land in time.
        attacker.StartAttack(target);
        game.RunUntil(() => target.Health < target.maxHealth, timeoutSeconds: 3f);
    }

    [Fact]
    public void A_whole_side_skill_conjures_shows_its_area_effects_and_strikes_every_living_foe()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var quake = scene.Skill<Spell>("Quake", s => s.targetMode = Skill.TargetMode.multiple);
        var cracks = new GameObject("Cracks");
        cracks.SetActive(false);
        var attacker = Attacker(scene, animated: true, quake);
        attacker.onAoeFX = [cracks];
        var left = scene.Fighter<Character>(scene.Enemies, "Left", x: -1f);
        var right = scene.Fighter<Character>(scene.Enemies, "Right", x: 1f);
        var fallen = scene.Fighter<Character>(scene.Enemies, "Fallen", x: 2f);
        // Far more than the default 100 health, so this fighter is dead before the attack begins
        // and must be missing from the skill's targets.
        fallen.Damage(1000f, false, true, null);
        game.RunFrames(1);

        // No target is passed: a skill in multiple mode finds its own, unlike the single-target
        // skill above, which does nothing without one.
        attacker.StartAttack(null);
        game.RunFrames(2);
        Assert.Equal("Conjure", attacker.characterAnimator!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(cracks.ActiveSelf);
        game.RunUntil(() => left.Health < left.maxHealth && right.Health < right.maxHealth, 1f);

        Assert.Equal([left, right], quake.targets);
    }

    [Fact]
    public void A_frozen_fighter_neither_attacks_nor_moves_and_thaws_into_its_hit_reaction()
    {
        using var game = TestGame.Start();
        var scene = CombatScene.Start(game);
        var ice = new GameObject("Ice");
        ice.SetActive(false);
        var staff = new GameObject("Staff");
        var attacker = Attacker(scene, animated: true, scene.Skill<Spell>("Punch"));
        // The ice starts hidden and must be shown by the freeze, while the staff, listed among the
        // things disabled on death, must be hidden by it and return on thawing.
        attacker.keepOnFreeze = [ice];
        attacker.disableOnDeath = [staff];
        var target = scene.Fighter<Character>(scene.Enemies, "Target");
        game.RunFrames(1);

        attacker.Freeze();
        attacker.StartAttack(target);
        game.RunSeconds(1f);

        Assert.Equal(target.maxHealth, target.Health);
        // With the animator's speed at zero, playback cannot reach the event at which a blow
        // lands.
        Assert.Equal(0f, attacker.characterAnimator!.Speed);
        Assert.True(ice.ActiveSelf);
        Assert.False(staff.ActiveSelf);

        attacker.Unfreeze();
        game.RunFrames(1);
        Assert.Equal("Damage", attacker.characterAnimator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(staff.ActiveSelf);
    }

    [Fact]
    public void A_fighter_taken_away_leaves_its_spawn_effect_unless_its_scene_goes()
    {
        using var game = TestGame.Start(setup: g => g.Engine.Scenes.Register("Next", () => { }));
        var scene = CombatScene.Start(game);
        var smoke = new GameObject("Smoke");
        smoke.SetActive(false);
        // The template outlives the scene change, so it is still there to be copied while the bear
        // is taken down. That gives the final check its force: no copy may appear.
        smoke.KeepAcrossScenes();
        var wolf = scene.Fighter<Character>(scene.Enemies, "Wolf", w => w.spawnFX = smoke);
        var bear = scene.Fighter<Character>(scene.Enemies, "Bear", b => b.spawnFX = smoke);

        wolf.GameObject.SetActive(false);
        Assert.Single(GameObject.FindAll<Transform>(), t => t.GameObject.Name == "Smoke(Clone)");

        game.Engine.Scenes.LoadScene("Next");
        // Inactive objects are searched too, so a copy that was merely hidden would also fail. The
        // wolf's earlier copy must be gone as well.
        Assert.DoesNotContain(GameObject.FindAll<Transform>(includeInactive: true), t => t.GameObject.Name == "Smoke(Clone)");
        Assert.False(bear.GameObject.IsAlive);
    }
}
