/*
 * Collects states, boolean parameters and transitions by name, and turns them into index-based
 * tables that animators can read on each update. The Add methods and SetDefaultState resolve names
 * through two dictionaries, so a state must be added before a transition or the default refers to
 * it. Assigning the controller to an animator calls Seal, which validates the whole, groups
 * transitions by source state and closes it to further edits. The states and transitions created
 * here keep a reference back, so their own configuring methods obey the same lock.
 */
namespace LaneDash.Engine.Animation;

/// <summary>
/// The description of a state machine: states, boolean parameters, transitions and the default state.
/// Built once, then shared by every animator that uses it; it cannot change after an animator took it,
/// since each animator sizes its own parameter values and behaviours from it.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorState> states = [];
    readonly List<AnimatorParameter> parameters = [];
    readonly List<AnimatorTransition> transitions = [];
    readonly List<AnimatorTransition> anyStateTransitions = [];
    /// <summary>
    /// Maps a name to its position in states. Ordinal comparison makes "Run" and "run" two
    /// different states.
    /// </summary>
    readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    AnimatorState? defaultState;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>The state an animator starts in and returns to on a rebind; the first added unless set.</summary>
    public AnimatorState? DefaultState => defaultState;

    public bool IsInUse { get; private set; }

    public AnimatorState AddState(string name, float length, bool loop, float speed = 1f)
    {
        ThrowIfInUse();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (stateIndex.ContainsKey(name)) throw new ArgumentException($"State '{name}' already exists.", nameof(name));
        // Written as a negated comparison so that NaN is refused too. Animators divide by the
        // length to get normalized time, so it must be above 0.
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), "A state needs a finite length above 0.");
        if (!(speed >= 0f) || float.IsInfinity(speed))
            throw new ArgumentOutOfRangeException(nameof(speed), "A state's speed must be finite and not negative.");
        // The index is the count before the add, so it equals the state's place in the list.
        // Animators use it to look up both behaviours and transitions.
        var state = new AnimatorState(this, states.Count, name, length, loop, speed);
        stateIndex[name] = state.Index;
        states.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        ThrowIfInUse();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Parameter '{name}' already exists.", nameof(name));
        // Recorded before the add, so it is the new parameter's place in the list and in each
        // animator's values array.
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, defaultValue));
        return this;
    }

    public AnimatorController SetDefaultState(string name)
    {
        ThrowIfInUse();
        defaultState = states[RequireState(name)];
        return this;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        ThrowIfInUse();
        // Only the two states are checked here, because conditions and exit time are set later on
        // the returned transition; Seal checks those.
        var transition = new AnimatorTransition(this, states[RequireState(from)], states[RequireState(to)]);
        transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition checked from whichever state is current, before that state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        ThrowIfInUse();
        // The null source keeps it out of the per-state table; animators go through its separate
        // list first.
        var transition = new AnimatorTransition(this, null, states[RequireState(to)]);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string name) => stateIndex.TryGetValue(name, out int i) ? states[i] : null;

    public int FindParameter(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>
    /// Indexed by state index, and empty until Seal fills it. Within a state, transitions keep the
    /// order they were added, and the first that can fire wins.
    /// </summary>
    internal AnimatorTransition[][] TransitionsByState { get; private set; } = [];

    /// <summary>Checks the description and freezes it; called when the first animator takes it.</summary>
    internal void Seal()
    {
        // Assigning the controller to further animators ends here, so they share the tables built
        // the first time.
        if (IsInUse) return;
        if (defaultState is null) throw new InvalidOperationException("A controller needs at least one state.");
        foreach (var t in transitions.Concat(anyStateTransitions))
            if (t.Conditions.Count == 0 && t.ExitTime is null)
                throw new InvalidOperationException($"Transition {t} has neither a condition nor an exit time.");
        // With Idle at 0, Run at 1 and only Run -> Idle added, entry 0 is an empty array and entry
        // 1 holds that transition.
        TransitionsByState = [.. states.Select(s => transitions.Where(t => t.From == s).ToArray())];
        // Set last, so a controller that failed a check above can still be completed and assigned
        // again.
        IsInUse = true;
    }

    internal void ThrowIfInUse()
    {
        if (IsInUse) throw new InvalidOperationException("The controller is in use by an animator; build it completely before assigning it.");
    }

    /// <summary>
    /// Gives a transition's condition its parameter index while it is being built, so a misspelt
    /// name fails there; FindParameter returns -1 instead, which animators log.
    /// </summary>
    internal int RequireParameter(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int i = FindParameter(name);
        return i >= 0 ? i : throw new ArgumentException($"No parameter '{name}'; add it before using it in a transition.", nameof(name));
    }

    int RequireState(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return stateIndex.TryGetValue(name, out int i) ? i : throw new ArgumentException($"No state '{name}'.", nameof(name));
    }
}
