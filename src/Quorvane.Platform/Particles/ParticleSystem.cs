using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// Emits particles from its object's position into a cone around its forward direction and draws them
/// as billboards. One cycle lasts <see cref="Duration"/> seconds of scaled time, after a start delay;
/// a looping emitter repeats its cycles until stopped. An emitter stops once it no longer emits and its
/// last particle has died: it then raises <see cref="Stopped"/> and applies its <see cref="StopAction"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
    }

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float delayLeft;
    private double emitCarry;
    private bool firstStep;

    private float duration = 5f;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) ? MathF.Max(0.05f, value) : duration;
    }

    public bool Loop { get; set; } = true;

    /// <summary>Seconds before the first cycle starts, after each <see cref="Play"/>.</summary>
    public float StartDelay { get; set; }

    public float StartLifetime { get; set; } = 5f;
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = new();

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Half the opening of the emission cone in degrees: 0 straight ahead, 180 every way.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Added to every particle's velocity each second (world units per second squared).</summary>
    public Vector3 Gravity { get; set; }

    public bool PlayOnAwake { get; set; } = true;
    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>The picture each particle shows; without one the renderer draws a plain dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Raised when the emitter has stopped and its last particle has died.</summary>
    public event Action? Stopped;

    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    public int ParticleCount => count;

    /// <summary>True while playing, paused or with particles still alive.</summary>
    public bool IsRunning => IsPlaying || IsPaused || count > 0;

    internal override void OnCopied()
    {
        // A copy of a template gets its own particles and no listeners of the template.
        particles = Array.Empty<Particle>();
        count = 0;
        IsPlaying = IsEmitting = IsPaused = false;
        Stopped = null;
    }

    protected internal override void OnEnable()
    {
        WorldSystems.Current.particleSystems.Add(this);
        if (PlayOnAwake) Play(false);
    }

    protected internal override void OnDisable()
    {
        WorldSystems.Current.particleSystems.Remove(this);
        count = 0;
        IsPlaying = IsEmitting = IsPaused = false;
    }

    /// <summary>Starts a new run (after the start delay), or resumes a paused one; children too when asked.</summary>
    public void Play(bool withChildren = true)
    {
        if (IsPaused) IsPaused = false;
        else if (!IsPlaying)
        {
            IsPlaying = IsEmitting = true;
            Time = 0f;
            delayLeft = MathF.Max(0f, StartDelay);
            emitCarry = 0f;
            firstStep = true;
        }
        if (withChildren) ForChildren(static p => p.Play(false));
    }

    /// <summary>Ends the emission; the particles alive finish or vanish as asked.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (IsPlaying || IsPaused)
        {
            IsEmitting = false;
            IsPaused = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) count = 0;
            if (count == 0) Finish();
        }
        if (withChildren) ForChildren(p => p.Stop(false, behavior));
    }

    /// <summary>Holds the emitter and its particles where they are until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        if (IsPlaying) IsPaused = true;
        if (withChildren) ForChildren(static p => p.Pause(false));
    }

    public void Clear(bool withChildren = true)
    {
        count = 0;
        if (withChildren) ForChildren(static p => p.Clear(false));
    }

    /// <summary>Emits a number of particles now, whether playing or not.</summary>
    public void Emit(int number)
    {
        for (int i = 0; i < number; i++) Spawn();
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        foreach (var p in GetComponentsInChildren<ParticleSystem>(true))
            if (!ReferenceEquals(p, this)) action(p);
    }

    internal void Step(float dt)
    {
        if (IsPaused) return;
        if (dt <= 0f) return;
        AgeParticles(dt);
        if (IsEmitting) Emit(dt);
        if (IsPlaying && !IsEmitting && count == 0) Finish();
    }

    private void Emit(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float from = Time;
        float to = from + dt;
        while (true)
        {
            float end = MathF.Min(to, Duration);
            EmitWindow(from, end);
            if (to < Duration) { Time = to; return; }
            if (!Loop)
            {
                Time = Duration;
                IsEmitting = false;
                return;
            }
            to -= Duration;
            from = 0f;
            firstStep = true;
        }
    }

    /// <summary>Emits for the part [from, to) of a cycle: the rate's share and the bursts due in it.</summary>
    private void EmitWindow(float from, float to)
    {
        bool includeStart = firstStep;
        firstStep = false;
        emitCarry += Math.Max(0.0, RateOverTime) * ((double)to - from);
        // A rate times a duration that comes to a whole number emits that number, despite rounding.
        int n = (int)(emitCarry + 1e-9);
        emitCarry -= n;
        for (int i = 0; i < n; i++) Spawn();
        foreach (var burst in Bursts)
            if ((burst.Time > from || (includeStart && burst.Time == from)) && burst.Time <= to && burst.Time < Duration)
                for (int i = 0; i < burst.Count; i++) Spawn();
    }

    private void AgeParticles(float dt)
    {
        var gravity = Gravity * dt;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i--] = particles[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }
    }

    private void Spawn()
    {
        if (count >= MaxParticles || StartLifetime <= 0f) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(16, particles.Length * 2)));
        particles[count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = RandomDirection() * StartSpeed,
            Lifetime = StartLifetime,
            Size = StartSize,
            Color = StartColor,
        };
    }

    private Vector3 RandomDirection()
    {
        float spread = Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad;
        // Uniform over the cap of the unit sphere around +Z within the cone.
        float cosTheta = 1f - GameRandom.Value * (1f - MathF.Cos(spread));
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float phi = GameRandom.Value * 2f * MathF.PI;
        var local = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
        return Vector3.Transform(local, Transform.Rotation);
    }

    private void Finish()
    {
        IsPlaying = IsEmitting = IsPaused = false;
        try { Stopped?.Invoke(); }
        catch (Exception e) { Log.Error($"The stop notice of particles '{Name}' failed: {e}"); }
        switch (StopAction)
        {
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Destroy(GameObject); break;
        }
    }

    internal void DrawParticles(IRenderer renderer)
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            renderer.DrawBillboard(Sprite, p.Position, new Vector2(p.Size), p.Color);
        }
    }
}
