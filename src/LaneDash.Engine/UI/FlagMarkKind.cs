namespace LaneDash.Engine.UI;

/// <summary>The figures a flag can carry on top of its bands.</summary>
public enum FlagMarkKind
{
    /// <summary>An upright cross running edge to edge; off centre towards the hoist it is the nordic cross.</summary>
    Cross,

    /// <summary>A diagonal cross from corner to corner.</summary>
    Saltire,

    Disc,

    Star,

    /// <summary>A triangle on the hoist edge pointing into the flag.</summary>
    Triangle,

    /// <summary>An upright rectangle: a canton, a hoist band, or an arm of a short cross.</summary>
    Rectangle,

    /// <summary>A lozenge with its corners on the middles of its box's sides.</summary>
    Diamond,
}
