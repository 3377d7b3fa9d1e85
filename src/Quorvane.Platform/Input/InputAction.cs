using System.Numerics;

namespace Quorvane.Platform;

/// <summary>A key bound to an action; for a two-dimensional action, the direction the key pushes.</summary>
public readonly record struct InputBinding(KeyCode Key, Vector2 Direction);

/// <summary>
/// A named action bound to keys. A button action is performed when one of its keys goes down; a value
/// action (two-dimensional) is performed each frame its value changes to something other than zero.
/// Performed handlers run only while the action is enabled; a disabled action reads as released.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> bindings = new();
    private readonly InputDevice device;
    private Vector2 value;
    private Vector2 previousValue;
    private bool pressedThisFrame;

    internal InputAction(InputActionMap map, string name, bool isValue, InputDevice device)
    {
        Map = map;
        Name = name;
        IsValue = isValue;
        this.device = device;
    }

    public InputActionMap Map { get; }
    public string Name { get; }
    public bool IsValue { get; }
    public bool Enabled { get; private set; }
    public IReadOnlyList<InputBinding> Bindings => bindings;

    public event Action<InputAction>? Performed;

    public void Enable() => Enabled = true;
    public void Disable()
    {
        Enabled = false;
        value = previousValue = Vector2.Zero;
        pressedThisFrame = false;
    }

    public InputAction AddBinding(KeyCode key) => AddBinding(key, Vector2.UnitX);

    public InputAction AddBinding(KeyCode key, Vector2 direction)
    {
        bindings.Add(new InputBinding(key, direction));
        return this;
    }

    public bool IsPressed() => Enabled && Held();
    public bool WasPressedThisFrame() => Enabled && pressedThisFrame;

    /// <summary>The two-dimensional value (each axis clamped to -1..1); a button reads (1, 0) while held.</summary>
    public Vector2 ReadVector2() => Enabled ? value : Vector2.Zero;

    public float ReadFloat() => ReadVector2().X;

    private bool Held()
    {
        foreach (var b in bindings) if (device.GetKey(b.Key)) return true;
        return false;
    }

    internal void Evaluate()
    {
        if (!Enabled) return;
        pressedThisFrame = false;
        foreach (var b in bindings) if (device.GetKeyDown(b.Key)) pressedThisFrame = true;
        previousValue = value;
        var v = Vector2.Zero;
        foreach (var b in bindings) if (device.GetKey(b.Key)) v += b.Direction;
        value = Vector2.Clamp(v, -Vector2.One, Vector2.One);

        bool performed = IsValue ? value != previousValue && value != Vector2.Zero : pressedThisFrame;
        if (!performed || Performed is null) return;
        foreach (var handler in Performed.GetInvocationList())
        {
            try { ((Action<InputAction>)handler)(this); }
            catch (Exception e) { Log.Error($"Handler of the input action {Map.Name}/{Name} failed: {e}"); }
        }
    }
}
