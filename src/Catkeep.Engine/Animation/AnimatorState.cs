namespace Catkeep.Engine;

/// <summary>A method called when a state's time passes <see cref="Time"/> seconds.</summary>
public sealed record AnimatorEvent(float Time, string Method, EventArgument Argument);

/// <summary>A state of an <see cref="AnimatorController"/>.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorEvent> events = [];
    private readonly List<Func<StateMachineBehaviour>> behaviours = [];
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop, float speed, int index)
    {
        if (!(length >= 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}' needs a finite length of 0 seconds or more");
        }

        if (loop && length == 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Looping state '{name}' needs a length above 0");
        }

        if (!(speed >= 0f) || float.IsInfinity(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a finite speed of 0 or more");
        }

        Controller = controller;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
        Index = index;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>Position among the controller's states.</summary>
    public int Index { get; }

    /// <summary>Events in time order (events of equal time in the order they were added).</summary>
    public IReadOnlyList<AnimatorEvent> Events => events;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal IReadOnlyList<Func<StateMachineBehaviour>> BehaviourFactories => behaviours;

    /// <summary>Calls <paramref name="method"/> on the animator's object when the state's time passes <paramref name="time"/> seconds.</summary>
    public AnimatorState AddEvent(float time, string method, EventArgument argument = default)
    {
        Controller.CheckOpen();
        ArgumentException.ThrowIfNullOrWhiteSpace(method);
        if (!(time >= 0f) || time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"An event of state '{Name}' must lie between 0 and its length {Length}");
        }

        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time)
        {
            at--;
        }

        events.Insert(at, new AnimatorEvent(time, method, argument));
        return this;
    }

    /// <summary>Adds a behaviour; every animator makes its own instance with <paramref name="factory"/>.</summary>
    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> factory)
    {
        Controller.CheckOpen();
        ArgumentNullException.ThrowIfNull(factory);
        behaviours.Add(factory);
        return this;
    }

    /// <summary>
    /// A transition out of this state. With an <paramref name="exitTime"/> (normalized: 1 is the end
    /// of the first pass) it can only be taken once the state has played that far; for a looping
    /// state an exit time below 1 is reached again in every pass.
    /// </summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float? exitTime = null)
    {
        Controller.CheckOpen();
        var transition = new AnimatorTransition(Controller, this, destination, exitTime);
        transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
