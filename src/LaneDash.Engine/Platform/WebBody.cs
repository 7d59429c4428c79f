namespace LaneDash.Engine.Platform;

/// <summary>What a request wants back: the body as text (and bytes), or the bytes only.</summary>
public enum WebBody
{
    Text,
    Bytes,
}
