namespace Catkeep.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. It advances in the late step of each
/// frame: the current state's time moves on by the frame time × <see cref="Speed"/> × the state's
/// speed, the events passed on the way call their methods on this object's components, the state's
/// behaviours get their update, and then the first transition whose conditions hold (transitions
/// from any state first, then the current state's, each in the order added) is taken at once.
/// Entering a state calls its behaviours' enter and fires its events at the entry time (time 0
/// normally). A looping state fires its events in every pass; a state left midway fires none of
/// the rest. A transition taken at an exit time hands the state time played past that point to
/// the state it enters (its events and transitions run on in the same update), so a chain of states
/// lasts the same at any frame time. Switched off, the animator forgets its state and parameters (unless
/// <see cref="KeepStateOnDisable"/>) and starts again from the default state when switched on.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxPassesPerUpdate = 64;

    /// <summary>The most states one update passes through on exit times (a chain of zero-length states stops there).</summary>
    private const int MaxEntriesPerUpdate = 16;

    /// <summary>Frame times summed in floats fall a hair short of round lengths (3 × 0.1 s &lt; 0.3 s); this much counts as reached.</summary>
    private const double Tolerance = 1e-6;
    private static readonly StateMachineBehaviour[] NoBehaviours = [];

    private readonly EventMethodCaller eventCaller = new();
    private AnimatorController? controller;
    private bool[] values = [];
    private StateMachineBehaviour[][] behaviours = [];
    private AnimatorState? current;
    private AnimatorState? exiting;
    private double stateTime;
    private int generation;
    private float speed = 1f;
    private long heldFrame = -1;
    private HashSet<string>? warned;

    public Animator()
    {
    }

    public Animator(AnimatorController controller) => Controller = controller;

    /// <summary>The state machine played; setting it starts over from its default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            value?.Seal();
            controller = value;
            generation++;
            current = null;
            stateTime = 0;
            values = value is null ? [] : new bool[value.Parameters.Count];
            behaviours = value is null ? [] : MakeBehaviours(value);
            ResetParameters();
        }
    }

    /// <summary>Multiplies the speed of every state; 0 holds the animator still.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed must be finite and 0 or more");
            }

            speed = value;
        }
    }

    /// <summary>Keep the state and parameters while the object is inactive.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>The state being played; null before the first update.</summary>
    public AnimatorState? CurrentState => current;

    public string? CurrentStateName => current?.Name;

    /// <summary>Seconds of state time since the current state was entered (state and animator speeds applied).</summary>
    public float StateTime => (float)stateTime;

    /// <summary>Passes of the current state played: 0.5 is halfway through the first, 2.25 a quarter into the third.</summary>
    public float NormalizedTime => (float)Normalized(stateTime);

    public bool IsInState(string stateName) => current is not null && current.Name == stateName;

    public void SetTrigger(string name)
    {
        if (TryFind(name, AnimatorParameterKind.Trigger, out var index))
        {
            values[index] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        if (TryFind(name, AnimatorParameterKind.Trigger, out var index))
        {
            values[index] = false;
        }
    }

    /// <summary>Whether the trigger is set and waiting for a transition.</summary>
    public bool IsTriggerSet(string name) => TryFind(name, AnimatorParameterKind.Trigger, out var index) && values[index];

    public void SetBool(string name, bool value)
    {
        if (TryFind(name, AnimatorParameterKind.Bool, out var index))
        {
            values[index] = value;
        }
    }

    public bool GetBool(string name) => TryFind(name, AnimatorParameterKind.Bool, out var index) && values[index];

    /// <summary>Switches to the named state at once, at <paramref name="normalizedTime"/> of its first pass; false (and a log line) when there is no such state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        if (controller is null)
        {
            if (FirstWarning(""))
            {
                Log.Warning($"Animator on '{GameObject.Name}' has no controller to play '{stateName}'");
            }

            return false;
        }

        var state = controller.FindState(stateName);
        if (state is null)
        {
            if (FirstWarning(stateName))
            {
                Log.Warning($"Animator on '{GameObject.Name}': controller '{controller.Name}' has no state '{stateName}'");
            }

            return false;
        }

        Enter(state, Math.Clamp(normalizedTime, 0f, 1f));
        return true;
    }

    /// <summary>
    /// Switches to the named state (null: the default state) as if it had been entered
    /// <paramref name="seconds"/> of animator time before the end of this frame: it plays those seconds
    /// now (their events and transitions included), and the frame's own advance is skipped. This is
    /// how something that began partway through a frame (the end of a fade, say) starts on time.
    /// </summary>
    public bool PlayElapsed(string? stateName, float seconds)
    {
        var name = stateName ?? controller?.DefaultState?.Name;
        if (name is null || !Play(name))
        {
            return false;
        }

        if (Runtime is { } runtime)
        {
            // Between frames, "this frame" is the next one.
            heldFrame = runtime.Clock.FrameCount + (runtime.InStep ? 0 : 1);
        }

        if (seconds > 0f)
        {
            Update(seconds / (speed > 0f ? speed : 1f));
        }

        return true;
    }

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds; the runtime calls it in the late step.</summary>
    public void Update(float deltaTime)
    {
        if (controller is null)
        {
            return;
        }

        if (current is null)
        {
            Enter(controller.DefaultState!, 0f);
            if (current is null)
            {
                return;
            }
        }

        var seconds = Math.Max(0f, deltaTime) * speed;
        for (var entries = 0; ; entries++)
        {
            var state = current!;
            var gen = generation;
            var before = stateTime;
            var step = seconds * state.Speed;
            var after = before + step;
            stateTime = after;
            if (step > 0f && !FireEvents(state, before, after, includeStart: false, gen))
            {
                return;
            }

            var list = behaviours[state.Index];
            for (var i = 0; i < list.Length; i++)
            {
                list[i].OnStateUpdate(this);
                if (gen != generation)
                {
                    return;
                }
            }

            // A transition at an exit time hands the time played past it to the state it enters.
            var from = Normalized(before);
            var to = Normalized(after);
            var taken = TakeTransition(state, from, to);
            if (taken?.ExitTime is not { } exit || generation != gen + 1 || current != taken.Destination || entries >= MaxEntriesPerUpdate)
            {
                return;
            }

            var past = (to - ExitPoint(exit, state.Loop, from, to)) * state.Length;
            if (!(past > Tolerance) || state.Speed <= 0f)
            {
                return;
            }

            seconds = (float)(past / state.Speed);
        }
    }

    protected internal override void OnLateFrame()
    {
        if (heldFrame == Time.FrameCount)
        {
            return; // started partway through this frame with its time already played
        }

        Update(Time.DeltaTime);
    }

    protected internal override void OnDisable()
    {
        if (!KeepStateOnDisable)
        {
            generation++;
            current = null;
            stateTime = 0;
            ResetParameters();
        }
    }

    private static StateMachineBehaviour[][] MakeBehaviours(AnimatorController c)
    {
        var result = new StateMachineBehaviour[c.States.Count][];
        for (var s = 0; s < result.Length; s++)
        {
            var factories = c.States[s].BehaviourFactories;
            if (factories.Count == 0)
            {
                result[s] = NoBehaviours;
                continue;
            }

            var made = new StateMachineBehaviour[factories.Count];
            for (var i = 0; i < made.Length; i++)
            {
                made[i] = factories[i]() ?? throw new InvalidOperationException($"A behaviour factory of state '{c.States[s].Name}' returned null");
            }

            result[s] = made;
        }

        return result;
    }

    /// <summary>Whether a transition's exit time is reached in the move from <paramref name="before"/> to <paramref name="after"/> (normalized).</summary>
    private static bool ExitTimeReached(float exitTime, bool loop, double before, double after)
    {
        if (!loop || exitTime >= 1f)
        {
            return after + Tolerance >= exitTime;
        }

        // In a looping state an exit time below 1 comes round once per pass.
        var a = before + Tolerance - exitTime;
        var b = after + Tolerance - exitTime;
        return b >= 0 && (a < 0 || Math.Floor(a) < Math.Floor(b));
    }

    private double Normalized(double time)
    {
        if (current is null)
        {
            return 0;
        }

        return current.Length > 0f ? time / current.Length : 1;
    }

    private AnimatorTransition? TakeTransition(AnimatorState state, double before, double after)
    {
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || t.Destination != state) && Allows(t, state, before, after))
            {
                Take(t);
                return t;
            }
        }

        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Allows(own[i], state, before, after))
            {
                Take(own[i]);
                return own[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The normalized time at which an exit time was passed in the move from <paramref name="before"/>
    /// to <paramref name="after"/>; <paramref name="after"/> itself (nothing to hand on) when it was
    /// passed in an earlier update and the transition only waited for its conditions.
    /// </summary>
    private static double ExitPoint(float exitTime, bool loop, double before, double after)
    {
        if (!loop || exitTime >= 1f)
        {
            return before + Tolerance >= exitTime ? after : exitTime;
        }

        // In a looping state: the last pass's exit point within the move.
        var pass = Math.Floor(after + Tolerance - exitTime);
        return Math.Max(pass + exitTime, before);
    }

    private bool Allows(AnimatorTransition t, AnimatorState state, double before, double after)
    {
        if (t.ExitTime is { } exit && !ExitTimeReached(exit, state.Loop, before, after))
        {
            return false;
        }

        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var value = values[c.Parameter.Index];
            if (c.Kind == AnimatorConditionKind.Trigger ? !value : value != c.Value)
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Kind == AnimatorConditionKind.Trigger)
            {
                values[conditions[i].Parameter.Index] = false;
            }
        }

        Enter(t.Destination, 0f);
    }

    private void Enter(AnimatorState next, float normalized)
    {
        var previous = current;
        var gen = ++generation;
        if (previous is not null && exiting != previous)
        {
            exiting = previous;
            try
            {
                var old = behaviours[previous.Index];
                for (var i = 0; i < old.Length; i++)
                {
                    old[i].OnStateExit(this);
                }
            }
            finally
            {
                exiting = null;
            }

            if (gen != generation)
            {
                return; // an exit handler chose another state
            }
        }

        current = next;
        stateTime = normalized * next.Length;
        var list = behaviours[next.Index];
        for (var i = 0; i < list.Length; i++)
        {
            list[i].OnStateEnter(this);
            if (gen != generation)
            {
                return;
            }
        }

        FireEvents(next, stateTime, stateTime, includeStart: true, gen);
    }

    /// <summary>Fires the state's events in (from, to] (or [from, to]); false when a handler changed the state.</summary>
    private bool FireEvents(AnimatorState state, double from, double to, bool includeStart, int gen)
    {
        var events = state.Events;
        if (events.Count == 0)
        {
            return true;
        }

        // The window is shifted by the tolerance at both ends, so an event is never fired twice.
        from += Tolerance;
        to += Tolerance;
        double length = state.Length;
        long firstPass = 0;
        long lastPass = 0;
        if (state.Loop)
        {
            firstPass = (long)Math.Floor(from / length);
            lastPass = (long)Math.Floor(to / length);
            firstPass = Math.Max(firstPass, lastPass - MaxPassesPerUpdate);
        }

        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var passStart = pass * length;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = passStart + e.Time;
                if (at > to)
                {
                    break;
                }

                if (at > from || (includeStart && at >= from - (2 * Tolerance)))
                {
                    eventCaller.Send(GameObject, e.Method, e.Argument, Log, "Animator state", state.Name);
                    if (gen != generation)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    private void ResetParameters()
    {
        if (controller is null)
        {
            return;
        }

        var ps = controller.Parameters;
        for (var i = 0; i < ps.Count; i++)
        {
            values[i] = ps[i].DefaultValue;
        }
    }

    private bool TryFind(string name, AnimatorParameterKind kind, out int index)
    {
        index = -1;
        var p = controller?.FindParameter(name);
        if (p is null)
        {
            if (FirstWarning(name))
            {
                Log.Warning($"Animator on '{GameObject.Name}': controller '{controller?.Name}' has no parameter '{name}'");
            }

            return false;
        }

        if (p.Kind != kind)
        {
            if (FirstWarning(name))
            {
                Log.Warning($"Animator on '{GameObject.Name}': parameter '{name}' is a {p.Kind}, not a {kind}");
            }

            return false;
        }

        index = p.Index;
        return true;
    }

    private bool FirstWarning(string key)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        return warned.Add(key);
    }
}
