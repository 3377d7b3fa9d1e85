namespace Quorvane.Platform;

/// <summary>
/// Groups that sources play through, each with a volume in decibels, and named snapshots of those
/// volumes that the mix blends between on real time (so the mix still moves while the game is paused).
/// A group's volume can be exposed under a name and set directly (the master level); a value set that
/// way holds over the snapshots until cleared. Levels are kept between -80 dB, which is silence, and
/// +20 dB, so a volume of 0 (minus infinity decibels) reads as silence and blends stay finite.
/// </summary>
public sealed class AudioMixer
{
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;
    public const string MasterParameter = "Master";

    private readonly List<AudioMixerGroup> groups = new();
    private readonly List<AudioMixerSnapshot> snapshots = new();
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);
    private Dictionary<AudioMixerGroup, float>? blendFrom;
    private AudioMixerSnapshot? blendTo;
    private float blendSeconds, blendElapsed;

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup("Master", null, this);
        groups.Add(Master);
        ExposeVolume(Master, MasterParameter);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => groups;
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => snapshots;

    /// <summary>The snapshot the mix is at or moving to; null before the first transition.</summary>
    public AudioMixerSnapshot? TargetSnapshot { get; private set; }

    public bool IsBlending => blendTo is not null;

    /// <summary>Decibels for a linear volume: 1 is 0 dB, 0.5 about -6.02 dB, 0 (or less) silence.</summary>
    public static float LinearToDecibels(float volume) =>
        float.IsNaN(volume) || volume <= 0f ? MinDecibels : ClampDecibels(20f * MathF.Log10(volume));

    /// <summary>The linear gain of a level; -80 dB and below are exact silence.</summary>
    public static float DecibelsToLinear(float decibels) =>
        float.IsNaN(decibels) || decibels <= MinDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);

    internal static float ClampDecibels(float decibels) =>
        float.IsNaN(decibels) ? MinDecibels : Math.Clamp(decibels, MinDecibels, MaxDecibels);

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) is not null) throw new ArgumentException($"Mixer '{Name}' already has a group '{name}'.");
        var group = new AudioMixerGroup(name, parent ?? Master, this);
        groups.Add(group);
        foreach (var s in snapshots) s.Capture(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name) => groups.Find(g => g.Name == name);

    public void ExposeVolume(AudioMixerGroup group, string parameter) => exposed[parameter] = group;

    /// <summary>Sets an exposed level in decibels (minus infinity is taken as silence); false for an unknown name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        group.overrideDecibels = ClampDecibels(decibels);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        decibels = 0f;
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        decibels = group.VolumeDecibels;
        return true;
    }

    /// <summary>Hands an exposed level back to the snapshots.</summary>
    public bool ClearFloat(string parameter)
    {
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        group.overrideDecibels = null;
        return true;
    }

    /// <summary>A new snapshot holding the groups' present snapshot levels, to be changed with its setters.</summary>
    public AudioMixerSnapshot AddSnapshot(string name)
    {
        if (FindSnapshot(name) is not null) throw new ArgumentException($"Mixer '{Name}' already has a snapshot '{name}'.");
        var snapshot = new AudioMixerSnapshot(name, this);
        foreach (var g in groups) snapshot.Capture(g);
        snapshots.Add(snapshot);
        return snapshot;
    }

    public AudioMixerSnapshot? FindSnapshot(string name) => snapshots.Find(s => s.Name == name);

    /// <summary>Blends every group from its present level to the snapshot's over real seconds (0: at once).</summary>
    public void TransitionToSnapshot(AudioMixerSnapshot snapshot, float seconds)
    {
        if (!ReferenceEquals(snapshot.Mixer, this)) throw new ArgumentException("The snapshot belongs to another mixer.");
        TargetSnapshot = snapshot;
        blendFrom = new Dictionary<AudioMixerGroup, float>();
        foreach (var g in groups) blendFrom[g] = g.snapshotDecibels;
        blendTo = snapshot;
        blendSeconds = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        blendElapsed = 0f;
        if (blendSeconds == 0f) Advance(0f);
    }

    /// <summary>Moves a running blend on by real seconds.</summary>
    internal void Advance(float realSeconds)
    {
        if (blendTo is null || blendFrom is null) return;
        blendElapsed += MathF.Max(0f, realSeconds);
        float t = blendSeconds <= 0f ? 1f : MathF.Min(1f, blendElapsed / blendSeconds);
        foreach (var g in groups)
        {
            float from = blendFrom.TryGetValue(g, out var f) ? f : g.snapshotDecibels;
            g.snapshotDecibels = from + (blendTo.GetVolume(g) - from) * t;
        }
        if (t >= 1f)
        {
            blendTo = null;
            blendFrom = null;
        }
    }

    /// <summary>The gain a group gives its sources: its level times those of the groups it feeds.</summary>
    public float GainOf(AudioMixerGroup? group)
    {
        float gain = 1f;
        for (var g = group ?? Master; g is not null; g = g.Parent) gain *= DecibelsToLinear(g.VolumeDecibels);
        return gain;
    }
}

/// <summary>A channel of the mix that sources play through.</summary>
public sealed class AudioMixerGroup
{
    internal float snapshotDecibels;
    internal float? overrideDecibels;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent, AudioMixer mixer)
    {
        Name = name;
        Parent = parent;
        Mixer = mixer;
    }

    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    public AudioMixer Mixer { get; }

    /// <summary>The level now: an exposed value set directly, else the snapshots' blend.</summary>
    public float VolumeDecibels => overrideDecibels ?? snapshotDecibels;

    public override string ToString() => Name;
}

/// <summary>A named set of group levels the mix can move to.</summary>
public sealed class AudioMixerSnapshot
{
    private readonly Dictionary<AudioMixerGroup, float> volumes = new();

    internal AudioMixerSnapshot(string name, AudioMixer mixer)
    {
        Name = name;
        Mixer = mixer;
    }

    public string Name { get; }
    public AudioMixer Mixer { get; }

    internal void Capture(AudioMixerGroup group) => volumes.TryAdd(group, group.snapshotDecibels);

    public AudioMixerSnapshot SetVolume(AudioMixerGroup group, float decibels)
    {
        volumes[group] = AudioMixer.ClampDecibels(decibels);
        return this;
    }

    public float GetVolume(AudioMixerGroup group) => volumes.TryGetValue(group, out var v) ? v : group.snapshotDecibels;

    /// <summary>Moves the mix to this snapshot over real seconds.</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionToSnapshot(this, seconds);

    public override string ToString() => Name;
}
