namespace SlimeStudio.Desktop.Rendering;

/// <summary>The one lit shader: diffuse, specular, rim light, transparency and vertex colours.</summary>
internal static class Shaders
{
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

    public const string LitFragment = """
        #version 330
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
        uniform float useVertexColor;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec4 base = tex * colDiffuse;
            if (useVertexColor > 0.5) base *= fragColor;
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            if (dot(n, v) < 0.0) n = -n;
            vec3 l = normalize(lightDir);
            float wrap = 0.25;
            float diff = max((dot(n, l) + wrap) / (1.0 + wrap), 0.0);
            vec3 h = normalize(l + v);
            float shininess = mix(8.0, 160.0, gloss);
            float specular = pow(max(dot(n, h), 0.0), shininess) * mix(0.08, 0.9, gloss);
            // The wet extras cost a power each per pixel, and a software renderer pays for every one: matte
            // surfaces (the bench, the walls, most of the screen), where they would add a few hundredths, skip them.
            float specular2 = 0.0;
            float sheen = 0.0;
            if (gloss >= 0.25)
            {
                // a second, softer highlight from the camera side keeps slime wet-looking
                specular2 = pow(max(dot(n, normalize(v + vec3(0.3, 0.6, 0.0))), 0.0), shininess * 0.5) * gloss * 0.2;
                // a bright window reflected in glossy surfaces: the wet sheen of slime
                vec3 refl = reflect(-v, n);
                sheen = pow(max(dot(refl, normalize(vec3(0.2, 0.62, 0.76))), 0.0), 90.0) * gloss * gloss * 0.85;
            }
            float fres = rim > 0.0 ? pow(1.0 - max(dot(n, v), 0.0), 2.5) * rim : 0.0;
            // the rim glows in the surface's own colour, lightened: jelly, not chalk
            vec3 rimColor = mix(base.rgb, vec3(1.0), 0.45) * fres;
            vec3 lit = base.rgb * (ambientColor + lightColor * diff * 0.78) + lightColor * (specular + specular2) + rimColor + vec3(sheen);
            float alpha = clamp(base.a + fres * 0.5 + specular * 0.3, 0.0, 1.0);
            finalColor = vec4(lit, alpha);
        }
        """;
}
