using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Navigation;

namespace LaserArena.Game.Match.Arena;

/// <summary>
/// A colour set of an arena file: base colour, glow (emission times strength), and optionally glowing grid lines
/// drawn on it in world units (cells of <see cref="GridScale"/>, lines of <see cref="GridWidth"/> of a cell).
/// </summary>
public sealed record ArenaMaterialDef(string Name, Color Colour, Color Emission, float Glow, Color? GridColour, float GridScale, float GridWidth);

/// <summary>A directional light: it shines along <see cref="Direction"/>.</summary>
public sealed record ArenaLightDef(string Name, Vector3 Direction, Color Colour, float Intensity);

/// <summary>The values an arena's <c>ArenaSettings</c> applies to the scene: ambient light, sky and fog.</summary>
public sealed record ArenaSettingsValues(
    string AmbientMode, Color SkyColour, Color EquatorColour, Color FloorColour,
    Color SkyTop, Color SkyHorizon, Color SkyBottom, Color FogColour, float FogStart, float FogEnd);

/// <summary>One arena file (arena_K.json), read and expanded: every ring and line set is already a list of boxes.</summary>
public sealed class ArenaDefinition
{
    public required string Key { get; init; }

    /// <summary>Where the arena object stands: its navigation data is added at the same pose.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; init; }

    public required NavBakeSettings Navigation { get; init; }

    public required ArenaSettingsValues Settings { get; init; }

    public required IReadOnlyDictionary<string, ArenaMaterialDef> Materials { get; init; }

    public required IReadOnlyList<ArenaPieceDef> Pieces { get; init; }

    public required IReadOnlyList<ArenaLightDef> Lights { get; init; }

    /// <summary>The geometry as the navigation bake sees it, in the arena's own space.</summary>
    public NavBakeInput ToBakeInput()
        => new(Pieces.Select(p => p.NavShape).OfType<NavBakeShape>(), Navigation);
}
