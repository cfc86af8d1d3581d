using System.Numerics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Navigation;

/// <summary>
/// The navigation of the running host: the navigation data added to the world, the enabled agents (stepped every
/// physics step, after the behaviours' FixedUpdate, then kept apart), and the scene-wide waypoint path registry.
/// Everything it holds belongs to the scene and is dropped when the scene unloads.
/// </summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly List<NavMeshDataInstance> instances = new();
    private readonly List<NavMeshAgent> agents = new();

    public IReadOnlyList<NavMeshDataInstance> Instances => instances;

    public IReadOnlyList<NavMeshAgent> Agents => agents;

    public WaypointPathRegistry Paths { get; } = new();

    public NavMeshDataInstance Add(NavMeshData data, Vector3 position, Quaternion rotation)
    {
        var instance = new NavMeshDataInstance(this, data, position, rotation);
        instances.Add(instance);
        return instance;
    }

    internal void Remove(NavMeshDataInstance instance)
    {
        if (!instances.Remove(instance)) return;
        instance.Valid = false;
        foreach (NavMeshAgent a in agents) a.InstanceRemoved(instance);
    }

    public void RemoveAll()
    {
        while (instances.Count > 0) Remove(instances[^1]);
    }

    internal void AddAgent(NavMeshAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void RemoveAgent(NavMeshAgent agent) => agents.Remove(agent);

    /// <summary>Full path searches allowed per physics step beyond an agent's first (see <see cref="NavMeshAgent.PathPending"/>).</summary>
    public int SearchesPerStep { get; set; } = 2;

    private int searchesLeft = 2;

    /// <summary>Takes one search from this step's budget; false when it is spent.</summary>
    internal bool TakeSearch()
    {
        if (searchesLeft <= 0) return false;
        searchesLeft--;
        return true;
    }

    public override void FixedStep(float dt)
    {
        for (int i = 0; i < agents.Count; i++) agents[i].Step(dt);
        Separate();
        for (int i = 0; i < agents.Count; i++) agents[i].Commit();
        searchesLeft = SearchesPerStep;
    }

    // Simple separation: overlapping agents on the same data are pushed apart, each by half the overlap,
    // only onto walkable cells.
    private void Separate()
    {
        for (int i = 0; i < agents.Count; i++)
        {
            NavMeshAgent a = agents[i];
            if (!a.CanBePushed) continue;
            for (int j = i + 1; j < agents.Count; j++)
            {
                NavMeshAgent b = agents[j];
                if (!b.CanBePushed || b.CurrentInstance != a.CurrentInstance) continue;
                Vector2 d = b.LocalXZ - a.LocalXZ;
                float min = a.Radius + b.Radius;
                float dist2 = d.LengthSquared();
                if (dist2 >= min * min) continue;
                float dist = MathF.Sqrt(dist2);
                Vector2 n = dist > 1e-4f ? d / dist : new Vector2(1f, 0f);
                float push = (min - dist) * 0.5f;
                a.Push(-n * push);
                b.Push(n * push);
            }
        }
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of a world point, on any data.</summary>
    public bool SamplePosition(Vector3 world, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        float best = float.MaxValue;
        foreach (NavMeshDataInstance inst in instances)
        {
            Vector3 l = inst.ToLocal(world);
            if (!inst.Pathfinder.NearestWalkable(l.X, l.Z, maxDistance, 0, out int cell)) continue;
            NavMeshData d = inst.Data;
            (int cx, int cz) = (cell % d.Width, cell / d.Width);
            Vector3 p = cx == d.CellOf(l.X, l.Z).X && cz == d.CellOf(l.X, l.Z).Z ? l : d.CellCenter(cx, cz);
            p.Y = d.SampleHeight(p.X, p.Z);
            float dist = Vector3.Distance(p, l);
            if (dist > maxDistance || dist >= best) continue;
            best = dist;
            hit = new NavMeshHit(inst.ToWorld(p), dist, inst);
        }
        return best < float.MaxValue;
    }

    /// <summary>Plans a path between two world points; false when the start is off the navigation data.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        path.Clear();
        if (!SamplePosition(from, SnapDistance, out NavMeshHit start)) return false;
        NavMeshDataInstance inst = start.Instance;
        path.Status = inst.Pathfinder.FindPath(inst.ToLocal(from), inst.ToLocal(to), path.corners);
        for (int i = 0; i < path.corners.Count; i++) path.corners[i] = inst.ToWorld(path.corners[i]);
        return path.Status != NavMeshPathStatus.Invalid;
    }

    internal float SnapDistance => instances.Count == 0 ? 0f : instances[0].Data.Settings.AgentRadius + instances[0].Data.CellSize * 2f;

    public override void SceneUnloaded(SceneInfo scene)
    {
        RemoveAll();
        Paths.Clear();
    }

    public override void Shutdown()
    {
        RemoveAll();
        Paths.Clear();
    }
}
