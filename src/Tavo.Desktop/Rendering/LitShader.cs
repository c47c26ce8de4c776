using System.Numerics;
using Raylib_cs;

namespace Tavo.Desktop.Rendering;

/// <summary>
/// The shader of the 3D view: base colour × main texture, lit by the directional light and the ambient
/// colour, with a highlight that sharpens with smoothness; unlit materials skip the lighting. Each combination
/// of lighting, glitter and relief is its own program, so a surface pays only for what its material has.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The software rasteriser runs both sides of a branch on a uniform for every pixel, so the variants are
    // chosen by the preprocessor rather than by uniforms: an unlit wall must not pay for glitter and relief.
    private const string Fragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        uniform float smoothness;
        out vec4 finalColor;
        // Light above white rolls off softly instead of clipping: a white or pale surface facing the sun keeps
        // its shading, and only the glitter's sparkle, added after, goes past white (and blooms).
        vec3 shoulder(vec3 c)
        {
            const float knee = 0.75;
            vec3 over = max(c - knee, 0.0);
            return min(c, knee) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
        }
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #ifdef UNLIT
            finalColor = base;
        #else
            vec3 n = normalize(fragNormal);
        #ifdef NORMAL_MAP
            // Tangent space from the screen-space change of position and texture coordinate.
            vec3 dp1 = dFdx(fragPosition), dp2 = dFdy(fragPosition);
            vec2 duv1 = dFdx(fragTexCoord), duv2 = dFdy(fragTexCoord);
            vec3 t = dp1 * duv2.y - dp2 * duv1.y;
            vec3 b = dp2 * duv1.x - dp1 * duv2.x;
            float scale = inversesqrt(max(dot(t, t), max(dot(b, b), 1e-12)));
            vec3 tn = texture(texture2, fragTexCoord).xyz * 2.0 - 1.0;
            n = normalize(mat3(t * scale, b * scale, n) * tn);
        #endif
            vec3 l = normalize(-lightDirection);
            float diffuse = max(dot(n, l), 0.0);
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 h = normalize(l + v);
            float shininess = mix(8.0, 160.0, clamp(smoothness, 0.0, 1.0));
            float highlight = pow(max(dot(n, h), 0.0), shininess) * smoothness * 0.5;
            vec3 color = shoulder(base.rgb * (ambient + lightColor * diffuse) + lightColor * highlight);
        #ifdef GLITTER
            // Glitter is flakes, each tilted its own way: a few catch the light and flash, the rest
            // only tint the paint a little, so the colour under them still reads.
            vec4 g = texture(texture1, fragTexCoord);
            vec2 cell = floor(fragTexCoord * 384.0);
            vec3 flake = vec3(hash(cell), hash(cell + 17.0), hash(cell + 41.0)) - 0.5;
            float sparkle = pow(max(dot(reflect(-v, normalize(n + flake)), l), 0.0), 40.0);
            color += g.rgb * g.a * (0.1 + 2.5 * sparkle);
        #endif
            finalColor = vec4(color, base.a);
        #endif
        }
        """;

    /// <summary>One compiled combination and where its uniforms live.</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        private readonly int lightDirection, lightColor, ambient, viewPosition, smoothness;

        public Program(string defines)
        {
            Shader = Raylib.LoadShaderFromMemory(Vertex, "#version 330\n" + defines + Fragment);
            lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
            lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            ambient = Raylib.GetShaderLocation(Shader, "ambient");
            viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
            smoothness = Raylib.GetShaderLocation(Shader, "smoothness");
        }

        public void SetFrame(Vector3 glLightDirection, Vector3 light, Vector3 ambientColor, Vector3 glViewPosition)
        {
            // An unlit program has none of these; raylib skips a location of -1.
            Raylib.SetShaderValue(Shader, lightDirection, glLightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, lightColor, light, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, ambient, ambientColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, viewPosition, glViewPosition, ShaderUniformDataType.Vec3);
        }

        public void SetSmoothness(float value) => Raylib.SetShaderValue(Shader, smoothness, value, ShaderUniformDataType.Float);
    }

    private readonly Program unlit = new("#define UNLIT\n");

    /// <summary>The lit programs by glitter (bit 0) and relief (bit 1).</summary>
    private readonly Program[] lit =
    [
        new(""),
        new("#define GLITTER\n"),
        new("#define NORMAL_MAP\n"),
        new("#define GLITTER\n#define NORMAL_MAP\n"),
    ];

    public void SetFrame(Vector3 glLightDirection, Vector3 light, Vector3 ambientColor, Vector3 glViewPosition)
    {
        for (int i = 0; i < lit.Length; i++) lit[i].SetFrame(glLightDirection, light, ambientColor, glViewPosition);
    }

    /// <summary>
    /// The program for a material, with its smoothness set. The glitter layer is bound as the material's second
    /// map (texture1), the normal map as its third (texture2), by the caller.
    /// </summary>
    public Shader For(float smoothnessValue, bool isUnlit, bool hasGlitter, bool hasNormalMap)
    {
        if (isUnlit) return unlit.Shader;
        var program = lit[(hasGlitter ? 1 : 0) | (hasNormalMap ? 2 : 0)];
        program.SetSmoothness(smoothnessValue);
        return program.Shader;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(unlit.Shader);
        foreach (var p in lit) Raylib.UnloadShader(p.Shader);
    }
}
