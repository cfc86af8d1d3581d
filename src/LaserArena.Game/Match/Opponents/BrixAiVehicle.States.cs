using System.Collections;
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Core;
using LaserArena.Game.Match.Scoring;

namespace LaserArena.Game.Match.Opponents;

public sealed partial class BrixAiVehicle
{
    /// <summary>The rules' seconds between two state checks; a level's <see cref="OpponentSkill.reaction"/> replaces it.</summary>
    public const float StateCheckInterval = OpponentSkill.RulesReaction;

    /// <summary>The rules' distance a hunter aims ahead of the player, to cut across the player's way; a level's <see cref="OpponentSkill.carrierLead"/> replaces it.</summary>
    public const float LeadDistance = OpponentSkill.RulesCarrierLead;

    private static readonly WaitForSeconds rulesStateWait = new(StateCheckInterval);
    private WaitForSeconds? stateWait;
    private static readonly WaitForSeconds readyWait = new(2f);
    private bool stateLoopRunning;

    /// <summary>Starts the state loop unless one is running: an opponent never runs two.</summary>
    private void ensureStateLoop()
    {
        if (stateLoopRunning) return;
        stateLoopRunning = true;
        StartCoroutine(stateLoop is { IsRunning: false } ? stateLoop : stateLoop = new StateLoopRoutine(this));
    }

    /// <summary>Starts the 2 seconds before the opponent may take the flag or score (beside a run still going, as before).</summary>
    private void startGettingReady() => StartCoroutine(gettingReady is { IsRunning: false } ? gettingReady : gettingReady = new ReadyRoutine(this));

    // Each made with the opponent and run again at every start: a goal restarts them for every opponent.
    private StateLoopRoutine? stateLoop;
    private ReadyRoutine? gettingReady;
    private ResetRoutine? resetting;

    private void prepareRoutines()
    {
        stateLoop ??= new StateLoopRoutine(this);
        gettingReady ??= new ReadyRoutine(this);
        resetting ??= new ResetRoutine(this);
        wreck ??= new WreckRoutine(this);
    }

    /// <summary>The wait between two state checks: the rules' 0.1 s, or the level's reaction time.</summary>
    private WaitForSeconds stateCheckWait()
    {
        if (skill.reaction == StateCheckInterval) return rulesStateWait;
        return WaitForSeconds.Lasting(skill.reaction, ref stateWait);
    }

    /// <summary>Every reaction time (0.1 s by the rules): on a change of state, the state's agent settings and entry actions. Between changes one comparison.</summary>
    private sealed class StateLoopRoutine(BrixAiVehicle ai) : Routine
    {
        protected override bool Step(out object? wait)
        {
            if (Phase == 1) ai.checkState();
            Phase = 1;
            wait = ai.stateCheckWait();
            return true;
        }
    }

    private void checkState()
    {
        scoreIfAlreadyInTheGoal();
        if (previousState == currentState) return;
        setNavAgentProperties();
        previousState = currentState;
        enterState(currentState);
    }

    /// <summary>Half the width of the goal's volume: a carrier this close to the goal's centre is inside it.</summary>
    public const float GoalReach = 3.5f;

    // A trigger reports entering only: a carrier that was already standing in the goal when it took the flag (or
    // when the goal appeared) would wait there for ever. It scores as if it had just ridden in.
    private void scoreIfAlreadyInTheGoal()
    {
        if (currentState != AIState.ScoringGoal || !isFlagCarrier || !isAiReady) return;
        GameObject? goal = BrixGoalManager.instance?.currentGoal;
        if (goal == null) return;
        Vector3 d = goal.Transform.Position - Transform.Position;
        d.Y = 0f;
        if (d.LengthSquared() <= GoalReach * GoalReach) triggeredGoal();
    }

    private void enterState(AIState state)
    {
        endDetour(resume: false);
        switch (state)
        {
            case AIState.Idle:
                stopAiAgent();
                tlc?.stopDrawingTrails(false);
                break;
            case AIState.ChasingPlayer:
                chase(BrixGameManager.instance?.player?.Transform);
                break;
            case AIState.ChasingFlag:
                chase(BrixFlagManager.instance?.currentFlag?.Transform);
                break;
            case AIState.ScoringGoal:
                chase(BrixGoalManager.instance?.currentGoal?.Transform);
                break;
            case AIState.Waypoints:
                stopAiAgent();
                if (navMove != null && currentPath != null)
                {
                    navMove.MoveToPath = true;
                    navMove.StartIndex = GameRandom.Range(0, currentPath.Count);
                    navMove.StartFollowing(currentPath);
                }
                tlc?.stopDrawingTrails(false);
                break;
            case AIState.Dead:
                tlc?.stopDrawingTrails(true);
                break;
        }
    }

    private void chase(Transform? target)
    {
        stopAiAgent();
        if (navMeshAgent != null && navMeshAgent.IsOnNavMesh && target != null)
        {
            navMeshAgent.SetDestination(target.Position);
            navMeshAgent.IsStopped = false;
        }
        tlc?.stopDrawingTrails(false);
    }

    /// <summary>
    /// Every physics step: round a laser wall ahead (on a level whose opponents dodge), else, hunting, aim the
    /// level's lead (30 units by the rules) ahead of the player along the player's forward direction.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (steerRoundWalls()) return;
        huntThePlayer();
    }

    private void huntThePlayer()
    {
        if (currentState != AIState.ChasingPlayer || navMeshAgent == null || !navMeshAgent.IsOnNavMesh) return;
        Transform? player = BrixGameManager.instance?.player?.Transform;
        if (player == null) return;
        Vector3 f = player.Forward;
        float len = f.Length();
        Vector3 dir = len > 0.00001f ? f / len : Vector3.Zero;
        navMeshAgent.SetDestination(player.Position + skill.carrierLead * dir);
    }

    private sealed class ReadyRoutine(BrixAiVehicle ai) : Routine
    {
        protected override bool Step(out object? wait)
        {
            wait = readyWait;
            if (Phase == 1)
            {
                ai.isAiReady = true;
                return false;
            }
            Phase = 1;
            return true;
        }
    }

    /// <summary>Picks up a loose flag, once ready and alive; the others go back to their paths.</summary>
    public void triggeredFlag()
    {
        BrixFlagManager? flags = BrixFlagManager.instance;
        if (currentState == AIState.Dead || !isAiReady || flags == null || flags.isFlagCaught) return;
        IRiderMarkers? ind = RiderMarkers.current;
        if (ind != null)
        {
            ind.RemoveIndicator(Transform);
            ind.AddIndicator(Transform, ind.carrierStyle);
        }
        flagObject?.SetActive(true);
        isFlagCarrier = true;
        currentState = AIState.ScoringGoal;
        flags.flagCaught(false, aiName);
    }

    /// <summary>Scores with the carried flag.</summary>
    public void triggeredGoal()
    {
        if (currentState == AIState.Dead || !isAiReady || !isFlagCarrier) return;
        BrixGameManager? gm = BrixGameManager.instance;
        if (gm != null && gm.isGameOver) return;
        flagObject?.SetActive(false);
        currentState = AIState.Idle;
        isFlagCarrier = false;
        BrixGoalManager.instance?.goalScored(false, aiName);
    }

    /// <summary>
    /// Run by the manager so that it also works on an inactive opponent: back upright where it is, riding its waypoints.
    /// The routine is this opponent's one, rewound (a fresh one while the last still runs).
    /// </summary>
    public IEnumerator resetAi() => resetting is { IsRunning: false } ? resetting : resetting = new ResetRoutine(this);

    private sealed class ResetRoutine(BrixAiVehicle ai) : Routine
    {
        protected override bool Step(out object? wait)
        {
            wait = null;
            switch (Phase)
            {
                case 0:
                    ai.startAfresh();
                    Phase = 1;
                    return true;
                case 1:
                    ai.currentState = AIState.Waypoints;
                    Phase = 2;
                    return true;
            }
            if (ai != null && ai.GameObject.ActiveInHierarchy)
            {
                ai.ensureStateLoop();
                ai.startGettingReady();
            }
            return false;
        }
    }

    private void startAfresh()
    {
        // A wreck revived before its 6 seconds are up must not vanish afterwards.
        if (deathRoutine != null)
        {
            StopCoroutine(deathRoutine);
            deathRoutine = null;
        }
        isAiReady = false;
        detouring = false;
        deadParticles?.SetActive(false);
        flagObject?.SetActive(false);
        if (navMeshAgent != null) navMeshAgent.Enabled = true;
        if (navMove != null) navMove.Enabled = true;
        previousState = AIState.Idle;
        isFlagCarrier = false;
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        Transform.Rotation = Quaternion.Identity;
    }
}
