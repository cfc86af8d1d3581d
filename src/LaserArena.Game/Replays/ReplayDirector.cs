using System.Numerics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Spawning;
using LaserArena.Game.Match.Trails;

namespace LaserArena.Game.Replays;

public enum ReplayCamera
{
    Player,
    Rider,
    Orbit,
}

/// <summary>
/// Plays a replay for a viewer: pause, speeds from a quarter to eight times, seeking (backwards by playing again from
/// the start at full speed, without drawing), and three cameras: the player's own, behind any rider, and a free orbit.
/// The viewer's camera is put in place only for the drawing and taken back at once, so the match never sees it.
/// </summary>
public sealed class ReplayDirector(GameHost host, ReplayPlayback playback)
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f, 8f];

    /// <summary>Most frames run for one drawn frame at 8× (and a slow machine does not fall ever further behind).</summary>
    private const int MaxFramesPerDraw = 48;

    private double owed;
    private double? seekTarget;
    private int riderIndex;
    private Vector3 orbitTarget;
    private bool orbitPlaced;

    public ReplayPlayback Playback => playback;

    public int SpeedIndex { get; private set; } = 2;

    public float Speed => Speeds[SpeedIndex];

    public bool Paused { get; set; }

    public ReplayCamera Camera { get; private set; } = ReplayCamera.Player;

    /// <summary>The free camera's turn about its target (degrees), its tilt (degrees) and its distance (units).</summary>
    public float OrbitYaw { get; set; } = 30f;

    public float OrbitPitch { get; set; } = 35f;

    public float OrbitDistance { get; set; } = 40f;

    /// <summary>True while a seek runs (the viewer shows its progress).</summary>
    public bool Seeking => seekTarget != null;

    /// <summary>0..1 of the way to the seek's target.</summary>
    public float SeekProgress => seekTarget is double target && target > 0 ? (float)Math.Clamp(playback.SecondsPlayed / target, 0, 1) : 1f;

    public double Length => playback.Replay.Result.Seconds;

    public double Position => playback.SecondsPlayed;

    public void Faster() => SpeedIndex = Math.Min(Speeds.Length - 1, SpeedIndex + 1);

    public void Slower() => SpeedIndex = Math.Max(0, SpeedIndex - 1);

    public void SetSpeed(int index) => SpeedIndex = Math.Clamp(index, 0, Speeds.Length - 1);

    /// <summary>Seeks to <paramref name="seconds"/> into the match: forwards by playing on, backwards by playing again from the start.</summary>
    public void SeekTo(double seconds)
    {
        seconds = Math.Clamp(seconds, 0, Length);
        if (seconds < playback.SecondsPlayed || playback.Finished)
        {
            if (seconds <= 0 && playback.SecondsPlayed <= 0) return;
            host.LoadSceneNow(SceneNames.GamePlay); // the match is built again from the replay's start
        }
        seekTarget = seconds;
        owed = 0;
    }

    /// <summary>
    /// One drawn frame's worth of playing: the recorded frames that <paramref name="realSeconds"/> at the speed cover,
    /// or, while seeking, as many as <paramref name="seekFrames"/> at full speed.
    /// </summary>
    public void Advance(double realSeconds, int seekFrames = 600)
    {
        if (seekTarget is double target)
        {
            for (int i = 0; i < seekFrames && playback.Playing && playback.SecondsPlayed + 1e-9 < target; i++)
                Step(drawn: i == seekFrames - 1 || playback.SecondsPlayed + playback.NextFrameTime + 1e-9 >= target);
            if (!playback.Playing || playback.SecondsPlayed + 1e-9 >= target) seekTarget = null;
            return;
        }
        if (Paused || !playback.Playing) return;
        owed += realSeconds * Speed;
        for (int i = 0; i < MaxFramesPerDraw && playback.Playing && owed + 1e-9 >= playback.NextFrameTime; i++)
        {
            double dt = playback.NextFrameTime;
            owed -= dt;
            // Frame times change little from one frame to the next: this one is likely the last before the drawing.
            Step(drawn: i == MaxFramesPerDraw - 1 || owed + 1e-9 < dt);
        }
        if (owed > 0.25) owed = 0.25; // a stall is not caught up in a burst
    }

    /// <summary>One recorded frame; the interface's draw list is filled only for a frame that will be drawn.</summary>
    private void Step(bool drawn = true)
    {
        UiSystem ui = UiSystem.Current;
        LaserWallRibbons ribbons = LaserWallRibbons.Current;
        ui.PaintEnabled = drawn;
        ribbons.MeshWanted = drawn;
        try
        {
            host.RunFrame(playback.NextFrameTime, draw: false);
        }
        finally
        {
            ui.PaintEnabled = true;
            ribbons.MeshWanted = true;
        }
        playback.FrameDone();
    }

    public void NextCamera()
    {
        Camera = Camera switch { ReplayCamera.Player => ReplayCamera.Rider, ReplayCamera.Rider => ReplayCamera.Orbit, _ => ReplayCamera.Player };
        if (Camera == ReplayCamera.Orbit) orbitPlaced = false;
    }

    /// <summary>The next rider for the rider's view (the player first, then each opponent).</summary>
    public void NextRider()
    {
        if (Camera != ReplayCamera.Rider) Camera = ReplayCamera.Rider;
        else riderIndex++;
    }

    /// <summary>Moves the free camera's target across the ground, in units along its own facing (x right, y forward).</summary>
    public void MoveOrbit(Vector2 by)
    {
        Quaternion turn = Rotation.Euler(0f, OrbitYaw, 0f);
        orbitTarget += Vector3.Transform(new Vector3(by.X, 0f, by.Y), turn);
    }

    /// <summary>The riders in view order: the player, then the opponents, with their names for the viewer.</summary>
    public List<(string name, Transform transform)> Riders()
    {
        var list = new List<(string, Transform)>();
        if (PlayerSpawnManager.instance?.player is { IsDestroyed: false } p) list.Add((Localization.GameText.Get("replay.rider.player"), p.Transform));
        if (BrixAiManager.instance is { } ai)
            for (int i = 0; i < ai.allSpawnedVehicles.Count; i++)
                if (ai.allSpawnedVehicles[i] is { IsDestroyed: false } v)
                    list.Add((Localization.GameText.Format("replay.rider.opponent", i + 1), v.Transform));
        return list;
    }

    /// <summary>The rider the rider's view follows now (its name), or null when there is none.</summary>
    public string? RiderName()
    {
        List<(string name, Transform transform)> riders = Riders();
        return riders.Count == 0 ? null : riders[riderIndex % riders.Count].name;
    }

    /// <summary>Draws the frame through the host's platform with the viewer's camera, then puts the match's camera back.</summary>
    public void Draw() => WithViewerCamera(() => host.Platform.Render(host));

    /// <summary>Runs <paramref name="draw"/> with the viewer's camera in place of the match's, which is put back after.</summary>
    public void WithViewerCamera(Action draw)
    {
        Camera? cam = Engine.Rendering.Camera.Main;
        if (cam == null || Camera == ReplayCamera.Player || !Pose(out Vector3 at, out Quaternion facing))
        {
            draw();
            return;
        }
        Transform t = cam.Transform;
        (Vector3 keptAt, Quaternion keptFacing) = (t.Position, t.Rotation);
        t.Position = at;
        t.Rotation = facing;
        try
        {
            draw();
        }
        finally
        {
            t.Position = keptAt;
            t.Rotation = keptFacing;
        }
    }

    private bool Pose(out Vector3 at, out Quaternion facing)
    {
        (at, facing) = (default, Quaternion.Identity);
        List<(string name, Transform transform)> riders = Riders();
        if (Camera == ReplayCamera.Rider)
        {
            if (riders.Count == 0) return false;
            Transform r = riders[riderIndex % riders.Count].transform;
            Vector3 back = r.Forward with { Y = 0f };
            back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
            at = r.Position - back * 8f + Vector3.UnitY * 3.5f;
            facing = Rotation.LookRotation(r.Position + Vector3.UnitY - at);
            return true;
        }
        if (!orbitPlaced)
        {
            orbitTarget = riders.Count > 0 ? riders[0].transform.Position : Vector3.Zero;
            orbitPlaced = true;
        }
        OrbitPitch = Math.Clamp(OrbitPitch, 5f, 85f);
        OrbitDistance = Math.Clamp(OrbitDistance, 5f, 250f);
        facing = Rotation.Euler(OrbitPitch, OrbitYaw, 0f);
        at = orbitTarget - Vector3.Transform(Vector3.UnitZ, facing) * OrbitDistance;
        return true;
    }
}
