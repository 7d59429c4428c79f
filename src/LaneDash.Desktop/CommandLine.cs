/*
 * Turns the argument list into a GameOptions value, or into an error message or a request for
 * help. Parse walks the arguments once, looks each name up in the Options table and passes the
 * value to that row's Apply, which returns a changed copy for the next argument to build on. The
 * rows call the small converters at the end of the class, which throw FormatException with a
 * finished message that Parse hands back as the error. Usage prints the same table, so a new row
 * is parsed and listed without further code.
 */
using System.Globalization;
using LaneDash.Engine.Diagnostics;
using LaneDash.Game;

namespace LaneDash.Desktop;

/// <summary>
/// The program's options. Each option is one row of <see cref="Options"/>: its name, the name of its value (or
/// null for a flag), its help line and how it sets <see cref="GameOptions"/>; a new option is a new row.
/// </summary>
static class CommandLine
{
    /// <summary>
    /// ValueName decides how Parse treats the row: null means a flag, whose Apply gets an empty
    /// string and ignores it; otherwise Apply gets text that is never empty.
    /// </summary>
    sealed record Option(string Name, string? ValueName, string Help, Func<GameOptions, string, GameOptions> Apply);

    /// <summary>
    /// Names are matched exactly, case included. Apply must return its result, not change its
    /// input, and should report a bad value by throwing FormatException, or an ArgumentException
    /// for which Parse words the message.
    /// </summary>
    static readonly Option[] Options =
    [
        new("--headless", null, "run without a window, 1/60 s per frame, as fast as possible", (o, _) => o with { Headless = true }),
        new("--fps", "N", "frames per second: headless frame time 1/N, a window capped at N", (o, v) => o with { Fps = Int(v, "--fps", 1, 1000) }),
        new("--seed", "N", "seed the shared random sequence", (o, v) => o with { Seed = Int(v, "--seed", int.MinValue) }),
        new("--data-dir", "DIR", "folder for the player store and settings", (o, v) => o with { DataDir = Path.GetFullPath(v) }),
        new("--seconds", "S", "stop after S seconds of game time", (o, v) => o with { Seconds = Positive(v, "--seconds") }),
        new("--frames", "N", "stop after N frames", (o, v) => o with { Frames = Int(v, "--frames", 1) }),
        new("--script", "FILE", "play an automation script, then stop", (o, v) => o with { ScriptPath = v }),
        new("--scene", "NAME", "start in this scene (name or build index)", (o, v) => o with { Scene = v }),
        new("--autoplay", null, "let a bot play the races", (o, _) => o with { Autoplay = true }),
        new("--bot-skill", "X", "skill of the autoplay bot, 0 to 1", (o, v) => o with { BotSkill = (float)Fraction(v, "--bot-skill") }),
        new("--input", "keys|pointer", "how the autoplay bot plays: keys only, or the pointer (default)", (o, v) => o with { BotInput = BotInputName(v) }),
        new("--report", null, "print one line per race on stdout", (o, _) => o with { Report = true }),
        new("--races", "N", "stop after N races", (o, v) => o with { Races = Int(v, "--races", 1) }),
        new("--promo-url", "URL", "ask this cross-promotion descriptor address for this run", (o, v) => o with { PromoUrl = WebAddress(v, "--promo-url") }),
        new("--screenshots", "DIR", "window only: save a PNG in DIR each time the shown screen changes", (o, v) => o with { ScreenshotsDir = Path.GetFullPath(v) }),
        new("--mute", null, "no sound for this run (the stored sound switch is kept)", (o, _) => o with { Mute = true }),
    ];

    public static string Usage
    {
        get
        {
            var lines = new List<string> { "usage: LaneDash [options]", "", "With no options the game opens in a window.", "" };
            foreach (var o in Options)
                lines.Add($"  {(o.ValueName is null ? o.Name : o.Name + " " + o.ValueName),-18}{o.Help}");
            // Added by hand because Parse handles help before it searches the table, so no row
            // exists for it.
            lines.Add($"  {"--help",-18}show this text");
            return string.Join(Environment.NewLine, lines) + Environment.NewLine;
        }
    }

    /// <summary>Parses the arguments; a bad one gives an error in one line and no options.</summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args)
    {
        // The copies accumulate here, so when an option is repeated the later value replaces the
        // earlier one.
        var options = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Ends parsing at once: later arguments go unchecked, while a bad argument before it
            // has already returned its error.
            if (arg is "--help" or "-h") return new ParsedCommandLine(null, null, ShowHelp: true);
            string name = arg, inlineValue = "";
            bool hasInline = false;
            // The first '=' is the separator, so a value may hold more of them: "--script=a=b"
            // gives the name "--script" and the value "a=b".
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
                hasInline = true;
            }
            var option = Array.Find(Options, o => o.Name == name);
            if (option is null) return Error($"unknown argument '{Printable.Text(arg)}'");
            string value = "";
            if (option.ValueName is not null)
            {
                // The increment consumes the following argument, which is taken even when it
                // starts with a dash; that is how "--seed -5" works.
                if (hasInline) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else return Error($"{name} needs a value ({option.ValueName})");
                // Catches both "--seed=" and an empty separate argument, before any converter sees
                // them.
                if (value.Length == 0) return Error($"{name} needs a value ({option.ValueName})");
            }
            else if (hasInline) return Error($"{name} takes no value");
            try
            {
                options = option.Apply(options, value);
            }
            catch (FormatException e)
            {
                return Error(e.Message);
            }
            catch (ArgumentException)
            {
                // Reached when Apply itself rejects the text, as Path.GetFullPath does for a path
                // with a null character in it.
                return Error($"{name} needs a usable {option.ValueName}, got '{Printable.Text(value)}'");
            }
        }
        // a headless run draws nothing to save
        if (options.Headless && options.ScreenshotsDir is not null) return Error("--screenshots needs a window; it cannot be used with --headless");
        return new ParsedCommandLine(options, null, ShowHelp: false);
    }

    static ParsedCommandLine Error(string message) => new(null, message, ShowHelp: false);

    /// <summary>The longest run a time limit may ask for: a day.</summary>
    public const double MaxSeconds = 86400;

    /// <summary>
    /// Text that overflows an int fails TryParse and gets the same error as a non-number. A minimum
    /// of int.MinValue means no lower limit, so the message leaves the bound out.
    /// </summary>
    static int Int(string v, string name, int min) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min
            ? n
            : throw new FormatException(min == int.MinValue ? $"{name} needs a whole number, got '{Printable.Text(v)}'" : $"{name} needs a whole number >= {min}, got '{Printable.Text(v)}'");

    static int Int(string v, string name, int min, int max) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n
            : throw new FormatException($"{name} needs a whole number from {min} to {max}, got '{Printable.Text(v)}'");

    /// <summary>
    /// TryParse accepts "NaN" and "Infinity", hence the finite check. Exponents are allowed: "1e3"
    /// is 1000 seconds, and 86400 itself still passes.
    /// </summary>
    static double Positive(string v, string name) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) && d > 0 && d <= MaxSeconds
            ? d
            : throw new FormatException($"{name} needs a number of seconds > 0 and at most {MaxSeconds:0}, got '{Printable.Text(v)}'");

    /// <summary>
    /// Returns the text as typed, not the parsed Uri, which serves only to check for a host.
    /// </summary>
    static string WebAddress(string v, string name) =>
        GameLinks.IsWebAddress(v) && Uri.TryCreate(v, UriKind.Absolute, out var uri) && uri.Host.Length > 0
            ? v
            : throw new FormatException($"{name} needs an http or https address, got '{Printable.Text(v)}'");

    /// <summary>
    /// NaN fails both comparisons in the range pattern, so it needs no check of its own; 0 and 1
    /// are both accepted.
    /// </summary>
    static double Fraction(string v, string name) =>
        double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d is >= 0 and <= 1
            ? d
            : throw new FormatException($"{name} needs a number from 0 to 1, got '{Printable.Text(v)}'");

    static BotInput BotInputName(string v) => v switch
    {
        "keys" => BotInput.Keys,
        "pointer" => BotInput.Pointer,
        _ => throw new FormatException($"--input needs keys or pointer, got '{Printable.Text(v)}'"),
    };
}
