/*
 * Guards against garbage in the frame loop by measuring the bytes allocated on this thread over
 * 200 frames. Twenty busy objects keep routines, waits, repeating calls, fixed steps and
 * activation changes going meanwhile.
 */
using System.Collections;
using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

public sealed class FrameAllocationTests : RuntimeFixture
{
    sealed class Busy : Component
    {
        /// <summary>
        /// One wait object is reused for each pause, since creating it inside the loop would itself
        /// allocate.
        /// </summary>
        readonly WaitForSeconds pause = new(0.05f);
        public SceneObject? Blinker;
        public int Ticks;

        protected override void Start()
        {
            StartCoroutine(EveryFrame());
            StartCoroutine(Pausing());
            InvokeRepeating(nameof(Repeat), 0f, 0.03f);
        }

        IEnumerator EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        IEnumerator Pausing()
        {
            while (true) yield return pause;
        }

        void Repeat() => Ticks++;

        protected override void FixedUpdate() => Ticks++;

        /// <summary>
        /// Toggling each frame drives enabling and disabling through the blinker and its
        /// grandchild.
        /// </summary>
        protected override void Update() => Blinker!.SetActive(!Blinker.ActiveSelf);

        protected override void LateUpdate() => Ticks++;
    }

    sealed class Counter : Component
    {
        public int Enables;

        protected override void OnEnable() => Enables++;

        protected override void Update() => Enables += 0;
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        for (int i = 0; i < 20; i++)
        {
            var obj = Create("busy" + i);
            var blinker = Create("blinker", obj);
            blinker.AddComponent(new Counter());
            Create("grandchild", blinker).AddComponent(new Counter());
            obj.AddComponent(new Busy { Blinker = blinker });
        }
        // Start callbacks, first-use work and growing buffers get 300 frames to settle before
        // measuring.
        Tick(300);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Tick(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Being switched on every second frame over 500 frames gives about 250 enables, proof that
        // the toggling really happened.
        Assert.True(Runtime.FindObjectOfType<Counter>(includeInactive: true)!.Enables > 100);
    }
}
