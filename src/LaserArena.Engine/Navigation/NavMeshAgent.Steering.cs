using System.Numerics;
using LaserArena.Engine.Maths;

namespace LaserArena.Engine.Navigation;

// How the agent follows its path each physics step, and how it notices being moved by someone else.
public sealed partial class NavMeshAgent
{
    /// <summary>How far above or below the surface the object may be and still count as on the navigation data.</summary>
    public const float VerticalTolerance = 2f;

    /// <summary>
    /// Re-reads the object's position when someone else moved it (or when asked): on the data or not, and the
    /// path again from there.
    /// </summary>
    private void Resync(bool force)
    {
        Vector3 p = Transform.Position;
        if (!force && wroteOnce && Vector3.DistanceSquared(p, lastWritten) < 1e-6f) return;
        NavigationSystem sys = NavMesh.System;
        Vector3 foot = p - new Vector3(0f, BaseOffset, 0f);
        float reach = sys.SnapDistance;
        if (!sys.SamplePosition(foot, reach + VerticalTolerance, out NavMeshHit hit) || MathF.Abs(hit.Position.Y - foot.Y) > VerticalTolerance)
        {
            IsOnNavMesh = false;
            CurrentInstance = null;
            lastWritten = p;
            wroteOnce = true;
            return;
        }
        Place(hit.Instance, hit.Instance.ToLocal(hit.Position));
        if (hasDestination) Replan();
    }

    private void Place(NavMeshDataInstance instance, Vector3 local)
    {
        CurrentInstance = instance;
        IsOnNavMesh = true;
        localXZ = new Vector2(local.X, local.Z);
        WritePosition();
    }

    private void WritePosition()
    {
        NavMeshDataInstance inst = CurrentInstance!;
        float h = inst.Data.SampleHeight(localXZ.X, localXZ.Y);
        Vector3 world = inst.ToWorld(new Vector3(localXZ.X, h, localXZ.Y)) + new Vector3(0f, BaseOffset, 0f);
        Transform.Position = world;
        lastWritten = Transform.Position;
        wroteOnce = true;
    }

    private Vector3 Foot => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    private void Replan()
    {
        PathPending = false;
        NavMeshDataInstance inst = CurrentInstance!;
        path.Clear();
        corner = 0;
        path.Status = inst.Pathfinder.FindPath(inst.ToLocal(Foot), inst.ToLocal(destination), path.corners);
        for (int i = 0; i < path.corners.Count; i++) path.corners[i] = inst.ToWorld(path.corners[i]);
        if (path.Status == NavMeshPathStatus.Invalid) path.corners.Clear();
        corner = path.corners.Count > 1 ? 1 : 0;
    }

    /// <summary>
    /// A moving target usually stays in sight of the path's last corner: then only the end of the path moves and no
    /// search is needed. Answers false when a full plan is needed.
    /// </summary>
    private bool TryRetarget(Vector3 target)
    {
        NavMeshDataInstance inst = CurrentInstance!;
        NavMeshData d = inst.Data;
        Vector3 lt = inst.ToLocal(target);
        (int tx, int tz) = d.CellOf(lt.X, lt.Z);
        if (!d.IsWalkable(tx, tz) || path.Status != NavMeshPathStatus.Complete) return false;
        int count = path.corners.Count;
        Vector3 anchor = corner >= count - 1 ? Foot : path.corners[count - 2];
        Vector3 la = inst.ToLocal(anchor);
        (int ax, int az) = d.CellOf(la.X, la.Z);
        if (!d.IsWalkable(ax, az) || d.Regions[d.Index(ax, az)] != d.Regions[d.Index(tx, tz)]) return false;
        if (!inst.Pathfinder.LineOfSight(la.X, la.Z, lt.X, lt.Z)) return false;
        destination = target;
        lt.Y = d.SampleHeight(lt.X, lt.Z);
        path.corners[count - 1] = inst.ToWorld(lt);
        if (corner >= count) corner = count - 1;
        return true;
    }

    /// <summary>One physics step of movement along the path (the system then keeps agents apart and commits).</summary>
    internal void Step(float dt)
    {
        Resync(force: false);
        if (PathPending && IsOnNavMesh && NavMesh.System.TakeSearch()) Replan();
        pushed = Vector2.Zero;
        if (!IsOnNavMesh || CurrentInstance == null)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }
        float remaining = RemainingDistance;
        bool moving = HasPath && !IsStopped && remaining > StoppingDistance + 1e-3f;
        float target = 0f;
        if (moving)
        {
            target = Speed;
            if (AutoBraking) target = MathF.Min(target, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * (remaining - StoppingDistance)));
        }
        currentSpeed = Mathf.MoveTowards(currentSpeed, target, MathF.Max(Acceleration, 0f) * dt);
        Vector3 start = Foot;
        if (!HasPath || currentSpeed <= 0f)
        {
            velocity = Vector3.Zero;
            return;
        }
        // Never ride past the stopping point, even without braking.
        float step = MathF.Min(currentSpeed * dt, MathF.Max(0f, remaining - StoppingDistance));
        Vector3 pos = start;
        while (step > 1e-6f && corner < path.corners.Count)
        {
            Vector3 next = path.corners[corner];
            Vector3 seg = next - pos;
            float len = seg.Length();
            if (len <= step)
            {
                pos = next;
                step -= len;
                corner++;
            }
            else
            {
                pos += seg / len * step;
                step = 0f;
            }
        }
        if (corner >= path.corners.Count) corner = path.corners.Count - 1;
        velocity = (pos - start) / dt;
        Vector3 local = CurrentInstance.ToLocal(pos);
        localXZ = new Vector2(local.X, local.Z);
    }

    internal void Push(Vector2 delta) => pushed += delta;

    /// <summary>Applies the separation push (only onto walkable cells), puts the object on the surface and turns it.</summary>
    internal void Commit()
    {
        if (!IsOnNavMesh || CurrentInstance == null) return;
        NavMeshData d = CurrentInstance.Data;
        if (pushed != Vector2.Zero)
        {
            Vector2 to = localXZ + pushed;
            (int fx, int fz) = d.CellOf(localXZ.X, localXZ.Y);
            (int tx, int tz) = d.CellOf(to.X, to.Y);
            if (d.IsWalkable(tx, tz) && (!d.InGrid(fx, fz) || d.Connected(d.Index(fx, fz), d.Index(tx, tz)))) localXZ = to;
        }
        WritePosition();
        Vector3 flat = new(velocity.X, 0f, velocity.Z);
        if (UpdateRotation && flat.LengthSquared() > 0.0025f)
        {
            float currentYaw = Transform.EulerAngles.Y;
            float wantedYaw = MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg;
            float dt = (float)Hosting.GameHost.Current.Clock.FixedDeltaTime;
            float yaw = Mathf.MoveTowardsAngle(currentYaw, wantedYaw, AngularSpeed * dt);
            Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
            lastWritten = Transform.Position;
        }
    }
}
