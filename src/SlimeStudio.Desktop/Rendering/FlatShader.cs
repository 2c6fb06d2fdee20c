using Raylib_cs;

namespace SlimeStudio.Desktop.Rendering;

/// <summary>
/// A 2D shader for shapes, which raylib draws with a plain white texture: the colour given, with no texture
/// read. A software renderer samples the texture at every pixel; for shapes that is most of their cost, and
/// white times a colour is that colour, so the pixels come out the same.
/// </summary>
internal sealed class FlatShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private Shader _shader;
    private bool _on;

    /// <summary>Shapes from here on are drawn flat (a flush of the batch when that changes).</summary>
    public void Begin()
    {
        if (_on) return;
        if (_shader.Id == 0) _shader = Raylib.LoadShaderFromMemory(null, Fragment);
        Raylib.BeginShaderMode(_shader);
        _on = true;
    }

    /// <summary>Back to raylib's own shader, for textures and letters.</summary>
    public void End()
    {
        if (!_on) return;
        Raylib.EndShaderMode();
        _on = false;
    }

    public void Dispose()
    {
        End();
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
