using System.Globalization;
using System.Numerics;

namespace SlimeStudio.Game.Automation;

/// <summary>
/// A replay script, one step a line: "wait S", "down X Y", "move X Y", "up", "tap NAME", "press NAME",
/// "drag X Y S". Blank lines and lines starting with # are skipped.
/// </summary>
public static class ReplayScript
{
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
            steps.Add(verb switch
            {
                "wait" => new ReplayStep.Wait(Number(rest, lineNo)),
                "down" => new ReplayStep.Down(Point(rest, lineNo)),
                "move" => new ReplayStep.Move(Point(rest, lineNo)),
                "up" => new ReplayStep.Up(),
                "tap" => new ReplayStep.Tap(Name(rest, lineNo)),
                "press" => new ReplayStep.Press(Name(rest, lineNo)),
                "drag" => Drag(rest, lineNo),
                _ => throw new FormatException($"line {lineNo}: unknown step '{verb}'"),
            });
        }
        return steps;
    }

    private static string Name(string s, int line) => s.Length > 0 ? s : throw new FormatException($"line {line}: a name is missing");

    private static float Number(string s, int line) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && float.IsFinite(v)
            ? v : throw new FormatException($"line {line}: '{s}' is not a number of seconds");

    private static Vector2 Point(string s, int line)
    {
        var p = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (p.Length == 2 && float.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            return new Vector2(x, y);
        throw new FormatException($"line {line}: '{s}' is not a point X Y");
    }

    private static ReplayStep Drag(string s, int line)
    {
        var p = s.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (p.Length != 3) throw new FormatException($"line {line}: drag needs X Y S");
        return new ReplayStep.Drag(Point(p[0] + " " + p[1], line), Number(p[2], line));
    }
}
