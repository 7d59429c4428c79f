using System.Collections;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

/// <summary>
/// Work a game starts over and over during play (a boost routine on every pad, a short timer on every jump) runs on
/// reused routines and call entries: the same timing as new ones, and no garbage once warm.
/// </summary>
public sealed class RepeatedWorkAllocationTests : RuntimeFixture
{
    /// <summary>A routine body that can be run again: counts frames, marking its start and end when given a journal.</summary>
    sealed class Countdown(Journal? journal, Component owner) : IEnumerator
    {
        int left;
        string name = "";

        public object? Current => null;

        public Countdown Begin(string label, int frames)
        {
            name = label;
            left = frames;
            journal?.Add($"{name} begins@{owner.Runtime.Time.FrameCount}");
            return this;
        }

        public bool MoveNext()
        {
            if (left-- > 0) return true;
            journal?.Add($"{name} ends@{owner.Runtime.Time.FrameCount}");
            return false;
        }

        public void Reset() { }
    }

    sealed class Repeater : Component
    {
        public int Calls;

        public void Ping() => Calls++;
    }

    [Fact]
    public void A_restarted_routine_runs_as_a_new_one_would_and_a_running_one_is_never_taken_over()
    {
        var owner = Create("owner").AddComponent(new Repeater()) as Repeater ?? throw new InvalidOperationException();
        var body = new Countdown(Journal, owner);
        var first = owner.StartCoroutine(body.Begin("a", 1));
        Tick(3);
        Assert.False(first.IsRunning);

        var again = owner.StartCoroutine(body.Begin("b", 2), first);
        Assert.Same(first, again);
        Tick(3);

        // one still running gets a routine of its own
        var running = owner.StartCoroutine(new Countdown(Journal, owner).Begin("c", 5));
        var other = owner.StartCoroutine(new Countdown(Journal, owner).Begin("d", 1), running);
        Assert.NotSame(running, other);
        Tick(6);

        Assert.Equal(["a begins@0", "a ends@1", "b begins@3", "b ends@5", "c begins@6", "d begins@6", "d ends@7", "c ends@11"], Journal.Take());
    }

    [Fact]
    public void A_routine_stopped_and_restarted_in_the_same_frame_is_stepped_once_a_frame()
    {
        var owner = Create("owner").AddComponent(new Repeater()) as Repeater ?? throw new InvalidOperationException();
        var body = new Countdown(Journal, owner);
        var routine = owner.StartCoroutine(body.Begin("a", 10));
        Tick();
        owner.StopCoroutine(routine);
        owner.StartCoroutine(body.Begin("b", 3), routine);
        Tick(5);

        Assert.Equal(["a begins@0", "b begins@1", "b ends@4"], Journal.Take());
    }

    [Fact]
    public void Restarting_a_routine_every_few_frames_and_a_short_timer_every_frame_make_no_garbage()
    {
        var owner = Create("owner").AddComponent(new Repeater()) as Repeater ?? throw new InvalidOperationException();
        var body = new Countdown(null, owner);
        Routine? routine = null;
        void Round(int frame)
        {
            if (frame % 4 == 0)
            {
                if (routine is not null) owner.StopCoroutine(routine);
                routine = owner.StartCoroutine(body.Begin("r", 6), routine);
            }
            owner.Invoke(nameof(Repeater.Ping), 0.05f);
            Tick();
        }
        for (int i = 0; i < 60; i++) Round(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 240; i++) Round(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(owner.Calls > 250, $"{owner.Calls} calls");
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_of_the_same_pass_stays_cancelled_though_its_entry_is_used_again()
    {
        var obj = Create("obj");
        var first = obj.AddComponent(new Repeater()) as Repeater ?? throw new InvalidOperationException();
        var second = obj.AddComponent(new Repeater()) as Repeater ?? throw new InvalidOperationException();
        var third = obj.AddComponent(new Repeater()) as Repeater ?? throw new InvalidOperationException();
        // both fall due in one frame; the first cancels the second and schedules a later call, on the freed entry if
        // that were handed out at once
        first.Invoke(() =>
        {
            second.CancelInvoke();
            third.Invoke(nameof(Repeater.Ping), 0.5f);
        }, 0.01f);
        second.Invoke(nameof(Repeater.Ping), 0.01f);
        Tick(2);
        Assert.Equal(0, second.Calls);
        Assert.Equal(0, third.Calls);

        Tick(30);
        Assert.Equal(0, second.Calls);
        Assert.Equal(1, third.Calls);
    }
}
