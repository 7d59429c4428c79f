/*
 * Turns script text into an ordered list of steps for a runner to play. Load reads the file and
 * passes its text to Parse, which drops comments and blank lines and hands the rest one by one to
 * ParseLine. Each step is given its line number, so that a failure while running can still name
 * it. Nothing is run here, and one bad line yields no script at all, since its ScriptException
 * leaves Parse before the list is wrapped.
 */
using System.Globalization;
using LaneDash.Engine.Diagnostics;
using LaneDash.Engine.Files;
using LaneDash.Engine.Input;

namespace LaneDash.Engine.Automation;

/// <summary>
/// A parsed automation script. One command per line: <c>wait SECONDS</c>, <c>press NAME</c>,
/// <c>until NAME</c>, <c>swipe left|right|up|down</c>, <c>key NAME</c>, <c>focus NAME</c>, <c>walk NAME</c>, <c>type TEXT</c>, <c>drive</c>, <c>shot PATH</c>; <c>#</c> starts a comment.
/// </summary>
public sealed class Script
{
    /// <summary>The longest wait a script may ask for: a day.</summary>
    public const double MaxWaitSeconds = 86400;

    Script(IReadOnlyList<ScriptStep> steps) => Steps = steps;

    public IReadOnlyList<ScriptStep> Steps { get; }

    public static Script Load(string path)
    {
        string text;
        try
        {
            // A null result becomes a FileNotFoundException, which is an IOException, so the catch
            // below reports it like other read errors.
            text = SafeFile.ReadText(path, SafeFile.ScriptLimit) ?? throw new FileNotFoundException("no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(0, $"cannot read {Printable.Text(path)}: {Printable.Text(e.Message)}");
        }
        return Parse(text);
    }

    /// <summary>Parses the whole text; the first bad line throws a <see cref="ScriptException"/>.</summary>
    public static Script Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            // Cuts at the first # wherever it stands, so "type a#b" types only "a".
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // Splitting on \n leaves a \r at the end of Windows lines; Trim removes it.
            line = line.Trim();
            if (line.Length == 0) continue;
            // Skipped lines still count, so the number matches the one an editor shows.
            steps.Add(ParseLine(i + 1, line));
        }
        return new Script(steps);
    }

    static ScriptStep ParseLine(int number, string line)
    {
        // Only the first blank splits, so "type hello world" keeps "hello world" whole as its
        // argument.
        int space = line.IndexOfAny([' ', '\t']);
        string command = space < 0 ? line : line[..space];
        string argument = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (command.ToLowerInvariant())
        {
            case "wait":
                // Invariant culture reads "0.5" alike on every machine; NaN parses as a number and
                // would slip past both range comparisons, hence the IsFinite test.
                if (!double.TryParse(argument, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                    || !double.IsFinite(seconds) || seconds < 0 || seconds > MaxWaitSeconds)
                    throw new ScriptException(number, $"wait needs a number of seconds >= 0 and <= {MaxWaitSeconds:0}, got '{Printable.Text(argument)}'");
                return new WaitStep(number, seconds);
            case "press":
                return new PressStep(number, Require(number, command, argument, "a control name"));
            case "until":
                return new UntilStep(number, Require(number, command, argument, "a control name"));
            // A bare swipe passes the letter check, as All is true on empty text, and is then
            // refused by TryParse.
            case "swipe":
                // one plain name only: enum parsing would also take numbers and comma lists ("up, right")
                if (!argument.All(char.IsAsciiLetter) || !Enum.TryParse(argument, ignoreCase: true, out SwipeDirection direction))
                    throw new ScriptException(number, $"swipe needs left, right, up or down, got '{Printable.Text(argument)}'");
                return new SwipeStep(number, direction);
            case "key":
                // A missing name fails in Require, an unknown one when KeyNames.Parse returns
                // null.
                return new KeyStep(number, KeyNames.Parse(Require(number, command, argument, "a key name"))
                    ?? throw new ScriptException(number, $"unknown key '{Printable.Text(argument)}'"));
            case "rightclick":
                if (argument.Length > 0) throw new ScriptException(number, $"rightclick takes nothing, got '{Printable.Text(argument)}'");
                return new RightClickStep(number);
            case "focus":
                return new FocusStep(number, Require(number, command, argument, "a control name"));
            case "walk":
                return new WalkStep(number, Require(number, command, argument, "a control name"));
            case "type":
                return new TypeStep(number, Require(number, command, argument, "some text"));
            case "drive":
                if (argument.Length > 0) throw new ScriptException(number, $"drive takes nothing, got '{Printable.Text(argument)}'");
                return new DriveStep(number);
            case "shot":
                return new ShotStep(number, Require(number, command, argument, "a file path"));
            default:
                throw new ScriptException(number, $"unknown command '{Printable.Text(command)}'");
        }
    }

    static string Require(int number, string command, string argument, string what) =>
        argument.Length > 0 ? argument : throw new ScriptException(number, $"{command} needs {what}");
}
