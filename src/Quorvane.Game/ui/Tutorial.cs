using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>One named tutorial: its steps are the panels below its object, shown one after another.</summary>
public sealed class Tutorial : Component
{
    public string tutorialName = "";
    public TutorialStep[] steps = Array.Empty<TutorialStep>();
    public bool skippable;
    public bool chainTutorial;
    public bool hidePauseButton = true;
    public Tutorial? nextTutorial;
    public Tutorial[] tutorialsToComplete = Array.Empty<Tutorial>();

    public int stepIndex { get; set; }

    /// <summary>Set when the tutorial has been finished in this run.</summary>
    public bool completed { get; set; }

    private Action? onTutorialFinish;

    /// <summary>Raised when the tutorial ends, through its last step or the skip button.</summary>
    public event Action OnTutorialFinish
    {
        add => onTutorialFinish += value;
        remove => onTutorialFinish -= value;
    }

    /// <summary>The progress key: the name, followed by a digest of the held student's code.</summary>
    public string TutorialName => StoredSettings.TutorialProgress(tutorialName, GameController.Instance?.playerData?.playerId);

    public TutorialStep? currentStep => stepIndex >= 0 && stepIndex < steps.Length ? steps[stepIndex] : null;

    public bool lastStep => stepIndex >= steps.Length;

    public bool Complete(int last) => last >= steps.Length;

    protected override void OnStart()
    {
        for (int i = 1; i < steps.Length; i++)
            if (steps[i]) steps[i].previousStep = steps[i - 1].GameObject;
    }

    /// <summary>The stored progress; progress kept by earlier versions under the code in the clear is moved to the new key.</summary>
    internal int StoredProgress()
    {
        var key = TutorialName;
        var code = GameController.Instance?.playerData?.playerId;
        if (!string.IsNullOrEmpty(code))
        {
            var legacy = StoredSettings.LegacyTutorialProgress(tutorialName, code);
            if (Prefs.HasKey(legacy))
            {
                if (!Prefs.HasKey(key)) Prefs.SetInt(key, Prefs.GetInt(legacy));
                Prefs.DeleteKey(legacy);
            }
        }
        return Prefs.GetInt(key);
    }

    public void Begin(int step)
    {
        Tutorials.Instance?.SkipButtonToggle(skippable);
        stepIndex = step;
        foreach (var s in steps) s?.GameObject.SetActive(false);
        currentStep?.Open();
    }

    public void NextTutorialStep()
    {
        Tutorials.Instance?.PlayNextSound();
        currentStep?.Open();
    }

    /// <summary>The last step has closed: the battle goes on and the waiting callers are told.</summary>
    public void OnFinish()
    {
        completed = true;
        Tutorials.Battle?.ResumeAfterTutorial();
        onTutorialFinish?.Invoke();
    }

    /// <summary>Ends the tutorial at its current step (the answer keypad's way).</summary>
    public void Finish()
    {
        completed = true;
        var step = currentStep;
        if (!step) return;
        step!.lastStep = true;
        step.Close();
    }

    /// <summary>The skip: every step is put away and the tutorial counts as passed.</summary>
    internal void Skip()
    {
        foreach (var step in steps) step?.Abandon();
        stepIndex = steps.Length;
        OnFinish();
        GameObject.SetActive(false);
    }
}
