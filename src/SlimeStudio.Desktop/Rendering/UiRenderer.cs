using System.Numerics;
using SlimeStudio.Engine;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>Draws the UI canvases on top of the scene.</summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly TextureCache _textures;

    public UiRenderer(TextureCache textures) => _textures = textures;

    public void Draw(Runtime rt, Vector2 nudge)
    {
        _ = rt; _ = nudge; _ = _textures;
    }

    public void Dispose() { }
}
