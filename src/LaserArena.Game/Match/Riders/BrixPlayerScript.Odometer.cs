using System.Numerics;

namespace LaserArena.Game.Match.Riders;

// What the run report says of the ride: the way the bike covered while the rider was alive, and its top speed.
public sealed partial class BrixPlayerScript
{
    /// <summary>A step longer than this (metres) is a teleport that no respawn announced, not riding.</summary>
    private const float MaxStepMetres = 20f;

    private Vector3 odometerPosition;
    private bool odometerStarted;

    /// <summary>Metres the bike travelled while the rider was alive; respawns and relocations are not counted.</summary>
    public float distanceRidden { get; private set; }

    /// <summary>The highest speed of the bike while the rider was alive, as the speedometer reads it (km/h).</summary>
    public float topSpeed { get; private set; }

    protected override void FixedUpdate()
    {
        Vector3 now = Transform.Position;
        if (odometerStarted && !isDead)
        {
            float step = Vector3.Distance(odometerPosition, now);
            if (step <= MaxStepMetres) distanceRidden += step;
            if (bikeControl != null) topSpeed = MathF.Max(topSpeed, MathF.Abs(bikeControl.speed));
        }
        odometerPosition = now;
        odometerStarted = true;
    }

    // A move to a waypoint is no riding: the next step is measured from the new place.
    private void restartOdometer() => odometerPosition = Transform.Position;
}
