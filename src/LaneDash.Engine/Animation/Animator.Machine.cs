/*
 * Moves the animator's clocks forward on each update and decides whether the current state is
 * left. Advance scales the elapsed time and asks FindTransition for the first transition that
 * passes CanFire; it then hands that to ChangeState or, if there is none, sends the current
 * state's behaviours an update. ChangeState goes through exit, swap and enter in that order, and
 * Play and Rebind use it too. The entered flag keeps enters and exits paired, and changeVersion
 * lets a nested change cancel the outer one.
 */
using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Animation;

// Advancing, transitions and behaviour notifications.
public sealed partial class Animator
{
    void Advance(float deltaTime)
    {
        if (current is null) return;
        double step = Math.Max(0f, Speed) * (double)deltaTime;
        // Taken before the clock moves, so that CanFire gets both ends of this update's interval.
        double before = currentTime / current.Length;
        currentTime += step * current.Speed;
        if (previous is not null)
        {
            previousTime += step * previous.Speed;
            // The fade ignores the state's own speed: with Speed 2, a delta of 0.1 and a state
            // speed of 0.5, the fade gains 0.2 s and the state 0.1 s.
            fadeElapsed += (float)step;
            if (fadeElapsed >= fadeDuration) previous = null;
        }
        var transition = FindTransition(before, currentTime / current.Length);
        if (transition is not null) ChangeState(transition.To, transition.Duration);
        else Notify(current, Phase.Update);
    }

    AnimatorTransition? FindTransition(double before, double now)
    {
        // index loops: the lists are read-only interfaces, whose enumerators are boxed
        var any = controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.To != current || t.CanTransitionToSelf) && CanFire(t, before, now)) return t;
        }
        foreach (var t in controller.TransitionsByState[current!.Index])
            if (CanFire(t, before, now)) return t;
        return null;
    }

    /// <summary>
    /// For a looping state with exit time 0.5, an update from 0.4 to 0.6 compares floors 0 and -1
    /// and fires; from 0.6 to 0.8 both are 0 and it does not. If a condition fails in the crossing
    /// update, the next chance comes a loop later.
    /// </summary>
    bool CanFire(AnimatorTransition t, double before, double now)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (values[conditions[i].ParameterIndex] != conditions[i].Value) return false;
        if (t.ExitTime is not float exit) return true;
        if (!current!.Loop || exit >= 1f) return now >= exit - TimeEpsilon;
        // a looping state meets an exit time below 1 once per loop, in the update that crosses it
        return Math.Floor(now - exit + TimeEpsilon) > Math.Floor(before - exit + TimeEpsilon);
    }

    /// <summary>
    /// Leaves the current state (telling its behaviours) and enters <paramref name="target"/>. A behaviour that
    /// moves the machine while being told wins: the outer change then stops where it is.
    /// </summary>
    void ChangeState(AnimatorState target, float fade)
    {
        int version = ++changeVersion;
        var old = current;
        double oldTime = currentTime;
        LeaveCurrent();
        if (version != changeVersion) return;
        if (fade > 0f && old is not null)
        {
            previous = old;
            previousTime = oldTime;
            fadeDuration = fade;
            fadeElapsed = 0f;
        }
        current = target;
        currentTime = 0;
        EnterIfPending();
    }

    void LeaveCurrent()
    {
        if (!entered || current is null) return;
        // Cleared before the behaviours run, so a Play called from OnStateExit does not send a
        // second exit.
        entered = false;
        Notify(current, Phase.Exit);
    }

    void EnterIfPending()
    {
        // While the animator is disabled the enter stays pending, and OnEnable calls this again.
        if (entered || current is null || !IsActiveAndEnabled) return;
        entered = true;
        Notify(current, Phase.Enter);
    }

    void Notify(AnimatorState state, Phase phase)
    {
        foreach (var behaviour in behaviours[state.Index])
        {
            try
            {
                switch (phase)
                {
                    case Phase.Enter: behaviour.OnStateEnter(this, state); break;
                    case Phase.Update: behaviour.OnStateUpdate(this, state); break;
                    default: behaviour.OnStateExit(this, state); break;
                }
            }
            catch (Exception e)
            {
                string what = $"OnState{phase} of {behaviour.GetType().Name} in state '{state.Name}'";
                if (Runtime is not null) Runtime.ReportFailure(this, what, e);
                else Log.Error($"{what} on '{SceneObject?.Name}' failed", e);
            }
        }
    }

    enum Phase
    {
        Enter,
        Update,
        Exit,
    }
}
