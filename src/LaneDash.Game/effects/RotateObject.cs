using System.Collections;
using System.Numerics;
using LaneDash.Engine.Core;

namespace LaneDash.Game;

/// <summary>
/// Keeps an object turning, <see cref="speed"/> degrees a step, one step per fixed-step length of real time, so it
/// goes on turning on a paused screen. <see cref="X"/> turns about x with the object laid on its side; <see cref="Y"/>
/// spins it upright about y (a coin on a panel shows its edge as it turns).
/// </summary>
public sealed class RotateObject : Component
{
    public bool X;
    public bool Y;
    public float speed = 5f;
    public float NewPoint = 1f;

    Routine? turning;
    bool started;

    protected override void Start() => Begin();

    // Each later activation starts the turning again: the routine stops with its object, and screens come and go.
    protected override void OnEnable()
    {
        if (started) Begin();
    }

    void Begin()
    {
        started = true;
        StopCoroutine(turning);
        turning = StartCoroutine(Turn());
    }

    IEnumerator Turn()
    {
        NewPoint = Transform.LocalEulerAngles.X;
        // one wait reused step after step; a new one only if the step length is changed
        var wait = new WaitForSecondsRealtime(Time.FixedDeltaTime);
        while (true)
        {
            if (X)
            {
                NewPoint += speed;
                Transform.LocalEulerAngles = new Vector3(NewPoint, 90f, 90f);
            }
            else if (Y)
            {
                NewPoint += speed;
                Transform.LocalEulerAngles = new Vector3(0f, NewPoint, 0f);
            }
            if (wait.Seconds != Time.FixedDeltaTime) wait = new WaitForSecondsRealtime(Time.FixedDeltaTime);
            yield return wait;
        }
    }
}
