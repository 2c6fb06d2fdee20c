using System.Globalization;
using System.Numerics;
using System.Text;

namespace SlimeStudio.Game.Automation;

/// <summary>
/// A replay script, one step a line: "wait S", "down X Y", "move X Y", "up", "tap NAME", "press NAME",
/// "drag X Y S", "back" (the Escape key). Blank lines and lines starting with # are skipped. A mistake is a <see cref="FormatException"/>
/// whose message names the line and says what the step needs.
/// </summary>
public static class ReplayScript
{
    /// <summary>No single step waits or drags longer than a day: a longer one is a typing mistake.</summary>
    public const float MaxSeconds = 86_400;

    public const string Steps = "wait S, down X Y, move X Y, up, tap NAME, press NAME, drag X Y S, back";

    public static List<ReplayStep> Parse(string text)
    {
        var steps = new List<ReplayStep>();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
            var verb = parts[0];
            var rest = parts.Length > 1 ? parts[1].Trim() : "";
            ReplayStep step = verb switch
            {
                "wait" => new ReplayStep.Wait(Seconds(rest, lineNo, "wait S")),
                "down" => new ReplayStep.Down(Point(rest, lineNo, "down X Y")),
                "move" => new ReplayStep.Move(Point(rest, lineNo, "move X Y")),
                "up" => rest.Length == 0 ? new ReplayStep.Up() : throw Bad(lineNo, "up takes nothing after it"),
                "back" => rest.Length == 0 ? new ReplayStep.Back() : throw Bad(lineNo, "back takes nothing after it"),
                "tap" => new ReplayStep.Tap(Name(rest, lineNo, "tap NAME")),
                "press" => new ReplayStep.Press(Name(rest, lineNo, "press NAME")),
                "drag" => Drag(rest, lineNo),
                _ => throw Bad(lineNo, $"unknown step '{Shown(verb)}' (steps: {Steps})"),
            };
            steps.Add(step with { Line = lineNo });
        }
        return steps;
    }

    private static FormatException Bad(int line, string what) => new($"line {line}: {what}");

    /// <summary>A piece of the line as it may be shown in one line of a terminal: printable and short.</summary>
    private static string Shown(string s)
    {
        var sb = new StringBuilder();
        foreach (var c in s)
        {
            if (sb.Length >= 32) { sb.Append('…'); break; }
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }
        return sb.ToString();
    }

    private static string Name(string s, int line, string usage) =>
        s.Length > 0 ? s : throw Bad(line, $"a name is missing ({usage})");

    private static float Seconds(string s, int line, string usage)
    {
        if (s.Length == 0) throw Bad(line, $"seconds are missing ({usage})");
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw Bad(line, $"'{Shown(s)}' is not a number of seconds ({usage})");
        if (v < 0) throw Bad(line, $"{Shown(s)} seconds: a step cannot take less than 0 s");
        if (v > MaxSeconds) throw Bad(line, $"{Shown(s)} seconds: a step takes at most {MaxSeconds:0} s (a day)");
        return v;
    }

    private static Vector2 Point(string s, int line, string usage)
    {
        var p = s.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (p.Length == 2 && Coordinate(p[0], out var x) && Coordinate(p[1], out var y)) return new Vector2(x, y);
        throw Bad(line, s.Length == 0 ? $"a point is missing ({usage})" : $"'{Shown(s)}' is not a point in window pixels ({usage})");
    }

    private static bool Coordinate(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v) && MathF.Abs(v) <= 1e6f;

    private static ReplayStep Drag(string s, int line)
    {
        var p = s.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (p.Length != 3) throw Bad(line, "drag needs X Y S (drag X Y S: to the point X Y over S seconds)");
        return new ReplayStep.Drag(Point(p[0] + " " + p[1], line, "drag X Y S"), Seconds(p[2], line, "drag X Y S"));
    }
}
