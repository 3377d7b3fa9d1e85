using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>A one-shot tip: shown until the student acknowledges it once; from then on it removes itself.</summary>
public class GameTips : Component
{
    public string tipID = "";

    private Action? onAcknowledge;

    public event Action OnAcknowledge
    {
        add => onAcknowledge += value;
        remove => onAcknowledge -= value;
    }

    protected override void OnCreate()
    {
        if (!string.IsNullOrEmpty(tipID) && Prefs.HasKey(tipID)) Destroy(GameObject);
    }

    public virtual void Acknowledge()
    {
        onAcknowledge?.Invoke();
        if (string.IsNullOrEmpty(tipID)) return;
        Prefs.SetInt(tipID, 1);
        Destroy(GameObject);
    }
}
