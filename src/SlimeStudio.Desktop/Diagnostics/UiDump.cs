using System.Globalization;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Diagnostics;

/// <summary>--dump-ui: one tab-separated line per visible control: name, x, y, width, height (window pixels from the top-left), on/off.</summary>
internal static class UiDump
{
    public static void Print(Runtime rt)
    {
        foreach (var c in rt.UI.DescribeControls())
        {
            var r = rt.Screen.ToWindowTopLeft(c.ScreenRect);
            string F(float v) => Math.Round(v).ToString(CultureInfo.InvariantCulture);
            Console.WriteLine($"{c.Name}\t{F(r.x)}\t{F(r.y)}\t{F(r.width)}\t{F(r.height)}\t{(c.CanBePressed ? "on" : "off")}");
        }
    }
}
