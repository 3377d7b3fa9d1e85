using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Logs an (empty) error whenever its object is switched off: a tripwire for objects that must stay on.</summary>
public sealed class DisableCheck : Component
{
    protected override void OnDisable() => Log.Error("");
}
