/*
 * Holds the GLSL source of the lit shader and decides which compiled version of it each material
 * gets. SceneRenderer.DrawOne passes a material to VariantOf, which packs the features it uses
 * into a bit mask. On the first use of that mask VariantFor calls FragmentFor, which turns the
 * bits into defines placed ahead of LitFragment, compiles the result with LitVertex and keeps it
 * in an array indexed by the mask. A feature therefore lives in three places that must agree: its
 * bit, its define and the #ifdef blocks in the source.
 */
namespace SlimeStudio.Desktop.Rendering;

/// <summary>The one lit shader: diffuse, specular, rim light, slime's body, transparency and vertex colours.</summary>
internal static class Shaders
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib binds by default, so renaming one leaves
    /// it unfed. The outputs must match the inputs of LitFragment by name and type. fragPosition
    /// comes from matModel alone, because the fragment shader subtracts it from viewPos to get the
    /// view direction. The normal is given w = 0 so that translation cannot shift it.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The fragment shader, with each feature switched on by a define: a software renderer runs both sides of
    /// a branch for every pixel, so a surface pays only for the features it uses when each set is compiled apart.
    /// </summary>
    public const string LitFragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;       // towards the light
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float gloss;         // 0 matte .. 1 glassy
        uniform float rim;           // jelly rim light
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
        #ifdef VERTEX_COLOR
            base *= fragColor;
        #endif
        #ifdef UNLIT
            finalColor = base;
        #else
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = normalize(lightDir);
        #ifdef JELLY
            float ndv = max(dot(n, v), 0.0);
            // Looked through more of it where it rounds over and where it is seen edge-on, slime's colour deepens
            // there and stays light on top: the body reads thick. A slime's dome is low (its top within 15 degrees of
            // level over most of it), so the deepening starts early, from the middle out to the bowl.
            float thin = smoothstep(0.1, 0.8, ndv) * smoothstep(0.86, 0.995, n.y);
            // A pastel body in strong light washes out to white: its colour is held a little richer than the paint's.
            base.rgb = clamp(mix(vec3(dot(base.rgb, vec3(0.3, 0.59, 0.11))), base.rgb, 1.25), 0.0, 1.0);
            base.rgb = mix(base.rgb * base.rgb * 0.72, base.rgb, 0.2 + 0.8 * thin);
            // Light goes into a thick body and comes out round its side: a soft terminator.
            float wrap = 0.7;
        #else
            float wrap = 0.25;
        #endif
            float diff = max((dot(n, l) + wrap) / (1.0 + wrap), 0.0);
            vec3 h = normalize(l + v);
            float shininess = mix(8.0, 160.0, gloss);
            float specular = pow(max(dot(n, h), 0.0), shininess) * mix(0.08, 0.9, gloss);
        #ifdef JELLY
            vec3 lit = base.rgb * (ambientColor + lightColor * diff * 0.62) + lightColor * specular;
        #else
            vec3 lit = base.rgb * (ambientColor + lightColor * diff * 0.78) + lightColor * specular;
        #endif
            float alpha = base.a + specular * 0.3;
        #ifdef JELLY
            // Light scattered inside: the shaded side glows in the body's own colour instead of going grey.
            lit += base.rgb * (1.0 - diff) * 0.25;
            // The sharp window of a wet surface: a crisp bright patch with a soft sheen round it, not a haze, reads as
            // glossy. It stands high behind the slime, so it shows on the top of a low dome seen from the side.
            float win = dot(n, normalize(v + vec3(-0.5, 3.0, 0.0)));
            lit = mix(lit, vec3(1.0), smoothstep(0.9978, 0.9992, win) * 0.9);
            lit += vec3(pow(max(win, 0.0), 200.0) * 0.3);
        #ifdef VERTEX_COLOR
            // Glitter rides in the colours' alpha: it glints white, and the body stays opaque.
            lit = mix(lit, vec3(1.0), (1.0 - fragColor.a) * 0.9);
            alpha = colDiffuse.a + specular * 0.3;
        #endif
        #endif
        #ifdef GLOSSY
            // a second, softer highlight from the camera side keeps slime wet-looking
            lit += lightColor * (pow(max(dot(n, normalize(v + vec3(0.3, 0.6, 0.0))), 0.0), shininess * 0.5) * gloss * 0.2);
            // a bright window reflected in glossy surfaces: the wet sheen of slime
            vec3 refl = reflect(-v, n);
            lit += vec3(pow(max(dot(refl, normalize(vec3(0.2, 0.62, 0.76))), 0.0), 90.0) * gloss * gloss * 0.85);
        #endif
        #ifdef RIM
            float fres = pow(1.0 - max(dot(n, v), 0.0), 2.5) * rim;
            // the rim glows in the surface's own colour, lightened: jelly, not chalk
            lit += mix(base.rgb, vec3(1.0), 0.45) * fres;
            alpha += fres * 0.5;
        #endif
            finalColor = vec4(lit, clamp(alpha, 0.0, 1.0));
        #endif
        }
        """;

    /// <summary>
    /// Each feature is one bit, so every combination has its own number, and VariantCount is one
    /// more than all six together (63). SceneRenderer sizes its array of compiled shaders by it: a
    /// seventh feature would take 64 and raise the count to 128, or its masks would index past the
    /// end.
    /// </summary>
    public const int Textured = 1, VertexColor = 2, Unlit = 4, Glossy = 8, Rim = 16, Jelly = 32, VariantCount = 64;

    /// <summary>The features a material needs; an unlit surface needs no lighting features.</summary>
    public static int VariantOf(SlimeStudio.Engine.Material m)
    {
        // These two come before the unlit test because the shader applies texture and vertex
        // colours to unlit surfaces too. A textured material with vertex colours starts at 1 + 2 =
        // 3.
        int v = (m.MainTexture != null ? Textured : 0) | (m.UseVertexColors ? VertexColor : 0);
        // Leaving here keeps unlit masks between 4 and 7, so gloss, rim or jelly set on an unlit
        // material cannot cause another compile of code that the UNLIT branch skips anyway.
        // DrawOne reads the same bit to leave out the gloss and rim uniforms.
        if (m.Unlit) return v | Unlit;
        // Below this the wet extras would add a few hundredths: matte surfaces (the bench, the walls) skip them.
        if (m.Gloss >= 0.25f) v |= Glossy;
        // A faint rim (the bench's) adds under a hundredth of brightness but for grazing edges: not worth a power per pixel of the whole view.
        if (m.Rim >= 0.08f) v |= Rim;
        // Jelly has no threshold: it changes how the light wraps, the body colour and the window
        // highlight, whatever the gloss and rim.
        if (m.Jelly) v |= Jelly;
        // For example, a jelly with vertex colours, gloss 0.6 and rim 0.3 gives 2 + 8 + 16 + 32 =
        // 58.
        return v;
    }

    /// <summary>
    /// Expects a mask from VariantOf and builds the text afresh on each call; the caller keeps the
    /// compiled shader, so this runs once per mask rather than once per draw.
    /// </summary>
    public static string FragmentFor(int variant)
    {
        // GLSL wants the version directive ahead of the defines and code, which is why LitFragment
        // carries none of its own. It is the same version that LitVertex declares.
        var head = "#version 330\n";
        if ((variant & Textured) != 0) head += "#define TEXTURED\n";
        if ((variant & VertexColor) != 0) head += "#define VERTEX_COLOR\n";
        if ((variant & Unlit) != 0) head += "#define UNLIT\n";
        if ((variant & Glossy) != 0) head += "#define GLOSSY\n";
        if ((variant & Rim) != 0) head += "#define RIM\n";
        // Jelly also changes what VERTEX_COLOR means: with both defined, the alpha of the vertex
        // colours drives the glitter, and the surface's opacity is taken from colDiffuse instead.
        if ((variant & Jelly) != 0) head += "#define JELLY\n";
        // The defines must stand before the source, since each #ifdef is decided as the text is
        // read from top to bottom. A define spelled differently from its #ifdef still compiles,
        // with the feature silently left out.
        return head + LitFragment;
    }
}
