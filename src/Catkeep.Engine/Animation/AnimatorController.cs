namespace Catkeep.Engine;

public enum AnimatorParameterKind
{
    Trigger,
    Bool,
}

/// <summary>A named parameter of a state machine; a trigger stays set until a transition uses it.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, bool DefaultValue, int Index);

/// <summary>
/// A state machine shared by every <see cref="Animator"/> that plays it, built in code: parameters
/// (triggers and bools), states with their length, looping, speed, timed events and behaviours,
/// transitions from a state or from any state, and a default state (the first one added unless
/// set). Once an animator has used it, it can no longer change.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<string, AnimatorParameter> parametersByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = [];
    private readonly Dictionary<string, AnimatorState> statesByName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyStateTransitions = [];
    private AnimatorState? defaultState;

    public string Name { get; } = name;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried before the current state's own, whatever the current state is.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>The state an animator enters first (and again after being switched off and on).</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            CheckOpen();
            if (value is not null && value.Controller != this)
            {
                throw new ArgumentException($"State '{value.Name}' belongs to another controller", nameof(value));
            }

            defaultState = value;
        }
    }

    /// <summary>Set when the first animator took the controller; no more changes after that.</summary>
    public bool IsSealed { get; private set; }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger, false);

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterKind.Bool, defaultValue);

    /// <summary>Adds a state of <paramref name="length"/> seconds played at <paramref name="speed"/>.</summary>
    public AnimatorState AddState(string name, float length, bool loop = false, float speed = 1f)
    {
        CheckOpen();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (statesByName.ContainsKey(name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'", nameof(name));
        }

        var state = new AnimatorState(this, name, length, loop, speed, states.Count);
        states.Add(state);
        statesByName.Add(name, state);
        defaultState ??= state;
        return state;
    }

    /// <summary>A transition from whatever state is current to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float? exitTime = null)
    {
        CheckOpen();
        var transition = new AnimatorTransition(this, null, destination, exitTime);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => statesByName.GetValueOrDefault(name);

    public AnimatorParameter? FindParameter(string name) => parametersByName.GetValueOrDefault(name);

    internal AnimatorParameter RequireParameter(string name, AnimatorParameterKind kind)
    {
        if (!parametersByName.TryGetValue(name, out var p))
        {
            throw new ArgumentException($"Controller '{Name}' has no parameter '{name}'; add it before the conditions that use it", nameof(name));
        }

        if (p.Kind != kind)
        {
            throw new ArgumentException($"Parameter '{name}' of controller '{Name}' is a {p.Kind}, not a {kind}", nameof(name));
        }

        return p;
    }

    internal void CheckOpen()
    {
        if (IsSealed)
        {
            throw new InvalidOperationException($"Controller '{Name}' is in use by an animator and can no longer change");
        }
    }

    /// <summary>Checks the whole machine and closes it to changes; called when an animator takes it.</summary>
    internal void Seal()
    {
        if (IsSealed)
        {
            return;
        }

        if (states.Count == 0)
        {
            throw new InvalidOperationException($"Controller '{Name}' has no states");
        }

        defaultState ??= states[0];

        foreach (var t in anyStateTransitions)
        {
            t.Validate();
        }

        foreach (var s in states)
        {
            foreach (var t in s.Transitions)
            {
                t.Validate();
            }
        }

        IsSealed = true;
    }

    private AnimatorController AddParameter(string name, AnimatorParameterKind kind, bool defaultValue)
    {
        CheckOpen();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (parametersByName.ContainsKey(name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'", nameof(name));
        }

        var p = new AnimatorParameter(name, kind, defaultValue, parameters.Count);
        parameters.Add(p);
        parametersByName.Add(name, p);
        return this;
    }
}
