/*
 * Holds the GLSL text of the back end as compile-time strings, which callers hand to Raylib to
 * compile. Stages link by variable name: what a vertex stage writes, such as fragTexCoord, the
 * fragment stage must read under the same name and type, and C# code finds uniforms by name too,
 * so a rename has to be made on both sides. The film and glitch filters are the shared header
 * joined to their own body; the header comes first because #version must precede other GLSL
 * statements. Mesh lighting works in world space, so positions, normals and light directions must
 * all arrive in it.
 */
namespace Pahpad.Desktop;

/// <summary>The GLSL programs of the back end (OpenGL 3.3).</summary>
internal static class ShaderSource
{
    /// <summary>
    /// Sizes the light arrays on the C# side, while MeshFragment repeats the number as a literal 4
    /// in two array sizes and its loop bound, because the shader text is not interpolated. Change
    /// them together: raised to 6 here alone, pointCount could reach 6 but the loop would still end
    /// after four lights. The loop runs for each lit pixel, so a higher limit costs fill rate when
    /// that many lights are on. Each light fades with the square of 1 - distance / range: at
    /// distance 5 with range 10 that is 0.5 × 0.5 = 0.25 of its colour, and from distance 10 on it
    /// is zero.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>Instanced meshes: one model matrix per instance, normals to world space.</summary>
    public const string MeshVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 texTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // For rotation × scale, M·S⁻²·n points like the inverse transpose's M⁻ᵀ·n, and costs less.
            mat3 m = mat3(instanceTransform);
            fragNormal = m * (vertexNormal / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2])));
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>Colour × texture, lit by ambient light, one directional light and a few point lights, plus emission.</summary>
    public const string MeshFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform int lit;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec4 pointPositions[4];
        uniform vec3 pointColors[4];
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * baseColor;
            vec3 rgb = albedo.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
                for (int i = 0; i < 4; i++)
                {
                    if (i >= pointCount) break;
                    vec3 toLight = pointPositions[i].xyz - fragPosition;
                    float distance = length(toLight);
                    float falloff = clamp(1.0 - distance / max(pointPositions[i].w, 0.0001), 0.0, 1.0);
                    light += pointColors[i] * falloff * falloff * max(dot(n, toLight / max(distance, 0.0001)), 0.0);
                }
                rgb *= light;
            }
            finalColor = vec4(rgb + emission, albedo.a);
        }
        """;

    /// <summary>Full-screen passes draw a textured quad; the filters share this vertex stage.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>What every filter pass starts with: its inputs, and a cheap random number per pixel.</summary>
    private const string FilterHeader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform float time;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }

        """;

    /// <summary>The drone view: washed-out colour with a tint, film grain, scan lines and a dark edge.</summary>
    public const string FilmFragment = FilterHeader + """
        uniform float grain;
        uniform float vignette;
        uniform float scanlines;
        uniform float saturation;
        uniform vec4 tint;
        void main()
        {
            vec3 rgb = texture(texture0, fragTexCoord).rgb;
            float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
            rgb = mix(vec3(grey), rgb, saturation) * tint.rgb;
            rgb += (hash(fragTexCoord * resolution + fract(time) * 100.0) - 0.5) * grain;
            rgb *= 1.0 - scanlines * (0.5 + 0.5 * sin(fragTexCoord.y * resolution.y * 3.14159));
            vec2 centred = fragTexCoord - 0.5;
            rgb *= 1.0 - vignette * smoothstep(0.25, 0.75, length(centred * vec2(resolution.x / resolution.y, 1.0)));
            finalColor = vec4(rgb, 1.0);
        }
        """;

    /// <summary>Jamming: bands of the picture jump sideways, the colour channels split, noise lines flicker.</summary>
    public const string GlitchFragment = FilterHeader + """
        uniform float intensity;
        void main()
        {
            float frame = floor(time * 12.0);
            float band = floor(fragTexCoord.y * 24.0);
            float jump = step(0.75, hash(vec2(band, frame))) * (hash(vec2(frame, band)) - 0.5) * 0.12 * intensity;
            vec2 uv = vec2(fract(fragTexCoord.x + jump), fragTexCoord.y);
            float split = 0.008 * intensity;
            vec3 rgb = vec3(texture(texture0, uv + vec2(split, 0.0)).r, texture(texture0, uv).g, texture(texture0, uv - vec2(split, 0.0)).b);
            float noise = hash(floor(fragTexCoord * resolution / 2.0) + frame);
            float line = step(0.985, hash(vec2(floor(fragTexCoord.y * resolution.y / 3.0), frame)));
            rgb = mix(rgb, vec3(noise), clamp(line + 0.12 * intensity * noise, 0.0, 1.0));
            finalColor = vec4(rgb, 1.0);
        }
        """;

    /// <summary>Text from a signed-distance atlas: sharp edges at any size.</summary>
    public const string SdfTextFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a - 0.5;
            float edge = max(length(vec2(dFdx(distance), dFdy(distance))), 0.0001);
            float alpha = smoothstep(-edge, edge, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * alpha);
        }
        """;
}
