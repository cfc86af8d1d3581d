using LaserArena.Engine.Maths;

namespace LaserArena.Game.Look;

/// <summary>
/// Eight rider colours in slot order: slot 0 the player's, slots 1 to 7 the opponents'. A set's colours are far
/// apart from one another and from the arenas' glowing colours (cyan grid lines, magenta edges, orange and amber
/// lights, white markings), so a wall tells its rider at a glance.
/// </summary>
public sealed class RiderColourSet
{
    /// <summary>Colours in every set: the player's and seven opponents'.</summary>
    public const int Count = 8;

    /// <summary>Lime (the player), rose, royal blue, yellow, violet, white, pink, mint.</summary>
    public static readonly RiderColourSet Standard = new("standard",
    [
        new(0.706f, 1f, 0f),
        new(1f, 0f, 0.4f),
        new(0.24f, 0.42f, 1f),
        new(1f, 0.9f, 0f),
        new(0.7f, 0.25f, 1f),
        new(1f, 1f, 1f),
        new(1f, 0.62f, 0.77f),
        new(0f, 1f, 0.53f),
    ]);

    private readonly Color[] colours;

    /// <summary>A set of exactly <see cref="Count"/> colours, copied.</summary>
    public RiderColourSet(string name, IReadOnlyList<Color> colours)
    {
        ArgumentNullException.ThrowIfNull(colours);
        if (colours.Count != Count) throw new ArgumentException($"a rider colour set has {Count} colours, not {colours.Count}", nameof(colours));
        Name = name;
        this.colours = colours.ToArray();
    }

    /// <summary>What the set is called (in settings and reports).</summary>
    public string Name { get; }

    /// <summary>The colour of slot 0 to 7.</summary>
    public Color this[int slot] => colours[slot];

    /// <summary>A copy of the colours in slot order.</summary>
    public Color[] ToArray() => (Color[])colours.Clone();
}
