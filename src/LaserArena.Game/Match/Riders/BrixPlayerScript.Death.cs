using System.Collections;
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

    /// <summary>The death sequence. The lives test comes before the decrement: 1 life left dies to 0 and comes back.</summary>
    private IEnumerator doSomeDeathAnimation()
    {
        MatchServices.play(AudioClipName.PlayerDead);
        tlc?.stopDrawingTrails(true);
        yield return null;
        giveArtificialPushOnDeath();
        yield return DeathPause;
        deadParticle?.SetActive(false);
        if (livesRemaining <= 0)
        {
            // After the decision the end screens own the screen: no lives offer over them.
            if (!WallRules.matchDecided) BrixGameManager.instance?.playerDeadLostAllLives();
            yield break;
        }
        changeLives(-1);
        MatchServices.show("EdgeMessageTopRed", null, GameText.Format("msg.player_died", livesRemaining), 2);
        respawn();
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
        StartCoroutine(cooldDownInvulnerable(time));
        InvokeRepeating(nameof(toggleInvulnerableParticle), 0.5f, 0.5f);
    }

    private void toggleInvulnerableParticle()
    {
        // Reduced flashing (a setting) shows the protection steadily instead of blinking it.
        bool steady = Settings.GameSettings.Current.IsOn(Settings.SettingId.ReducedFlashing);
        if (invulnerableParticle != null) invulnerableParticle.SetActive(steady || !invulnerableParticle.ActiveSelf);
    }

    private WaitForSeconds? protectionWait;

    // An earlier protection ending cancels the blinking and the protection of a later one: each routine ends all of it.
    private IEnumerator cooldDownInvulnerable(float time)
    {
        if (protectionWait == null || protectionWait.Seconds != time) protectionWait = new WaitForSeconds(time);
        yield return protectionWait;
        CancelInvoke(nameof(toggleInvulnerableParticle));
        isInvulnerable = false;
        invulnerableParticle?.SetActive(false);
    }
}
