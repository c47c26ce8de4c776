using System.Numerics;
using Raylib_cs;

namespace Tavo.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D view: base colour × main texture, lit by the directional light and the ambient
/// colour, with a highlight that sharpens with smoothness; unlit materials skip the lighting.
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

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform int useNormalMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPosition;
        uniform float smoothness;
        uniform int unlit;
        uniform int useGlitter;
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
            if (unlit == 1) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            if (useNormalMap == 1)
            {
                // Tangent space from the screen-space change of position and texture coordinate.
                vec3 dp1 = dFdx(fragPosition), dp2 = dFdy(fragPosition);
                vec2 duv1 = dFdx(fragTexCoord), duv2 = dFdy(fragTexCoord);
                vec3 t = dp1 * duv2.y - dp2 * duv1.y;
                vec3 b = dp2 * duv1.x - dp1 * duv2.x;
                float scale = inversesqrt(max(dot(t, t), max(dot(b, b), 1e-12)));
                vec3 tn = texture(texture2, fragTexCoord).xyz * 2.0 - 1.0;
                n = normalize(mat3(t * scale, b * scale, n) * tn);
            }
            vec3 l = normalize(-lightDirection);
            float diffuse = max(dot(n, l), 0.0);
            vec3 v = normalize(viewPosition - fragPosition);
            vec3 h = normalize(l + v);
            float shininess = mix(8.0, 160.0, clamp(smoothness, 0.0, 1.0));
            float highlight = pow(max(dot(n, h), 0.0), shininess) * smoothness * 0.5;
            vec3 color = shoulder(base.rgb * (ambient + lightColor * diffuse) + lightColor * highlight);
            if (useGlitter == 1)
            {
                // Glitter is flakes, each tilted its own way: a few catch the light and flash, the rest
                // only tint the paint a little, so the colour under them still reads.
                vec4 g = texture(texture1, fragTexCoord);
                vec2 cell = floor(fragTexCoord * 384.0);
                vec3 flake = vec3(hash(cell), hash(cell + 17.0), hash(cell + 41.0)) - 0.5;
                float sparkle = pow(max(dot(reflect(-v, normalize(n + flake)), l), 0.0), 40.0);
                color += g.rgb * g.a * (0.1 + 2.5 * sparkle);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        smoothness = Raylib.GetShaderLocation(Shader, "smoothness");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        useGlitter = Raylib.GetShaderLocation(Shader, "useGlitter");
        useNormalMap = Raylib.GetShaderLocation(Shader, "useNormalMap");
    }

    public Shader Shader { get; }

    private readonly int lightDirection, lightColor, ambient, viewPosition, smoothness, unlit, useGlitter, useNormalMap;

    public void SetFrame(Vector3 glLightDirection, Vector3 light, Vector3 ambientColor, Vector3 glViewPosition)
    {
        Raylib.SetShaderValue(Shader, lightDirection, glLightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambient, ambientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, glViewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>The glitter layer is bound as the material's second map (texture1), the normal map as its third (texture2), by the caller.</summary>
    public void SetMaterial(float smoothnessValue, bool isUnlit, bool hasGlitter, bool hasNormalMap)
    {
        Raylib.SetShaderValue(Shader, useNormalMap, hasNormalMap ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, smoothness, smoothnessValue, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, unlit, isUnlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, useGlitter, hasGlitter ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
