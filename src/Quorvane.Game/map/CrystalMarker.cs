/*
 * Applies the marker's colour once at start, so a later change to it has no effect here, then
 * moves the mesh each frame.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Map;

/// <summary>The crystal over an arena whose stone is held: it bobs and turns, tinting its particles.</summary>
public sealed class CrystalMarker : Component
{
    public Color color = Color.White;
    public MeshRenderer? meshRenderer;
    public Transform? markerParticles;
    public ParticleSystem? shineParticles;

    protected override void OnStart()
    {
        if (meshRenderer) meshRenderer!.Color = color;
        if (markerParticles)
            foreach (var particles in markerParticles!.GameObject.GetComponentsInChildren<ParticleSystem>(true)) Tint(particles);
        if (shineParticles) Tint(shineParticles!);
    }

    /// <summary>
    /// Each system keeps its own alpha; only red, green and blue are replaced.
    /// </summary>
    private void Tint(ParticleSystem particles) =>
        particles.StartColor = new Color(color.R, color.G, color.B, particles.StartColor.A);

    protected override void OnUpdate()
    {
        if (!meshRenderer) return;
        var mesh = meshRenderer!.Transform;
        // Computed from the clock, not accumulated: Y completes a swing between -0.2 and 0.2 about
        // every 3.14 seconds, with X and Z held at 0.
        mesh.LocalPosition = new Vector3(0f, 0.2f * MathF.Sin(2f * Time.CurrentTime), 0f);
        mesh.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50f * MathUtil.Deg2Rad * Time.DeltaTime);
    }
}
