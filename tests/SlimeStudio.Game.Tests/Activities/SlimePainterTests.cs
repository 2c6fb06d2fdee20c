/*
 * Paints on the slime sheet with simulated strokes and reads the colours back from the grid's
 * cells. Strokes are aimed at cells by column and row through On, and colours are compared through
 * Distance, against either the chosen paint or a reading taken before the stroke. Those earlier
 * readings must come before the press, because the sheet keeps its paint. Each test has its own
 * fixture built with 6, so it begins on an unpainted sheet.
 */
using System.Numerics;
using SlimeStudio.Engine;
using SlimeStudio.Game.Activities.Kit;
using SlimeStudio.Game.Activities.Painter;
using SlimeStudio.Game.Scenes;

namespace SlimeStudio.Game.Tests.Activities;

public class SlimePainterTests
{
    private static SpringGrid Sheet(ActivityFixture f) => f.Driver.Component<SpringGrid>(SlimePainterScene.SheetName);

    /// <summary>
    /// Goes from a cell to its rest point, then to world space, then to the screen. Using the rest
    /// point keeps the aim steady even while the sheet is deformed.
    /// </summary>
    private static Vector2 On(ActivityFixture f, int i, int j)
    {
        var g = Sheet(f);
        return f.Screen(g.Transform.TransformPoint(g.RestAt(i, j)));
    }

    /// <summary>
    /// Sums the differences of the three colour channels and ignores alpha. Black against white
    /// gives 3, and equal colours give 0.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    [Fact]
    public void A_stroke_leaves_the_chosen_colour_on_the_slime_and_it_stays()
    {
        using var f = new ActivityFixture(6);
        f.Driver.Tap("Paint4");
        var blue = SlimePainterScene.Paints[4];
        var before = Sheet(f).ColorAt(40, 30);
        // A control cell in the same column, 25 rows away from the stroke along row 30.
        var away = Sheet(f).ColorAt(40, 55);
        f.Finger.Press(On(f, 10, 30));
        f.Driver.DragTo(On(f, 45, 30), 1f);
        f.Driver.Lift();
        f.Driver.Wait(5);
        var after = Sheet(f).ColorAt(40, 30);
        // At least 70% of the way to blue must be covered: a cell that began 1.0 away has to end
        // less than 0.3 away.
        Assert.True(Distance(after, blue) < Distance(before, blue) * 0.3f, $"{before} -> {after}");
        // Away from the stroke the slime keeps its own colour.
        Assert.True(Distance(Sheet(f).ColorAt(40, 55), away) < 0.01f);
        Assert.Contains(f.Driver.Sounds, s => s.ClipName == f.Sound.paste!.Name);
    }

    [Fact]
    public void A_quick_stroke_is_an_unbroken_line_with_a_crisp_edge()
    {
        using var f = new ActivityFixture(6);
        f.Driver.Tap("Paint4");
        var blue = SlimePainterScene.Paints[4];
        var g = Sheet(f);
        float radius = f.Driver.Component<SlimePainter>("SlimePainter").BrushRadius;
        // The spacing of two neighbouring rows turns the brush radius into a number of rows. The
        // inner probe is rounded down and the outer one up, so rounding never moves either towards
        // the edge. A radius of 4 rows gives probes 2 and 5 rows from the centre line.
        float cell = g.RestAt(0, 1).Y - g.RestAt(0, 0).Y;
        int inside = (int)(radius * 0.5f / cell), outside = (int)MathF.Ceiling(radius * 1.2f / cell);
        var clean = g.ColorAt(28, 30);
        var cleanInside = g.ColorAt(28, 30 + inside);
        var cleanOutside = g.ColorAt(28, 30 + outside);
        // From one side of the sheet to the other in a single frame.
        f.Finger.Press(On(f, 8, 30));
        f.Driver.RunFrame();
        // The finger jumps 40 columns between two frames, so dabs at the reported positions alone
        // would leave the middle bare. The loop below checks columns 10 to 46, just inside both
        // ends, and lets none be more than 0.02 further from blue than column 28.
        f.Finger.MoveTo(On(f, 48, 30));
        f.Driver.RunFrame();
        f.Driver.Lift();
        float painted = Distance(g.ColorAt(28, 30), clean);
        Assert.True(painted > 0.3f, $"the middle of the stroke took {painted}");
        for (int i = 10; i <= 46; i++)
            Assert.True(Distance(g.ColorAt(i, 30), blue) <= Distance(g.ColorAt(28, 30), blue) + 0.02f, $"a gap at column {i}");

        // The edge: full colour well inside the brush, none a little outside it.
        Assert.True(Distance(g.ColorAt(28, 30 + inside), cleanInside) >= painted * 0.95f);
        Assert.True(Distance(g.ColorAt(28, 30 + outside), cleanOutside) < 0.01f);
    }

    [Fact]
    public void The_rainbow_brush_changes_colour_along_the_stroke()
    {
        using var f = new ActivityFixture(6);
        f.Driver.Tap("RainbowPaint");
        f.Finger.Press(On(f, 5, 20));
        f.Driver.DragTo(On(f, 50, 20), 1.5f);
        f.Driver.Lift();
        // Columns 8 and 46 lie near the two ends of the stroke, which runs from 5 to 50.
        Assert.True(Distance(Sheet(f).ColorAt(8, 20), Sheet(f).ColorAt(46, 20)) > 0.3f);
    }

    [Fact]
    public void Clean_wipes_the_paint_and_a_stroke_started_on_a_button_paints_nothing()
    {
        using var f = new ActivityFixture(6);
        var clean = Sheet(f).ColorAt(28, 30);
        f.Finger.Press(On(f, 20, 30));
        f.Driver.DragTo(On(f, 36, 30), 0.5f);
        f.Driver.Lift();
        Assert.True(Distance(Sheet(f).ColorAt(28, 30), clean) > 0.2f);
        f.Driver.Tap("CleanSlime");
        Assert.True(Distance(Sheet(f).ColorAt(28, 30), clean) < 0.01f);
        // The press lands on a paint button and the finger then slides onto the sheet without
        // lifting. The sheet has just been wiped, so the first reading still serves as the
        // baseline.
        f.Driver.Press("Paint0");
        f.Driver.DragTo(On(f, 28, 30), 0.5f);
        f.Driver.Lift();
        Assert.True(Distance(Sheet(f).ColorAt(28, 30), clean) < 0.01f);
    }

    [Fact]
    public void The_brush_button_switches_between_a_small_and_a_big_brush()
    {
        using var f = new ActivityFixture(6);
        var painter = f.Driver.Component<SlimePainter>("SlimePainter");
        float small = painter.BrushRadius;
        f.Driver.Tap("BrushSize");
        Assert.True(painter.BrushRadius > small * 1.5f);
        f.Driver.Tap("BrushSize");
        // Compared without a tolerance: the second tap must bring back exactly the first radius,
        // not one scaled down to near it.
        Assert.Equal(small, painter.BrushRadius);
    }
}
