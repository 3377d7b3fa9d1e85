namespace Quorvane.Platform;

/// <summary>A number of particles emitted at once, at a time of each cycle of an emitter.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>What <see cref="ParticleSystem.Stop"/> does with the particles already alive.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No new particles; those alive finish their lives.</summary>
    StopEmitting,
    /// <summary>No new particles and those alive vanish at once.</summary>
    StopEmittingAndClear,
}

/// <summary>What happens to the emitter's object once the emitter has stopped and its last particle died.</summary>
public enum ParticleStopAction { None, Disable, Destroy }
