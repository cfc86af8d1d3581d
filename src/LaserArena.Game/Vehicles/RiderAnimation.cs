using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// The rider's animation: a riding pose that tucks in with speed and leans into turns, and on a kill a crash that
/// sets the bike's <c>crash</c> and throws the rider off as a loose body; <see cref="Restore"/> puts the rider back
/// in the saddle and clears <c>crash</c>. Sits on the rider object of the bike template.
/// </summary>
public sealed class RiderAnimation : Behaviour
{
    public BikeControl? bike;

    /// <summary>The upper body, which tucks forward with speed.</summary>
    public Transform? torso;

    public Transform? head;

    private Transform? seat;
    private Vector3 seatPosition;
    private Quaternion seatRotation = Quaternion.Identity;
    private Quaternion torsoRest = Quaternion.Identity;
    private Rigidbody? looseBody;
    private BoxCollider? looseCollider;
    // Made ahead by PrepareThrow and switched off between crashes; without them a crash makes its own.
    private Rigidbody? thrownBody;
    private BoxCollider? thrownCollider;
    private float bob;

    /// <summary>Share of the bike's velocity the rider keeps when thrown off.</summary>
    public const float ThrowShare = 0.25f;

    /// <summary>True while the rider lies off the bike.</summary>
    public bool IsCrashed => looseBody != null;

    protected override void Awake()
    {
        seat = Transform.Parent;
        seatPosition = Transform.LocalPosition;
        seatRotation = Transform.LocalRotation;
        if (torso != null) torsoRest = torso.LocalRotation;
    }

    protected override void LateUpdate()
    {
        if (IsCrashed || bike == null || torso == null) return;
        // Tuck in with speed, breathe a little at rest, look into the turn.
        float tuck = Math.Clamp(bike.speed / 120f, 0f, 1f) * 18f + (bike.shifting ? 8f : 0f);
        bob += Time.DeltaTime * (2f + bike.speed * 0.05f);
        float breathe = MathF.Sin(bob) * (bike.speed < 5f ? 1.5f : 0.6f);
        torso.LocalRotation = torsoRest * Rotation.Euler(tuck + breathe, bike.steer * 6f, 0f);
        if (head != null) head.LocalRotation = Rotation.Euler(-tuck * 0.6f, bike.steer * 14f, 0f);
    }

    private static readonly Vector3 LooseSize = new(0.45f, 1.2f, 0.45f);
    private static readonly Vector3 LooseCenter = new(0f, 0.55f, 0f);

    /// <summary>
    /// Makes the thrown rider's collider and body now (the player's, at the start of a match) and switches them off:
    /// the crashes of the match then make nothing. Each crash sets them as a new body would be set.
    /// </summary>
    public void PrepareThrow()
    {
        if (thrownBody != null || IsCrashed) return;
        // The body first: the collider then belongs to it, not to the bike's body above.
        thrownBody = GameObject.AddComponent<Rigidbody>();
        thrownCollider = GameObject.AddComponent<BoxCollider>();
        thrownCollider.Size = LooseSize;
        thrownCollider.Center = LooseCenter;
        Physics.SwitchOffPrepared(thrownBody);
        thrownCollider.Enabled = false;
    }

    /// <summary>The rider is killed: the bike is marked crashed and the rider tumbles off.</summary>
    public void Crash()
    {
        if (bike != null) bike.crash = true;
        if (IsCrashed) return;
        Vector3 velocity = bike?.myRigidbody?.Velocity ?? Vector3.Zero;
        Transform.SetParent(null, true);
        if (thrownBody != null && thrownCollider != null && !thrownBody.IsDestroyed && !thrownCollider.IsDestroyed)
        {
            // In the order a new collider and body would come: the collider, then the body that takes it.
            looseCollider = thrownCollider;
            looseCollider.Enabled = true;
            looseBody = thrownBody;
            looseBody.Enabled = true;
        }
        else
        {
            looseCollider = GameObject.AddComponent<BoxCollider>();
            looseCollider.Size = LooseSize;
            looseCollider.Center = LooseCenter;
            looseBody = GameObject.AddComponent<Rigidbody>();
        }
        looseBody.Mass = 80f;
        looseBody.AngularDrag = 0.5f;
        looseBody.Drag = 0.2f;
        // The wall stops the bike dead: the rider keeps a little of its way, so he lands by the wreck, where the crash view looks.
        looseBody.Velocity = velocity * ThrowShare + new Vector3(0f, 3f, 0f) + Transform.Forward * 2f;
        looseBody.AngularVelocity = Transform.Right * 5f + Transform.Forward * GameRandomSign() * 2f;
    }

    /// <summary>The rider climbs back on: the loose body goes and <c>crash</c> is cleared.</summary>
    public void Restore()
    {
        if (looseBody != null && looseBody == thrownBody) looseBody.Enabled = false;
        else if (looseBody != null) DestroyImmediate(looseBody);
        if (looseCollider != null && looseCollider == thrownCollider) looseCollider.Enabled = false;
        else if (looseCollider != null) DestroyImmediate(looseCollider);
        looseBody = null;
        looseCollider = null;
        if (seat != null && !seat.IsDestroyed)
        {
            Transform.SetParent(seat, false);
            Transform.LocalPosition = seatPosition;
            Transform.LocalRotation = seatRotation;
        }
        if (torso != null) torso.LocalRotation = torsoRest;
        if (bike != null) bike.crash = false;
    }

    private static float GameRandomSign() => GameRandom.Range(0, 2) == 0 ? -1f : 1f;
}
