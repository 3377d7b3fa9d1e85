/*
 * Runs Tutorials in a test game with two tutorials defined in memory and a fake battle registered
 * as the active one. The constructor builds this set for each test, since xUnit creates a new
 * instance per test. A test starts a tutorial, moves game time past the step delays, taps the
 * screen and then reads the steps, the stored preferences and what the battle was told. Progress
 * goes through Prefs, so its keys and values are checked as well as the visible result.
 */
using Quorvane.Combat;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Scenes;

/// <summary>The tutorials: starting and refusing, steps, progress per student, the skip and the battle's freeze.</summary>
public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// Records the calls made on the battle: the last freeze state and the number of resumes. Tests
    /// set duel to make it look like a connected match.
    /// </summary>
    private sealed class Battle : Component, IBattleController, Tutorials.IBattle
    {
        public bool frozen;
        public int resumed;
        public bool duel;
        /// <summary>
        /// False until the tutorial has resumed the battle at least once, so during a tutorial the
        /// battle counts as not yet running.
        /// </summary>
        public bool running => resumed > 0;
        public Arena? arena => null;
        public Match? match => null;
        public bool connected => duel;
        public void Defeat() { }
        public void FreezeEnemies(bool on) => frozen = on;
        public void ResumeAfterTutorial() => resumed++;
    }

    /// <summary>
    /// The first step of "Right Answer" waits one second and its second step does not wait, which
    /// lets the tests act before, during and after an opening. The tutorial name is also the
    /// preference key when no player code is set.
    /// </summary>
    private static readonly TutorialDefinition[] Definitions =
    {
        new("Right Answer", false, false, true, "", Array.Empty<string>(), new[]
        {
            Step("Primeiro passo", delay: 1f), Step("Segundo passo"),
        }),
        new("Gear", true, false, true, "", Array.Empty<string>(), new[] { Step("Só um passo") }),
    };

    private static TutorialStepDefinition Step(string text, float delay = 0f) => new(text, "", "", false, true, delay, 0.6f, 4, "Bottom");

    private readonly TestGame game = TestGame.Start();
    private readonly Tutorials tutorials;
    private readonly Battle battle;
    private readonly UiDriver ui;

    /// <summary>
    /// The language is stored before the game state is created, and the battle is registered before
    /// the first frame runs, so both are in place when the first frame comes.
    /// </summary>
    public TutorialTests()
    {
        Prefs.SetString(StoredSettings.Language, nameof(GameLanguages.Portuguese));
        GameState.Create(game);
        Tutorials made = null!;
        game.Build(() => made = TutorialsFactory.Build(Definitions));
        battle = new GameObject("Battle").AddComponent<Battle>();
        ActiveBattle.Register(battle);
        game.RunFrames(1);
        tutorials = made;
        ui = new UiDriver(game);
    }

    public void Dispose() => game.Dispose();

    private TutorialStep StepOf(string name, int index) => tutorials.GetTutorial(name)!.steps[index];

    /// <summary>
    /// Waits 1.2 s before clicking, longer than the one-second delay of the first step, so the
    /// click meets an open step and not a pending one.
    /// </summary>
    private void Tap()
    {
        game.RunSeconds(1.2f);
        ui.Click(new System.Numerics.Vector2(640f, 400f));
    }

    [Fact]
    public void A_tutorial_shows_its_steps_after_their_delay_freezes_the_enemies_and_its_end_stores_the_progress_and_resumes_the_battle()
    {
        int finished = 0;
        tutorials.GetTutorial("Right Answer")!.OnTutorialFinish += () => finished++;
        Assert.True(tutorials.StartTutorial("Right Answer", null, Tutorials.CallbackDelay));
        // Refused because "Right Answer" is already open, even though its first step is still
        // waiting.
        Assert.False(tutorials.StartTutorial("Gear", null, Tutorials.CallbackDelay));

        // 0.9 s falls just short of the one-second delay. The next 0.3 s brings the total to 1.2
        // s, and the freeze must come with the step, not with the start.
        game.RunSeconds(0.9f);
        Assert.False(StepOf("Right Answer", 0).GameObject.ActiveSelf);
        Assert.False(battle.frozen);
        game.RunSeconds(0.3f);
        Assert.True(StepOf("Right Answer", 0).GameObject.ActiveSelf);
        Assert.True(battle.frozen);

        // One tap for each of the two steps; the second ends the tutorial.
        Tap();
        Tap();
        Assert.Equal(1, finished);
        Assert.Equal(1, battle.resumed);
        Assert.False(battle.frozen);
        Assert.False(tutorials.isOpen);
        // The stored number counts finished steps, so 2 of 2 means complete and the later start is
        // refused.
        Assert.Equal(2, Prefs.GetInt("Right Answer"));
        Assert.True(tutorials.TutorialCompleted("Right Answer"));
        Assert.False(tutorials.StartTutorial("Right Answer", null, Tutorials.CallbackDelay));
    }

    [Fact]
    public void A_skipped_tutorial_counts_as_done_and_tells_the_battle_waiting_for_its_end()
    {
        int finished = 0;
        tutorials.GetTutorial("Right Answer")!.OnTutorialFinish += () => finished++;
        tutorials.StartTutorial("Right Answer", null, Tutorials.CallbackDelay);
        game.RunSeconds(1.2f);

        tutorials.FinishCurrentTutorial();

        Assert.Equal((1, 1, false), (finished, battle.resumed, battle.frozen));
        Assert.True(tutorials.TutorialCompleted("Right Answer"));
        // The second step has no delay, so two seconds would reveal it if the skip had only moved
        // on by one step.
        game.RunSeconds(2f);
        Assert.False(StepOf("Right Answer", 1).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_step_closed_during_its_opening_delay_never_opens_and_never_leaves_the_enemies_frozen()
    {
        int finished = 0;
        tutorials.GetTutorial("Right Answer")!.OnTutorialFinish += () => finished++;
        tutorials.StartTutorial("Right Answer", null, Tutorials.CallbackDelay);
        // Stops halfway through the one-second delay, while the opening is still pending.
        game.RunSeconds(0.5f);

        tutorials.FinishTutorial("Right Answer");
        game.RunSeconds(2f);

        Assert.False(StepOf("Right Answer", 0).GameObject.ActiveSelf);
        Assert.False(StepOf("Right Answer", 1).GameObject.ActiveSelf);
        Assert.False(battle.frozen);
        Assert.False(tutorials.isOpen);
        Assert.Equal((1, 1), (finished, battle.resumed));
        // Closing the pending first step stores 1, although the finish and the resume have both
        // been reported once.
        Assert.Equal(1, Prefs.GetInt("Right Answer"));
    }

    [Fact]
    public void A_students_progress_is_kept_under_a_digest_of_the_code_and_old_keys_with_the_code_are_moved()
    {
        GameController.Instance!.SetPlayerID("583927");
        // The old key form is the tutorial name followed directly by the code. Its value of 1 says
        // the first step is done, so the start below opens index 1.
        Prefs.SetInt("Right Answer583927", 1);

        Assert.True(tutorials.StartTutorial("Right Answer", null, Tutorials.CallbackDelay));
        game.RunSeconds(1.2f);
        Assert.True(StepOf("Right Answer", 1).GameObject.ActiveSelf);
        Tap();

        // Searches each key for the code as a substring, so neither the old key nor a new one
        // containing it can remain.
        var keys = game.Engine.Prefs.Keys.ToList();
        Assert.DoesNotContain(keys, k => k.Contains("583927", StringComparison.Ordinal));
        Assert.Equal(2, Prefs.GetInt(StoredSettings.TutorialProgress("Right Answer", "583927")));
        Assert.False(Prefs.HasKey("Right Answer"));

        tutorials.ResetAll();
        Assert.DoesNotContain(game.Engine.Prefs.Keys, tutorials.OwnsKey);
    }

    [Fact]
    public void No_tutorial_starts_in_a_duel()
    {
        // "Gear" has no stored progress and nothing else is open, which leaves the duel as the
        // reason for the refusal.
        battle.duel = true;
        Assert.False(tutorials.StartTutorial("Gear", null, Tutorials.CallbackDelay));
        Assert.False(tutorials.isOpen);
    }
}
