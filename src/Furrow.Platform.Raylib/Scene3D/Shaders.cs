namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>GLSL 330 sources: the one lit shader, the sun's depth pass and the sky.</summary>
internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        uniform vec4 uvTransform;     // xy: repeats per metre, zw: offset
        uniform float normalOffset;   // pushes the shadow lookup off the surface

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragLightSpace;
        out vec2 fragGroundPos;       // the mesh's own X/Z, where a paint mask lies

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragPosition = world.xyz;
            fragNormal = n;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragLightSpace = lightViewProj * vec4(world.xyz + n * normalOffset, 1.0);
            fragGroundPos = vertexPosition.xz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit fragment shader with its shadow filter fixed when it is compiled: the software
    /// renderer runs every side of a branch, so a filter picked at run time costs all of them.
    /// The worked-ground look is a variant of its own for the same reason.
    /// </summary>
    public static string LitFragment(int shadowSamples, bool ground = false) =>
        "#version 330\n#define SHADOW_SAMPLES " + shadowSamples + "\n#define GROUND " + (ground ? 1 : 0) + "\n"
        + LitFragmentBody.Replace("// GROUND LOOK", GroundLook);

    /// <summary>
    /// Soil by the paint mask: red cultivated into furrows, green sown in rows, blue wet and darker.
    /// Furrows run along the mesh's X, one every 0.32 m.
    /// </summary>
    private const string GroundLook = """
        #if GROUND
        in vec2 fragGroundPos;
        uniform sampler2D groundMask;
        uniform vec4 groundMaskArea;

        vec3 workedGround(vec3 raw, inout float shine)
        {
            vec4 m = texture(groundMask, (fragGroundPos - groundMaskArea.xy) / groundMaskArea.zw);
            float cultivated = smoothstep(0.2, 0.8, max(m.r, m.g));
            float sown = smoothstep(0.2, 0.8, m.g);
            float wet = smoothstep(0.2, 0.8, m.b);
            float grain = 0.8 + 0.45 * dot(raw, vec3(0.3, 0.5, 0.2));
            // Furrows fade to their mean far away, where they would shimmer.
            float fade = clamp(2.0 - fwidth(fragGroundPos.y) * 12.0, 0.0, 1.0);
            float ridge = 0.5 + 0.5 * cos(fragGroundPos.y * 19.635) * fade;
            vec3 soil = mix(vec3(0.24, 0.15, 0.09), vec3(0.55, 0.40, 0.25), ridge) * grain;
            // Shoots in short dashes along each ridge top.
            float shoots = smoothstep(0.82, 0.96, ridge) * step(0.45, fract(fragGroundPos.x * 4.0 + sin(fragGroundPos.y * 7.0)));
            vec3 seeded = mix(soil * vec3(0.86, 0.82, 0.78), vec3(0.36, 0.58, 0.16), shoots * 0.85);
            vec3 c = mix(raw, soil, cultivated);
            c = mix(c, seeded, sown);
            c *= mix(1.0, 0.5, wet);
            shine = mix(shine, 0.55, wet);
            return c;
        }
        #endif
        """;

    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragLightSpace;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D shadowMap;

        uniform vec3 sunDirection;    // towards the sun
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform float specular;
        uniform int unlit;
        uniform int receiveShadows;

        out vec4 finalColor;

        // GROUND LOOK

        float litFraction(vec3 p, vec2 offset)
        {
            float depth = texture(shadowMap, p.xy + offset * shadowTexel).r;
            return p.z - 0.0008 > depth ? 0.0 : 1.0;
        }

        // SHADOW_SAMPLES: 0 off, 1 hard, 4 or 9 filtered.
        float sunVisibility()
        {
        #if SHADOW_SAMPLES == 0
            return 1.0;
        #else
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.z >= 1.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0) return 1.0;
        #if SHADOW_SAMPLES == 1
            return litFraction(p, vec2(0.0));
        #elif SHADOW_SAMPLES <= 4
            float s = litFraction(p, vec2(-0.7, -0.3)) + litFraction(p, vec2(0.3, -0.7))
                    + litFraction(p, vec2(0.7, 0.3)) + litFraction(p, vec2(-0.3, 0.7));
            return s * 0.25;
        #else
            float sum = 0.0;
            for (int y = -1; y <= 1; y++)
                for (int x = -1; x <= 1; x++) sum += litFraction(p, vec2(x, y) * 0.9);
            return sum / 9.0;
        #endif
        #endif
        }

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
            float shine = specular;
        #if GROUND
            albedo.rgb = workedGround(albedo.rgb, shine);
        #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPosition - fragPosition;
            float dist = length(toEye);
            vec3 color;
            if (unlit == 1)
            {
                color = albedo.rgb;
            }
            else
            {
                float ndl = max(dot(n, sunDirection), 0.0);
                float visible = (receiveShadows == 1 && ndl > 0.0) ? sunVisibility() : 1.0;
                visible = mix(1.0, visible, shadowStrength);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 h = normalize(sunDirection + toEye / max(dist, 0.0001));
                float highlight = pow(max(dot(n, h), 0.0), 40.0) * shine * ndl;
                color = albedo.rgb * (ambient + sunColor * (ndl * visible)) + sunColor * (highlight * visible);
            }
            float fog = 1.0 - exp(-(dist * fogDensity) * (dist * fogDensity));
            color = mix(color, fogColor, clamp(fog, 0.0, 1.0));
            finalColor = vec4(color, albedo.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>The sky: a gradient by the height of the view direction, so the horizon meets the fog.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            // At the far end of the depth range, so only pixels no mesh covered are shaded.
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z = gl_Position.w * 0.999999;
        }
        """;

    public const string SkyFragment = """
        #version 330
        uniform mat4 inverseViewProj;
        uniform vec2 screenSize;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec4 a = inverseViewProj * vec4(ndc, -1.0, 1.0);
            vec4 b = inverseViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(b.xyz / b.w - a.xyz / a.w);
            float up = dir.y;
            vec3 sky = mix(skyHorizon, skyTop, pow(clamp(up, 0.0, 1.0), 0.6));
            vec3 color = up >= 0.0 ? sky : mix(skyHorizon, groundColor, clamp(-up * 4.0, 0.0, 1.0));
            float sun = max(dot(dir, sunDirection), 0.0);
            color += sunColor * (pow(sun, 600.0) * 0.8 + pow(sun, 12.0) * 0.12);
            finalColor = vec4(color, 1.0);
        }
        """;
}
