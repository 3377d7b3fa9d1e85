using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// One move of a model: how long it lasts, whether it repeats, the events it raises at its times, and a
/// procedural pose (an offset, a turn and a scale as functions of the clip's 0..1 progress), since the
/// game has no authored animation.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 1e-4f ? length : 1e-4f;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The pose at a progress in 0..1; none leaves the model's transform alone.</summary>
    public Func<float, AnimationPose>? Pose { get; set; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds an event at a time in seconds (clamped to the clip); returns the clip to chain.</summary>
    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        animationEvent.Time = Math.Clamp(animationEvent.Time, 0f, Length);
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > animationEvent.Time) at--;
        events.Insert(at, animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) =>
        AddEvent(new AnimationEvent { Time = time, FunctionName = functionName });

    public AnimationClip AddEvent(float time, string functionName, float parameter) =>
        AddEvent(new AnimationEvent { Time = time, FunctionName = functionName, FloatParameter = parameter });

    public AnimationClip AddEvent(float time, string functionName, string parameter) =>
        AddEvent(new AnimationEvent { Time = time, FunctionName = functionName, StringParameter = parameter });

    public AnimationClip AddEvent(float time, string functionName, object parameter) =>
        AddEvent(new AnimationEvent { Time = time, FunctionName = functionName, ObjectParameter = parameter });

    public override string ToString() => Name;
}

/// <summary>A call raised by a clip at a time: the method of that name on the animator's object receives it.</summary>
public sealed class AnimationEvent
{
    public float Time { get; set; }
    public string FunctionName { get; set; } = "";
    public float FloatParameter { get; set; }
    public int IntParameter { get; set; }
    public string? StringParameter { get; set; }
    public object? ObjectParameter { get; set; }
}

/// <summary>
/// A model's pose relative to its rest: moved by an offset, turned by Euler degrees, scaled, and its pictures
/// tinted and faded (the tint multiplies their colour, the fade their alpha), so a flat picture can move too.
/// </summary>
public readonly record struct AnimationPose(Vector3 Offset, Vector3 EulerDegrees, Vector3 Scale)
{
    public static readonly AnimationPose Rest = new(Vector3.Zero, Vector3.Zero, Vector3.One);

    public Color Tint { get; init; } = Color.White;
    public float Fade { get; init; } = 1f;

    internal bool Colours => Tint != Color.White || Fade != 1f;
}
