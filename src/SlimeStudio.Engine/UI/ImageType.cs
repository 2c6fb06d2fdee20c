namespace SlimeStudio.Engine;

/// <summary>How an image covers its rectangle: whole, or a part set by its fill amount.</summary>
public enum ImageType { Simple, Filled }
