namespace Quorvane;

/// <summary>
/// The scene's tutorials as the battle sees them. An open tutorial blocks the cards unless its current step waits
/// for the interface. A scene without tutorials, or tutorials that leave a member out, plays as if every tutorial
/// had been completed.
/// </summary>
public interface ITutorialGate
{
    bool isOpen { get; }

    /// <summary>The current step lets the student use the interface.</summary>
    bool waitForUI { get; }

    /// <summary>The open tutorial's own name (without the student's id), or none.</summary>
    string? openTutorialName => null;

    /// <summary>The index of the open tutorial's current step.</summary>
    int stepIndex => 0;

    bool IsCompleted(string tutorialName) => true;

    /// <summary>Starts a tutorial after <paramref name="delay"/> seconds; true when it starts. <paramref name="onFinish"/> runs when it ends.</summary>
    bool StartTutorial(string tutorialName, Action? onFinish, float delay) => false;

    void FinishTutorial() { }

    void NextTutorialStep() { }

    /// <summary>Raised when the open tutorial moves to its next step.</summary>
    event Action? OnNextStep
    {
        add { }
        remove { }
    }
}
