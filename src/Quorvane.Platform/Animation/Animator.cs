using System.Globalization;
using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// Runs a state machine on its object, stepped each frame on scaled time after the updates. Per layer:
/// a requested <see cref="Play"/> is entered, then a transition whose conditions hold, then the state
/// advances by the frame's time times the speeds and raises the clip's events whose times it reached,
/// then a transition at its exit time is taken (the rest of the frame's time going to the new state).
/// An event reaches every public method of that name on the object's components and
/// <see cref="EventRaised"/>. With speed 0 the states and their events stand still.
/// </summary>
public sealed partial class Animator : Component
{
    private sealed class Parameter
    {
        public AnimatorParameterType Type;
        public float Value;
    }

    private sealed class Layer
    {
        public AnimatorControllerLayer Definition = null!;
        public AnimatorState? State;
        public AnimationClip? Clip;
        public double Time;
        public bool Fresh;
        public AnimatorState? PendingState;
        public float PendingTime;
        public StateMachineBehaviour[] Behaviours = Array.Empty<StateMachineBehaviour>();
        public readonly Dictionary<AnimatorState, StateMachineBehaviour[]> BehaviourInstances = new();
    }

    private RuntimeAnimatorController? controller;
    private Dictionary<string, Parameter> parameters = new(StringComparer.Ordinal);
    private Layer[] layers = Array.Empty<Layer>();
    private HashSet<string>? warned;
    private bool bound;
    private Vector3 restPosition;
    private Quaternion restRotation = Quaternion.Identity;
    private Vector3 restScale = Vector3.One;
    private bool posed;
    private bool coloured;
    private float speed = 1f;

    /// <summary>Multiplies every state's speed; 0 halts the animation and its events.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : speed;
    }

    /// <summary>The transform the clips' poses move; the animator's own unless set.</summary>
    public Transform? PoseTarget { get; set; }

    /// <summary>Raised for every clip event, before the methods on the object receive it.</summary>
    public event Action<AnimationEvent>? EventRaised;

    /// <summary>Raised when a layer enters a state (layer index, state).</summary>
    public event Action<int, AnimatorStateInfo>? StateEntered;

    /// <summary>Raised when a layer leaves a state (layer index, state).</summary>
    public event Action<int, AnimatorStateInfo>? StateExited;

    /// <summary>
    /// The state machine to run. Another override of the same machine keeps the states where they are
    /// and only changes the clips; another machine starts over from its default states.
    /// </summary>
    public RuntimeAnimatorController? Controller
    {
        get => controller;
        set
        {
            var old = controller;
            controller = value;
            if (value is null) { layers = Array.Empty<Layer>(); return; }
            if (old is not null && bound && ReferenceEquals(old.BaseController, value.BaseController))
            {
                foreach (var l in layers) l.Clip = l.State is null ? null : value.Resolve(l.State.Clip);
                return;
            }
            if (bound) Bind();
        }
    }

    public int LayerCount => layers.Length;

    internal override void OnCopied()
    {
        var copied = new Dictionary<string, Parameter>(StringComparer.Ordinal);
        foreach (var (name, p) in parameters) copied[name] = new Parameter { Type = p.Type, Value = p.Value };
        parameters = copied;
        layers = Array.Empty<Layer>();
        bound = false;
        posed = false;
        coloured = false;
        warned = null;
        EventRaised = null;
        StateEntered = null;
        StateExited = null;
    }

    protected internal override void OnCreate()
    {
        var target = PoseTarget ?? Transform;
        restPosition = target.LocalPosition;
        restRotation = target.LocalRotation;
        restScale = target.LocalScale;
        Bind();
    }

    protected internal override void OnEnable() => WorldSystems.Current.animators.Add(this);
    protected internal override void OnDisable() => WorldSystems.Current.animators.Remove(this);

    private void Bind()
    {
        bound = true;
        if (controller is null) { layers = Array.Empty<Layer>(); return; }
        var machine = controller.BaseController;
        var fresh = new Dictionary<string, Parameter>(StringComparer.Ordinal);
        foreach (var def in machine.Parameters)
        {
            // Values set before the machine was bound (or under the previous machine) stay.
            fresh[def.Name] = parameters.TryGetValue(def.Name, out var kept) && kept.Type == def.Type
                ? kept
                : new Parameter { Type = def.Type, Value = def.Type == AnimatorParameterType.Trigger ? 0f : def.DefaultValue };
        }
        parameters = fresh;
        var pending = layers;
        layers = new Layer[machine.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            var def = machine.Layers[i];
            var layer = new Layer { Definition = def };
            if (i < pending.Length && pending[i].PendingState is { } asked && def.States.Contains(asked))
            {
                layer.PendingState = asked;
                layer.PendingTime = pending[i].PendingTime;
            }
            else if (def.DefaultState is not null)
            {
                layer.PendingState = def.DefaultState;
                layer.PendingTime = float.NegativeInfinity;
            }
            layers[i] = layer;
        }
    }

    // ----- parameters -----

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Whether a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    public bool HasParameter(string name) => parameters.ContainsKey(name);

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (parameters.TryGetValue(name, out var p) && p.Type == type) p.Value = value;
        // Before the machine is bound the value waits for it; the machine keeps it when it has that parameter.
        else if (!bound) parameters[name] = new Parameter { Type = type, Value = value };
        else WarnOnce($"Animator on '{Name}' has no {type.ToString().ToLowerInvariant()} parameter '{name}'.");
    }

    private float Get(string name, AnimatorParameterType type) =>
        parameters.TryGetValue(name, out var p) && p.Type == type ? p.Value : 0f;

    private void WarnOnce(string message)
    {
        if ((warned ??= new()).Add(message)) Log.Warning(message);
    }

    // ----- states -----

    /// <summary>
    /// Plays a state on a layer (-1: the first layer that has it) from a normalised time. Without a time,
    /// a state already playing goes on, and another starts from its beginning. Takes effect at the next step.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!bound && controller is not null) Bind();
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var state = layers[i].Definition.FindState(stateName);
            if (state is null) continue;
            if (float.IsNegativeInfinity(normalizedTime) && ReferenceEquals(layers[i].State, state) && layers[i].PendingState is null) return;
            layers[i].PendingState = state;
            layers[i].PendingTime = normalizedTime;
            return;
        }
        WarnOnce($"Animator on '{Name}' has no state '{stateName}'" + (layer >= 0 ? string.Create(CultureInfo.InvariantCulture, $" on layer {layer}.") : "."));
    }

    public bool HasState(int layer, string stateName) =>
        layer >= 0 && layer < layers.Length && layers[layer].Definition.FindState(stateName) is not null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (layer < 0 || layer >= layers.Length || layers[layer].State is null) return default;
        return Info(layers[layer]);
    }

    /// <summary>The clip a layer plays now, after overrides.</summary>
    public AnimationClip? GetCurrentClip(int layer) => layer >= 0 && layer < layers.Length ? layers[layer].Clip : null;

    /// <summary>This animator's instances of the behaviours of a type, in the states met so far.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        var list = new List<T>();
        foreach (var l in layers)
            foreach (var s in l.Definition.States)
                list.AddRange(BehavioursOf(l, s).OfType<T>());
        return list.ToArray();
    }

    private AnimatorStateInfo Info(Layer l)
    {
        float length = Length(l);
        return new AnimatorStateInfo(l.State!.Name, l.State.Tag, (float)(l.Time / length), length, EffectiveSpeed(l.State), l.Clip?.Loop ?? false);
    }

    private static float Length(Layer l) => l.Clip?.Length ?? 1f;

    private float EffectiveSpeed(AnimatorState state)
    {
        float s = speed * state.Speed;
        if (state.SpeedParameter is { } p) s *= Get(p, AnimatorParameterType.Float);
        return s;
    }

    private StateMachineBehaviour[] BehavioursOf(Layer l, AnimatorState state)
    {
        if (state.BehaviourFactories.Count == 0) return Array.Empty<StateMachineBehaviour>();
        if (!l.BehaviourInstances.TryGetValue(state, out var made))
        {
            made = new StateMachineBehaviour[state.BehaviourFactories.Count];
            for (int i = 0; i < made.Length; i++) made[i] = state.BehaviourFactories[i]();
            l.BehaviourInstances[state] = made;
        }
        return made;
    }
}
