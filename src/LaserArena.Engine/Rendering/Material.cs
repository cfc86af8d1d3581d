using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// How a surface looks: base colour (its alpha is the opacity), an optional picture, emission that glows (it feeds
/// the bloom pass), a blend mode and whether back faces are drawn. Shared by reference between renderers; changes
/// show on the next frame.
/// </summary>
public sealed class Material
{
    private static int nextId;
    private static readonly Dictionary<(BlendMode, Texture2D?, Vector2, Vector2, bool, bool, bool, MaterialPattern, Color, float, float), int> batchKeys = new();
    private int batchKey;
    private Texture2D? texture;
    private Vector2 textureScale = Vector2.One;
    private Vector2 textureOffset;
    private BlendMode blendMode = BlendMode.Opaque;
    private bool doubleSided;
    private bool unlit;
    private bool fog = true;
    private MaterialPattern pattern;
    private Color patternColor = new(0.1f, 0.8f, 1f);
    private float patternScale = 2f;
    private float patternWidth = 0.03f;

    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A copy with its own identity (so it can be changed alone).</summary>
    public Material(Material source) : this(source.Name)
    {
        Color = source.Color;
        Texture = source.Texture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        EmissionColor = source.EmissionColor;
        EmissionStrength = source.EmissionStrength;
        BlendMode = source.BlendMode;
        DoubleSided = source.DoubleSided;
        Unlit = source.Unlit;
        Fog = source.Fog;
        Pattern = source.Pattern;
        PatternColor = source.PatternColor;
        PatternScale = source.PatternScale;
        PatternWidth = source.PatternWidth;
        SortingOrder = source.SortingOrder;
        Halo = source.Halo;
    }

    public string Name { get; set; }

    /// <summary>Unique per material; the renderer sorts and batches by it.</summary>
    public int Id { get; }

    /// <summary>Base colour; alpha is opacity for <see cref="BlendMode.Transparent"/> and a factor for additive.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity (the colour's alpha).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>A picture multiplied with the colour; null for plain colour.</summary>
    public Texture2D? Texture
    {
        get => texture;
        set { texture = value; batchKey = 0; }
    }

    /// <summary>UV tiling and offset of <see cref="Texture"/>.</summary>
    public Vector2 TextureScale
    {
        get => textureScale;
        set { textureScale = value; batchKey = 0; }
    }

    public Vector2 TextureOffset
    {
        get => textureOffset;
        set { textureOffset = value; batchKey = 0; }
    }

    /// <summary>Light the surface gives off regardless of lighting; bright emission blooms.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Multiplier of <see cref="EmissionColor"/> (above 1 for strong glow).</summary>
    public float EmissionStrength { get; set; } = 1f;

    public BlendMode BlendMode
    {
        get => blendMode;
        set { blendMode = value; batchKey = 0; }
    }

    /// <summary>Draw both sides of each triangle (thin walls, quads seen from behind).</summary>
    public bool DoubleSided
    {
        get => doubleSided;
        set { doubleSided = value; batchKey = 0; }
    }

    /// <summary>Ignore lights and ambient: colour and emission only (sky, lasers, glow sprites).</summary>
    public bool Unlit
    {
        get => unlit;
        set { unlit = value; batchKey = 0; }
    }

    /// <summary>Fades into the fog colour with distance when the scene has fog.</summary>
    public bool Fog
    {
        get => fog;
        set { fog = value; batchKey = 0; }
    }

    public MaterialPattern Pattern
    {
        get => pattern;
        set { pattern = value; batchKey = 0; }
    }

    /// <summary>Colour of the pattern's lines (emissive: they glow).</summary>
    public Color PatternColor
    {
        get => patternColor;
        set { patternColor = value; batchKey = 0; }
    }

    /// <summary>Size of one pattern cell in world units.</summary>
    public float PatternScale
    {
        get => patternScale;
        set { patternScale = value; batchKey = 0; }
    }

    /// <summary>Line width as a fraction of a cell (0..0.5).</summary>
    public float PatternWidth
    {
        get => patternWidth;
        set { patternWidth = value; batchKey = 0; }
    }

    /// <summary>
    /// Whether a bright item of this material gets a halo drawn around it when no glow pass runs (the medium and low
    /// looks). Off for thin lines that stand for a pattern: a pattern's lines glow in their own light, not in halos.
    /// </summary>
    public bool Halo { get; set; } = true;

    /// <summary>Breaks ties among transparent materials at equal distance: higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Materials that differ only in colour and emission share a key: the renderer draws them in one instanced
    /// call, each instance carrying its own colour and glow. A change of anything else gives a new key.
    /// </summary>
    public int BatchKey
    {
        get
        {
            if (batchKey != 0) return batchKey;
            var shape = (blendMode, texture, textureScale, textureOffset, doubleSided, unlit, fog, pattern,
                pattern == MaterialPattern.None ? default : patternColor, pattern == MaterialPattern.None ? 0f : patternScale,
                pattern == MaterialPattern.None ? 0f : patternWidth);
            lock (batchKeys)
            {
                if (!batchKeys.TryGetValue(shape, out batchKey))
                {
                    batchKey = batchKeys.Count + 1;
                    batchKeys[shape] = batchKey;
                }
            }
            return batchKey;
        }
    }

    /// <summary>True when the material glows (feeds bloom).</summary>
    public bool IsEmissive => EmissionStrength > 0f && (EmissionColor.R > 0f || EmissionColor.G > 0f || EmissionColor.B > 0f);

    public override string ToString() => Name;
}
