using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Game.Scenes.Ui;

/// <summary>
/// Builds the game's UI pieces in one look: rounded, bright, big enough for small fingers.
/// Positions and sizes are reference pixels of the 1080 × 1920 portrait canvas.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#4A2C5E");
    public static readonly Color White = Color.White;
    public static readonly Color Shadow = new(0.2f, 0.05f, 0.25f, 0.22f);

    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return go;
    }

    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>An empty layout object, stretched over its parent.</summary>
    public static GameObject Group(Transform parent, string name)
    {
        var go = GameObject.Create(name, parent);
        Rect(go).FillParent();
        return go;
    }

    /// <summary>
    /// A rounded panel at a point of its parent: a root object (show, hide and move it) holding a soft
    /// shadow and the coloured face. Content goes under the root and draws over the face.
    /// </summary>
    public static UiBox Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, float roundness = 0.18f, bool shadow = true)
    {
        var root = GameObject.Create(name, parent);
        Rect(root).Place(anchor, size, position);
        if (shadow)
        {
            var sh = GameObject.Create("Shadow", root.Transform);
            Rect(sh).FillParent();
            Rect(sh).AnchoredPosition = new Vector2(0, -12);
            var si = sh.AddComponent<Image>();
            si.Color = Shadow;
            si.Roundness = roundness;
            si.RaycastTarget = false;
        }
        var face = GameObject.Create("Face", root.Transform);
        Rect(face).FillParent();
        var img = face.AddComponent<Image>();
        img.Color = color;
        img.Roundness = roundness;
        return new UiBox(root, img);
    }

    /// <summary>A panel over the whole parent (backgrounds, dimmers).</summary>
    public static Image Cover(Transform parent, string name, Color color)
    {
        var go = GameObject.Create(name, parent);
        Rect(go).FillParent();
        var img = go.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 position,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = true, bool outline = false)
    {
        var go = GameObject.Create(name, parent);
        Rect(go).Place(anchor, size, position);
        var t = go.AddComponent<Text>();
        t.Content = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        t.Bold = bold;
        t.Outline = outline;
        t.OutlineColor = Ink;
        t.OutlineWidth = 5;
        return t;
    }

    /// <summary>A label filling its parent.</summary>
    public static Text Caption(Transform parent, string text, float fontSize, Color color, bool outline = false)
    {
        var go = GameObject.Create("Text", parent);
        Rect(go).FillParent(8);
        var t = go.AddComponent<Text>();
        t.Content = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Bold = true;
        t.Outline = outline;
        t.OutlineColor = Ink;
        t.OutlineWidth = 4;
        return t;
    }

    /// <summary>A rounded button with a caption; the press listener is the scene's binding.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 position, Color color,
        Action? onClick = null, float fontSize = 60, Color? textColor = null, float roundness = 0.3f)
    {
        var box = Panel(parent, name, anchor, size, position, color, roundness);
        var b = box.Root.AddComponent<Button>();
        b.TargetGraphic = box.Face;
        b.PressedColor = new Color(0.85f, 0.85f, 0.85f);
        b.DisabledColor = new Color(0.7f, 0.7f, 0.7f, 0.85f);
        if (onClick != null) b.OnClick.AddListener(onClick);
        // A lighter band on top makes the button look round and pressable.
        var gloss = GameObject.Create("Gloss", box.Transform);
        Rect(gloss).Place(new Vector2(0.5f, 1), new Vector2(size.X - 28, size.Y * 0.36f), new Vector2(0, -10), new Vector2(0.5f, 1));
        var gi = gloss.AddComponent<Image>();
        gi.Color = new Color(1, 1, 1, 0.22f);
        gi.Roundness = 0.5f;
        gi.RaycastTarget = false;
        if (caption.Length > 0) Caption(box.Transform, caption, fontSize, textColor ?? White, outline: textColor == null);
        return b;
    }

    /// <summary>A round button with a drawn icon (home, gear, play, arrow, lock ...).</summary>
    public static Button IconButton(Transform parent, string name, string icon, Vector2 anchor, float diameter, Vector2 position, Color color, Action? onClick = null)
    {
        var b = Button(parent, name, "", anchor, new Vector2(diameter), position, color, onClick, roundness: 0.5f);
        Icon(b.Transform, icon, diameter * 0.5f, White);
        return b;
    }

    public static Image Icon(Transform parent, string shape, float size, Color color, Vector2? position = null)
    {
        var go = GameObject.Create("Icon " + shape, parent);
        Rect(go).Place(new Vector2(0.5f), new Vector2(size), position ?? Vector2.Zero);
        var img = go.AddComponent<Image>();
        img.Sprite = new Sprite { Shape = shape, Name = shape };
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }
}
