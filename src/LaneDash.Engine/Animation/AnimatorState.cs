namespace LaneDash.Engine.Animation;

/// <summary>One state of a controller: a clip of <see cref="Length"/> seconds played at <see cref="Speed"/>.</summary>
public sealed class AnimatorState
{
    readonly AnimatorController owner;
    readonly List<Func<StateMachineBehaviour>> behaviourFactories = [];

    internal AnimatorState(AnimatorController owner, int index, string name, float length, bool loop, float speed)
    {
        this.owner = owner;
        Index = index;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public int Index { get; }

    public string Name { get; }

    /// <summary>Seconds of the clip at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Multiplies the animator's own speed while this state plays.</summary>
    public float Speed { get; }

    internal IReadOnlyList<Func<StateMachineBehaviour>> BehaviourFactories => behaviourFactories;

    /// <summary>Attaches a behaviour type; every animator that uses the controller creates its own instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateMachineBehaviour, new() => AddBehaviour(static () => new T());

    /// <summary>Attaches a behaviour made by <paramref name="factory"/>, called once per animator.</summary>
    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        owner.ThrowIfInUse();
        behaviourFactories.Add(factory);
        return this;
    }

    /// <summary>Where a normalized time falls in the clip, 0 to 1: wrapped for a loop, held at the end otherwise.</summary>
    public float PhaseAt(float normalizedTime)
    {
        if (!Loop) return Math.Clamp(normalizedTime, 0f, 1f);
        float phase = normalizedTime - MathF.Floor(normalizedTime);
        return phase < 0f ? 0f : phase;
    }

    public override string ToString() => Name;
}
