/*
 * Scrolls the goo's main texture each frame while the parent's Character is alive and not frozen,
 * and starts a fade on the frame that Character's Dead flag changes. The dead field holds the last
 * state handled, so one death or revival starts one fade.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Combat;

/// <summary>A slime's goo: it flows while its owner lives, stands still while it is frozen, and fades with its death and revival.</summary>
public sealed class Slime : Component
{
    public const float FadeSeconds = 0.5f;

    public float scrollSpeed = 0.5f;
    public Renderer? rend;
    public Material? goo;
    public Character? slime;
    public bool dead;

    protected override void OnStart()
    {
        slime = Transform.Parent?.GetComponent<Character>();
        if (rend) goo = rend!.Material;
    }

    protected override void OnUpdate()
    {
        if (!slime) return;
        if (slime!.Dead)
        {
            if (dead) return;
            dead = true;
            Fade(0f).SetDelay(FadeSeconds);
            return;
        }
        if (dead)
        {
            Fade(1f);
            dead = false;
        }
        if (!slime.Frozen) goo?.SetTextureOffset(Material.MainTextureProperty, new Vector2(0f, Time.CurrentTime * scrollSpeed));
    }

    private Tween Fade(float to)
    {
        // Drops a fade still waiting or running, so a revival during the death delay is not faded
        // out afterwards.
        Tweens.Cancel(this);
        float from = rend ? rend!.Alpha : 1f;
        return Tweens.Value(this, from, to, FadeSeconds, a =>
        {
            if (rend) rend!.Alpha = a;
        });
    }
}
