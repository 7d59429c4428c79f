using LaneDash.Engine.Core;
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Animation;

/// <summary>
/// Runs a state machine from an <see cref="AnimatorController"/>: boolean parameters, transitions on them or at
/// the end of a state, cross-fades, and state behaviours. It advances in Update by scaled time × <see cref="Speed"/>;
/// while disabled it keeps its state and does not advance. Poses are read by the renderer through <see cref="Pose"/>.
/// </summary>
public sealed partial class Animator : Component
{
    // float steps of a clip add up to slightly under the exact end
    const double TimeEpsilon = 1e-6;

    AnimatorController? controller;
    bool[] values = [];
    StateMachineBehaviour[][] behaviours = [];
    HashSet<string> unknownNames = [];
    AnimatorState? current;
    double currentTime;
    bool entered;
    AnimatorState? previous;
    double previousTime;
    float fadeDuration;
    float fadeElapsed;
    int changeVersion;

    /// <summary>The description to run. Assigning one freezes it and starts its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            value?.Seal();
            LeaveCurrent();
            controller = value;
            BuildRuntimeState();
            EnterIfPending();
        }
    }

    /// <summary>Playback speed; 1 is normal, 0 holds the pose. Negative values play as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of the current state, or "" without a controller.</summary>
    public string CurrentState => current?.Name ?? "";

    public AnimatorState? CurrentStateData => current;

    /// <summary>Clips played in the current state: 0.5 is half way through the first, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime => current is null ? 0f : (float)(currentTime / current.Length);

    public bool IsInTransition => previous is not null;

    /// <summary>The state being faded out during a cross-fade, or null.</summary>
    public string? PreviousState => previous?.Name;

    public float PreviousNormalizedTime => previous is null ? 0f : (float)(previousTime / previous.Length);

    /// <summary>The current state's share of the pose: rises from 0 to 1 over a cross-fade; 1 otherwise.</summary>
    public float BlendWeight => previous is null || fadeDuration <= 0f ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);

    public AnimatorPose Pose => new(current, current?.PhaseAt(NormalizedTime) ?? 0f,
        previous, previous?.PhaseAt(PreviousNormalizedTime) ?? 0f, BlendWeight);

    public bool IsInState(string name) => current is not null && string.Equals(current.Name, name, StringComparison.Ordinal);

    public bool HasParameter(string name) => controller?.FindParameter(name) >= 0;

    /// <summary>Reads a parameter; an unknown name reads false and is logged once.</summary>
    public bool GetBool(string name)
    {
        int i = IndexOf(name);
        return i >= 0 && values[i];
    }

    /// <summary>Sets a parameter; transitions see it in the next update. An unknown name is logged once and ignored.</summary>
    public void SetBool(string name, bool value)
    {
        int i = IndexOf(name);
        if (i >= 0) values[i] = value;
    }

    /// <summary>Switches to the named state at once and plays it from the start, without a cross-fade.</summary>
    public void Play(string stateName)
    {
        var target = controller?.FindState(stateName);
        if (target is null)
        {
            Log.Warn($"animator on '{SceneObject?.Name}': no state '{stateName}' to play");
            return;
        }
        previous = null;
        ChangeState(target, 0f);
    }

    /// <summary>Back to the default state, played from the start, with every parameter at its default value.</summary>
    public void Rebind()
    {
        if (controller is null) return;
        for (int i = 0; i < values.Length; i++) values[i] = controller.Parameters[i].DefaultValue;
        previous = null;
        ChangeState(controller.DefaultState!, 0f);
    }

    /// <summary>This animator's instance of a behaviour type, searching states in order; null if none.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        foreach (var list in behaviours)
            foreach (var b in list)
                if (b is T t) return t;
        return null;
    }

    protected override void OnEnable() => EnterIfPending();

    protected override void Update() => Advance(Time.DeltaTime);

    protected override void ResetCopiedState() => BuildRuntimeState();

    int IndexOf(string name)
    {
        int i = controller?.FindParameter(name) ?? -1;
        if (i < 0 && unknownNames.Add(name))
            Log.Warn($"animator on '{SceneObject?.Name}': no parameter '{name}'");
        return i;
    }

    void BuildRuntimeState()
    {
        unknownNames = [];
        previous = null;
        entered = false;
        currentTime = 0;
        if (controller is null)
        {
            values = [];
            behaviours = [];
            current = null;
            return;
        }
        values = [.. controller.Parameters.Select(p => p.DefaultValue)];
        behaviours = [.. controller.States.Select(s => s.BehaviourFactories.Select(f => f()).ToArray())];
        current = controller.DefaultState;
    }
}
