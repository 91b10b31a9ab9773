namespace Furrow.Platform.Raylib.Scene3D;

/// <summary>GLSL 330 sources: the one lit shader, the sun's depth pass and the sky.</summary>
internal static class Shaders
{
    /// <summary>
    /// The lit vertex shader; the instanced one takes each copy's place from a per-copy
    /// attribute, so a field of the same crop is one draw call.
    /// </summary>
    public static string LitVertex(bool instanced) =>
        "#version 330\n#define INSTANCED " + (instanced ? 1 : 0) + "\n" + LitVertexBody;

    /// <summary>
    /// Copies' places come in at a fixed attribute slot, clear of the mesh's own: the mesh keeps
    /// the per-copy layout in its vertex array after an instanced draw, and a slot the linker picked
    /// could be the normals' or texture coordinates' in another program.
    /// </summary>
    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        #if INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 lightViewProj;   // the still picture's sun view
        uniform mat4 movingViewProj;  // the moving picture's, around the player
        uniform vec4 uvTransform;     // xy: repeats per metre, zw: offset
        uniform vec2 normalOffset;    // pushes each picture's lookup off the surface

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragLightSpace;
        out vec4 fragMovingSpace;
        out vec2 fragGroundPos;       // the mesh's own X/Z, where a paint mask lies

        void main()
        {
        #if INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // The normal matrix from the copy's columns (its cofactors): no inverse per vertex.
            mat3 m = mat3(instanceTransform);
            vec3 n = normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal);
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragPosition = world.xyz;
            fragNormal = n;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragLightSpace = lightViewProj * vec4(world.xyz + n * normalOffset.x, 1.0);
            fragMovingSpace = movingViewProj * vec4(world.xyz + n * normalOffset.y, 1.0);
            fragGroundPos = vertexPosition.xz;
        }
        """;

    /// <summary>
    /// The lit fragment shader with its shadow filters fixed when it is compiled: the software
    /// renderer runs every side of a branch, so a filter picked at run time costs all of them.
    /// The worked-ground look and untextured paint are variants of their own for the same reason. Still and moving
    /// pictures each get their own number of lookups (0 still is no shadows at all; 0 moving is
    /// none from the moving picture, for a frame where nothing in it moves).
    /// </summary>
    public static string LitFragment(int stillSamples, int movingSamples, bool ground = false, bool textured = true) =>
        "#version 330\n#define SHADOW_SAMPLES " + (stillSamples > 0 ? 1 : 0) + "\n#define MOVING_SHADOWS " + (stillSamples > 0 && movingSamples > 0 ? 1 : 0)
        + "\n#define GROUND " + (ground ? 1 : 0) + "\n#define TEXTURED " + (textured || ground ? 1 : 0) + "\n"
        + LitFragmentBody.Replace("// GROUND LOOK", GroundLook)
            .Replace("// SHADOW FILTERS", Filter("stillLight", "shadowMap", "shadowTexel.x", stillSamples)
                + (movingSamples > 0 ? Filter("movingLight", "movingShadowMap", "shadowTexel.y", movingSamples) : ""));

    /// <summary>
    /// One picture's lookups around a point; each is a linear comparing read, already a blend of
    /// four texels, so a few taps on a turned square give the soft edge.
    /// </summary>
    private static string Filter(string name, string map, string texel, int samples)
    {
        string Tap(float x, float y) => $"texture({map}, vec3(p.xy + vec2({x.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture)}, {y.ToString("0.0##", System.Globalization.CultureInfo.InvariantCulture)}) * {texel}, z))";
        string sum = samples switch
        {
            <= 1 => Tap(0f, 0f),
            <= 2 => "(" + Tap(-0.6f, -0.35f) + " + " + Tap(0.6f, 0.35f) + ") * 0.5",
            <= 4 => "(" + Tap(-0.9f, -0.4f) + " + " + Tap(0.4f, -0.9f) + " + " + Tap(0.9f, 0.4f) + " + " + Tap(-0.4f, 0.9f) + ") * 0.25",
            _ => "(" + Tap(-1.6f, -0.6f) + " + " + Tap(0.6f, -1.6f) + " + " + Tap(1.6f, 0.6f) + " + " + Tap(-0.6f, 1.6f)
                + " + " + Tap(-0.5f, 0f) + " + " + Tap(0.5f, 0f) + " + " + Tap(0f, -0.5f) + " + " + Tap(0f, 0.5f) + ") * 0.125",
        };
        return $$"""
            float {{name}}(vec4 ls)
            {
                // The sun's view is orthographic: no divide. Off the picture's sides its border
                // reads as lit; beyond its far end counts as lit too.
                vec3 p = ls.xyz * 0.5 + 0.5;
                float z = p.z - 0.0008;
                return mix(1.0, {{sum}}, step(p.z, 0.9999));
            }

            """;
    }

    /// <summary>
    /// Soil by the paint mask: red cultivated into furrows, green sown in rows, blue wet and darker.
    /// Furrows run along the mesh's X, one every 0.32 m.
    /// </summary>
    private const string GroundLook = """
        #if GROUND
        in vec2 fragGroundPos;
        uniform sampler2D groundMask;
        uniform vec4 groundMaskArea;

        // cos(2π s) from a smoothed triangle wave, within 0.02: the software renderer builds its
        // cosine from a long polynomial in every pixel of a field.
        float wave(float s)
        {
            float t = 4.0 * abs(fract(s) - 0.5) - 1.0;
            return t * (1.5 - 0.5 * t * t);
        }

        vec3 workedGround(vec3 raw, inout float shine)
        {
            vec4 m = texture(groundMask, (fragGroundPos - groundMaskArea.xy) / groundMaskArea.zw);
            float cultivated = smoothstep(0.2, 0.8, max(m.r, m.g));
            float sown = smoothstep(0.2, 0.8, m.g);
            float wet = smoothstep(0.2, 0.8, m.b);
            float grain = 0.8 + 0.45 * dot(raw, vec3(0.3, 0.5, 0.2));
            // Furrows fade to their mean far away, where they would shimmer.
            float fade = clamp(2.0 - fwidth(fragGroundPos.y) * 12.0, 0.0, 1.0);
            float ridge = 0.5 + 0.5 * wave(fragGroundPos.y * 3.125) * fade;
            vec3 soil = mix(vec3(0.24, 0.15, 0.09), vec3(0.55, 0.40, 0.25), ridge) * grain;
            // Shoots in short dashes along each ridge top.
            float shoots = smoothstep(0.82, 0.96, ridge) * step(0.45, fract(fragGroundPos.x * 4.0 + wave(fragGroundPos.y * 1.11408 - 0.25)));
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
        in vec4 fragMovingSpace;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2DShadow shadowMap;        // the still world, kept until it changes
        uniform sampler2DShadow movingShadowMap;  // what moves, around the player, every frame
        uniform vec2 shadowTexel;                 // one texel of each, in picture units

        uniform vec3 sunDirection;    // towards the sun
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform float shadowStrength;
        uniform float specular;
        uniform int unlit;
        uniform int receiveShadows;
        uniform vec4 veil;            // a veil over the window, its colour weighted by its cover

        out vec4 finalColor;

        // GROUND LOOK

        #if SHADOW_SAMPLES
        // SHADOW FILTERS
        #endif

        float sunVisibility()
        {
        #if SHADOW_SAMPLES == 0
            return 1.0;
        #elif MOVING_SHADOWS
            return min(stillLight(fragLightSpace), movingLight(fragMovingSpace));
        #else
            return stillLight(fragLightSpace);
        #endif
        }

        void main()
        {
        #if TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            // A plain painted surface: no lookup in a one-pixel white picture.
            vec4 albedo = colDiffuse;
        #endif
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
                // The 40th power by squaring: pow costs a logarithm and an exponential per pixel.
                float h1 = max(dot(n, h), 0.0), h2 = h1 * h1, h4 = h2 * h2, h8 = h4 * h4, h32 = h8 * h8 * h8 * h8;
                float highlight = h32 * h8 * shine * ndl;
                color = albedo.rgb * (ambient + sunColor * (ndl * visible)) + sunColor * (highlight * visible);
            }
            float fog = 1.0 - exp(-(dist * fogDensity) * (dist * fogDensity));
            color = mix(color, fogColor, clamp(fog, 0.0, 1.0));
            finalColor = vec4(color * (1.0 - veil.a) + veil.rgb, albedo.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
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
        uniform vec4 veil;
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
            finalColor = vec4(color * (1.0 - veil.a) + veil.rgb, 1.0);
        }
        """;

    /// <summary>
    /// The edge-smoothing pass: finds where brightness steps between the four diagonal
    /// neighbours and blends the pixel with the diagonal pair that runs along the edge (the pair
    /// that differs least). Only whole pixels are read: on the software renderer a filtered read
    /// costs about four plain ones, and every pixel pays for both sides of the flat-area test.
    /// </summary>
    public const string EdgeSmoothingFragment = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            ivec2 px = ivec2(gl_FragCoord.xy);
            vec3 m = texelFetch(texture0, px, 0).rgb;
            vec3 cnw = texelFetch(texture0, px + ivec2(-1, -1), 0).rgb;
            vec3 cne = texelFetch(texture0, px + ivec2(1, -1), 0).rgb;
            vec3 csw = texelFetch(texture0, px + ivec2(-1, 1), 0).rgb;
            vec3 cse = texelFetch(texture0, px + ivec2(1, 1), 0).rgb;
            float nw = luma(cnw), ne = luma(cne), sw = luma(csw), se = luma(cse), lm = luma(m);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            // Flat areas (sky, ground, panels) have no edge to smooth: keep the pixel.
            float edge = step(max(0.0312, hi * 0.125), hi - lo);
            vec3 along = abs(nw - se) < abs(ne - sw) ? cnw + cse : cne + csw;
            finalColor = vec4(mix(m, along * 0.5, edge * 0.5), 1.0);
        }
        """;
}
