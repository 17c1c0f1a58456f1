namespace Shunter.Desktop.Rendering;

/// <summary>GLSL of the scene's shaders (OpenGL 3.3, as raylib's desktop build runs).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// What moves is drawn instanced: the model matrix arrives per instance and <c>mvp</c> is view times projection.
    /// Normals go through the inverse transpose so squashed boxes still light right; the cofactor matrix is that
    /// inverse transpose times the determinant, far cheaper than an inverse for every vertex, and the fragment
    /// shader normalises, so only the determinant's sign is needed.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            fragNormal = cofactor * vertexNormal * sign(dot(m[0], cofactor[0]));
            // The world position first, as the merged meshes hold it, so a corner two neighbours share rounds alike.
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    /// <summary>What stands still is drawn from meshes already in world space: positions and normals pass straight through.</summary>
    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragNormal = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Vertex colour times material colour, lit by one directional light over an ambient floor.</summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float direct = max(dot(n, -lightDirection), 0.0);
            vec3 light = ambientColor + lightColor * direct;
            vec4 base = fragColor * colDiffuse;
            finalColor = vec4(base.rgb * mix(light, vec3(1.0), emission), base.a);
        }
        """;

    /// <summary>Plain coverage, for the outline's mask.</summary>
    public const string SilhouetteFragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>
    /// Draws the outline colour around the mask: a pixel outside the silhouette takes the colour when the mask lies
    /// within <c>radius</c> pixels of it, fading over the last pixel so the edge stays smooth.
    /// </summary>
    public const string OutlineFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        uniform float radius;
        uniform float rim;
        uniform vec4 outlineColor;
        uniform vec4 rimColor;
        out vec4 finalColor;
        void main()
        {
            if (texture(texture0, fragTexCoord).a > 0.5) discard;
            float outer = radius + rim;
            int reach = int(ceil(outer));
            float nearest = outer + 1.0;
            for (int y = -reach; y <= reach; y++)
            {
                for (int x = -reach; x <= reach; x++)
                {
                    float d = length(vec2(x, y));
                    if (d < nearest && texture(texture0, fragTexCoord + vec2(x, y) * texelSize).a > 0.5) nearest = d;
                }
            }
            float cover = clamp(outer + 0.5 - nearest, 0.0, 1.0);
            if (cover <= 0.0) discard;
            // The outline's own colour next to the shape, the rim's beyond it.
            float inner = clamp(radius + 0.5 - nearest, 0.0, 1.0);
            vec3 color = mix(rimColor.rgb, outlineColor.rgb, inner);
            finalColor = vec4(color, outlineColor.a * cover * mix(rimColor.a, 1.0, inner));
        }
        """;
}
