namespace SlimeStudio.Engine;

/// <summary>
/// A text label. <see cref="FontSize"/> is in reference pixels; the renderer draws at
/// <see cref="GetPixelFontSize"/>. Labels let the pointer through unless asked, so a label on a button
/// does not stand between the finger and the button.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";

    public Text() => RaycastTarget = false;

    /// <summary>The shown text (a member cannot carry the type's own name).</summary>
    public string Content { get => _content; set => _content = value ?? ""; }

    public float FontSize { get; set; } = 48;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }

    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline thickness in reference pixels.</summary>
    public float OutlineWidth { get; set; } = 2;

    /// <summary>Font size in screen pixels: the reference size times the canvas scale and local scales.</summary>
    public float GetPixelFontSize() => FontSize * MathF.Abs(RectTransform.PixelsPerUnit.Y);

    public override string ToString() => $"{Name} (Text \"{_content}\")";
}
