using System.Numerics;
using System.Runtime.CompilerServices;
using LaserArena.Game.Match.Opponents;

namespace LaserArena.Game.Match.Autopilot;

// How close a heading comes to the opponents and the walls they lay in the next seconds. The opponents are read
// once a frame (the tracks below); an opponent that keeps its course rides the same way whatever heading is judged,
// so only a hunter's way is worked out again for each heading. Every sum is the same, bit for bit, as working it
// all out for each heading: the same operations on the same numbers, in the same order.
// The loops are compiled fully at their first call (AggressiveOptimization), their small helpers inlined in them:
// hot from a match's first frames, they would otherwise run unoptimised until the background compiler reached them.
public sealed partial class MatchAutopilot
{
    private const float DangerStep = 0.15f;
    private const int DangerSteps = 16;
    private const float DangerRadius = 10f;
    /// <summary>Units of margin over rounding when a hunter is judged out of reach (far more than float error at arena sizes).</summary>
    private const float DangerSlack = 0.5f;

    /// <summary>A ground box (min and max across X and Z).</summary>
    private struct GroundBox
    {
        public float MinX, MaxX, MinZ, MaxZ;

        public static GroundBox Of(Vector3 a, Vector3 b) => new()
        {
            MinX = MathF.Min(a.X, b.X),
            MaxX = MathF.Max(a.X, b.X),
            MinZ = MathF.Min(a.Z, b.Z),
            MaxZ = MathF.Max(a.Z, b.Z),
        };

        public readonly GroundBox With(Vector3 q) => new()
        {
            MinX = MathF.Min(MinX, q.X),
            MaxX = MathF.Max(MaxX, q.X),
            MinZ = MathF.Min(MinZ, q.Z),
            MaxZ = MathF.Max(MaxZ, q.Z),
        };

        /// <summary>True when <paramref name="p"/> lies beyond the box by more than the danger radius (and the slack).</summary>
        public readonly bool Outside(Vector3 p)
        {
            const float margin = DangerRadius + DangerSlack;
            return p.X < MinX - margin || p.X > MaxX + margin || p.Z < MinZ - margin || p.Z > MaxZ + margin;
        }
    }

    /// <summary>A piece of wall across the ground: from <see cref="A"/> along <see cref="AB"/>, and its box.</summary>
    private struct WallPiece
    {
        public Vector3 A, AB;
        public float Len2;
        public GroundBox Box;

        public static WallPiece Of(Vector3 a, Vector3 b)
        {
            Vector3 ab = b - a;
            ab.Y = 0f;
            return new WallPiece { A = a, AB = ab, Len2 = ab.LengthSquared(), Box = GroundBox.Of(a, b) };
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly float SquaredDistance(Vector3 p)
        {
            Vector3 ap = p - A;
            ap.Y = 0f;
            // The quotient is clamped to [0, 1]: where it would be clamped anyway it is not worked out (a division
            // saved; a quotient of -0 gives the same square as 0).
            float dot = Vector3.Dot(ap, AB);
            float k = Len2 < 1e-6f || dot <= 0f ? 0f : dot >= Len2 ? 1f : Math.Clamp(dot / Len2, 0f, 1f);
            return (ap - AB * k).LengthSquared();
        }
    }

    /// <summary>
    /// One opponent's way over the next seconds: its points, the wall pieces laid up to each (piece 0 is the wall
    /// it laid just now, behind it), and up to each point how far it got from where it started and the box round it all.
    /// </summary>
    private sealed class HunterTrack
    {
        public Vector3 Start, Velocity;
        public bool Hunting;
        public float Speed;
        public readonly Vector3[] Way = new Vector3[DangerSteps + 1];
        public readonly WallPiece[] Pieces = new WallPiece[DangerSteps + 1];
        public readonly float[] Reach = new float[DangerSteps + 1];
        public readonly GroundBox[] Box = new GroundBox[DangerSteps + 1];

        public void Begin(Vector3 q, Vector3 v, bool hunting, float speed)
        {
            Start = q;
            Velocity = v;
            Hunting = hunting;
            Speed = speed;
            Vector3 tail = q - v * 1f;
            Way[0] = q;
            Pieces[0] = WallPiece.Of(tail, q);
            Reach[0] = Vector3.Distance(tail, q);
            Box[0] = GroundBox.Of(tail, q);
        }

        public void Extend(int i, Vector3 q)
        {
            Way[i] = q;
            Pieces[i] = WallPiece.Of(Way[i - 1], q);
            Reach[i] = MathF.Max(Reach[i - 1], Vector3.Distance(q, Start));
            Box[i] = Box[i - 1].With(q);
        }
    }

    private readonly List<HunterTrack> tracks = new();
    private int trackCount;
    private readonly Vector3[] dangerPoints = new Vector3[DangerSteps + 1];

    /// <summary>
    /// Reads the opponents that can matter this frame: living, not carrying, within 90 units of <paramref name="from"/>.
    /// The ways of those that keep their course are laid out once here.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void readHunters(Vector3 from, BrixAiManager ais)
    {
        trackCount = 0;
        // A track for every opponent, made the first time: a match's later hunters find theirs ready.
        while (tracks.Count < ais.allSpawnedVehicles.Count) tracks.Add(new HunterTrack());
        foreach (BrixAiVehicle ai in ais.allSpawnedVehicles)
        {
            if (ai == null || ai.currentState == AIState.Dead || ai.isFlagCarrier || !ai.GameObject.ActiveInHierarchy) continue;
            Vector3 q = ai.Transform.Position;
            q.Y = 0f;
            if (Vector3.DistanceSquared(q, new Vector3(from.X, 0f, from.Z)) > 90f * 90f) continue;
            Vector3 v = ai.navMeshAgent?.Velocity ?? Vector3.Zero;
            v.Y = 0f;
            bool hunting = ai.currentState == AIState.ChasingPlayer;
            float speed = MathF.Max(v.Length(), hunting ? BrixAiVehicle.agentSettings(AIState.ChasingPlayer).speed : 0f);
            if (trackCount == tracks.Count) tracks.Add(new HunterTrack());
            HunterTrack track = tracks[trackCount++];
            track.Begin(q, v, hunting, speed);
            if (hunting) continue;
            for (int i = 1; i <= DangerSteps; i++) track.Extend(i, track.Way[i - 1] + v * DangerStep);
        }
    }

    /// <summary>
    /// How close riding along <paramref name="dir"/> comes to where the opponents read this frame will be and to the
    /// walls they lay on the way. A hunter is followed as it rides: it makes for the point 30 units ahead of us; the
    /// others keep their course. Every part of the sum is positive: once it reaches <paramref name="enough"/> the
    /// rest is not worked out and the sum so far is returned (the heading has lost already).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float danger(Vector3 from, Vector3 dir, float pace, float enough = float.PositiveInfinity)
    {
        for (int i = 1; i <= DangerSteps; i++)
        {
            Vector3 p = from + dir * (pace * (i * DangerStep));
            p.Y = 0f;
            dangerPoints[i] = p;
        }
        float total = 0f;
        for (int k = 0; k < trackCount; k++)
        {
            HunterTrack track = tracks[k];
            Vector3 start = track.Start;
            for (int i = 1; i <= DangerSteps; i++)
            {
                // A hunter's way is laid out as far as it is looked at (the sum may be enough before its end).
                if (track.Hunting) followHunter(track, dir, i);
                Vector3 p = dangerPoints[i];
                // Every wall piece so far lies within reach of where the hunter started and within the box: well
                // beyond either by the danger radius none can count, so the nearest need not be sought.
                if (outOfReach(p, start, track.Reach[i])) continue;
                if (track.Box[i].Outside(p)) continue;
                float weight = 2.6f - i * DangerStep;
                // The nearest of the squared distances of the pieces that may count, then one root: the same value
                // as the nearest distance whenever it is within the danger radius (a piece skipped is further off
                // than that; when all are, nothing counts).
                float d2 = float.MaxValue;
                for (int j = 0; j <= i; j++)
                {
                    ref readonly WallPiece piece = ref track.Pieces[j];
                    if (!piece.Box.Outside(p)) d2 = MathF.Min(d2, piece.SquaredDistance(p));
                }
                if (d2 == float.MaxValue) continue;
                float d = MathF.Sqrt(d2);
                if (d >= DangerRadius) continue;
                total += (DangerRadius - d) * weight * 0.25f;
                if (total >= enough) return total;
            }
        }
        return total;
    }

    /// <summary>
    /// True when <paramref name="p"/> lies further from <paramref name="start"/> than <paramref name="reach"/> and the
    /// danger radius. The squared distance settles it without a root unless it lies within a thousandth of the limit;
    /// there the root decides, as it always did (so the answer is the same, bit for bit, at a fraction of the cost).
    /// </summary>
    private static bool outOfReach(Vector3 p, Vector3 start, float reach)
    {
        float limit = reach + (DangerRadius + DangerSlack);
        float d2 = Vector3.DistanceSquared(p, start);
        float above = limit * 1.001f, below = limit * 0.999f;
        if (d2 > above * above) return true;
        if (d2 < below * below) return false;
        return Vector3.Distance(p, start) - reach >= DangerRadius + DangerSlack;
    }

    /// <summary>Lays out step <paramref name="i"/> of a hunter's way against this heading: it closes on the point ahead of where we will be.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void followHunter(HunterTrack track, Vector3 dir, int i)
    {
        Vector3 q = track.Way[i - 1];
        Vector3 aim = dangerPoints[i] + dir * BrixAiVehicle.LeadDistance - q;
        aim.Y = 0f;
        float len = aim.Length();
        if (len > 1e-3f) q += aim * MathF.Min(1f, track.Speed * DangerStep / len);
        track.Extend(i, q);
    }
}
