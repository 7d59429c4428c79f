namespace LaneDash.Engine.Animation;

/// <summary>A boolean parameter of a controller and the value it takes after a rebind.</summary>
public sealed record AnimatorParameter(string Name, bool DefaultValue);
