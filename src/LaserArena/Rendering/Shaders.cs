namespace LaserArena.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources (they run on Mesa's software renderer). The scene shaders work in engine world space, so
/// lighting needs no mirroring; only the projection turns the left-handed camera space into GL clip space.
/// The colour target's alpha carries glow (what the bloom pass spreads), not opacity.
/// </summary>
internal static class Shaders
{
    public const string LitVertex = """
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
        uniform vec4 uColor;         // single draws: the material's colour × the renderer's tint
        uniform vec4 uEmission;      // single draws: the material's emission × strength × tint
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        out vec4 fragBase;
        out vec3 fragEmission;

        vec3 unpack8(float v)
        {
            return vec3(mod(v, 256.0), mod(floor(v / 256.0), 256.0), floor(v / 65536.0)) / 255.0;
        }

        void main()
        {
        #ifdef INSTANCED
            // The bottom row of an affine transform is always (0, 0, 0, 1): it carries this instance's colour
            // (rgb packed as whole numbers, then alpha) and emission (rgb packed, then its scale) instead.
            mat4 model = instanceTransform;
            vec4 extra = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            fragBase = vec4(unpack8(extra.x), extra.y);
            fragEmission = unpack8(extra.z) * extra.w;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        #else
            mat4 model = matModel;
            fragBase = uColor;
            fragEmission = uEmission.rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragWorld = (model * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = mat3(model) * vertexNormal;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        in vec4 fragBase;
        in vec3 fragEmission;
        uniform sampler2D texture0;
        uniform vec4 uTexST;         // uv scale (xy) and offset (zw)
        uniform vec4 uFlags;         // x unlit, y fog, z blend (0 opaque, 1 transparent, 2 additive), w pattern
        uniform vec4 uPatternColor;
        uniform vec4 uPattern;       // x cell size, y line width (fraction of a cell)
        uniform vec3 uLightDir;      // where the light travels
        uniform vec3 uLightColor;
        uniform vec3 uAmbSky;
        uniform vec3 uAmbEquator;
        uniform vec3 uAmbGround;
        uniform vec3 uCameraPos;
        uniform vec4 uFogColor;      // a = 1 when fog is on
        uniform vec4 uFog;           // x start, y end, z density, w mode (0 linear, 1 exp, 2 exp2)
        out vec4 finalColor;

        float gridLines(vec2 p, vec2 fw, float width)
        {
            fw = max(fw, vec2(1e-4));
            vec2 d = abs(fract(p - 0.5) - 0.5);
            vec2 l = 1.0 - smoothstep(vec2(width), vec2(width) + fw * 1.5, d);
            // Far away a cell shrinks under a pixel: fade the lines instead of letting them shimmer.
            float fade = 1.0 - clamp(max(fw.x, fw.y) * 1.6 - 0.2, 0.0, 1.0);
            return max(l.x, l.y) * fade;
        }

        void main()
        {
            vec4 base = fragBase * fragColor * texture(texture0, fragUv * uTexST.xy + uTexST.zw);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = uCameraPos - fragWorld;
            float dist = length(toEye);
            vec3 colour;
            if (uFlags.x > 0.5)
            {
                colour = base.rgb;
            }
            else
            {
                vec3 l = -uLightDir;
                float diffuse = max(dot(n, l), 0.0);
                vec3 amb = n.y >= 0.0 ? mix(uAmbEquator, uAmbSky, n.y) : mix(uAmbEquator, uAmbGround, -n.y);
                vec3 v = toEye / max(dist, 1e-4);
                vec3 h = normalize(l + v);
                // Powers by multiplication: pow() is dear on the software renderer.
                float s = max(dot(n, h), 0.0);
                s *= s; s *= s; s *= s; s *= s; s *= s;
                float spec = s * 0.35;
                float r = 1.0 - max(dot(n, v), 0.0);
                float rim = r * r * r * 0.25;
                colour = base.rgb * (amb + uLightColor * diffuse) + uLightColor * spec + amb * rim;
            }
            vec3 emission = fragEmission * fragColor.rgb;   // vertex colours tint the glow too (one mesh, many colours)
            float glow = max(emission.r, max(emission.g, emission.b));
            if (uFlags.w > 0.5)
            {
                vec2 cells = fragWorld.xz / uPattern.x;
                vec2 fw = fwidth(cells);
                float minor = gridLines(cells, fw, uPattern.y);
                float major = gridLines(cells * 0.2, fw * 0.2, uPattern.y * 0.6);
                float lines = minor * 0.7 + major;
                emission += uPatternColor.rgb * lines;
                // The grid glows softly: its lines feed the bloom at half weight.
                glow += lines * 0.5 * max(uPatternColor.r, max(uPatternColor.g, uPatternColor.b));
            }
            colour += emission;
            glow = clamp(glow, 0.0, 1.0);
            if (uFogColor.a > 0.5)
            {
                float f;
                if (uFog.w < 0.5) f = clamp((dist - uFog.x) / max(uFog.y - uFog.x, 1e-3), 0.0, 1.0);
                else if (uFog.w < 1.5) f = 1.0 - exp(-uFog.z * dist);
                else f = 1.0 - exp(-(uFog.z * dist) * (uFog.z * dist));
                f *= uFlags.y;
                colour = mix(colour, uFogColor.rgb * (uFlags.z > 1.5 ? 0.0 : 1.0), f);
                glow *= 1.0 - f;
            }
            if (uFlags.z < 0.5) finalColor = vec4(colour, glow);
            else if (uFlags.z < 1.5) finalColor = vec4(colour, base.a);
            else finalColor = vec4(colour * base.a, glow * base.a);
        }
        """;

    /// <summary>The sky quad's corners are world points: their direction from the eye is interpolated per pixel.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 uCameraPos;
        out vec3 fragDir;
        void main()
        {
            fragDir = vertexPosition - uCameraPos;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Full-screen sky: the view direction through each pixel picks a colour from the gradient (or the sky picture).</summary>
    public const string SkyFragment = """
        #version 330
        in vec3 fragDir;
        uniform sampler2D texture0;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uBottom;
        uniform vec4 uSkyTint;       // a = 1 when a sky picture is used
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(fragDir);
            vec3 c;
            if (uSkyTint.a > 0.5)
            {
                vec2 uv = vec2(atan(d.x, d.z) / 6.2831853 + 0.5, 0.5 - asin(clamp(d.y, -1.0, 1.0)) / 3.1415927);
                c = texture(texture0, uv).rgb * uSkyTint.rgb;
            }
            else
            {
                float y = d.y;
                c = y >= 0.0 ? mix(uHorizon, uTop, pow(y, 0.45)) : mix(uHorizon, uBottom, pow(-y, 0.35));
                // A thin bright band hugging the horizon.
                c += uHorizon * 0.6 * exp(-abs(y) * 28.0);
                // Faint stars: one in a few hundred cells of a fine grid of directions holds a small round dot.
                vec3 g = d * 260.0;
                vec3 cell = floor(g);
                float h = fract(sin(dot(cell, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
                float dotShape = 1.0 - smoothstep(0.05, 0.22, length(fract(g) - 0.5));
                c += vec3(0.6, 0.65, 0.9) * step(0.996, h) * dotShape * smoothstep(0.05, 0.35, y);
            }
            finalColor = vec4(c, 0.0);
        }
        """;

    /// <summary>Bright pass: averages 4 bilinear taps (a 4×4 block) of colour × glow into a quarter-size target.</summary>
    public const string BloomExtract = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 uTexel;
        out vec4 finalColor;
        void main()
        {
            vec4 a = texture(texture0, fragTexCoord + uTexel * vec2(-1.0, -1.0));
            vec4 b = texture(texture0, fragTexCoord + uTexel * vec2(1.0, -1.0));
            vec4 c = texture(texture0, fragTexCoord + uTexel * vec2(-1.0, 1.0));
            vec4 d = texture(texture0, fragTexCoord + uTexel * vec2(1.0, 1.0));
            vec3 g = (a.rgb * a.a + b.rgb * b.a + c.rgb * c.a + d.rgb * d.a) * 0.25;
            finalColor = vec4(g, 1.0);
        }
        """;

    /// <summary>9-tap Gaussian in 5 bilinear fetches along one axis.</summary>
    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 uStep;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227027;
            c += texture(texture0, fragTexCoord + uStep * 1.384615).rgb * 0.316216;
            c += texture(texture0, fragTexCoord - uStep * 1.384615).rgb * 0.316216;
            c += texture(texture0, fragTexCoord + uStep * 3.230769).rgb * 0.070270;
            c += texture(texture0, fragTexCoord - uStep * 3.230769).rgb * 0.070270;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Scene plus two bloom levels, a soft tone curve and a vignette.</summary>
    public const string Composite = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D uBloomNear;
        uniform sampler2D uBloomWide;
        uniform vec4 uBloom;         // x near strength, y wide strength
        out vec4 finalColor;
        void main()
        {
            vec3 scene = texture(texture0, fragTexCoord).rgb;
            vec2 uv = vec2(fragTexCoord.x, fragTexCoord.y);
            vec3 glow = texture(uBloomNear, uv).rgb * uBloom.x + texture(uBloomWide, uv).rgb * uBloom.y;
            vec3 c = scene + glow;
            c = c / (1.0 + max(c - 1.0, 0.0) * 0.5);
            vec2 q = fragTexCoord - 0.5;
            c *= 1.0 - dot(q, q) * 0.55;
            finalColor = vec4(c, 1.0);
        }
        """;
}
