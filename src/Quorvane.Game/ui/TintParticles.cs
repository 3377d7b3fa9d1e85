/*
 * Settles on an element at creation, then hands its hue to Recolour for the direct children and
 * for the object itself; deeper descendants are not reached. With no element found, colours stay
 * as they are until Tint is called.
 */
using Quorvane.Combat;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Recolours an effect's particles to an element's hue, each keeping its own saturation, brightness and alpha.</summary>
public sealed class TintParticles : Component
{
    /// <summary>Its own element; else the element of the fighter it belongs to.</summary>
    public Element? element;

    protected override void OnCreate()
    {
        element ??= GetComponentInParent<Character>(includeInactive: true)?.element;
        if (element is not null) Tint(element);
    }

    public void Tint(Element e)
    {
        float hue = e.HSV.H;
        foreach (var child in Transform.Children.ToArray()) Recolour(child.GameObject, hue);
        Recolour(GameObject, hue);
        GameObject.SetActive(true);
    }

    private static void Recolour(GameObject go, float hue)
    {
        var particles = go.GetComponent<ParticleSystem>();
        if (particles is null) return;
        var c = particles.StartColor;
        // The old hue is dropped; at saturation 0 the new one has no effect, so white and grey
        // particles stay as they were.
        var (_, s, v) = Element.ToHsv(c);
        particles.StartColor = FromHsv(hue, s, v, c.A);
    }

    private static Color FromHsv(float h, float s, float v, float a)
    {
        // Hue counts in whole turns, so 1.25 equals 0.25; 0.5 with s = v = 1 gives sector 3, f = 0
        // and cyan (0, 1, 1).
        float sector = (h - MathF.Floor(h)) * 6f;
        // The remainder catches a tiny negative hue whose fraction rounds up to 1: sector 6
        // becomes 0, red.
        int i = (int)sector % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }
}
