namespace Quorvane.Platform;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A state machine an animator runs: the shared one, or an override of it with other clips.</summary>
public abstract class RuntimeAnimatorController
{
    /// <summary>The state machine underneath.</summary>
    public abstract AnimatorController BaseController { get; }

    /// <summary>The clip a state plays under this controller.</summary>
    public virtual AnimationClip? Resolve(AnimationClip? clip) => clip;
}

/// <summary>
/// Named states in layers, parameters, and transitions between states by parameters or at an exit
/// time. Built in code once and shared by every animator that runs it.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerParameter> parameters = new();
    private readonly List<AnimatorControllerLayer> layers = new();

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        layers.Add(new AnimatorControllerLayer("Base Layer"));
    }

    public string Name { get; }
    public override AnimatorController BaseController => this;
    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        parameters.RemoveAll(p => p.Name == name);
        parameters.Add(new AnimatorControllerParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null) => layers[0].AddState(name, clip);

    /// <summary>A transition of the base layer taken from whatever state it is in.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination) => layers[0].AddAnyStateTransition(destination);

    /// <summary>Every clip the states use, once each.</summary>
    public IEnumerable<AnimationClip> Clips =>
        layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct();
}

public sealed record AnimatorControllerParameter(string Name, AnimatorParameterType Type, float DefaultValue);

public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorStateTransition> anyState = new();

    internal AnimatorControllerLayer(string name) => Name = name;

    public string Name { get; }

    /// <summary>How much of this layer's pose is added (the base layer counts fully).</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => anyState;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (states.Any(s => s.Name == name)) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.");
        var state = new AnimatorState(name, clip);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyState.Add(t);
        return t;
    }
}

/// <summary>A named state: the clip it plays, its speed, its transitions and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitions = new();
    private readonly List<Func<StateMachineBehaviour>> behaviours = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public string Tag { get; set; } = "";

    /// <summary>The clip played, before per-character overrides; a state without one lasts a second.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Speed of this state; negative plays the clip backwards from its end.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies the speed, when set.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => transitions;
    internal IReadOnlyList<Func<StateMachineBehaviour>> BehaviourFactories => behaviours;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }

    /// <summary>Attaches a behaviour; each animator running the state gets its own instance.</summary>
    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> create)
    {
        behaviours.Add(create);
        return this;
    }

    public AnimatorState AddBehaviour<T>() where T : StateMachineBehaviour, new() => AddBehaviour(static () => new T());

    public override string ToString() => Name;
}

/// <summary>A move to another state when every condition holds, and at an exit time when it has one.</summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>The source state's progress (1 = one full play) at which the transition may be taken.</summary>
    public float ExitTime { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Taken when a trigger fires or a bool is true.</summary>
    public AnimatorStateTransition When(string parameter) => When(parameter, AnimatorConditionMode.If, 0f);

    /// <summary>Taken while a bool is false.</summary>
    public AnimatorStateTransition WhenNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot, 0f);

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode, float threshold)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorStateTransition AtExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = MathF.Max(0f, exitTime);
        return this;
    }
}

public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold);
