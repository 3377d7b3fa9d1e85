using System.Numerics;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Map;

/// <summary>
/// The map's camera: it orbits a point of the island, or the student's figure when it follows one, and a one-finger
/// drag (the mouse held and moved) spins it with some momentum; let go, it swings back behind the figure. It stands
/// still while the mage screen or a tutorial is open and while the game is slowed or paused.
/// </summary>
public sealed class MapCamera : Component
{
    private static readonly RunScoped<MapCamera> current = new();

    /// <summary>The point orbited; its height follows the turn when <see cref="useDynamicTargetHeight"/> is on.</summary>
    public Transform? target;
    /// <summary>Orbited instead of <see cref="target"/>; the camera returns behind it, looking at the target.</summary>
    public Transform? followTarget;
    /// <summary>Once set, the camera turns to look along its forward direction, once.</summary>
    public Transform? facingTarget;
    public float followDistance = 10f;
    public float followLookAngle = 30f;
    public float followLookYawOffset;
    public float followReturnSmoothTime = 0.35f;
    public float distance = 2f;
    public float xSpeed = 20f;
    public float ySpeed = 20f;
    public float yMinLimit = -90f;
    public float yMaxLimit = 90f;
    public bool useDynamicTargetHeight = true;
    public float targetHeightMin = 8f;
    public float targetHeightMax = 16f;
    public float targetHeightMinAngle;
    public float targetHeightMaxAngle = 180f;
    public float targetHeightSmoothTime = 0.25f;
    public float smoothTime = 2f;

    public float rotationYAxis, rotationXAxis;
    public float velocityX, velocityY;
    public float followReturnYawVelocity, followReturnPitchVelocity, targetHeightVelocity;
    public float initialRotationY;

    // A drag belongs to a press that began on the island, not on a button or panel of the overlay.
    private bool pressOnWorld, moved;

    /// <summary>This camera's one-finger drag is under way.</summary>
    public bool isDragging { get; private set; }

    /// <summary>A drag of the map's camera is under way.</summary>
    public static bool dragging => current.Value is { isDragging: true };

    protected override void OnCreate() => current.Set(this);

    protected override void OnDestroy() => current.ClearIf(this);

    protected override void OnStart()
    {
        var angles = MathUtil.ToEulerDegrees(Transform.Rotation);
        rotationYAxis = initialRotationY = angles.Y;
        rotationXAxis = angles.X;
        if (GetComponent<Rigidbody>() is { } body) body.Constraints |= RigidbodyConstraints.FreezeRotation;
    }

    protected override void OnLateUpdate()
    {
        // Where each press began is noted even while the camera stands still, so a press made on a panel that then
        // closes does not turn into a drag of the island.
        if (Input.GetMouseButtonDown(0))
        {
            pressOnWorld = !EventSystem.Current.IsPointerOverGameObject();
            moved = false;
        }
        if (CharacterScreen.isActive || Tutorials.Instance is { isOpen: true } || Time.TimeScale < 1f || !target)
        {
            isDragging = false;
            return;
        }
        float dt = Time.DeltaTime;
        ReadDrag();
        rotationYAxis += velocityX;
        rotationXAxis = ClampAngle(rotationXAxis - velocityY, yMinLimit, yMaxLimit);
        if (isDragging) followReturnYawVelocity = followReturnPitchVelocity = 0f;

        if (followTarget && !isDragging)
        {
            var d = followTarget!.Position - target!.Position;
            if (d.X * d.X + d.Z * d.Z > 0.001f)
            {
                float yaw = MathF.Atan2(-d.X, -d.Z) * MathUtil.Rad2Deg + followLookYawOffset;
                rotationYAxis = MathUtil.SmoothDampAngle(rotationYAxis, yaw, ref followReturnYawVelocity, followReturnSmoothTime, dt);
                rotationXAxis = MathUtil.SmoothDampAngle(rotationXAxis, followLookAngle, ref followReturnPitchVelocity, followReturnSmoothTime, dt);
                velocityX = velocityY = 0f;
            }
        }
        if (facingTarget && !isDragging)
        {
            var f = facingTarget!.Forward;
            if (f.X * f.X + f.Z * f.Z > 0.001f)
            {
                velocityX = 0f;
                rotationYAxis = MathF.Atan2(-f.X, -f.Z) * MathUtil.Rad2Deg;
            }
            facingTarget = null;
        }

        var rotation = MathUtil.FromEulerDegrees(new Vector3(rotationXAxis, rotationYAxis, 0f));
        Transform.Rotation = rotation;
        if (useDynamicTargetHeight)
        {
            float h = Math.Clamp(HeightCurve(rotationYAxis - initialRotationY, targetHeightMinAngle, targetHeightMaxAngle), 0f, 1f);
            var at = target!.Position;
            at.Y = MathUtil.SmoothDamp(at.Y, targetHeightMin + h * (targetHeightMax - targetHeightMin), ref targetHeightVelocity, targetHeightSmoothTime, dt);
            target.Position = at;
        }
        Transform.Position = followTarget
            ? followTarget!.Position + Vector3.Transform(new Vector3(0f, 0f, -followDistance), rotation)
            : target!.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);

        float damping = Math.Clamp(dt * smoothTime, 0f, 1f);
        velocityX = MathUtil.Lerp(velocityX, 0f, damping);
        velocityY = MathUtil.Lerp(velocityY, 0f, damping);
    }

    // The mouse stands in for the one finger: held and moved since it went down on the island.
    private void ReadDrag()
    {
        var delta = Input.MouseDelta;
        bool held = Input.GetMouseButton(0) && pressOnWorld;
        if (held && delta != Vector2.Zero) moved = true;
        isDragging = held && moved;
        if (!isDragging) return;
        velocityX += delta.X * xSpeed * 0.02f;
        velocityY -= delta.Y * ySpeed * 0.02f;
    }

    /// <summary>An angle brought within one turn of zero, then clamped.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    /// <summary>
    /// Rises from 0 at <paramref name="minAngle"/> to 1 at <paramref name="maxAngle"/> and falls back to 0 a full turn
    /// later; a span of no turn or a whole turn gives 0.
    /// </summary>
    public static float HeightCurve(float angle, float minAngle, float maxAngle)
    {
        static float Wrap(float x) => Math.Clamp(x - MathF.Floor(x / 360f) * 360f, 0f, 360f);
        float lo = Wrap(minAngle);
        float span = Wrap(Wrap(maxAngle) - lo);
        if (span < 0.001f || span > 359.999f) return 0f;
        float a = Wrap(Wrap(angle) - lo);
        return a <= span ? a / span : 1f - (a - span) / (360f - span);
    }
}
