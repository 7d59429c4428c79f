namespace LaneDash.Engine.Tests.Support;

/// <summary>Tests that read or reconfigure the process-wide log run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "Log";
}
