/*
 * Supplies the shader text for drawing textured meshes with light and fog. Either vertex stage
 * fits the single fragment stage, because both write the same four outputs: world position,
 * texture coordinate, colour and world normal. One takes its model and normal matrices as
 * uniforms, while the other reads a model matrix per instance and derives the normal transform
 * from it. The names of the inputs and uniforms are the contract with the code that binds them.
 */
namespace Engine.Rendering.Backend;

/// <summary>GLSL 330 sources of the lit mesh shader: ambient, one directional light, up to eight point or spot lights, linear fog.</summary>
internal static class LitShaderSource
{
    /// <summary>
    /// The fragment text writes its array sizes as a literal 8, so a change here must be made there
    /// too. The loop indexes up to lightCount without a check, so that uniform must not exceed this
    /// value.
    /// </summary>
    public const int MaxLights = 8;

    /// <summary>
    /// The normal is multiplied with w = 0 so that translation cannot affect it. Under non-uniform
    /// scale it stays perpendicular to the surface only if matNormal is the inverse transpose of
    /// matModel.
    /// </summary>
    public const string Vertex = """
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
    /// The same vertex stage for instanced draws: each instance's model matrix comes as an attribute, and the
    /// view-projection (the model part being identity) as mvp.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The inverse transpose up to its determinant's size, from three cross products: no matrix inverse per vertex.
            mat3 m = mat3(instanceTransform);
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            float det = dot(m[0], cofactor[0]);
            fragNormal = normalize(cofactor * vertexNormal) * sign(det);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Back faces flip the normal, so both sides of a surface are lit. Attenuation is squared:
    /// range 10 at distance 5 gives 0.5, then 0.25. A cosine is never below -1, so a lightDirCos w
    /// of -1.5 or less skips the cone and makes a point light; a w of 0.8 fades the spot in from
    /// 0.8 to 0.85. Fog applies only when its end exceeds its start, which also rules out division
    /// by zero: a range of 10 to 30 at distance 20 mixes in half. Alpha takes no part in light or
    /// fog.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float unlit;
        uniform vec4 uvTransform;
        uniform vec3 ambientColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int lightCount;
        uniform vec4 lightPosRange[8];
        uniform vec4 lightColor[8];
        uniform vec4 lightDirCos[8];
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 d = lightPosRange[i].xyz - fragPosition;
                    float dist = length(d);
                    vec3 l = d / max(dist, 0.0001);
                    float att = clamp(1.0 - dist / lightPosRange[i].w, 0.0, 1.0);
                    att *= att;
                    if (lightDirCos[i].w > -1.5)
                    {
                        float c = dot(-l, lightDirCos[i].xyz);
                        att *= smoothstep(lightDirCos[i].w, lightDirCos[i].w + 0.05, c);
                    }
                    light += lightColor[i].rgb * max(dot(n, l), 0.0) * att;
                }
                rgb *= light;
            }
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((length(viewPos - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;
}
