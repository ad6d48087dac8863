/*
 * Holds the GLSL text that ShaderProgram.Load compiles, always Vertex with one of the four
 * fragment sources. Each of those is FragmentHead followed by its own main, so inputs, uniforms
 * and the fog function are written once. Uniform names are a contract: ShaderProgram looks up the
 * light, camera and fog names, while raylib itself fills mvp, matModel, matNormal, colDiffuse and
 * texture0.
 */
namespace Douse.Engine.RaylibBackend;

/// <summary>
/// GLSL 330 sources. One vertex shader (per-draw or per-instance model matrix) feeds four fragment shaders:
/// lit, unlit, particle and text. All share the frame's light, camera and linear fog uniforms.
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// In the plain variant mvp already contains the model matrix, so it takes the raw vertex. With
    /// INSTANCED defined it holds only view and projection, so the vertex goes through its
    /// instance's matrix first; applying mvp to the raw vertex would stack all instances in one
    /// place.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        }
        """;

    /// <summary>
    /// Fog grows linearly with distance from the camera: with a range of 10 to 30, a fragment 20
    /// away gets 0.5. The lower limit on the divisor avoids dividing by zero when both ends are
    /// equal.
    /// </summary>
    private const string FragmentHead = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        float fogAmount()
        {
            float distance = length(cameraPosition - fragPosition);
            return clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
        }

        """;

    /// <summary>
    /// lightDirection points the way the light travels, hence the minus. Ambient runs from half
    /// strength for a normal pointing down (n.y = -1) to full for one pointing up. Highlight and
    /// rim are added after the base colour, so they show even on black; fog comes last and leaves
    /// alpha alone.
    /// </summary>
    public const string Lit = FragmentHead + """
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toLight = -normalize(lightDirection);
            vec3 toEye = normalize(cameraPosition - fragPosition);
            float diffuse = max(dot(n, toLight), 0.0);
            // Sky above, ground bounce below: the ambient colour varies a little with the normal.
            vec3 ambient = ambientColor * (0.75 + 0.25 * n.y);
            float specular = pow(max(dot(n, normalize(toLight + toEye)), 0.0), 24.0) * 0.18;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.12;
            vec3 lit = base.rgb * (ambient + lightColor * diffuse) + lightColor * specular + vec3(rim);
            finalColor = vec4(mix(lit, fogColor, fogAmount()), base.a);
        }
        """;

    public const string Unlit = FragmentHead + """
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            finalColor = vec4(mix(base.rgb, fogColor, fogAmount()), base.a);
        }
        """;

    /// <summary>
    /// Draws a soft disc without a texture: r is 0 at the quad's centre and 1 at the middle of each
    /// edge, with full strength up to 0.35 and nothing from 1 on. Fog lowers alpha instead of
    /// mixing in its colour, so a fogged additive particle fades out and does not add the fog's
    /// colour.
    /// </summary>
    public const string Particle = FragmentHead + """
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            float r = length(fragTexCoord * 2.0 - 1.0);
            float soft = 1.0 - smoothstep(0.35, 1.0, r);
            finalColor = vec4(base.rgb, base.a * soft * (1.0 - fogAmount()));
        }
        """;

    /// <summary>
    /// Only the atlas's alpha is read, as glyph coverage; the letter's colour comes from the
    /// vertices.
    /// </summary>
    public const string Text = FragmentHead + """
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            float coverage = texture(texture0, fragTexCoord).a;
            finalColor = vec4(mix(base.rgb, fogColor, fogAmount()), base.a * coverage);
        }
        """;
}
