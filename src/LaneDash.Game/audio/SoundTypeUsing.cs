// The sound types are nested in their holder class; this lets every game file write SoundType.Coins.
global using static LaneDash.Game.SoundTypeClass;
