namespace LaserArena.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources (they run on Mesa's software renderer). The scene shaders work in engine world space, so
/// lighting needs no mirroring; only the projection turns the left-handed camera space into GL clip space.
/// The colour target's alpha carries glow (what the bloom pass spreads), not opacity.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// The first of the four attribute slots an instanced shader's per-instance transform takes, fixed in the source.
    /// Left to the linker it lands in the first free slot, which in a variant without normals or colours is a mesh's
    /// normal or colour slot: the instanced draw then binds its instance buffer there in the mesh's vertex array, and
    /// every later draw of that mesh reads its normals (or colours) from the instance data. Past every slot a mesh uses
    /// (0-7) and within the 16 any GL 3.3 driver has.
    /// </summary>
    public const int InstanceTransformLocation = 12;

    private const string InstanceTransformInput = "layout(location = 12) in mat4 instanceTransform;";

    /// <summary>
    /// The surface shader's vertex stage. Features are switched by defines (see <see cref="LitFeatures"/>), so a
    /// variant interpolates only what it uses. Whatever is constant per draw or per item (colour, emission, fog colour,
    /// the grid's colour and width) reaches the fragment stage as a flat value, and whatever is affine in the vertex
    /// (picture coordinates, grid cells, the fog's ramp in view depth) is worked out here and interpolated exactly:
    /// the software renderer fetches a uniform the fragment stage reads lane by lane, for every pixel.
    /// </summary>
    public const string LitVertex = $$"""
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        {{InstanceTransformInput}}
        #else
        uniform vec4 uColor;         // the material's colour × the renderer's tint
        uniform vec4 uEmission;      // the material's emission × strength × tint
        #endif
        flat out vec4 fragBase;
        flat out vec3 fragEmission;
        uniform mat4 mvp;
        uniform mat4 matModel;
        #ifndef LEAN
        uniform vec3 uCameraPos;
        out vec3 fragToEye;
        #endif
        #ifdef LIT
        uniform vec3 uLightDir;      // where the light travels
        uniform vec3 uLightColor;
        uniform vec3 uAmbSky;
        uniform vec3 uAmbEquator;
        uniform vec3 uAmbGround;
        #endif
        #ifdef VERTEX_LIT
        out vec3 fragLight;
        #ifdef TWO_SIDED
        out vec3 fragLightBack;
        #endif
        #elif defined(LIT)
        out vec3 fragNormal;
        flat out vec3 fragLightDir;
        flat out vec3 fragLightColour;
        flat out vec3 fragAmbSky;
        flat out vec3 fragAmbEquator;
        flat out vec3 fragAmbGround;
        #endif
        #ifdef TEXTURED
        uniform vec4 uTexST;         // uv scale (xy) and offset (zw)
        out vec2 fragUv;
        #endif
        #ifdef VERTEX_COLOR
        out vec4 fragColor;
        #endif
        #ifdef GRID
        uniform vec4 uPattern;       // x cell size, y line width, z the lines' own halo (fractions of a cell)
        uniform vec4 uPatternColor;
        out vec2 fragCells;
        flat out vec4 fragPattern;   // rgb the lines' colour, a their width
        #ifdef GRID_HALO
        flat out float fragPatternHalo;
        #endif
        #endif
        #ifdef FOG
        uniform vec4 uFog;           // linear: x 1 / (end - start), y -start / (end - start); z density (the curve is the variant's)
        #ifdef LEAN
        out float fragFog;
        #else
        flat out vec2 fragFogRamp;   // linear: scale and offset per unit of distance; exp: the density
        #endif
        #ifndef ADDITIVE
        uniform vec4 uFogColor;
        flat out vec3 fragFogColour;
        #endif
        #endif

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
            vec3 world = (model * vec4(vertexPosition, 1.0)).xyz;
        #ifndef LEAN
            fragToEye = uCameraPos - world;
        #endif
        #ifdef VERTEX_LIT
            // Diffuse and ambient light depend only on the normal: exact on every flat face, and no normal per pixel.
            vec3 n = normalize(mat3(model) * vertexNormal);
            float diffuse = max(dot(n, -uLightDir), 0.0);
            vec3 amb = n.y >= 0.0 ? mix(uAmbEquator, uAmbSky, n.y) : mix(uAmbEquator, uAmbGround, -n.y);
            fragLight = amb + uLightColor * diffuse;
        #ifdef TWO_SIDED
            float diffuseBack = max(dot(-n, -uLightDir), 0.0);
            vec3 ambBack = -n.y >= 0.0 ? mix(uAmbEquator, uAmbSky, -n.y) : mix(uAmbEquator, uAmbGround, n.y);
            fragLightBack = ambBack + uLightColor * diffuseBack;
        #endif
        #elif defined(LIT)
            fragNormal = mat3(model) * vertexNormal;
            fragLightDir = uLightDir;
            fragLightColour = uLightColor;
            fragAmbSky = uAmbSky;
            fragAmbEquator = uAmbEquator;
            fragAmbGround = uAmbGround;
        #endif
        #ifdef TEXTURED
            fragUv = vertexTexCoord * uTexST.xy + uTexST.zw;
        #endif
        #ifdef VERTEX_COLOR
            fragColor = vertexColor;
        #endif
        #ifdef GRID
            fragCells = world.xz / uPattern.x;
            fragPattern = vec4(uPatternColor.rgb, uPattern.y);
        #ifdef GRID_HALO
            fragPatternHalo = uPattern.z;
        #endif
        #endif
        #ifdef FOG
        #ifdef LEAN
            // The view depth is the clip w: the fog's ramp in it (or depth × density) interpolates exactly.
        #if defined(FOG_EXP) || defined(FOG_EXP2)
            fragFog = gl_Position.w * uFog.z;
        #else
            fragFog = gl_Position.w * uFog.x + uFog.y;
        #endif
        #elif defined(FOG_EXP) || defined(FOG_EXP2)
            fragFogRamp = vec2(uFog.z, 0.0);
        #else
            fragFogRamp = uFog.xy;
        #endif
        #ifndef ADDITIVE
            fragFogColour = uFogColor.rgb;
        #endif
        #endif
        }
        """;

    public const string LitFragment = """
        #ifndef LEAN
        in vec3 fragToEye;
        #endif
        #ifdef VERTEX_LIT
        in vec3 fragLight;
        #ifdef TWO_SIDED
        in vec3 fragLightBack;
        #endif
        #elif defined(LIT)
        in vec3 fragNormal;
        flat in vec3 fragLightDir;
        flat in vec3 fragLightColour;
        flat in vec3 fragAmbSky;
        flat in vec3 fragAmbEquator;
        flat in vec3 fragAmbGround;
        #endif
        #ifdef TEXTURED
        in vec2 fragUv;
        uniform sampler2D texture0;
        #endif
        #ifdef VERTEX_COLOR
        in vec4 fragColor;
        #endif
        flat in vec4 fragBase;
        flat in vec3 fragEmission;
        #ifdef GRID
        in vec2 fragCells;
        flat in vec4 fragPattern;
        #ifdef GRID_HALO
        flat in float fragPatternHalo;
        #endif
        #endif
        #ifdef FOG
        #ifdef LEAN
        in float fragFog;
        #else
        flat in vec2 fragFogRamp;
        #endif
        #ifndef ADDITIVE
        flat in vec3 fragFogColour;
        #endif
        #endif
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
            vec4 base = fragBase;
            vec3 emission = fragEmission;
        #ifdef VERTEX_COLOR
            base *= fragColor;
            emission *= fragColor.rgb;   // vertex colours tint the glow too (one mesh, many colours: the laser walls)
        #endif
        #ifdef TEXTURED
            base *= texture(texture0, fragUv);
        #endif
        #if defined(VERTEX_LIT) && defined(TWO_SIDED)
            vec3 colour = base.rgb * (gl_FrontFacing ? fragLight : fragLightBack);
        #elif defined(VERTEX_LIT)
            vec3 colour = base.rgb * fragLight;
        #elif defined(LIT)
            vec3 toEye = fragToEye;
            float dist = length(toEye);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = -fragLightDir;
            float diffuse = max(dot(n, l), 0.0);
            vec3 amb = n.y >= 0.0 ? mix(fragAmbEquator, fragAmbSky, n.y) : mix(fragAmbEquator, fragAmbGround, -n.y);
            vec3 colour = base.rgb * (amb + fragLightColour * diffuse);
        #ifdef HIGHLIGHTS
            vec3 v = toEye / max(dist, 1e-4);
            vec3 h = normalize(l + v);
            // Powers by multiplication: pow() is dear on the software renderer.
            float s = max(dot(n, h), 0.0);
            s *= s; s *= s; s *= s; s *= s; s *= s;
            float spec = s * 0.35;
            float r = 1.0 - max(dot(n, v), 0.0);
            float rim = r * r * r * 0.25;
            colour += fragLightColour * spec + amb * rim;
        #endif
        #else
            vec3 colour = base.rgb;
        #endif
            float glow = max(emission.r, max(emission.g, emission.b));
        #ifdef GRID
            vec2 cells = fragCells;
            vec2 fw = fwidth(cells);
            float width = fragPattern.a;
            float minor = gridLines(cells, fw, width);
            float major = gridLines(cells * 0.2, fw * 0.2, width * 0.6);
            float lines = minor * 0.7 + major;
            emission += fragPattern.rgb * lines;
            // The grid glows softly: its lines feed the bloom at half weight.
            glow += lines * 0.5 * max(fragPattern.r, max(fragPattern.g, fragPattern.b));
        #ifdef GRID_HALO
            // Without a glow pass the lines carry their own soft halo, spread over part of a cell.
            float spread = fragPatternHalo;
            vec2 dm = abs(fract(cells - 0.5) - 0.5);
            float near = 1.0 - smoothstep(width, width + spread, min(dm.x, dm.y));
            vec2 dM = abs(fract(cells * 0.2 - 0.5) - 0.5);
            float nearMajor = 1.0 - smoothstep(width * 0.6, width * 0.6 + spread * 0.4, min(dM.x, dM.y));
            float haloFade = 1.0 - clamp(max(fw.x, fw.y) * 1.2 - 0.2, 0.0, 1.0);
            emission += fragPattern.rgb * ((near * near * 0.22 + nearMajor * nearMajor * 0.35) * haloFade);
        #endif
        #endif
            colour += emission;
            glow = clamp(glow, 0.0, 1.0);
        #ifdef FOG
        #ifdef LEAN
        #if defined(FOG_EXP)
            float f = 1.0 - exp(-fragFog);
        #elif defined(FOG_EXP2)
            float f = 1.0 - exp(-fragFog * fragFog);
        #else
            float f = clamp(fragFog, 0.0, 1.0);
        #endif
        #else
            float fogDist = length(fragToEye);
        #if defined(FOG_EXP)
            float f = 1.0 - exp(-fragFogRamp.x * fogDist);
        #elif defined(FOG_EXP2)
            float f = 1.0 - exp(-(fragFogRamp.x * fogDist) * (fragFogRamp.x * fogDist));
        #else
            float f = clamp(fogDist * fragFogRamp.x + fragFogRamp.y, 0.0, 1.0);
        #endif
        #endif
        #ifdef ADDITIVE
            colour = mix(colour, vec3(0.0), f);   // what is added fades to nothing
        #else
            colour = mix(colour, fragFogColour, f);
        #endif
            glow *= 1.0 - f;
        #endif
        #if defined(ADDITIVE)
            finalColor = vec4(colour * base.a, glow * base.a);
        #elif defined(TRANSPARENT)
            finalColor = vec4(colour, base.a);
        #else
            finalColor = vec4(colour, glow);
        #endif
        }
        """;

    /// <summary>A picture times the vertex colour: the batch's drawing (interface, particles) without a uniform per pixel.</summary>
    public const string TintFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    /// <summary>
    /// The sky quad's corners are world points: their direction from the eye is interpolated per pixel. The gradient's
    /// colours go on as flat values (a uniform read per pixel is fetched lane by lane by the software renderer).
    /// </summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 uCameraPos;
        uniform vec3 uTop;
        uniform vec3 uHorizon;
        uniform vec3 uBottom;
        uniform vec4 uSkyTint;       // a = 1 when a sky picture is used
        out vec3 fragDir;
        flat out vec3 fragTop;
        flat out vec3 fragHorizon;
        flat out vec3 fragBottom;
        flat out vec4 fragTint;
        void main()
        {
            fragDir = vertexPosition - uCameraPos;
            fragTop = uTop;
            fragHorizon = uHorizon;
            fragBottom = uBottom;
            fragTint = uSkyTint;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Full-screen sky: the view direction through each pixel picks a colour from the gradient (or the sky picture).</summary>
    public const string SkyFragment = """
        #version 330
        in vec3 fragDir;
        flat in vec3 fragTop;
        flat in vec3 fragHorizon;
        flat in vec3 fragBottom;
        flat in vec4 fragTint;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(fragDir);
            vec3 c;
            if (fragTint.a > 0.5)
            {
                vec2 uv = vec2(atan(d.x, d.z) / 6.2831853 + 0.5, 0.5 - asin(clamp(d.y, -1.0, 1.0)) / 3.1415927);
                c = texture(texture0, uv).rgb * fragTint.rgb;
            }
            else
            {
                float y = d.y;
                c = y >= 0.0 ? mix(fragHorizon, fragTop, pow(y, 0.45)) : mix(fragHorizon, fragBottom, pow(-y, 0.35));
                // A thin bright band hugging the horizon.
                c += fragHorizon * 0.6 * exp(-abs(y) * 28.0);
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

    /// <summary>
    /// The full-picture passes' vertex stage: what a pass's fragment stage needs (texel steps, strengths) goes on as
    /// one flat value, not a uniform the software renderer would fetch lane by lane for every pixel.
    /// </summary>
    public const string PassVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec4 uPass;
        out vec2 fragTexCoord;
        flat out vec4 fragPass;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragPass = uPass;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Bright pass: averages 4 bilinear taps (a 4×4 block) of colour × glow into a quarter-size target.</summary>
    public const string BloomExtract = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragPass;       // xy one texel of the scene
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec2 texel = fragPass.xy;
            vec4 a = texture(texture0, fragTexCoord + texel * vec2(-1.0, -1.0));
            vec4 b = texture(texture0, fragTexCoord + texel * vec2(1.0, -1.0));
            vec4 c = texture(texture0, fragTexCoord + texel * vec2(-1.0, 1.0));
            vec4 d = texture(texture0, fragTexCoord + texel * vec2(1.0, 1.0));
            vec3 g = (a.rgb * a.a + b.rgb * b.a + c.rgb * c.a + d.rgb * d.a) * 0.25;
            finalColor = vec4(g, 1.0);
        }
        """;

    /// <summary>9-tap Gaussian in 5 bilinear fetches along one axis.</summary>
    public const string Blur9 = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragPass;       // xy one step
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec2 stride = fragPass.xy;
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.227027;
            c += texture(texture0, fragTexCoord + stride * 1.384615).rgb * 0.316216;
            c += texture(texture0, fragTexCoord - stride * 1.384615).rgb * 0.316216;
            c += texture(texture0, fragTexCoord + stride * 3.230769).rgb * 0.070270;
            c += texture(texture0, fragTexCoord - stride * 3.230769).rgb * 0.070270;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>About the 9-tap Gaussian's spread in 3 bilinear fetches along one axis (taps a little wider apart).</summary>
    public const string Blur5 = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragPass;       // xy one step
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec2 stride = fragPass.xy;
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.294118;
            c += texture(texture0, fragTexCoord + stride * 1.7).rgb * 0.352941;
            c += texture(texture0, fragTexCoord - stride * 1.7).rgb * 0.352941;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>Near halo × its strength plus the wide halo (half the size, filtered up) × its strength.</summary>
    public const string GlowMerge = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D uWide;
        flat in vec4 fragPass;       // x near strength, y wide strength
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb * fragPass.x + texture(uWide, fragTexCoord).rgb * fragPass.y, 1.0);
        }
        """;

    /// <summary>
    /// The wide halo in one pass: from the blurred near halo to half its size, a 3×3 pattern of filtered taps two
    /// texels apart (binomial weights), so the downsample and both blur directions need no picture in between.
    /// </summary>
    public const string WideGlow = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragPass;       // xy one texel of the target
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec2 stride = fragPass.xy;
            vec3 c = vec3(0.0);
            for (int y = -1; y <= 1; y++)
            for (int x = -1; x <= 1; x++)
            {
                float w = (x == 0 ? 0.5 : 0.25) * (y == 0 ? 0.5 : 0.25);
                c += texture(texture0, fragTexCoord + stride * vec2(x, y) * 1.5).rgb * w;
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// Scene plus the merged glow, a soft tone curve and a vignette. Shown pixel for pixel (EXACT) the scene is read
    /// with texelFetch (no filtering, the dearest part of a fetch on the software renderer); scaled, it is filtered.
    /// The choice is the variant's, not a branch: the software renderer would run both fetches for every pixel.
    /// Prefixed with the version line and the define by the pass.
    /// </summary>
    public const string Composite = """
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D uGlow;
        flat in vec4 fragPass;       // x glow on (1) or off (0)
        out vec4 finalColor;
        void main()
        {
        #ifdef EXACT
            vec3 scene = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb;
        #else
            vec3 scene = texture(texture0, fragTexCoord).rgb;
        #endif
            vec3 c = scene + texture(uGlow, fragTexCoord).rgb * fragPass.x;
            c = c / (1.0 + max(c - 1.0, 0.0) * 0.5);
            vec2 q = fragTexCoord - 0.5;
            c *= 1.0 - dot(q, q) * 0.55;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>
    /// The halo boxes, all in one instanced draw. An instance's transform takes the unit box to the halo's box
    /// (its columns the box's axes times its full sizes); the bottom row carries the halo's width, its colour
    /// (rgb packed as whole numbers, relative to the brightest channel) and that channel. Everything reaches the
    /// fragment stage in the box's own frame, in world units.
    /// </summary>
    public const string HaloVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        {{InstanceTransformInput}}
        uniform mat4 mvp;
        uniform vec3 uEye;
        out vec3 fragLocal;
        flat out vec3 fragEye;
        flat out vec4 fragHalf;
        flat out vec3 fragColour;

        vec3 unpack8(float v)
        {
            return vec3(mod(v, 256.0), mod(floor(v / 256.0), 256.0), floor(v / 65536.0)) / 255.0;
        }

        void main()
        {
            mat4 m = instanceTransform;
            vec4 extra = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0;
            m[1][3] = 0.0;
            m[2][3] = 0.0;
            m[3][3] = 1.0;
            vec3 size = max(vec3(length(m[0].xyz), length(m[1].xyz), length(m[2].xyz)), vec3(1e-6));
            mat3 r = mat3(m[0].xyz / size.x, m[1].xyz / size.y, m[2].xyz / size.z);
            fragLocal = vertexPosition * size;
            fragEye = (uEye - m[3].xyz) * r;
            fragHalf = vec4(max(size * 0.5 - extra.y, vec3(0.0)), 1.0 / max(extra.y, 1e-4));
            fragColour = unpack8(extra.z) * extra.w;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A bright item's halo: how close the view ray through this pixel passes to the item's box (alternating
    /// projections between the ray and the box, which meet at the closest points of the two convex sets), faded
    /// over the halo's width.
    /// </summary>
    public const string HaloFragment = """
        #version 330
        in vec3 fragLocal;
        flat in vec3 fragEye;
        flat in vec4 fragHalf;       // xyz the box's half sizes, w one over the halo's width
        flat in vec3 fragColour;
        out vec4 finalColor;
        void main()
        {
            vec3 e = fragEye;
            vec3 d = fragLocal - e;
            // One division a pixel: the software renderer divides at a fraction of the speed it multiplies.
            float inv = 1.0 / max(dot(d, d), 1e-8);
            float t = max(-dot(e, d) * inv, 0.0);
            vec3 x = e + d * t;
            vec3 b = clamp(x, -fragHalf.xyz, fragHalf.xyz);
            t = max(dot(b - e, d) * inv, 0.0);
            x = e + d * t;
            b = clamp(x, -fragHalf.xyz, fragHalf.xyz);
            t = max(dot(b - e, d) * inv, 0.0);
            x = e + d * t;
            b = clamp(x, -fragHalf.xyz, fragHalf.xyz);
            float a = clamp(1.0 - length(x - b) * fragHalf.w, 0.0, 1.0);
            finalColor = vec4(fragColour * (a * a), 0.0);
        }
        """;
}
