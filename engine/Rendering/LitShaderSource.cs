namespace Engine.Rendering;

/// <summary>GLSL 330 source of the engine's one program (lit and unlit share it through a uniform).</summary>
internal static class LitShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 fragLocalPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            fragLocalPosition = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragLocalPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emissionColor;
        uniform float fade;
        uniform vec3 edgeColor;
        uniform float edgeWidth;
        uniform float noiseScale;
        uniform float lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;

        out vec4 finalColor;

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

        void main()
        {
            vec4 albedo = baseColor * texture(texture0, fragTexCoord) * fragColor;
            vec3 emission = emissionColor;
            float rim = 0.0;

            // _Fade is how much of the surface is shown: 1 all of it, 0 none. Noise above it is cut away
            // and a glowing rim runs along the cut.
            if (fade < 0.999)
            {
                if (fade <= 0.0)
                {
                    discard;
                }

                float n = dissolveNoise(fragLocalPosition * noiseScale);
                if (n > fade)
                {
                    discard;
                }

                rim = 1.0 - smoothstep(0.0, max(edgeWidth, 1e-4), fade - n);
            }

            vec3 color = albedo.rgb;
            if (lit > 0.5)
            {
                vec3 n = normalize(fragNormal);
                float diffuse = max(dot(n, -lightDirection), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                color = albedo.rgb * (ambient + lightColor * diffuse);
            }

            // The rim glows in its own colour whatever the light.
            color = mix(color, edgeColor, rim) + edgeColor * rim * 0.35;
            finalColor = vec4(color + emission, albedo.a);
        }
        """;
}
