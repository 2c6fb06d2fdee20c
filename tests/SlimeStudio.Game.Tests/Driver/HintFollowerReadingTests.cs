using System.Numerics;

namespace SlimeStudio.Game.Tests.Driver;

/// <summary>How the hint follower reads a hand's motion: the gesture and where it does it, from the fingertip's screen path alone.</summary>
public class HintFollowerReadingTests
{
    /// <summary>A loop of the fingertip through the given screen points, each key at its time, sampled at 60 per second.</summary>
    private static List<(double T, Vector2 P)> Path(params (double T, float X, float Y)[] keys)
    {
        var path = new List<(double, Vector2)>();
        for (double t = 0; t <= HintFollower.WatchSeconds; t += 1 / 60.0)
        {
            double loop = keys[^1].T, at = t % loop;
            int i = 1;
            while (i < keys.Length - 1 && keys[i].T < at) i++;
            var (t0, x0, y0) = keys[i - 1];
            var (t1, x1, y1) = keys[i];
            float f = (float)((at - t0) / (t1 - t0));
            path.Add((t, new Vector2(x0 + (x1 - x0) * f, y0 + (y1 - y0) * f)));
        }
        return path;
    }

    public static TheoryData<string, HintFollower.Kind, float, float, float, float> Hands => new()
    {
        // A bob, as long down as up: a tap at the bottom of its way.
        { "bob", HintFollower.Kind.Tap, 100, 200, 100, 200 },
        // A slow stroke to the right and a quick return: a swipe to the right.
        { "right", HintFollower.Kind.Swipe, 100, 300, 220, 300 },
        // A slow stroke down and a quick return: a swipe down.
        { "down", HintFollower.Kind.Swipe, 100, 300, 100, 180 },
        { "loop", HintFollower.Kind.Rub, 0, 0, 0, 0 },
        { "still", HintFollower.Kind.Hold, 50, 60, 50, 60 },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void A_hand_s_motion_is_read_as_its_gesture_where_it_shows_it(string motion, HintFollower.Kind kind, float fromX, float fromY, float toX, float toY)
    {
        var path = motion switch
        {
            "bob" => Path((0, 100, 240), (0.45, 100, 200), (1, 100, 240)),
            "right" => Path((0, 100, 300), (1, 220, 300), (1.3, 100, 300)),
            "down" => Path((0, 100, 300), (1, 100, 180), (1.3, 100, 300)),
            "loop" => Enumerable.Range(0, 109).Select(i => (i / 60.0, new Vector2(200 + 50 * MathF.Cos(i / 60f * MathF.Tau / 1.6f), 300 + 35 * MathF.Sin(i / 60f * MathF.Tau / 1.6f)))).ToList(),
            _ => Path((0, 50, 60), (1, 50, 60)),
        };
        var seen = HintFollower.Understand("hand", path);
        Assert.Equal(kind, seen.Kind);
        if (kind == HintFollower.Kind.Rub) return;
        Assert.Equal(new Vector2(fromX, fromY), seen.Path[0].P);
        Assert.Equal(new Vector2(toX, toY), seen.Path[^1].P);
    }
}
