/*
 * Turns the text of an automation script into a list of commands, holding no state between calls.
 * Each line that is not skipped is split into tokens, its first token picks the command, and small
 * helpers check and convert the rest into one record. Tokens carry a flag telling whether they
 * were quoted, which matters only when an expectation decides if its last argument is a time.
 * Malformed input ends the parse with an exception at the first bad line, so a caller gets the
 * complete list or none.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// Reads an automation script: one command a line; blank lines and lines starting with '#' are skipped.
/// Arguments are separated by spaces; a double-quoted argument keeps its spaces (and may be a number that
/// is meant as text). Names and texts that are not quoted are the remaining words joined by one space.
/// The whole script is checked before anything runs.
/// </summary>
public static class ScriptParser
{
    /// <summary>How long an expectation waits when the script gives no time.</summary>
    public const double DefaultExpectSeconds = 5;

    /// <summary>The most actions one monkey line may ask for.</summary>
    public const int MaxMonkeyCount = 1_000_000;

    /// <summary>The commands of a script, in order; a <see cref="ScriptParseException"/> names the first bad line.</summary>
    public static IReadOnlyList<ScriptCommand> Parse(string script)
    {
        var commands = new List<ScriptCommand>();
        var lines = script.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming guarantees that a line which passes the next check starts with a visible
            // character, so it yields at least one token.
            string text = lines[i].Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            // Skipped lines still advance the index, so the reported number matches the line in
            // the script as written.
            commands.Add(ParseLine(i + 1, text));
        }
        return commands;
    }

    /// <summary>
    /// Needs trimmed, non-empty text, since it takes the first token unchecked. Command names are
    /// matched case-sensitively.
    /// </summary>
    private static ScriptCommand ParseLine(int line, string text)
    {
        var tokens = Tokenize(line, text);
        string name = tokens[0].Value;
        var args = tokens.GetRange(1, tokens.Count - 1);
        switch (name)
        {
            case "wait":
                Expect(line, name, args, 1, "SECONDS");
                return new ScriptCommand(line, ScriptCommandKind.Wait) { Seconds = Seconds(line, args[0]) };
            case "tap":
                Expect(line, name, args, 2, "X Y");
                return new ScriptCommand(line, ScriptCommandKind.Tap) { From = Point(line, args[0], args[1]) };
            case "tap-object":
                if (args.Count == 0) throw Usage(line, name, "NAME");
                return new ScriptCommand(line, ScriptCommandKind.TapObject) { Text = Join(args) };
            case "drag":
                Expect(line, name, args, 5, "X1 Y1 X2 Y2 SECONDS");
                return new ScriptCommand(line, ScriptCommandKind.Drag)
                {
                    From = Point(line, args[0], args[1]),
                    To = Point(line, args[2], args[3]),
                    Seconds = Seconds(line, args[4]),
                };
            case "drag-object":
                // The name may be several unquoted words, so the fixed arguments are counted from
                // the end: "drag-object Big Door 10 20 0.5" has five arguments, the last three
                // being X, Y and SECONDS and the first two joining to "Big Door".
                if (args.Count < 4) throw Usage(line, name, "NAME X Y SECONDS");
                return new ScriptCommand(line, ScriptCommandKind.DragObject)
                {
                    Text = Join(args.GetRange(0, args.Count - 3)),
                    To = Point(line, args[^3], args[^2]),
                    Seconds = Seconds(line, args[^1]),
                };
            case "key":
                Expect(line, name, args, 1, "back");
                if (args[0].Value != "back")
                    throw new ScriptParseException(line, $"unknown key '{args[0].Value}' (only 'back' is known)");
                return new ScriptCommand(line, ScriptCommandKind.KeyBack);
            case "shot":
                Expect(line, name, args, 1, "FILE");
                return new ScriptCommand(line, ScriptCommandKind.Shot) { Text = ShotFile(line, args[0].Value) };
            case "expect-log":
            case "expect-screen":
                return Expectation(line, name, args);
            case "monkey":
                Expect(line, name, args, 2, "COUNT SEED");
                int count = Integer(line, args[0], "COUNT");
                if (count < 1 || count > MaxMonkeyCount)
                    throw new ScriptParseException(line, $"monkey COUNT must be between 1 and {MaxMonkeyCount}");
                return new ScriptCommand(line, ScriptCommandKind.Monkey) { Count = count, Seed = Integer(line, args[1], "SEED") };
            case "quit":
                Expect(line, name, args, 0, "");
                return new ScriptCommand(line, ScriptCommandKind.Quit);
            default:
                throw new ScriptParseException(line, $"unknown command '{name}'");
        }
    }

    private static ScriptCommand Expectation(int line, string name, List<(string Value, bool Quoted)> args)
    {
        var kind = name == "expect-log" ? ScriptCommandKind.ExpectLog : ScriptCommandKind.ExpectScreen;
        string what = kind == ScriptCommandKind.ExpectLog ? "TEXT" : "NAME";
        if (args.Count == 0) throw Usage(line, name, what + " [SECONDS]");
        double seconds = DefaultExpectSeconds;
        var last = args[^1];
        // The last argument is a time only if it is an unquoted number and something stands before
        // it. "expect-log level 3" waits up to 3 s for "level"; with "3" in quotes it waits the
        // default 5 s for "level 3"; "expect-log 3" looks for "3".
        if (args.Count > 1 && !last.Quoted && TryNumber(last.Value, out _))
        {
            // Converted again through the stricter helper, so a trailing -1 is an error and does
            // not become part of the text.
            seconds = Seconds(line, last);
            args = args.GetRange(0, args.Count - 1);
        }
        string text = Join(args);
        if (text.Length == 0) throw new ScriptParseException(line, $"{name} needs a non-empty {what}");
        return new ScriptCommand(line, kind) { Text = text, Seconds = seconds };
    }

    /// <summary>
    /// A quote opens an argument only where a token begins; inside a bare word it is an ordinary
    /// character, so ab"c d" gives the tokens ab"c and d". There is no escape for a quote within
    /// quotes.
    /// </summary>
    private static List<(string Value, bool Quoted)> Tokenize(int line, string text)
    {
        var tokens = new List<(string, bool)>();
        int i = 0;
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i])) { i++; continue; }
            if (text[i] == '"')
            {
                int end = text.IndexOf('"', i + 1);
                if (end < 0) throw new ScriptParseException(line, "a quoted argument is not closed");
                // An empty pair of quotes still yields a token, with an empty value, and counts as
                // an argument.
                tokens.Add((text.Substring(i + 1, end - i - 1), true));
                i = end + 1;
                continue;
            }
            int start = i;
            while (i < text.Length && !char.IsWhiteSpace(text[i])) i++;
            tokens.Add((text[start..i], false));
        }
        return tokens;
    }

    private static void Expect(int line, string name, List<(string Value, bool Quoted)> args, int count, string usage)
    {
        if (args.Count != count) throw Usage(line, name, usage);
    }

    private static ScriptParseException Usage(int line, string name, string usage) =>
        new(line, usage.Length == 0 ? $"{name} takes no arguments" : $"usage: {name} {usage}");

    /// <summary>
    /// Runs of spaces between unquoted words shrink to one, so a name containing double spaces has
    /// to be quoted.
    /// </summary>
    private static string Join(List<(string Value, bool Quoted)> args) =>
        args.Count == 1 ? args[0].Value : string.Join(' ', args.Select(a => a.Value));

    /// <summary>
    /// The invariant culture makes the decimal separator a point on every machine, so "1,5" is
    /// refused. Signs and exponents are accepted; NaN and infinities parse but fail the finite
    /// check.
    /// </summary>
    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    private static double Number(int line, (string Value, bool Quoted) arg, string what)
    {
        if (!TryNumber(arg.Value, out double value))
            throw new ScriptParseException(line, $"{what} is not a number: '{arg.Value}'");
        return value;
    }

    /// <summary>
    /// Zero is allowed.
    /// </summary>
    private static double Seconds(int line, (string Value, bool Quoted) arg)
    {
        double value = Number(line, arg, "SECONDS");
        if (value < 0) throw new ScriptParseException(line, $"SECONDS must not be negative: '{arg.Value}'");
        return value;
    }

    private static Vector2 Point(int line, (string Value, bool Quoted) x, (string Value, bool Quoted) y)
    {
        double px = Number(line, x, "X"), py = Number(line, y, "Y");
        // Both edges are inclusive, and the check runs on the doubles before they are narrowed to
        // floats.
        if (px < 0 || px > ScreenInfo.DesignWidth || py < 0 || py > ScreenInfo.DesignHeight)
            throw new ScriptParseException(line,
                $"point ({x.Value}, {y.Value}) is outside the {ScreenInfo.DesignWidth} x {ScreenInfo.DesignHeight} design screen");
        return new Vector2((float)px, (float)py);
    }

    private static int Integer(int line, (string Value, bool Quoted) arg, string what)
    {
        // Only a leading sign and digits pass: "-7" is accepted, while "1e3", "5.0" and values
        // beyond the int range are reported as not whole.
        if (!int.TryParse(arg.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new ScriptParseException(line, $"{what} is not a whole number: '{arg.Value}'");
        return value;
    }

    // A script names its captures, but must not write outside the folder the runner writes them to.
    private static string ShotFile(int line, string file)
    {
        // Backslashes are refused outright because the split knows only '/', and "..\a.png" would
        // otherwise pass as a single part. The empty-part test catches "a//b.png".
        if (file.Length == 0 || Path.IsPathRooted(file) || file.Contains('\\')
            || file.Split('/').Any(part => part == ".." || part.Length == 0))
            throw new ScriptParseException(line, $"shot FILE must be a relative path inside the shot folder: '{file}'");
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ScriptParseException(line, $"shot FILE must end in .png: '{file}'");
        return file;
    }
}
