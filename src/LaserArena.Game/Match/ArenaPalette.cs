using LaserArena.Engine.Maths;

namespace LaserArena.Game.Match;

/// <summary>
/// The night look of a shipped arena: sky, fog, ambient light, the key light, the colours of its materials and the
/// glowing trims of its walls. It lives in code, keyed by arena, so the arena files stay the geometry's (the
/// navigation bake reads only the geometry); an arena without a palette keeps the look its file gives.
/// Every palette keeps to a couple of hues on mostly dark surfaces, so the riders' bright walls stand out from it.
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

    public static ArenaPalette? For(string key) => key switch
    {
        "grid" => Grid,
        "dome" => Dome,
        "canyon" => Canyon,
        "city" => City,
        _ => null,
    };

    public static IReadOnlyList<ArenaPalette> All => [Grid, Dome, Canyon, City];

    private static Color C(string hex) => Color.TryParseHex(hex, out Color c) ? c : throw new ArgumentException(hex);

    private static ArenaMaterialDef M(string name, string colour, string? emission = null, float glow = 1f, string? grid = null, float scale = 10f, float width = 0.02f)
        => new(name, C(colour), emission == null ? Color.Black : C(emission), glow, grid == null ? null : C(grid), scale, width);

    // Grid cells on the boundary walls are chosen so the walls' inner faces fall mid-cell: the world-space grid
    // then draws upright lines along the wall instead of lighting the whole face.

    /// <summary>Electric blue on black glass, indigo sky.</summary>
    public static readonly ArenaPalette Grid = new()
    {
        Key = "grid",
        SkyTop = C("#020210"), SkyHorizon = C("#1c1258"), SkyBottom = C("#000000"),
        FogColour = C("#0a0a26"), FogStart = 120f, FogEnd = 380f,
        AmbientSky = C("#1e2458"), AmbientEquator = C("#161440"), AmbientGround = C("#04040a"),
        LightColour = C("#7080ff"), LightIntensity = 0.45f,
        Materials =
        [
            M("floor", "#05060e", grid: "#1a4ad0", scale: 10f, width: 0.012f),
            M("wall", "#080a1a", "#2a3cff", 0.05f, grid: "#2a48d8", scale: 4f, width: 0.02f),
            M("wallEdge", "#9fb2ff", "#6f88ff", 2f),
            M("pillar", "#080a18", "#2040ff", 0.05f),
            M("pillarCap", "#b4c2ff", "#6a84ff", 2f),
            M("hub", "#c4ceff", "#7f96ff", 1.4f),
        ],
        BoundaryMaterial = "wall",
        Trim = M("trim", "#9fb2ff", "#6f88ff", 2f),
    };

    /// <summary>A dark pitch under silver floodlight: steel grey-blue lines, warm white lamps.</summary>
    public static readonly ArenaPalette Dome = new()
    {
        Key = "dome",
        SkyTop = C("#010308"), SkyHorizon = C("#1a2a3e"), SkyBottom = C("#000000"),
        FogColour = C("#0a1220"), FogStart = 150f, FogEnd = 450f,
        AmbientSky = C("#26303e"), AmbientEquator = C("#1a2230"), AmbientGround = C("#06080a"),
        LightColour = C("#c8d4e8"), LightIntensity = 0.5f,
        Materials =
        [
            M("turf", "#070c0c", grid: "#1c3034", scale: 8f, width: 0.01f),
            M("marking", "#46525c", "#7a8c9c", 0.25f),
            M("domeWall", "#0a0e14", "#4a6a8a", 0.04f, grid: "#34506a", scale: 3.5f, width: 0.02f),
            M("stand1", "#0e1218"),
            M("stand2", "#0c1016"),
            M("stand3", "#0a0e14", "#fff0d8", 0.08f),
            M("barrier", "#141a22", "#8aa4c0", 0.12f),
            M("core", "#0c1016", "#6a88a8", 0.05f),
            M("tower", "#f0f2f8", "#c8d4e4", 1.6f),
        ],
        BoundaryMaterial = "domeWall",
        CappedMaterials = ["barrier"],
        Trim = M("trim", "#e8eef8", "#b0c4dc", 1.6f),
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
            M("sand", "#1e100c", grid: "#2a0e06", scale: 10f, width: 0.01f),
            M("mesa", "#24100c", grid: "#2a0e06", scale: 10f, width: 0.01f),
            M("ramp", "#2e140c", "#ff6020", 0.04f, grid: "#5a200c", scale: 4f, width: 0.025f),
            M("rock", "#1a0c0a", "#ff5020", 0.02f),
            M("lava", "#e83a0c", "#ff3000", 2.2f),
            M("pitRim", "#ff5020", "#ff3000", 1.8f),
            M("wall", "#120808", "#a02810", 0.04f, grid: "#7a2616", scale: 6.875f, width: 0.02f),
            M("rail", "#2a100a", "#ff6020", 0.22f),
            M("beacon", "#ffd8a0", "#ffb060", 1.6f),
        ],
        BoundaryMaterial = "wall",
        Trim = M("trim", "#e89070", "#c85a38", 1.4f),
        BandDrop = 3f,
    };

    /// <summary>Amber windows and roof lights in a violet haze.</summary>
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
            M("plaza", "#16141c", grid: "#4a3a88", scale: 4f, width: 0.02f),
            M("monument", "#d8d0f0", "#b8a4ff", 0.6f),
            M("towerBlue", "#0c1020", "#4060c0", 0.05f, grid: "#3a2e18", scale: 4f, width: 0.03f),
            M("towerGrey", "#101014", "#806040", 0.04f, grid: "#3a2e18", scale: 4f, width: 0.03f),
            M("towerWarm", "#160e0c", "#a05a30", 0.05f, grid: "#3a2e18", scale: 4f, width: 0.03f),
            M("wall", "#0c0a14", "#6040c0", 0.04f, grid: "#3a2a80", scale: 3.2f, width: 0.02f),
            M("kiosk", "#1c140c", "#c08040", 0.4f),
            M("roofLight", "#ffd4a0", "#ffb060", 1f),
        ],
        BoundaryMaterial = "wall",
        Trim = M("trim", "#c4b0ff", "#9a80ff", 1.6f),
        BandDrop = 3.5f,
    };
}
