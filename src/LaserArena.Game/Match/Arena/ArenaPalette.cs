using LaserArena.Engine.Maths;

namespace LaserArena.Game.Match.Arena;

/// <summary>
/// The night look of a shipped arena: sky, fog, ambient light, the key light, the colours of its materials and the
/// glowing trims of its walls. It lives in code, keyed by arena, so the arena files stay the geometry's (the
/// navigation bake reads only the geometry); an arena without a palette keeps the look its file gives.
/// Every palette keeps to a couple of hues on mostly dark surfaces, and its glows stay clear of the riders' colours
/// (lime, rose, royal blue, yellow, violet, white, pink, mint): cyan, amber and ember, so every wall stands out.
/// </summary>
public sealed record ArenaPalette
{
    public required string Key { get; init; }

    public required Color SkyTop { get; init; }

    public required Color SkyHorizon { get; init; }

    public required Color SkyBottom { get; init; }

    public required Color FogColour { get; init; }

    public float FogStart { get; init; } = 120f;

    public float FogEnd { get; init; } = 400f;

    /// <summary>Ambient light from above, the sides and below (gradient mode).</summary>
    public required Color AmbientSky { get; init; }

    public required Color AmbientEquator { get; init; }

    public required Color AmbientGround { get; init; }

    /// <summary>Colour and intensity of the arena's lights (their directions stay the file's): moonlight.</summary>
    public required Color LightColour { get; init; }

    public float LightIntensity { get; init; } = 0.45f;

    /// <summary>Looks that replace the file's materials of the same name; materials not named keep the file's look.</summary>
    public required IReadOnlyList<ArenaMaterialDef> Materials { get; init; }

    /// <summary>The material of the boundary walls: they get a glowing cap and a band along their inner face.</summary>
    public required string BoundaryMaterial { get; init; }

    /// <summary>Other wall materials whose pieces get a glowing cap (low barriers).</summary>
    public IReadOnlyList<string> CappedMaterials { get; init; } = [];

    /// <summary>The trims' look: caps and bands share it, so they draw with the arena's other glows.</summary>
    public required ArenaMaterialDef Trim { get; init; }

    /// <summary>How far below a boundary wall's top its band runs; 0 for no band.</summary>
    public float BandDrop { get; init; }

    /// <summary>Limits every palette keeps to, a night and not a day: the brightest channel of each ambient colour, and the key light.</summary>
    public const float MaxAmbient = 0.35f, MaxLightIntensity = 0.6f;

    public static ArenaPalette? For(string key)
    {
        foreach (ArenaPalette p in All)
            if (p.Key == key) return p;
        return null;
    }

    public static IReadOnlyList<ArenaPalette> All => [Grid, Dome, Canyon, City];

    private static Color C(string hex) => Color.TryParseHex(hex, out Color c) ? c : throw new ArgumentException(hex);

    private static ArenaMaterialDef M(string name, string colour, string? emission = null, float glow = 1f, string? grid = null, float scale = 10f, float width = 0.02f)
        => new(name, C(colour), emission == null ? Color.Black : C(emission), glow, grid == null ? null : C(grid), scale, width);

    // The world-space grid costs the software renderer work on every pixel it covers, so it goes where it tells the
    // most: ramps, the grid arena's floor and the city's plaza; big floors and towers stay plain. On the boundary
    // walls the grid's colour and cell are those of the upright strips that stand on them (see ArenaBuilder).

    /// <summary>Cyan lines on black glass under an indigo sky.</summary>
    public static readonly ArenaPalette Grid = new()
    {
        Key = "grid",
        SkyTop = C("#020210"), SkyHorizon = C("#1c1258"), SkyBottom = C("#000000"),
        FogColour = C("#0a0a26"), FogStart = 120f, FogEnd = 380f,
        AmbientSky = C("#1a2450"), AmbientEquator = C("#141440"), AmbientGround = C("#04040a"),
        LightColour = C("#80a0e0"), LightIntensity = 0.45f,
        Materials =
        [
            M("floor", "#05060e", grid: "#0a9cc4", scale: 10f, width: 0.012f),
            M("wall", "#080a14", "#10a0d0", 0.04f, grid: "#0c82a8", scale: 4f, width: 0.02f),
            M("wallEdge", "#a8f0ff", "#40d0f0", 1.8f),
            M("pillar", "#080a14", "#1090c0", 0.05f),
            M("pillarCap", "#b0f4ff", "#40d0f0", 1.8f),
            M("hub", "#b0f4ff", "#30b8e0", 1.4f),
        ],
        BoundaryMaterial = "wall",
        Trim = M("trim", "#a8f0ff", "#40d0f0", 1.8f),
    };

    /// <summary>A dark steel pitch under amber floodlights.</summary>
    public static readonly ArenaPalette Dome = new()
    {
        Key = "dome",
        SkyTop = C("#010308"), SkyHorizon = C("#1a2a3e"), SkyBottom = C("#000000"),
        FogColour = C("#0a1220"), FogStart = 150f, FogEnd = 450f,
        AmbientSky = C("#26303e"), AmbientEquator = C("#1a2230"), AmbientGround = C("#06080a"),
        LightColour = C("#d8c8b0"), LightIntensity = 0.5f,
        Materials =
        [
            M("turf", "#070c0c"),
            M("marking", "#4a3e30", "#a06a30", 0.3f),
            M("domeWall", "#0a0e14", "#4a6a8a", 0.04f, grid: "#34506a", scale: 3.5f, width: 0.02f),
            M("stand1", "#0e1218"),
            M("stand2", "#0c1016"),
            M("stand3", "#0a0e14", "#ff9a40", 0.08f),
            M("barrier", "#161a20", "#c07a30", 0.12f),
            M("core", "#0c1016", "#6a88a8", 0.05f),
            M("tower", "#ffd0a0", "#ff9a40", 1.5f),
        ],
        BoundaryMaterial = "domeWall",
        CappedMaterials = ["barrier", "core"],
        Trim = M("trim", "#ffb070", "#ff8a30", 1.5f),
        BandDrop = 5f,
    };

    /// <summary>Ember lava and rock under a plum night.</summary>
    public static readonly ArenaPalette Canyon = new()
    {
        Key = "canyon",
        SkyTop = C("#05020c"), SkyHorizon = C("#3a1430"), SkyBottom = C("#080204"),
        FogColour = C("#1a0a16"), FogStart = 120f, FogEnd = 420f,
        AmbientSky = C("#2c1a34"), AmbientEquator = C("#2e1822"), AmbientGround = C("#0a0406"),
        LightColour = C("#c4a4d8"), LightIntensity = 0.45f,
        Materials =
        [
            M("sand", "#1e100c"),
            M("mesa", "#24100c"),
            M("ramp", "#2e140c", "#ff6020", 0.04f, grid: "#5a200c", scale: 4f, width: 0.025f),
            M("rock", "#1a0c0a", "#ff5020", 0.02f),
            M("lava", "#e83a0c", "#ff3000", 2.2f),
            M("pitRim", "#ff5020", "#ff3000", 1.8f),
            M("wall", "#120808", "#a02810", 0.04f, grid: "#7a2616", scale: 6.875f, width: 0.02f),
            M("rail", "#2a100a", "#ff6020", 0.22f),
            M("beacon", "#ffd8a0", "#ffb060", 1.6f),
        ],
        BoundaryMaterial = "wall",
        Trim = M("trim", "#ff8a50", "#e05a20", 1.4f),
        BandDrop = 3f,
    };

    /// <summary>Amber windows and roof lights, cyan edges, a dusk-purple haze.</summary>
    public static readonly ArenaPalette City = new()
    {
        Key = "city",
        SkyTop = C("#04030e"), SkyHorizon = C("#2a1444"), SkyBottom = C("#06040a"),
        FogColour = C("#120a20"), FogStart = 110f, FogEnd = 420f,
        AmbientSky = C("#221c40"), AmbientEquator = C("#1e1632"), AmbientGround = C("#08080c"),
        LightColour = C("#a096d8"), LightIntensity = 0.42f,
        Materials =
        [
            M("asphalt", "#0a0a0e"),
            M("lane", "#6a6050", "#a08050", 0.35f),
            M("plaza", "#14161c", grid: "#1a5a6a", scale: 4f, width: 0.02f),
            M("monument", "#c0f0ff", "#50c8e8", 0.6f),
            M("towerBlue", "#0c1020", "#4070a0", 0.07f),
            M("towerGrey", "#101014", "#806040", 0.06f),
            M("towerWarm", "#160e0c", "#a05a30", 0.07f),
            M("wall", "#0a0c14", "#1a90b0", 0.04f, grid: "#146a80", scale: 3.2f, width: 0.02f),
            M("kiosk", "#1c140c", "#c08040", 0.4f),
            M("roofLight", "#ffd4a0", "#ffb060", 1f),
        ],
        BoundaryMaterial = "wall",
        Trim = M("trim", "#a8f0ff", "#40c8e8", 1.5f),
        BandDrop = 3.5f,
    };
}
