namespace Catkeep.Engine;

public enum AnimatorConditionKind
{
    /// <summary>The trigger is set; taking the transition clears it.</summary>
    Trigger,

    /// <summary>The bool equals the expected value.</summary>
    BoolEquals,
}

public readonly record struct AnimatorCondition(AnimatorParameter Parameter, AnimatorConditionKind Kind, bool Value);

/// <summary>A change of state, taken at once when its conditions hold (and its exit time, if any, is reached).</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination, float? exitTime)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Controller != controller)
        {
            throw new ArgumentException($"State '{destination.Name}' belongs to another controller", nameof(destination));
        }

        if (exitTime is { } e && (!(e >= 0f) || float.IsInfinity(e)))
        {
            throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "An exit time must be a finite normalized time of 0 or more");
        }

        Controller = controller;
        Source = source;
        Destination = destination;
        ExitTime = exitTime;
    }

    public AnimatorController Controller { get; }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    /// <summary>Normalized time the source must have reached; null when it may leave at any time.</summary>
    public float? ExitTime { get; }

    /// <summary>
    /// For a transition from any state: whether it may restart its destination while that state is
    /// current (true, the default, lets a trigger restart a hit reaction).
    /// </summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Requires the trigger to be set; the transition clears it when taken.</summary>
    public AnimatorTransition WhenTrigger(string trigger)
    {
        Controller.CheckOpen();
        conditions.Add(new AnimatorCondition(Controller.RequireParameter(trigger, AnimatorParameterKind.Trigger), AnimatorConditionKind.Trigger, true));
        return this;
    }

    /// <summary>Requires the bool to equal <paramref name="value"/>.</summary>
    public AnimatorTransition WhenBool(string name, bool value)
    {
        Controller.CheckOpen();
        conditions.Add(new AnimatorCondition(Controller.RequireParameter(name, AnimatorParameterKind.Bool), AnimatorConditionKind.BoolEquals, value));
        return this;
    }

    internal void Validate()
    {
        if (conditions.Count == 0 && ExitTime is null)
        {
            throw new InvalidOperationException(
                $"The transition {Source?.Name ?? "(any state)"} -> {Destination.Name} of controller '{Controller.Name}' needs a condition or an exit time");
        }
    }

    public override string ToString() => $"{Source?.Name ?? "(any state)"} -> {Destination.Name}";
}
