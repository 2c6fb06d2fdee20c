namespace SlimeStudio.Game.Tools;

/// <summary>How a <see cref="PasteSpline"/> runs between its points.</summary>
public enum SplineType
{
    /// <summary>Straight from point to point.</summary>
    Linear,
    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
}
