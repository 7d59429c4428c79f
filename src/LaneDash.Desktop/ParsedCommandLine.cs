using LaneDash.Game;

namespace LaneDash.Desktop;

/// <summary>The outcome of parsing: options, or a one-line error, or a request for the usage text.</summary>
sealed record ParsedCommandLine(GameOptions? Options, string? Error, bool ShowHelp);
