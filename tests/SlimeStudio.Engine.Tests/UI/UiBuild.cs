using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests: a canvas and fixed-size children placed by centre.</summary>
internal static class UiBuild
{
    public static Canvas Canvas(Runtime rt, string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(rt, name);
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A child anchored at the parent's centre, its centre at <paramref name="center"/> (reference pixels from the parent's centre).</summary>
    public static RectTransform Child(Component parent, string name, Vector2 center, Vector2 size)
    {
        var go = new GameObject(parent.Runtime, name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.Place(new Vector2(0.5f, 0.5f), size, center);
        return rt;
    }

    public static Image Panel(Component parent, string name, Vector2 center, Vector2 size) =>
        Child(parent, name, center, size).GameObject.AddComponent<Image>();

    public static Button Button(Component parent, string name, Vector2 center, Vector2 size, string? label = null)
    {
        var image = Panel(parent, name, center, size);
        var button = image.GameObject.AddComponent<Button>();
        if (label != null)
        {
            var text = Child(image, name + "Label", Vector2.Zero, size).GameObject.AddComponent<Text>();
            text.Content = label;
        }
        return button;
    }

    /// <summary>Screen point of a canvas point given in reference pixels from the screen centre (default 1080 × 1920 screen).</summary>
    public static Vector2 Screen(Runtime rt, Vector2 fromCenterReference, float scale = 1) =>
        new Vector2(rt.Screen.Width / 2f, rt.Screen.Height / 2f) + fromCenterReference * scale;
}
