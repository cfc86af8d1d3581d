using System.Collections;
using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Audio;

namespace LaserArena.Game.Match;

public sealed partial class BrixPlayerScript
{
    /// <summary>Seconds of protection after a respawn.</summary>
    public const float RespawnProtection = 6f;

    /// <summary>The death sequence. The lives test comes before the decrement: 1 life left dies to 0 and comes back.</summary>
    private IEnumerator doSomeDeathAnimation()
    {
        MatchServices.play(AudioClipName.PlayerDead);
        tlc?.stopDrawingTrails(true);
        yield return null;
        giveArtificialPushOnDeath();
        yield return new WaitForSeconds(2f);
        deadParticle?.SetActive(false);
        if (livesRemaining <= 0)
        {
            BrixGameManager.instance?.playerDeadLostAllLives();
            yield break;
        }
        livesRemaining -= 1;
        MatchServices.Progress?.addToCurrentLives(-1);
        MatchServices.show("EdgeMessageTopRed", null, "玩家死亡. " + livesRemaining + " 生命值", 2);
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
        flagObject?.SetActive(false);
        tlc?.stopDrawingTrails(false);
        Vector3? point = MatchServices.randomPoint(MatchServices.getPath("0", true));
        if (point != null) Transform.Position = point.Value;
        MatchServices.play(AudioClipName.PlayerRespawned);
        setPlayerInvulnerable(RespawnProtection);
    }

    private void setPlayerInvulnerable(float time)
    {
        isInvulnerable = true;
        StartCoroutine(cooldDownInvulnerable(time));
        InvokeRepeating(nameof(toggleInvulnerableParticle), 0.5f, 0.5f);
    }

    private void toggleInvulnerableParticle()
    {
        if (invulnerableParticle != null) invulnerableParticle.SetActive(!invulnerableParticle.ActiveSelf);
    }

    // An earlier protection ending cancels the blinking and the protection of a later one: each routine ends all of it.
    private IEnumerator cooldDownInvulnerable(float time)
    {
        yield return new WaitForSeconds(time);
        CancelInvoke(nameof(toggleInvulnerableParticle));
        isInvulnerable = false;
        invulnerableParticle?.SetActive(false);
    }
}
