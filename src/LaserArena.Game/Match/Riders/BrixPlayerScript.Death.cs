using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Audio;
using LaserArena.Game.Localization;
using LaserArena.Game.Match.Trails;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Match.Riders;

public sealed partial class BrixPlayerScript
{
    /// <summary>Seconds of protection after a respawn.</summary>
    public const float RespawnProtection = 6f;

    private static readonly WaitForSeconds DeathPause = new(2f);

    // Made with the rider and run again at every death and respawn.
    private DeathRoutine? dying;

    // "{0} lives left", made at the start of the match for each count.
    private static readonly CountedText DiedText = new("msg.player_died");

    private void prepareRoutines()
    {
        DiedText.Prepare();
        dying ??= new DeathRoutine(this);
        protection ??= new ProtectionRoutine(this);
    }

    /// <summary>Starts the death sequence (a second one beside it if one still runs, as a new routine would).</summary>
    private void startDeathSequence() => StartCoroutine(dying is { IsRunning: false } ? dying : dying = new DeathRoutine(this));

    /// <summary>The death sequence. The lives test comes before the decrement: 1 life left dies to 0 and comes back.</summary>
    private sealed class DeathRoutine(BrixPlayerScript rider) : Routine
    {
        protected override bool Step(out object? wait)
        {
            wait = null;
            switch (Phase)
            {
                case 0:
                    MatchServices.play(AudioClipName.PlayerDead);
                    rider.tlc?.stopDrawingTrails(true);
                    Phase = 1;
                    return true;
                case 1:
                    rider.giveArtificialPushOnDeath();
                    Phase = 2;
                    wait = DeathPause;
                    return true;
            }
            rider.deadParticle?.SetActive(false);
            if (rider.livesRemaining <= 0)
            {
                // After the decision the end screens own the screen: no lives offer over them.
                if (!WallRules.matchDecided) BrixGameManager.instance?.playerDeadLostAllLives();
                return false;
            }
            rider.changeLives(-1);
            MatchServices.show("EdgeMessageTopRed", null, DiedText.Get(rider.livesRemaining), 2);
            rider.respawn();
            return false;
        }
    }

    private void giveArtificialPushOnDeath()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        deadParticle?.SetActive(true);
        GameObject bike = BrixGameManager.instance?.player ?? GameObject;
        Vector3 f = bike.Transform.Forward;
        rb?.AddForce(new Vector3(200f * f.X, 500f, 200f * f.Z), ForceMode.Impulse);
        rb?.AddTorque(new Vector3(400000f * f.X, 1000000f, 400000f * f.Z), ForceMode.Impulse);
    }

    /// <summary>Brings the rider back at a random waypoint, protected for 6 seconds. Velocity and rotation stay.</summary>
    public void respawn()
    {
        isDead = false;
        restoreFromCrash();
        flagObject?.SetActive(false);
        tlc?.stopDrawingTrails(false);
        Vector3? point = MatchServices.randomPoint(MatchServices.getPath("0", true));
        if (point != null) Transform.Position = point.Value;
        restartOdometer();
        MatchServices.play(AudioClipName.PlayerRespawned);
        setPlayerInvulnerable(RespawnProtection);
    }

    private RiderAnimation? riderAnimation()
    {
        if (bikeControl != null && bikeControl.bikeAnimation != null) return bikeControl.bikeAnimation;
        return rider != null ? rider.GetComponent<RiderAnimation>() : null;
    }

    /// <summary>The rider's crash on a wall death: the rider is thrown off and the bike marked crashed, which the follow camera shows.</summary>
    private void crash() => riderAnimation()?.Crash();

    // The rider climbs back on. A crashed bike tumbled freely: it comes back upright on its heading, no longer spinning.
    private void restoreFromCrash()
    {
        RiderAnimation? animation = riderAnimation();
        bool crashed = (bikeControl != null && bikeControl.crash) || (animation != null && animation.IsCrashed);
        animation?.Restore();
        if (bikeControl != null) bikeControl.crash = false;
        if (!crashed) return;
        Vector3 heading = Transform.Forward with { Y = 0f };
        Transform.Rotation = heading.LengthSquared() > 1e-4f
            ? Engine.Maths.Rotation.LookRotation(Vector3.Normalize(heading))
            : Engine.Maths.Rotation.Euler(0f, Transform.EulerAngles.Y, 0f);
        rb ??= GetComponent<Rigidbody>();
        if (rb != null) rb.AngularVelocity = Vector3.Zero;
    }

    private void setPlayerInvulnerable(float time)
    {
        isInvulnerable = true;
        if (protection is not { IsRunning: false }) protection = new ProtectionRoutine(this);
        protection.seconds = time;
        StartCoroutine(protection);
        InvokeRepeating(nameof(toggleInvulnerableParticle), 0.5f, 0.5f);
    }

    private void toggleInvulnerableParticle()
    {
        // Reduced flashing (a setting) shows the protection steadily instead of blinking it.
        bool steady = Settings.GameSettings.Current.IsOn(Settings.SettingId.ReducedFlashing);
        if (invulnerableParticle != null) invulnerableParticle.SetActive(steady || !invulnerableParticle.ActiveSelf);
    }

    private WaitForSeconds? protectionWait;

    private ProtectionRoutine? protection;

    // An earlier protection ending cancels the blinking and the protection of a later one: each routine ends all of it.
    private sealed class ProtectionRoutine(BrixPlayerScript rider) : Routine
    {
        public float seconds;

        protected override bool Step(out object? wait)
        {
            if (Phase == 0)
            {
                Phase = 1;
                wait = WaitForSeconds.Lasting(seconds, ref rider.protectionWait);
                return true;
            }
            rider.CancelInvoke(nameof(toggleInvulnerableParticle));
            rider.isInvulnerable = false;
            rider.invulnerableParticle?.SetActive(false);
            wait = null;
            return false;
        }
    }
}
