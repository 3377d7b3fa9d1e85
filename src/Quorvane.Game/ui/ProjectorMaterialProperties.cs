using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Animates a ground circle's material on its own copy of it: in circle mode the circle ("_MoveCirle") grows
/// from 0.01 to 4 over <see cref="Timer"/> seconds and shrinks back; in fade mode its "_Opacity" falls from 1 to 0.
/// The picture follows the values: its scale with the circle, its alpha with the opacity.
/// </summary>
public sealed class ProjectorMaterialProperties : Component
{
    public const string CircleProperty = "_MoveCirle";
    public const string OpacityProperty = "_Opacity";
    private const float Smallest = 0.01f, Largest = 4f;

    public float value = Smallest;

    /// <summary>Seconds into the current phase, and seconds per phase.</summary>
    public float TimeRate, Timer = 2f;

    /// <summary>The shrink phase.</summary>
    public bool Undo;

    /// <summary>Fade mode instead of circle mode.</summary>
    public bool opacity;

    public Material? material;

    private Renderer? picture;
    private Vector3 restScale = Vector3.One;

    protected override void OnStart()
    {
        Undo = false;
        picture = GetComponent<Renderer>();
        restScale = Transform.LocalScale;
        if (!picture) return;
        // Each circle animates a material of its own, unless it was given one already.
        var shared = picture!.SharedMaterial;
        material = shared.Name.EndsWith(Material.InstanceSuffix.Trim(), StringComparison.Ordinal) ? shared : picture.Material;
    }

    protected override void OnUpdate()
    {
        if (material is null) return;
        float dt = Time.DeltaTime;
        if (opacity)
        {
            if (TimeRate > Timer || Undo) return;
            TimeRate += dt;
            Write(OpacityProperty, 1f - MathF.Min(1f, TimeRate / Timer));
            return;
        }
        if (!Undo && TimeRate <= Timer)
        {
            TimeRate += dt;
            Write(CircleProperty, Smallest + (Largest - Smallest) * MathF.Min(1f, TimeRate / Timer));
            if (TimeRate >= Timer)
            {
                TimeRate = 0f;
                Undo = true;
            }
        }
        else if (Undo && TimeRate <= Timer)
        {
            TimeRate += dt;
            Write(CircleProperty, Largest - (Largest - Smallest) * MathF.Min(1f, TimeRate / Timer));
        }
    }

    /// <summary>Jumps to the shrink phase (and ends a fade).</summary>
    public void check()
    {
        Undo = true;
        TimeRate = 0f;
    }

    private void Write(string property, float x)
    {
        value = x;
        material!.SetFloat(property, x);
        if (!picture) return;
        if (property == OpacityProperty) picture!.Alpha = x;
        else Transform.LocalScale = restScale * (x / Largest);
    }
}
