using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Desktop;

/// <summary>
/// A development screen (--input-check) that logs what the window's input gives: a button in the middle of the
/// screen logs each click, and each key that goes down is logged by name, so scripts can drive the real window
/// and see that taps arrive.
/// </summary>
internal static class InputCheckScreen
{
    public const string Name = "Input Check";
    public const string Ready = "Input check: ready.";
    public const string Clicked = "Input check: the button was clicked.";

    public static void Build()
    {
        var canvas = UiFactory.Canvas("Input Check Canvas");
        UiFactory.Panel(canvas.Transform, "Background", new Color(0.09f, 0.11f, 0.19f));
        var button = UiFactory.Button(canvas.Transform, "Check", "Clique aqui");
        var rect = button.GameObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(400, 200);
        button.OnClick.AddListener(() => Log.Info(Clicked));
        canvas.GameObject.AddComponent<KeyLog>();
    }

    private sealed class KeyLog : Component
    {
        private bool announced;

        protected internal override void OnUpdate()
        {
            if (!announced)
            {
                announced = true;
                Log.Info(Ready);
            }
            foreach (var key in Enum.GetValues<KeyCode>())
                if (key != KeyCode.None && Input.GetKeyDown(key)) Log.Info($"Input check: key {key} went down.");
        }
    }
}
