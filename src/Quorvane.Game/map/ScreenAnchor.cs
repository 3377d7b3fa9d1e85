using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>Keeps an overlay widget over a point of the island, as the main camera sees it.</summary>
public sealed class ScreenAnchor : Component
{
    public Transform? target;
    public Vector3 offset;
    /// <summary>Canvas units added on the screen, up from the point (a plate over a place, whichever way the camera looks).</summary>
    public Vector2 screenOffset;
    public Canvas? canvas;

    /// <summary>The widget shows only while this object is shown (an arena's plate while its marker is open).</summary>
    public GameObject? shownWith;

    private CanvasGroup? group;

    protected override void OnStart()
    {
        group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        Follow();
    }

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (group)
        {
            bool visible = !shownWith || shownWith!.ActiveInHierarchy;
            group!.Alpha = visible ? 1f : 0f;
            group.Interactable = group.BlocksRaycasts = visible;
        }
        if (!target || Camera.Main is not { } camera || Transform is not RectTransform rect) return;
        var screen = camera.WorldToScreenPoint(target!.Position + offset);
        float scale = canvas ? MathF.Max(canvas!.ScaleFactor, 1e-3f) : 1f;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(screen.X, camera.PixelHeight - screen.Y) / scale + screenOffset;
    }
}
