using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Game.Match.Arena;
using LaserArena.Game.Match;

namespace LaserArena.Game.Hud.Indicators;

/// <summary>
/// A top-down map of the whole arena, north up: the arena's picture, drawn once when the arena is there, and where
/// world points and headings land on it. Data only: <see cref="MiniMapView"/> draws it.
/// </summary>
public sealed class MiniMap : Behaviour
{
    /// <summary>The player's bike: its arrow is the one drawn distinct.</summary>
    public Transform? target;

    /// <summary>The arena shown; null until the match has built it.</summary>
    public ArenaRoot? arena { get; private set; }

    /// <summary>The arena's picture (made once per arena, never per frame).</summary>
    public Texture2D? picture { get; private set; }

    /// <summary>How many pictures this map has drawn: one per arena shown.</summary>
    public int pictureBuilds { get; private set; }

    private MiniMapPicture.Frame frame;

    private BrixGameManager? game;

    /// <summary>Follows the player's bike from the start message on (after every Awake of the scene).</summary>
    protected override void Start()
    {
        game = BrixGameManager.instance;
        if (game != null) game.state.phaseChanged += onPhaseChanged;
    }

    protected override void OnDestroy()
    {
        if (game != null) game.state.phaseChanged -= onPhaseChanged;
        game = null;
    }

    private void onPhaseChanged(MatchPhase phase)
    {
        if (phase == MatchPhase.Briefing && game?.player != null) target = game.player.Transform;
    }

    /// <summary>Shows an arena; the same arena again changes nothing.</summary>
    public void show(ArenaRoot? root)
    {
        if (ReferenceEquals(root, arena)) return;
        arena = root;
        picture = null;
        if (root == null) return;
        frame = MiniMapPicture.FrameOf(root.Definition);
        picture = MiniMapPicture.Draw(root.Definition, frame);
        pictureBuilds++;
    }

    /// <summary>Where a world point lands on the map, -1..1 on both axes (x right, y up = north), clamped to the map's edge.</summary>
    public Vector2 toMap(Vector3 world)
    {
        if (arena == null) return Vector2.Zero;
        Vector2 p = frame.ToMap(arena.Transform.InverseTransformPoint(world));
        return Vector2.Clamp(p, new Vector2(-1f), new Vector2(1f));
    }

    /// <summary>The heading of an object on the map: degrees counter-clockwise from up (north).</summary>
    public float headingOnMap(Transform t)
    {
        Vector3 f = arena != null ? arena.Transform.InverseTransformDirection(t.Forward) : t.Forward;
        if (f.X * f.X + f.Z * f.Z < 1e-8f) return 0f;
        return MathF.Atan2(-f.X, f.Z) * Mathf.Rad2Deg;
    }
}
