using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>A panel that pops up (scales in) whenever it is shown and shrinks away before it is put away.</summary>
public sealed class WindowPopUp : Component
{
    public const float PopSeconds = 0.3f;

    public RectTransform? rect;

    protected override void OnCreate()
    {
        Transform.LocalScale = Vector3.Zero;
        rect = Transform as RectTransform;
    }

    protected override void OnEnable()
    {
        // Every showing pops in from nothing, also after being put away half-shrunk.
        Tweens.Cancel(this);
        Transform.LocalScale = Vector3.Zero;
        Tweens.To(this, () => Transform.LocalScale, Vector3.One, PopSeconds, Tweens.LerpVector3, v => Transform.LocalScale = v).SetEase(Ease.OutBack);
    }

    public void Disable()
    {
        if (!GameObject.ActiveSelf) return;
        Tweens.Cancel(this);
        Tweens.To(this, () => Transform.LocalScale, Vector3.Zero, PopSeconds, Tweens.LerpVector3, v => Transform.LocalScale = v)
            .SetEase(Ease.InBack).OnComplete(() => GameObject.SetActive(false));
    }
}
