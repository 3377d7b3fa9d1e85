namespace Quorvane;

/// <summary>An open tutorial blocks the cards unless its current step waits for the interface.</summary>
public interface ITutorialGate
{
    bool isOpen { get; }

    /// <summary>The current step lets the student use the interface.</summary>
    bool waitForUI { get; }
}
