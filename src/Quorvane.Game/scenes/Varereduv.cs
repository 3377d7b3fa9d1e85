using System.Collections;
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Scenes;

/// <summary>
/// A story character who appears in a puff, thanks, apologises and says goodbye on cue. The component stays on a
/// holder while his figure comes and goes, so that his real-time waits run while he is hidden.
/// </summary>
public sealed class Varereduv : Component
{
    public Animator? anim;
    public GameObject? particleFX;
    public RectTransform? figure;
    public bool isQuitting;

    public bool shown => figure && figure!.GameObject.ActiveSelf;

    protected override void OnApplicationQuit() => isQuitting = true;

    /// <summary>Appears after the whole seconds of the delay (1.5 gives 1 s).</summary>
    public void Invoke(float delay) => StartRoutine(Appear(MathF.Floor(delay)));

    private IEnumerator Appear(float seconds)
    {
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        SetShown(true);
    }

    public void Thanks() => Cue("Thanks");

    public void Sorry() => Cue("Sorry");

    public void Dismiss(Action? onDismiss)
    {
        if (!shown) return;
        Cue("Bye");
        StartRoutine(Leave(onDismiss));
    }

    private IEnumerator Leave(Action? onDismiss)
    {
        yield return new WaitForSecondsRealtime(2f);
        onDismiss?.Invoke();
        SetShown(false);
    }

    private void SetShown(bool on)
    {
        if (!figure || shown == on) return;
        figure!.GameObject.SetActive(on);
        // He comes and goes in a puff; the puff fades on its own.
        if (!particleFX || isQuitting) return;
        var puff = GameObject.Instantiate(particleFX!, particleFX!.Transform.Parent);
        puff.SetActive(true);
        Destroy(puff, 3f);
    }

    private void Cue(string trigger)
    {
        if (!shown) return;
        anim?.SetTrigger(trigger);
        Tweens.Cancel(figure!.GameObject);
        figure.LocalScale = Vector3.One;
        Tweens.Scale(figure.GameObject, new Vector3(1.12f, 1.12f, 1f), 0.25f).SetPingPong(2).SetIgnoreTimeScale();
    }
}
