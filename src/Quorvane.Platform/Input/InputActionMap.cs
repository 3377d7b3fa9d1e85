/*
 * Creates actions tied to the map's own device, finds them by exact name and switches them on or
 * off together.
 */
namespace Quorvane.Platform;

/// <summary>A named group of actions ("UI", "Player").</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> actions = new();
    private readonly InputDevice device;

    internal InputActionMap(string name, InputDevice device)
    {
        Name = name;
        this.device = device;
    }

    public string Name { get; }
    public IReadOnlyList<InputAction> Actions => actions;

    public InputAction AddAction(string name, bool isValue = false)
    {
        var action = new InputAction(this, name, isValue, device);
        actions.Add(action);
        return action;
    }

    public InputAction? FindAction(string name) => actions.Find(a => a.Name == name);

    /// <summary>
    /// Reaches the actions present at the time of the call; one added later stays disabled until it
    /// is enabled too.
    /// </summary>
    public void Enable() { foreach (var a in actions) a.Enable(); }
    public void Disable() { foreach (var a in actions) a.Disable(); }
}
