using System.Numerics;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Combat;

/// <summary>
/// A small world canvas that belongs to a fighter: it turns to face the main camera, is sized by its distance from
/// it (so it reads the same wherever the fighter stands) and goes away while the game is paused, so the pause menu
/// is not drawn over a crowd of bars and numbers.
/// </summary>
public abstract class CharacterStatus : Component
{
    public Canvas? _mainCanvas;

    public Canvas? mainCanvas => _mainCanvas;

    /// <summary>Canvas scale per unit of distance from the camera.</summary>
    protected abstract float DistanceScale { get; }

    protected override void OnEnable()
    {
        if (Camera.Main is not { } camera)
        {
            GameObject.SetActive(false);
            return;
        }
        Pause.HideWhilePaused((_mainCanvas ? _mainCanvas!.GameObject : null) ?? GameObject);
        Transform.LocalScale = new Vector3(Vector3.Distance(Transform.Position, camera.Transform.Position) * DistanceScale);
        FaceCamera();
    }

    protected override void OnStart() => FaceCamera();

    // A camera looks along its +Z with its +X on the screen's left, so a canvas turned just as the camera would lay
    // out its left on the screen's right (a bar's icon on the wrong side, a centred text off to one side); turned
    // half around as well, the canvas reads as drawn.
    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public void FaceCamera()
    {
        if (Camera.Main is { } camera) Transform.Rotation = camera.Transform.Rotation * HalfTurn;
    }
}
