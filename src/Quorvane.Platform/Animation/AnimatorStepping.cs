/*
 * Moves each layer of the state machine through one frame, then writes the combined pose to the
 * target transform and its renderers. Step runs StepLayer per layer, which picks transitions,
 * changes state through Enter and moves time through Advance, which in turn raises clip events.
 * Behaviours, notices and event receivers run in the middle of this and may disable the animator,
 * swap its controller or call Play, so the code checks its state again after them. Parameters
 * belong to the animator, not to a layer, so a trigger used by one layer is already cleared for
 * the layers after it.
 */
using System.Numerics;

namespace Quorvane.Platform;

public sealed partial class Animator
{
    // Clip times are compared with this tolerance, shifted the same way at both ends of a step, so an
    // event at 0.5 s fires on the frame that reaches 0.5 s whatever the float rounding, and only once.
    private const double Tolerance = 1e-5;
    /// <summary>
    /// Bounds the exit transitions one layer takes in a step. States that lead to each other at
    /// exit time 0 use up no time and would otherwise loop forever; time left at the limit is
    /// dropped.
    /// </summary>
    private const int MaxHopsPerStep = 8;

    internal void Step(float dt)
    {
        if (controller is null || layers.Length == 0) return;
        // Binding another machine replaces the array, so comparing against this reference reveals
        // a swap made by a callback. The step then stops before old layers are stepped further.
        var current = layers;
        for (int i = 0; i < current.Length; i++)
        {
            if (!IsActiveAndEnabled || !ReferenceEquals(current, layers)) return;
            StepLayer(i, current[i], dt);
        }
        ApplyPose();
    }

    private void StepLayer(int index, Layer l, float dt)
    {
        if (l.PendingState is { } asked)
        {
            // Cleared before Enter, so a Play called from an exit or enter callback stays pending
            // for the next step instead of being erased.
            l.PendingState = null;
            Enter(index, l, asked, l.PendingTime);
        }
        if (l.State is null) return;

        // Checked once per step, before time moves. The state left gets none of this frame's time
        // and the new one gets it all.
        var byCondition = FindConditionTransition(l);
        if (byCondition is not null)
        {
            // Triggers are cleared before the callbacks in Enter run, so a trigger set again there
            // survives.
            Consume(byCondition);
            Enter(index, l, byCondition.Destination, float.NegativeInfinity);
        }

        double remaining = dt;
        for (int hop = 0; hop < MaxHopsPerStep && l.State is not null && IsActiveAndEnabled; hop++)
        {
            var state = l.State;
            double s = EffectiveSpeed(state);
            double from = l.Time;
            double to = from + remaining * s;
            var exit = FindExitTransition(l, state, s, from, to, out double exitAt);
            if (exit is null)
            {
                Advance(index, l, from, to);
                return;
            }
            Advance(index, l, from, exitAt);
            // A callback may have disabled the animator or asked for another state, and that
            // request takes precedence over this exit.
            if (!IsActiveAndEnabled || !ReferenceEquals(l.State, state) || l.PendingState is not null) return;
            // Time spent is clip time divided by speed. From 0.9 at speed 2 with a 0.1 s frame, an
            // exit at 1.0 uses 0.05 s and leaves 0.05 s for the next state. The tolerance can put
            // the exit slightly past the frame's end, hence the floor at 0.
            remaining = s == 0 ? 0 : Math.Max(0, remaining - (exitAt - from) / s);
            Consume(exit);
            Enter(index, l, exit.Destination, float.NegativeInfinity);
        }
    }

    /// <summary>
    /// Stores the new time before raising events, so receivers read the time reached. Fresh is
    /// cleared only once time has moved, so a state entered at speed 0 still raises an event at its
    /// start when it begins to move. Behaviours are updated even when time stands still.
    /// </summary>
    private void Advance(int index, Layer l, double from, double to)
    {
        l.Time = to;
        if (to != from)
        {
            FireEvents(l, from, to, l.Fresh);
            l.Fresh = false;
        }
        if (!IsActiveAndEnabled || l.State is null) return;
        var info = Info(l);
        foreach (var b in l.Behaviours)
        {
            try { b.OnStateUpdate(this, info, index); }
            catch (Exception e) { Log.Error($"State '{info.Name}' of the animator on '{Name}' failed to update: {e}"); }
        }
    }

    /// <summary>
    /// Exit callbacks run while the layer still holds the old state, enter callbacks once the new
    /// one is fully set. The clip must be resolved before the time, because the start is a fraction
    /// of its length: 0.25 of a 2 s clip starts at 0.5 s. Negative infinity or NaN means the
    /// natural start, which is the clip's end when the speed is negative.
    /// </summary>
    private void Enter(int index, Layer l, AnimatorState state, float normalizedTime)
    {
        if (l.State is not null)
        {
            var leaving = Info(l);
            foreach (var b in l.Behaviours)
            {
                try { b.OnStateExit(this, leaving, index); }
                catch (Exception e) { Log.Error($"Leaving state '{leaving.Name}' of the animator on '{Name}' failed: {e}"); }
            }
            Notify(StateExited, index, leaving);
        }
        l.State = state;
        l.Clip = controller?.Resolve(state.Clip);
        double length = Length(l);
        l.Time = float.IsNegativeInfinity(normalizedTime) || float.IsNaN(normalizedTime)
            ? (EffectiveSpeed(state) < 0 ? length : 0)
            : normalizedTime * length;
        l.Fresh = true;
        l.Behaviours = BehavioursOf(l, state);
        var entered = Info(l);
        foreach (var b in l.Behaviours)
        {
            try { b.OnStateEnter(this, entered, index); }
            catch (Exception e) { Log.Error($"Entering state '{entered.Name}' of the animator on '{Name}' failed: {e}"); }
        }
        Notify(StateEntered, index, entered);
    }

    private void Notify(Action<int, AnimatorStateInfo>? notice, int index, AnimatorStateInfo info)
    {
        if (notice is null) return;
        try { notice(index, info); }
        catch (Exception e) { Log.Error($"A state notice of the animator on '{Name}' failed: {e}"); }
    }

    /// <summary>
    /// Transitions from any state come before the state's own, and within each list the first that
    /// holds wins. A transition with neither conditions nor an exit time holds on every step.
    /// </summary>
    private AnimatorStateTransition? FindConditionTransition(Layer l)
    {
        var any = l.Definition.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.HasExitTime || !ConditionsHold(t)) continue;
            if (ReferenceEquals(t.Destination, l.State) && !t.CanTransitionToSelf) continue;
            return t;
        }
        var own = l.State!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (!own[i].HasExitTime && ConditionsHold(own[i])) return own[i];
        return null;
    }

    /// <summary>The exit-time transition reached first between two clip times, and the time it is reached.</summary>
    private AnimatorStateTransition? FindExitTransition(Layer l, AnimatorState state, double speed, double from, double to, out double at)
    {
        at = to;
        AnimatorStateTransition? chosen = null;
        if (speed == 0) return null;
        double length = Length(l);
        var transitions = state.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (!t.HasExitTime || !ConditionsHold(t)) continue;
            double exitTime;
            bool reached;
            if (speed > 0)
            {
                // Layer time is not wrapped for looping clips, so an exit time of 2.5 means two
                // and a half plays. An exit point already passed is moved up to the current time
                // and taken at once if its conditions now hold.
                exitTime = Math.Max(from, t.ExitTime * length);
                reached = to + Tolerance >= exitTime;
            }
            else
            {
                // Backwards, progress counts from the clip's end: exit time 0.75 on a 2 s clip is
                // reached at 0.5 s.
                exitTime = Math.Min(from, length - t.ExitTime * length);
                reached = to - Tolerance <= exitTime;
            }
            if (!reached) continue;
            // The comparison is strict, so of two exits reached at the same time the one added
            // first is taken.
            bool earlier = chosen is null || (speed > 0 ? exitTime < at : exitTime > at);
            if (!earlier) continue;
            chosen = t;
            at = exitTime;
        }
        return chosen;
    }

    /// <summary>
    /// An empty list holds. A parameter the machine lacks fails the transition, even for IfNot.
    /// Bools and triggers are stored as 0 or 1, so all modes compare the same float.
    /// </summary>
    private bool ConditionsHold(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!parameters.TryGetValue(c.Parameter, out var p)) return false;
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => p.Value != 0f,
                AnimatorConditionMode.IfNot => p.Value == 0f,
                AnimatorConditionMode.Greater => p.Value > c.Threshold,
                AnimatorConditionMode.Less => p.Value < c.Threshold,
                AnimatorConditionMode.Equals => p.Value == c.Threshold,
                AnimatorConditionMode.NotEqual => p.Value != c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    /// <summary>
    /// Resets just the parameters of trigger type; bools and numbers keep their values.
    /// </summary>
    private void Consume(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (parameters.TryGetValue(conditions[i].Parameter, out var p) && p.Type == AnimatorParameterType.Trigger) p.Value = 0f;
    }

    /// <summary>
    /// Raises the events between two clip times, in the direction of play. For a looping clip each
    /// pass k shifts the event times by k lengths: moving from 0.4 to 1.6 in a 1 s clip raises an
    /// event at 0.5 twice, at 0.5 and 1.5. The starting time itself counts only when includeStart
    /// is set, because the previous step already covered it.
    /// </summary>
    private void FireEvents(Layer l, double from, double to, bool includeStart)
    {
        var clip = l.Clip;
        if (clip is null || clip.Events.Count == 0) return;
        var events = clip.Events;
        double length = clip.Length;
        if (to > from)
        {
            double lo = includeStart ? from - Tolerance : from + Tolerance, hi = to + Tolerance;
            long first = clip.Loop ? (long)Math.Floor(lo / length) : 0, last = clip.Loop ? (long)Math.Floor(hi / length) : 0;
            // Keeps a huge step over a very short clip from looping for long; events of the passes
            // before these are dropped.
            first = Math.Max(first, last - 1000);
            for (long k = first; k <= last; k++)
                for (int i = 0; i < events.Count; i++)
                {
                    double t = k * length + events[i].Time;
                    bool inside = (includeStart ? t >= lo : t > lo) && t <= hi;
                    if (!inside) continue;
                    Deliver(events[i]);
                    // A receiver may have disabled the animator or changed the clip, and the
                    // remaining events belong to the old clip.
                    if (!IsActiveAndEnabled || !ReferenceEquals(l.Clip, clip)) return;
                }
        }
        else
        {
            double hi = includeStart ? from + Tolerance : from - Tolerance, lo = to - Tolerance;
            long first = clip.Loop ? (long)Math.Floor(hi / length) : 0, last = clip.Loop ? (long)Math.Floor(lo / length) : 0;
            last = Math.Max(last, first - 1000);
            // Passes and events are both walked in reverse, mirroring the forward case.
            for (long k = first; k >= last; k--)
                for (int i = events.Count - 1; i >= 0; i--)
                {
                    double t = k * length + events[i].Time;
                    bool inside = (includeStart ? t <= hi : t < hi) && t >= lo;
                    if (!inside) continue;
                    Deliver(events[i]);
                    if (!IsActiveAndEnabled || !ReferenceEquals(l.Clip, clip)) return;
                }
        }
    }

    private void Deliver(AnimationEvent e)
    {
        bool received = false;
        if (EventRaised is { } raised)
        {
            received = true;
            try { raised(e); }
            catch (Exception ex) { Log.Error($"Animation event '{e.FunctionName}' on '{Name}' failed: {ex}"); }
        }
        var components = GameObject.Components;
        // Indexed with the count read on each pass, because a receiver may add or remove
        // components.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (AnimationEventReceivers.TryDeliver(c, e)) received = true;
        }
        if (!received) WarnOnce($"Animation event '{e.FunctionName}' on '{Name}' has no receiver.");
    }

    /// <summary>
    /// Rebuilds the pose from neutral values each step. Offsets and angles add up by weight, while
    /// scale, tint and fade multiply after being blended from 1: scale 1.2 at weight 0.5
    /// contributes 1.1.
    /// </summary>
    private void ApplyPose()
    {
        var offset = Vector3.Zero;
        var euler = Vector3.Zero;
        var scale = Vector3.One;
        var tint = Color.White;
        float fade = 1f;
        bool any = false, colours = false;
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            if (l.Clip?.Pose is not { } pose || l.State is null) continue;
            float w = i == 0 ? 1f : l.Definition.Weight;
            if (w <= 0f) continue;
            double progress = l.Time / l.Clip.Length;
            // A looping time of 2.3 lengths gives 0.3, and -0.25 gives 0.75. Other clips hold
            // their first or last pose outside their range.
            progress = l.Clip.Loop ? progress - Math.Floor(progress) : Math.Clamp(progress, 0, 1);
            AnimationPose p;
            try { p = pose((float)progress); }
            catch (Exception e)
            {
                Log.Error($"The pose of clip '{l.Clip.Name}' on '{Name}' failed: {e}");
                continue;
            }
            any = true;
            offset += p.Offset * w;
            euler += p.EulerDegrees * w;
            scale *= Vector3.One + (p.Scale - Vector3.One) * w;
            if (!p.Colours) continue;
            colours = true;
            var t = Color.Lerp(Color.White, p.Tint, w);
            tint = new Color(tint.R * t.R, tint.G * t.G, tint.B * t.B, tint.A * t.A);
            fade *= 1f + (p.Fade - 1f) * w;
        }
        var target = PoseTarget ?? Transform;
        if (any)
        {
            // Starts from the rest values taken in OnCreate, not from the last frame, so poses do
            // not accumulate. Local changes other code makes to the target are overwritten while a
            // pose applies.
            target.LocalPosition = restPosition + offset;
            target.LocalRotation = restRotation * MathUtil.FromEulerDegrees(euler);
            target.LocalScale = restScale * scale;
            posed = true;
        }
        else if (posed)
        {
            // Restored once when the last pose ends; after that the transform is left alone.
            target.LocalPosition = restPosition;
            target.LocalRotation = restRotation;
            target.LocalScale = restScale;
            posed = false;
        }
        // The extra pass after colours stop writes white at full fade, which clears the last tint
        // from the renderers.
        if (colours || coloured) ColourPictures(target, tint, fade);
        coloured = colours;
    }

    // The pictures under the posed transform take the pose's tint and fade over their own colours, so a tint a
    // look gives them, a blink or a fade-in still shows through a pose.
    private static void ColourPictures(Transform target, Color tint, float fade)
    {
        // Fade only lowers alpha: tint alpha 0.8 with fade 0.5 gives 0.4. The value replaces the
        // previous PoseTint, so it does not build up over frames.
        var pose = tint with { A = tint.A * fade };
        foreach (var r in target.GameObject.GetComponentsInChildren<Renderer>(true)) r.PoseTint = pose;
    }
}
