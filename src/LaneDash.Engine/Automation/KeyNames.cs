using LaneDash.Engine.Input;

namespace LaneDash.Engine.Automation;

/// <summary>Key names as scripts write them: the key's own name in any case, a single letter or digit, or Esc/Return.</summary>
public static class KeyNames
{
    public static Key? Parse(string name)
    {
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return Key.Digit0 + (name[0] - '0');
        switch (name.ToLowerInvariant())
        {
            case "esc": return Key.Escape;
            case "return": return Key.Enter;
            case "shift": return Key.LeftShift;
            case "ctrl": return Key.LeftControl;
            case "alt": return Key.LeftAlt;
        }
        // Enum parsing also takes numbers ("7" as the seventh member) and comma lists ("Space, Enter"): neither is a key name.
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit)) return null;
        return Enum.TryParse(name, ignoreCase: true, out Key key) && Enum.IsDefined(key) && key != Key.None ? key : null;
    }
}
