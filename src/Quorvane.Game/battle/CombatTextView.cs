using System.Numerics;
using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Battle;

/// <summary>
/// Draws the floating combat texts over the fighters: a fixed set of texts on the screen canvas, each placed
/// every frame where its world point shows through the main camera.
/// </summary>
public sealed class CombatTextView : Component
{
    public Canvas? canvas;
    public readonly List<Text> slots = new();

    protected override void OnLateUpdate()
    {
        var texts = FloatingCombatText.Instance.Texts;
        var camera = Camera.Main;
        float scale = canvas ? canvas!.ScaleFactor : 1f;
        if (scale <= 0f) scale = 1f;
        int shown = 0;
        if (camera is not null)
        {
            for (int i = 0; i < texts.Count && shown < slots.Count; i++)
            {
                var t = texts[i];
                var screen = camera.WorldToScreenPoint(t.Position);
                if (screen.Z <= 0f) continue;
                var slot = slots[shown++];
                if (!ReferenceEquals(slot.Content, t.Value)) slot.Content = t.Value;
                slot.Color = t.Color;
                slot.FontSize = 30f * t.Scale;
                slot.RectTransform.AnchoredPosition = new Vector2(screen.X, camera.PixelHeight - screen.Y) / scale;
                if (!slot.GameObject.ActiveSelf) slot.GameObject.SetActive(true);
            }
        }
        for (int i = shown; i < slots.Count; i++)
            if (slots[i].GameObject.ActiveSelf) slots[i].GameObject.SetActive(false);
    }
}
