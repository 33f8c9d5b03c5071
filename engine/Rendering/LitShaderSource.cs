namespace Engine.Rendering;

/// <summary>
/// GLSL 330 source of the engine's programs. One source makes every variant through defines: LIT adds the light,
/// TEXTURED the main texture, DISSOLVE the noise cut with its glowing rim. Whole surfaces (the usual case) draw
/// without DISSOLVE, so their shader has no discard and no noise, and a software rasteriser shades no more than
/// each surface needs.
/// </summary>
internal static class LitShaderSource
{
    /// <summary>The vertex and fragment sources of a variant: its defines follow the version line of each.</summary>
    public static (string Vertex, string Fragment) For(bool lit, bool dissolve, bool textured)
    {
        var defines = "#version 330\n" + (lit ? "#define LIT\n" : "") + (dissolve ? "#define DISSOLVE\n" : "")
            + (textured ? "#define TEXTURED\n" : "");
        return (defines + Vertex, defines + Fragment);
    }

    // The colour and its light (lambert with a sky-to-ground ambient) are worked out per vertex: they vary slowly
    // across these low-poly surfaces, and per pixel they would be worked out again for every pixel a software
    // rasteriser covers.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 baseColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;

        out vec4 fragColor;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        #ifdef DISSOLVE
        out vec3 fragLocalPosition;
        #endif

        void main()
        {
            vec4 albedo = baseColor * vertexColor;
        #ifdef LIT
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDirection), 0.0);
            albedo.rgb *= mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + lightColor * diffuse;
        #endif
            fragColor = albedo;
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef DISSOLVE
            fragLocalPosition = vertexPosition;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        #ifdef DISSOLVE
        in vec3 fragLocalPosition;
        #endif

        uniform sampler2D texture0;
        uniform vec3 emissionColor;
        uniform float fade;
        uniform vec3 edgeColor;
        uniform float edgeWidth;
        uniform float noiseScale;

        out vec4 finalColor;

        #ifdef DISSOLVE
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + vec3(0.71, 0.113, 0.419));
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float valueNoise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(
                mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x),
                    mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x),
                    mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }

        // Three octaves, stretched back to about [0, 1] so that fade values map evenly to coverage.
        float dissolveNoise(vec3 p)
        {
            float n = 0.5 * valueNoise(p) + 0.3 * valueNoise(p * 2.03 + 17.1) + 0.2 * valueNoise(p * 4.07 + 31.7);
            return clamp((n - 0.22) / 0.56, 0.0, 1.0);
        }
        #endif

        void main()
        {
            vec4 albedo = fragColor;
        #ifdef TEXTURED
            albedo *= texture(texture0, fragTexCoord);
        #endif
            vec3 color = albedo.rgb;
        #ifdef DISSOLVE
            // _Fade is how much of the surface is shown: 1 all of it, 0 none. Noise above it is cut away
            // and a glowing rim, in its own colour whatever the light, runs along the cut.
            if (fade <= 0.0)
            {
                discard;
            }

            float cut = dissolveNoise(fragLocalPosition * noiseScale);
            if (cut > fade)
            {
                discard;
            }

            float rim = 1.0 - smoothstep(0.0, max(edgeWidth, 1e-4), fade - cut);
            color = mix(color, edgeColor, rim) + edgeColor * rim * 0.35;
        #endif
            finalColor = vec4(color + emissionColor, albedo.a);
        }
        """;
}
