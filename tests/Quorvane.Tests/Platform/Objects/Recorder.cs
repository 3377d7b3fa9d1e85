/*
 * Turns component hooks into "tag:hook" lines in a list that several recorders can share, so a
 * test can read the order of calls across objects; without a Journal nothing is written.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;

namespace Quorvane.Tests.Platform;

/// <summary>A component that writes each hook it receives into a shared journal.</summary>
public class Recorder : Component
{
    public List<string>? Journal { get; set; }
    public string Tag { get; set; } = "";
    public Action<Recorder>? OnUpdateAction { get; set; }
    public Action<Recorder>? OnCreateAction { get; set; }

    private void Write(string hook) => Journal?.Add($"{Tag}:{hook}");

    /// <summary>
    /// The line goes in before the action runs, so whatever the action triggers is journalled after
    /// it.
    /// </summary>
    protected internal override void OnCreate() { Write("create"); OnCreateAction?.Invoke(this); }
    protected internal override void OnEnable() => Write("enable");
    protected internal override void OnStart() => Write("start");
    protected internal override void OnUpdate() { Write("update"); OnUpdateAction?.Invoke(this); }
    protected internal override void OnLateUpdate() => Write("late");
    protected internal override void OnDisable() => Write("disable");
    protected internal override void OnDestroy() => Write("destroy");
}
