namespace LaneDash.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to <see cref="To"/> once every condition holds and, when an
/// exit time is set, the source state has played that far. Configure it with the fluent methods.
/// </summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController owner;
    readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorController owner, AnimatorState? from, AnimatorState to)
    {
        this.owner = owner;
        From = from;
        To = to;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalized time of the source state from which the transition may fire; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Cross-fade length in seconds of animator time; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>Lets a transition from any state restart its target while the target is current.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition When(string parameter, bool value)
    {
        owner.ThrowIfInUse();
        conditions.Add(new AnimatorCondition(owner.RequireParameter(parameter), value));
        return this;
    }

    /// <summary>
    /// On a state that does not loop, or with a value of 1 or more, the transition may fire once the state's
    /// normalized time has reached <paramref name="normalizedTime"/>. On a looping state a value below 1 is
    /// met once per loop, in the update that crosses it.
    /// </summary>
    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        owner.ThrowIfInUse();
        if (!(normalizedTime >= 0f) || float.IsInfinity(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "Exit time must be a finite value of 0 or more.");
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        owner.ThrowIfInUse();
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), "Duration must be a finite value of 0 or more.");
        Duration = seconds;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf()
    {
        owner.ThrowIfInUse();
        CanTransitionToSelf = true;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";
}
