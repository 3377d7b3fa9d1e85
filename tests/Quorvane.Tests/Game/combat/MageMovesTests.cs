/*
 * Checks that mages made from the game data move in their own way and that their stance follows
 * their health. Spawn loads the game, copies a template by name and adds the copy to the mages'
 * side; the tests then deal damage or heal and read the state name and clip from the animator. Own
 * clips reach the shared state machine through an AnimatorOverrideController, so state names stay
 * the same for every mage while the clips differ.
 */
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Tests.Core;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Combat;

public class MageMovesTests
{
    private static Mage Spawn(TestGame game, string name)
    {
        var controller = GameState.Create(game);
        controller.LoadGame();
        var scene = CombatScene.Start(game);
        Mage mage = null!;
        game.Build(() =>
        {
            // Single throws when no template, or more than one, has the name, so a wrong name
            // fails here and not in a later check.
            mage = GameObject.Instantiate(controller.availableMages.Single(m => m.GameObject.Name == name).GameObject).GetComponent<Mage>()!;
            scene.Mages.Add(mage);
        });
        game.RunFrames(2);
        return mage;
    }

    private static string State(Character fighter) => fighter.characterAnimator!.GetCurrentAnimatorStateInfo(0).Name;

    [Fact]
    public void Each_mage_of_the_game_data_stands_its_own_way_on_the_shared_fighter_machine()
    {
        using var game = TestGame.Start();
        var controller = GameState.Create(game);
        var idles = new List<AnimationClip>();
        game.Build(() =>
        {
            foreach (var template in controller.availableMages)
            {
                var mage = GameObject.Instantiate(template.GameObject);
                // Switching the copies on also marks them out: the searches below keep only active
                // mages, which leaves the templates out of the count.
                mage.SetActive(true);
            }
        });
        game.RunFrames(1);

        foreach (var mage in GameObject.FindAll<Mage>().Where(m => m.GameObject.ActiveInHierarchy))
        {
            var own = mage.GetComponent<CustomAnimations>();
            Assert.NotNull(own);
            // Asking the override for a state's name gives the clip in use there, so a match with
            // the mage's own clip proves the replacement took effect.
            var machine = Assert.IsType<AnimatorOverrideController>(mage.GetComponent<Animator>()!.Controller);
            Assert.Same(own!.idle, machine["Idle"]);
            Assert.Same(own.weak, machine["Weak"]);
            Assert.NotSame(machine["Idle"], machine["Weak"]);
            idles.Add(own.idle!);
        }
        // Guards the loop above, which would pass without checking anything if no active mage were
        // found.
        Assert.Equal(controller.availableMages.Count, idles.Count);
        Assert.True(idles.Select(c => c.Name).Distinct().Count() >= 4, "the mages stand in several different ways");
        var vazari = GameObject.FindAll<Mage>().Single(m => m.GameObject.ActiveInHierarchy && m.GameObject.Name.StartsWith("Vazari", StringComparison.Ordinal));
        Assert.Equal(1.25f, vazari.GetComponent<Animator>()!.GetFloat(CharacterAnimations.SpeedOf(Animations.Idle)));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_mage_below_a_third_of_its_health_stands_weakly_until_healed_and_a_killed_one_falls()
    {
        using var game = TestGame.Start();
        var mage = Spawn(game, "Duvizo");
        var own = mage.GetComponent<CustomAnimations>()!;
        float full = mage.maxHealth;
        Assert.Equal("Idle", State(mage));

        // Exactly a third left is not yet danger.
        mage.Damage(full * 2f / 3f, false, false, null);
        game.RunSeconds(1.5f);
        Assert.False(mage.InDanger);
        Assert.Equal("Idle", State(mage));

        // Takes health from 1/3 to about 0.23 of full, clearly below the limit, so the next check
        // does not hang on rounding.
        mage.Damage(full * 0.1f, false, false, null);
        game.RunSeconds(1.5f);
        Assert.True(mage.InDanger);
        Assert.Equal("Weak", State(mage));
        Assert.Same(own.weak, mage.characterAnimator!.GetCurrentClip(0));

        // A blow that is not a skill's last leaves one point of health, and the mage still weak.
        mage.Damage(full, false, false, null);
        game.RunSeconds(1.5f);
        Assert.Equal(1f, mage.Health);
        Assert.Equal("Weak", State(mage));

        // From 1 point this lifts the mage to just over half, past the one-third limit, and the
        // stance changes within two frames.
        mage.HealthUp(full / 2f);
        game.RunFrames(2);
        Assert.Equal("Idle", State(mage));
        Assert.Same(own.idle, mage.characterAnimator.GetCurrentClip(0));

        // The same amount as the blow that left one point, but with the third argument true, so
        // this one kills.
        mage.Damage(full, false, true, null);
        game.RunSeconds(3f);
        Assert.True(mage.Dead);
        Assert.Equal("Death", State(mage));
        Assert.Empty(game.Errors);
    }
}
