using System.Collections;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// The run's tutorials: named sequences of guided panels that game code starts when they become relevant. It
/// refuses a tutorial while another is open, during a duel, or once the student has finished it; progress is
/// stored per student. A tutorial never pauses the game: the battle's enemies are frozen while a step is shown.
/// </summary>
public sealed class Tutorials : Component, ITutorialGate
{
    public const float CallbackDelay = 0.3f;
    public const float FadeSeconds = 0.3f;

    /// <summary>What a tutorial asks of the running battle.</summary>
    public interface IBattle
    {
        /// <summary>The battle is an online duel.</summary>
        bool connected { get; }

        /// <summary>Stops or frees the enemies' attack clocks.</summary>
        void FreezeEnemies(bool frozen);

        /// <summary>A tutorial has ended: the battle runs again.</summary>
        void ResumeAfterTutorial();
    }

    private static readonly RunScoped<Tutorials> registered = new();

    public static Tutorials? Instance => registered.Value;

    public Tutorial? currentTutorial { get; private set; }
    public bool isOpen => currentTutorial;
    public bool waitForUI => currentTutorial?.currentStep?.waitForUI ?? false;

    public List<Tutorial> tutorials = new();
    public GameObject? skipButton;
    public Canvas? backgroundCanvas;
    public CanvasGroup? background;
    public AudioSource? audioSource;
    public AudioClip? startSound, successSound, nextSound;
    public AudioMixerSnapshot? tutorialAudio, normalAudio;

    /// <summary>The battle of the scene when it takes part in tutorials.</summary>
    internal static IBattle? Battle => ActiveBattle.Current as IBattle;

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        registered.Set(this);
        GameObject.KeepAcrossScenes();
        if (background) background!.Alpha = 0f;
        backgroundCanvas?.GameObject.SetActive(false);
    }

    protected override void OnDestroy() => registered.ClearIf(this);

    public bool StartTutorial(string tutorialName, Action? callback, float delay)
    {
        if (Battle is { connected: true } || DuelRoom.Exists || isOpen) return false;
        var tutorial = GetTutorial(tutorialName);
        if (!tutorial) return false;
        int progress = tutorial!.StoredProgress();
        if (progress >= tutorial.steps.Length) return false;
        if (tutorial.hidePauseButton) Pause.SetPauseButton(false);
        backgroundCanvas?.GameObject.SetActive(true);
        currentTutorial = tutorial;
        SkipButtonToggle(true);
        tutorial.GameObject.SetActive(true);
        tutorial.Begin(progress);
        StartRoutine(RunLater(callback, delay));
        return true;
    }

    private static IEnumerator RunLater(Action? callback, float delay)
    {
        yield return new WaitForSeconds(delay);
        callback?.Invoke();
    }

    public string? openTutorialName => currentTutorial?.tutorialName;

    public int stepIndex => currentTutorial?.stepIndex ?? 0;

    /// <summary>A tutorial the game does not ship counts as done, so nothing waits for it.</summary>
    public bool IsCompleted(string tutorialName) => !GetTutorial(tutorialName) || TutorialCompleted(tutorialName);

    /// <summary>Ends the open tutorial at its current step.</summary>
    public void FinishTutorial() => currentTutorial?.Finish();

    /// <summary>Game code closes the step that waits for it: the next step opens, or the tutorial ends.</summary>
    public void NextTutorialStep() => currentTutorial?.currentStep?.Close();

    /// <summary>Listens to the open tutorial's current step closing.</summary>
    public event Action? OnNextStep
    {
        add
        {
            if (currentTutorial?.currentStep is { } step) step.OnNextStep += value;
        }
        remove
        {
            if (currentTutorial?.currentStep is { } step) step.OnNextStep -= value;
        }
    }

    public bool TutorialCompleted(string tutorialName)
    {
        var tutorial = GetTutorial(tutorialName);
        return tutorial && tutorial!.StoredProgress() >= tutorial.steps.Length;
    }

    /// <summary>The first tutorial, in list order, whose name contains the text.</summary>
    public Tutorial? GetTutorial(string tutorialName) =>
        tutorials.Find(t => t && t.tutorialName.Contains(tutorialName, StringComparison.Ordinal));

    /// <summary>Ends the named tutorial at its current step.</summary>
    public void FinishTutorial(string tutorialName)
    {
        var tutorial = GetTutorial(tutorialName);
        var step = tutorial ? tutorial!.currentStep : null;
        if (!step) return;
        step!.lastStep = true;
        step.Close();
    }

    public void FinishTutorial(Tutorial tutorial)
    {
        SkipButtonToggle(false);
        PlaySound(successSound);
        Battle?.FreezeEnemies(false);
        SaveTutorial(tutorial.TutorialName, tutorial.stepIndex);
        foreach (var other in tutorial.tutorialsToComplete)
            if (other) SaveTutorial(other.TutorialName, other.steps.Length);
        if (tutorial.hidePauseButton) Pause.SetPauseButton(true);
        currentTutorial = null;
        if (tutorial.nextTutorial)
        {
            StartTutorial(tutorial.nextTutorial!.tutorialName, null, CallbackDelay);
            return;
        }
        if (tutorial.chainTutorial) return;
        normalAudio?.TransitionTo(0.1f);
        if (!background) return;
        Tweens.Cancel(background!);
        UiTweens.Alpha(background!, 0f, FadeSeconds).SetIgnoreTimeScale()
            .OnComplete(() => { if (!isOpen) backgroundCanvas?.GameObject.SetActive(false); });
    }

    /// <summary>
    /// The skip button: the tutorial counts as complete and is never offered again. Whoever waits for its end (a
    /// battle waiting on "Right Answer") is told, as after its last step, so that the battle goes on.
    /// </summary>
    public void FinishCurrentTutorial()
    {
        var tutorial = currentTutorial;
        if (!tutorial) return;
        tutorial!.Skip();
        FinishTutorial(tutorial);
    }

    /// <summary>Forgets the current student's progress in every tutorial.</summary>
    public void ResetAll()
    {
        foreach (var tutorial in tutorials)
        {
            if (!tutorial) continue;
            Prefs.DeleteKey(tutorial.TutorialName);
            tutorial.completed = false;
        }
    }

    /// <summary>The key holds some student's progress in one of the tutorials.</summary>
    public bool OwnsKey(string key) =>
        tutorials.Any(t => t && key.StartsWith(t.tutorialName, StringComparison.Ordinal));

    public void SkipButtonToggle(bool on) =>
        skipButton?.SetActive(on && currentTutorial is { skippable: true });

    public static void SaveTutorial(string key, int lastStep) => Prefs.SetInt(key, lastStep);

    public void BackgroundAlpha(float alpha, int layer)
    {
        if (backgroundCanvas)
        {
            backgroundCanvas!.SortingOrder = LoadingScreenFactory.SortingOrder - 10 + Math.Clamp(layer, 0, 9);
            backgroundCanvas.GameObject.SetActive(true);
        }
        if (!background) return;
        Tweens.Cancel(background!);
        background!.Alpha = alpha;
    }

    public void PlayNextSound() => PlaySound(nextSound);

    public void PlayStartSound() => PlaySound(startSound);

    public void AudioTransition(float seconds) => tutorialAudio?.TransitionTo(seconds);

    private void PlaySound(AudioClip? clip)
    {
        if (audioSource && clip is not null) audioSource!.PlayOneShot(clip);
    }

    /// <summary>Starts a routine on the long-lived manager, so that a step's waits outlive its hidden object.</summary>
    internal Routine Run(IEnumerator body) => StartRoutine(body);
}
