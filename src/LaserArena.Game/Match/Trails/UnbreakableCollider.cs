/*
 * Lays a chain of wall blocks behind the object it sits on. Start launches dotRoutine, which drops
 * a dot, waits and then starts its own successor, while makeDot joins the last dot to the new one
 * with a box collider. The blocks get no owner, so each TrailCollider runs its own timer.
 */
using System.Collections;
using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Physics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Match.Riders;

namespace LaserArena.Game.Match.Trails;

/// <summary>A wall emitter that is not pooled: a new block between each two dots, every <see cref="colliderResolution"/> seconds.</summary>
public sealed class UnbreakableCollider : Behaviour
{
    public Transform? colliderTemplate, dotTemplate;
    public Vector3 lastDotPosition;
    public bool lastPointExists;
    public float colliderResolution = 0.1f;
    public float colliderKillTime = 3f;

    protected override void Start()
    {
        lastPointExists = false;
        StartCoroutine(dotRoutine());
    }

    private IEnumerator dotRoutine()
    {
        makeDot(Transform.Position + Transform.Up / 3f);
        yield return new WaitForSeconds(colliderResolution);
        StartCoroutine(dotRoutine());
    }

    private void makeDot(Vector3 p)
    {
        // The first dot has no predecessor, so it is only recorded and no block appears.
        if (lastPointExists)
        {
            var go = new GameObject("Trail Collider") { Tag = TrailTags.TrailCollider };
            go.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, Vector3.Distance(lastDotPosition, p));
            go.AddComponent<TrailCollider>();
            go.Transform.Position = (lastDotPosition + p) / 2f;
            Vector3 dir = p - lastDotPosition;
            // Dots less than 0.00001 units apart give no usable direction, so such a block keeps
            // its default rotation.
            if (dir.LengthSquared() > 1e-10f) go.Transform.Rotation = Rotation.LookRotation(dir);
        }
        lastDotPosition = p;
        lastPointExists = true;
    }
}
