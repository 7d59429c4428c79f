namespace LaneDash.Game;

/// <summary>What the bot reads off the player's runner in a frame.</summary>
readonly record struct RunnerView(float Z, float Y, int Lane, float Speed, bool InBoosterJump, bool Sliding);
