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
        deathRoutine = StartCoroutine(wreck is { IsRunning: false } ? wreck : wreck = new WreckRoutine(this));
        MatchServices.show("OnScreenMessageCenterGreen", null, GameText.Get("msg.enemy_destroyed"), 2);
        BrixAiManager.instance?.aiDied();
    }

    // Made with the opponent and run again at every death.
    private WreckRoutine? wreck;

    /// <summary>The death sequence: the sound, a frame later the push, then the wreck lies 6 seconds and the opponent goes.</summary>
    private sealed class WreckRoutine(BrixAiVehicle ai) : Routine
    {
        protected override bool Step(out object? wait)
        {
            switch (Phase)
            {
                case 0:
                    MatchServices.play(AudioClipName.AIDead);
                    Phase = 1;
                    wait = null;
                    return true;
                case 1:
                    ai.isAiReady = false;
                    ai.flagObject?.SetActive(false);
                    ai.deadParticles?.SetActive(true);
                    ai.stopAiAgent();
                    if (ai.navMeshAgent != null) ai.navMeshAgent.Enabled = false;
                    ai.giveArtificialPushOnDeath();
                    Phase = 2;
                    wait = wreckWait;
                    return true;
                default:
                    ai.deadParticles?.SetActive(false);
                    if (ai.rb != null)
                    {
                        ai.rb.Velocity = Vector3.Zero;
                        ai.rb.AngularVelocity = Vector3.Zero;
                    }
                    ai.deathRoutine = null;
                    ai.GameObject.SetActive(false);
                    wait = null;
                    return false;
            }
        }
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
