namespace LaserArena.Game.Match.Arena;

/// <summary>What one piece of an arena is: it decides the piece's collider, its navigation role and its tag.</summary>
public enum ArenaPieceKind
{
    /// <summary>Ground to ride on (tagged with its surface kind).</summary>
    Floor,

    /// <summary>A slope joining two levels (tagged with its surface kind).</summary>
    Ramp,

    /// <summary>Walls, pillars, blocks: solid, not ridden on.</summary>
    Wall,

    /// <summary>A "Death" trigger volume.</summary>
    KillZone,

    /// <summary>Looks only: no collider, no effect on navigation.</summary>
    Decor,
}
