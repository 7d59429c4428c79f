using LaneDash.Engine.Core;

namespace LaneDash.Engine.Tests.Core;

public sealed class CodeWarmUpTests
{
    static class Seen
    {
        public static int StaticConstructorRuns;
    }

    static class WithStaticConstructor
    {
        // an explicit static constructor runs at the type's first use, on the thread that uses it: never for compiling
        static WithStaticConstructor() => Seen.StaticConstructorRuns++;

        public static int Twice(int x) => 2 * x;
    }

    static int UsesIt(int x) => WithStaticConstructor.Twice(x);

    [Fact]
    public async Task Compiling_an_assembly_runs_no_static_constructor_and_the_code_still_works()
    {
        int compiled = await CodeWarmUp.Start(typeof(CodeWarmUpTests).Assembly).WaitAsync(TimeSpan.FromMinutes(2));

        Assert.True(compiled > 100, $"{compiled} methods compiled");
        Assert.Equal(0, Seen.StaticConstructorRuns);
        Assert.Equal(6, UsesIt(3));
        Assert.Equal(1, Seen.StaticConstructorRuns);
    }

    [Fact]
    public async Task A_failure_while_compiling_faults_the_task_and_leaves_the_process_running()
    {
        // a missing assembly makes the walk throw on the warm-up's own thread
        var failed = CodeWarmUp.Start([null!]).WaitAsync(TimeSpan.FromMinutes(2));

        await Assert.ThrowsAsync<NullReferenceException>(() => failed);
    }
}
