using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Makes its object pulse: its alpha fades to <see cref="alpha"/> over <see cref="time"/> seconds and back, without end.</summary>
public sealed class ColorBlink : Component
{
    public float alpha = 0.5f;
    public float time = 1f;

    protected override void OnStart()
    {
        // Whatever shows the object: a group of widgets, a widget, or a picture in the world.
        if (GetComponent<CanvasGroup>() is { } group)
            Tweens.Value(this, group.Alpha, alpha, time, x => group.Alpha = x).SetPingPong();
        else if (GetComponent<Graphic>() is { } graphic)
            Tweens.Value(this, graphic.Alpha, alpha, time, x => graphic.Alpha = x).SetPingPong();
        else if (GetComponent<Renderer>() is { } renderer)
            Tweens.Value(this, renderer.Alpha, alpha, time, x => renderer.Alpha = x).SetPingPong();
    }
}
