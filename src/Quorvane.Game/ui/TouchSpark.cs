using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>One touch spark: a star picture ("touch-spark") that bursts open and fades, then puts itself away.</summary>
public sealed class TouchSpark : Component
{
    public const string Picture = "touch-spark";
    public const float Seconds = 0.45f;

    /// <summary>An inactive spark under a holder, to copy from.</summary>
    public static GameObject Template(Transform holder)
    {
        var image = UiFactory.Image(holder, "Touch Spark", new Color(1f, 0.95f, 0.6f), new Sprite(Picture, null));
        image.RaycastTarget = false;
        image.RectTransform.SizeDelta = new Vector2(64f, 64f);
        image.GameObject.AddComponent<TouchSpark>();
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        Transform.LocalScale = new Vector3(0.3f);
        if (image) image!.Alpha = 1f;
        // Real time: a spark on the pause screen still plays and goes away.
        Tweens.Scale(GameObject, new Vector3(1.2f), Seconds).SetEase(Ease.OutBack).SetIgnoreTimeScale();
        Tweens.Value(this, 1f, 0f, Seconds, a => { if (image) image!.Alpha = a; })
            .SetIgnoreTimeScale().OnComplete(() => GameObject.SetActive(false));
    }

    protected override void OnDisable() => Tweens.Cancel(GameObject);
}
