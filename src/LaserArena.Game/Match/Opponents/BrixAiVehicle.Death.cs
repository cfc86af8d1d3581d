using System.Collections;
using System.Numerics;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Audio;
using LaserArena.Game.Localization;
using LaserArena.Game.Match.Scoring;
using LaserArena.Game.Match.Trails;

namespace LaserArena.Game.Match.Opponents;

public sealed partial class BrixAiVehicle
{
    /// <summary>Seconds the wreck lies before the opponent vanishes until the next goal.</summary>
    public const float WreckTime = 6f;

    private static readonly WaitForSeconds wreckWait = new(WreckTime);
    private Coroutine? deathRoutine;

    /// <summary>
    /// Any wall kills an opponent: the player's, another's, its own where the layers let it touch; not the wall of an
    /// opponent that was destroyed, and nothing after the decision.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (currentState == AIState.Dead || !WallRules.killsOpponent(collision.Collider)) return;
        currentState = AIState.Dead;
        tlc?.stopDrawingTrails(true);
        stopAiAgent();
        if (navMeshAgent != null) navMeshAgent.Enabled = false;
        if (isFlagCarrier)
        {
            BrixFlagManager.instance?.flagDropped(Transform.Position, false, aiName);
            isFlagCarrier = false;
        }
        MatchServices.playPlayerTaunt();
        deathRoutine = StartCoroutine(doSomeDeathAnimation());
        MatchServices.show("OnScreenMessageCenterGreen", null, GameText.Get("msg.enemy_destroyed"), 2);
        BrixAiManager.instance?.aiDied();
    }

    private IEnumerator doSomeDeathAnimation()
    {
        MatchServices.play(AudioClipName.AIDead);
        yield return null;
        isAiReady = false;
        flagObject?.SetActive(false);
        deadParticles?.SetActive(true);
        stopAiAgent();
        if (navMeshAgent != null) navMeshAgent.Enabled = false;
        giveArtificialPushOnDeath();
        yield return wreckWait;
        deadParticles?.SetActive(false);
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        deathRoutine = null;
        GameObject.SetActive(false);
    }

    /// <summary>The wreck is flung up and along the way the player is riding.</summary>
    public void giveArtificialPushOnDeath()
    {
        if (navMove != null) navMove.Enabled = false;
        GameObject? player = BrixGameManager.instance != null ? BrixGameManager.instance.player : null;
        Vector3 f = player != null ? player.Transform.Forward : Vector3.UnitZ;
        rb?.AddForce(new Vector3(f.X * 1500f, 500f, f.Z * 1500f), ForceMode.Impulse);
    }
}
