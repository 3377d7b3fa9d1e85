/*
 * Builds the action maps of one input device, looks actions up in them and evaluates them. The
 * device creates the default set in its constructor, then calls Evaluate in each BeginFrame after
 * its key arrays are updated, so actions see the same frame as direct key queries. Actions start
 * disabled, so nothing is performed until an action or its map is enabled.
 */
using System.Numerics;

namespace Quorvane.Platform;

/// <summary>The game's action maps: "UI" with "Cancel" (Escape), "Player" with "Move" (arrow keys, A and D) and "Enter" (Return, Space).</summary>
public sealed class InputActionAsset
{
    private readonly List<InputActionMap> maps = new();
    private readonly InputDevice device;

    private InputActionAsset(InputDevice device) => this.device = device;

    internal static InputActionAsset CreateDefault(InputDevice device)
    {
        var asset = new InputActionAsset(device);
        var ui = asset.AddMap("UI");
        ui.AddAction("Cancel").AddBinding(KeyCode.Escape);
        var player = asset.AddMap("Player");
        player.AddAction("Move", isValue: true)
            .AddBinding(KeyCode.LeftArrow, -Vector2.UnitX).AddBinding(KeyCode.A, -Vector2.UnitX)
            .AddBinding(KeyCode.RightArrow, Vector2.UnitX).AddBinding(KeyCode.D, Vector2.UnitX)
            .AddBinding(KeyCode.UpArrow, Vector2.UnitY).AddBinding(KeyCode.DownArrow, -Vector2.UnitY);
        player.AddAction("Enter").AddBinding(KeyCode.Return).AddBinding(KeyCode.KeypadEnter).AddBinding(KeyCode.Space);
        return asset;
    }

    public IReadOnlyList<InputActionMap> Maps => maps;

    public InputActionMap AddMap(string name)
    {
        var map = new InputActionMap(name, device);
        maps.Add(map);
        return map;
    }

    public InputActionMap? FindActionMap(string name) => maps.Find(m => m.Name == name);

    /// <summary>An action by "Map/Action".</summary>
    public InputAction? FindAction(string path)
    {
        // "UI/Cancel" splits at 2 into "UI" and "Cancel"; no slash (-1) or an empty map name (0)
        // gives null.
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash <= 0) return null;
        return FindActionMap(path[..slash])?.FindAction(path[(slash + 1)..]);
    }

    internal void Evaluate()
    {
        // Loops by index because a performed handler may add maps or actions, which would break a
        // foreach.
        for (int m = 0; m < maps.Count; m++)
            for (int a = 0; a < maps[m].Actions.Count; a++) maps[m].Actions[a].Evaluate();
    }
}
