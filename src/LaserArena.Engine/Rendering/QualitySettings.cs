namespace LaserArena.Engine.Rendering;

/// <summary>How much the mini-map draws: its rounded plate and round dots, plain squares, or nothing.</summary>
public enum MiniMapDetail
{
    Full,
    Simple,
    Off,
}

/// <summary>The named sets of quality knobs an options screen offers; <see cref="High"/> is the game's full look.</summary>
public enum QualityLevel
{
    Low,
    Medium,
    High,
}

/// <summary>
/// The drawing knobs a player may trade for frame rate, in one place. The renderer reads <see cref="Current"/>
/// every frame, so a change shows on the next frame. Values outside their range are clamped where they are read.
/// </summary>
public sealed record QualitySettings
{
    /// <summary>What the renderer draws with now (the full look until the game sets another).</summary>
    public static QualitySettings Current { get; set; } = new();

    /// <summary>The preset picked outside the game (for measuring), if any: it stands over the settings' default.</summary>
    public static QualityLevel? ChosenOutsideTheGame { get; set; }

    /// <summary>
    /// Halo levels of the glow pass over the finished picture: 0 none, 1 the near halo, 2 the near and the wide halo.
    /// With none (and the scene at full size) the scene is drawn straight into the window: no full-screen pass at all.
    /// </summary>
    public int GlowLevels { get; init; } = 2;

    /// <summary>
    /// Halos drawn with the scene instead of a glow pass: a soft box around each bright item and a soft spread around
    /// the floor grid's lines. Their cost follows what glows, not the window's size.
    /// </summary>
    public bool GeometryHalos { get; init; }

    /// <summary>Lit surfaces get the light's highlight and a rim of ambient light at grazing angles (off: diffuse and ambient only).</summary>
    public bool SurfaceHighlights { get; init; } = true;

    /// <summary>
    /// Light worked out for every pixel (on) or for every corner of a surface (off: the same on the flat faces the
    /// arenas and walls are made of, softer on round shapes, no highlights, fog by the view's depth).
    /// </summary>
    public bool PerPixelLighting { get; init; } = true;

    /// <summary>The near halo is made at the window's size divided by this (4: a quarter of each side).</summary>
    public int GlowDivisor { get; init; } = 4;

    /// <summary>Texels a blur pass averages along its axis (5 or 9).</summary>
    public int BlurTaps { get; init; } = 9;

    /// <summary>The 3D scene is drawn at this fraction of the window's size and scaled up (1: every pixel).</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>Fraction of each particle system's live particles drawn (0 draws none).</summary>
    public float Particles { get; init; } = 1f;

    public MiniMapDetail MiniMap { get; init; } = MiniMapDetail.Full;

    /// <summary>
    /// The sky drawn as its gradient with the stars, behind the scene (off: the picture starts in the sky's one flat
    /// colour, the fog's where there is fog, which costs nothing; the gradient covers the whole window with one more
    /// layer, about a tenth of a medium frame on a software renderer).
    /// </summary>
    public bool GradientSky { get; init; } = true;

    /// <summary>Multiplier of every camera's far plane (fog hides the edge).</summary>
    public float DrawDistance { get; init; } = 1f;

    /// <summary>The game's full look.</summary>
    public static QualitySettings High { get; } = new();

    /// <summary>
    /// The glow drawn with the scene (halos on bright things), the scene straight into the window, light per corner
    /// (the arenas' flat faces look the same), fewer particles, a flat sky.
    /// </summary>
    public static QualitySettings Medium { get; } = new()
    {
        GlowLevels = 0, GeometryHalos = true, PerPixelLighting = false, SurfaceHighlights = false, BlurTaps = 5, Particles = 0.6f, MiniMap = MiniMapDetail.Simple, DrawDistance = 0.8f,
        GradientSky = false,
    };

    /// <summary>For the slowest machines: the look of medium with a smaller near halo, few particles, a shorter view.</summary>
    public static QualitySettings Low { get; } = new()
    {
        GlowLevels = 0, GeometryHalos = true, PerPixelLighting = false, SurfaceHighlights = false, GlowDivisor = 8, BlurTaps = 5, Particles = 0.3f,
        MiniMap = MiniMapDetail.Simple, DrawDistance = 0.6f, GradientSky = false,
    };

    public static QualitySettings Preset(QualityLevel level) => level switch
    {
        QualityLevel.Low => Low,
        QualityLevel.Medium => Medium,
        _ => High,
    };
}
