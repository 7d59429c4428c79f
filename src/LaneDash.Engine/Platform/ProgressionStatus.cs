/*
 * Tells IAnalytics.Progression which level event to record; the default value is Start.
 */
namespace LaneDash.Engine.Platform;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
