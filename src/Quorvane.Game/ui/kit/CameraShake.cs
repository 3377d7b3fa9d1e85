/*
 * Separates working out a shake from applying it. Enabling the component starts a routine that
 * updates a signed shakeOffset over time, while two camera render callbacks turn that offset into
 * a displacement and then undo it. Shakers share one Frame record, so they agree on the camera's
 * resting position and compare their pushes. Starting first stops a running shake, and the routine
 * stops itself when its repeats are used up.
 */
using System.Collections;
using System.Numerics;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Shakes a camera for an effect: for <see cref="shakeRepeat"/> x <see cref="shakeDuration"/> seconds the camera
/// is pushed sideways (along its right, turned by <see cref="shakeAngle"/> about its view) by an offset that flips
/// sign every <see cref="shakeStep"/> seconds and fades out within each repeat. The push lasts only while the
/// camera draws: before it draws the strongest shaker of the frame moves it, after it draws it is put back.
/// </summary>
public sealed class CameraShake : Component
{
    public Camera? cameraToShake;
    public float shakeAngle = 90f;
    public bool randomShakeAngle;
    public float shakeDuration = 0.5f;
    public float shakeDelay;
    public int shakeRepeat = 1;
    public float shakeStep = 0.03f;
    public float shakeStrength = 0.1f;
    public bool useFalloff;
    public float falloffMin = 10f, falloffMax = 20f;
    public ParticleSystem? ps;
    public Routine? shakeRoutine;
    public float shakeOffset;
    public bool cameraShaking;

    /// <summary>What every shaker of a run shares: where the camera rests this frame and the frame's strongest push so far.</summary>
    private sealed class Frame
    {
        public Vector3 resting;
        public long lastFrame = -1;
        /// <summary>
        /// Reset to -1 each frame, below ordinary offsets, so that a negative push such as -0.05
        /// can still pass the comparison.
        /// </summary>
        public float strongest = -1f;
    }

    private static readonly RunScoped<Frame> shared = new();
    private bool listening;

    private static Frame Shared
    {
        get
        {
            if (shared.Value is { } f) return f;
            var made = new Frame();
            shared.Set(made);
            return made;
        }
    }

    protected override void OnEnable()
    {
        cameraToShake ??= Camera.Main;
        StartCameraShake();
    }

    protected override void OnDisable()
    {
        if (!GameController.Instance) return;
        StopAllRoutines();
        Release();
    }

    /// <summary>
    /// Restarts from the beginning if a shake is running; stopping first also keeps the render
    /// callbacks from being subscribed twice.
    /// </summary>
    public void StartCameraShake()
    {
        StopCameraShake();
        Camera.BeforeRender += BeforeRender;
        Camera.AfterRender += AfterRender;
        listening = true;
        shakeOffset = 0f;
        cameraShaking = true;
        shakeRoutine = StartRoutine(Shake());
    }

    public void StopCameraShake()
    {
        cameraShaking = false;
        StopRoutine(shakeRoutine);
        shakeRoutine = null;
        Release();
    }

    /// <summary>
    /// The listening flag makes repeated calls harmless, which matters because both stopping and
    /// disabling end up here.
    /// </summary>
    private void Release()
    {
        if (!listening) return;
        Camera.BeforeRender -= BeforeRender;
        Camera.AfterRender -= AfterRender;
        listening = false;
    }

    private IEnumerator Shake()
    {
        if (shakeDelay > 0f) yield return new WaitForSeconds(shakeDelay);
        float t = 0f, sign = 1f, step = 0f;
        shakeOffset = 0f;
        int repeats = shakeRepeat;
        while (true)
        {
            // Carries the overshoot into the next repeat: with a duration of 0.5 and 2 repeats, t
            // = 0.51 becomes 0.01 and the fade starts afresh; the next time t passes 0.5 the shake
            // ends. A repeat count of 0 or less still gives one pass.
            if (t >= shakeDuration)
            {
                repeats--;
                if (repeats >= 1) t -= shakeDuration;
            }
            if (t >= shakeDuration)
            {
                shakeOffset = 0f;
                StopCameraShake();
                yield break;
            }
            step += Time.DeltaTime;
            // The offset holds between steps: at 60 frames a second and a step of 0.03 it changes
            // every second frame.
            if (step > shakeStep)
            {
                step = 0f;
                float strength = shakeStrength, falloff = 1f;
                if (useFalloff && cameraToShake is not null)
                {
                    // Full strength up to falloffMin, none from falloffMax on, linear between:
                    // with 10 and 20, a camera 15 away gets half.
                    float u = (Vector3.Distance(cameraToShake.Transform.Position, Transform.Position) - falloffMin) / (falloffMax - falloffMin);
                    falloff = u < 0f ? 1f : 1f - MathF.Min(u, 1f);
                    strength *= falloff;
                }
                if (!useFalloff || falloff > 0f)
                {
                    float p = MathUtil.Clamp01(t / shakeDuration);
                    // Fades linearly within the repeat: strength 0.1 halfway through gives 0.05 or
                    // -0.05.
                    shakeOffset = sign * strength * (1f - p);
                    bool wasNegative = sign < 0f;
                    sign = -sign;
                    // The new angle already applies to the negative push just set and holds for
                    // the positive one after it. Half a circle is enough, as the sign covers the
                    // opposite directions.
                    if (wasNegative && randomShakeAngle) shakeAngle = GameRandom.Range(0f, 180f);
                }
            }
            t += Time.DeltaTime;
            yield return null;
        }
    }

    private void BeforeRender(Camera camera)
    {
        if (!cameraShaking || !ReferenceEquals(camera, cameraToShake)) return;
        var frame = Shared;
        // The first shaker to act in a frame records the resting position before anything is
        // pushed; later ones must not overwrite it with a displaced one.
        if (frame.lastFrame != Time.FrameCount)
        {
            frame.lastFrame = Time.FrameCount;
            frame.resting = camera.Transform.Position;
            frame.strongest = -1f;
        }
        if (shakeOffset <= frame.strongest) return;
        frame.strongest = shakeOffset;
        var forward = camera.Forward;
        // Angle 0 pushes along the camera's right; the default 90 turns that into a push along its
        // vertical.
        var direction = Vector3.Transform(camera.Right, Quaternion.CreateFromAxisAngle(Vector3.Normalize(forward), shakeAngle * MathUtil.Deg2Rad));
        if (direction.Length() < 1e-5f) return;
        camera.Transform.Position += Vector3.Normalize(direction) * shakeOffset;
    }

    /// <summary>
    /// Needed so that pushes do not pile up from frame to frame and other code reads the camera's
    /// real position between renders.
    /// </summary>
    private void AfterRender(Camera camera)
    {
        if (!cameraShaking || !ReferenceEquals(camera, cameraToShake)) return;
        camera.Transform.Position = Shared.resting;
    }
}
