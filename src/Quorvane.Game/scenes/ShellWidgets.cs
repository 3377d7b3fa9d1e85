/*
 * Shared placing helpers and colours for screens built in code. Place pins a widget to a single
 * anchor point, and Button and Label create a widget through UiFactory and centre it with Place.
 * Panel only sets a size, so callers that want it elsewhere call Place on the result.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Scenes;

/// <summary>Placing the shell screens' widgets: a rectangle at an anchor, a labelled button with its action, a panel.</summary>
internal static class ShellWidgets
{
    public static readonly Color Night = new(0.07f, 0.08f, 0.16f);
    public static readonly Color PanelFill = new(0.10f, 0.12f, 0.22f, 0.97f);
    public static readonly Color Gold = new(0.98f, 0.80f, 0.32f);

    public static T Place<T>(T widget, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) where T : Component
    {
        // The widget must sit on a RectTransform; on a plain transform this cast throws.
        var rect = (RectTransform)widget.Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        // Without a pivot the anchor is used, so the offset runs between matching points: anchor
        // (0.5, 1) with y -20 puts the widget's top 20 below its parent's top.
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return widget;
    }

    /// <summary>
    /// C# prefers this overload over the generic one for a RectTransform argument; keep the two
    /// bodies in step.
    /// </summary>
    public static RectTransform Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Button Button(Transform parent, string name, string label, Action onClick, Vector2 position, Vector2? size = null, float fontSize = 24f)
    {
        var button = UiFactory.Button(parent, name, label, fontSize);
        Place(button, new Vector2(0.5f, 0.5f), position, size ?? new Vector2(260f, 56f));
        button.OnClick.AddListener(() => onClick());
        return button;
    }

    /// <summary>A centred panel that covers the screen's middle, hidden or shown.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 size)
    {
        var panel = UiFactory.Image(parent, name, PanelFill).RectTransform;
        panel.SizeDelta = size;
        return panel;
    }

    public static Text Label(Transform parent, string name, string text, float size, Vector2 position, Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var label = UiFactory.Text(parent, name, text, size, alignment, color);
        Place(label, new Vector2(0.5f, 0.5f), position, box);
        return label;
    }
}
