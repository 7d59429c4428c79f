namespace LaneDash.Game;

/// <summary>An option that parsed but names nothing the game has (a scene that does not exist); the host exits as for a bad argument.</summary>
public sealed class BadOptionException(string message) : ArgumentException(message);
