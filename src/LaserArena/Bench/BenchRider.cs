using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Desktop.Bench;

/// <summary>
/// Rides a fixed circle and lays a laser wall behind it: every 1.2 units ridden, its oldest wall block moves to
/// the newest segment, as a trail pool recycles blocks; the oldest blocks fade out.
/// </summary>
internal sealed class BenchRider : Behaviour
{
    private const float SegmentLength = 1.2f;
    private MeshRenderer[] blocks = Array.Empty<MeshRenderer>();
    private int next;
    private Vector3 lastDrop;
    private float angle, radius, speed;
    private Vector2 centre;

    public void Setup(int index, MeshRenderer[] trail)
    {
        blocks = trail;
        radius = 14f + index * 6.5f;
        speed = (index % 2 == 0 ? 1f : -1f) * (22f + index * 1.5f) / radius;
        angle = index * 0.7f;
        centre = new Vector2(MathF.Sin(index * 1.9f) * 8f, MathF.Cos(index * 1.3f) * 8f);
        Vector3 p = PositionAt(angle);
        Transform.Position = p;
        lastDrop = p;
        // Start with the whole trail laid, as in a match in full swing.
        for (int i = 0; i < blocks.Length; i++)
        {
            float back = angle - (blocks.Length - i) * SegmentLength / radius * MathF.Sign(speed);
            Drop(PositionAt(back - SegmentLength / radius * MathF.Sign(speed)), PositionAt(back));
        }
    }

    private Vector3 PositionAt(float a) => new(centre.X + MathF.Cos(a) * radius, 0.7f, centre.Y + MathF.Sin(a) * radius);

    protected override void Update()
    {
        angle += speed * Time.DeltaTime;
        Vector3 p = PositionAt(angle);
        Vector3 ahead = PositionAt(angle + 0.01f * MathF.Sign(speed));
        Transform.Position = p;
        Transform.Rotation = Rotation.LookRotation(ahead - p) * Rotation.Euler(0, 0, -18f * MathF.Sign(speed));
        if (Vector3.Distance(p, lastDrop) >= SegmentLength)
        {
            Drop(lastDrop, p);
            lastDrop = p;
        }
    }

    private void Drop(Vector3 from, Vector3 to)
    {
        MeshRenderer block = blocks[next];
        next = (next + 1) % blocks.Length;
        Vector3 mid = (from + to) * 0.5f;
        Vector3 d = to - from;
        Transform t = block.Transform;
        t.Position = new Vector3(mid.X, 0.7f, mid.Z);
        t.Rotation = Rotation.LookRotation(new Vector3(d.X, 0, d.Z));
        t.LocalScale = new Vector3(0.12f, 1.4f, d.Length());
        block.Tint = Color.White;
        // The oldest blocks fade out, as a trail's end does; the tint keeps them in their rider's one draw call.
        for (int j = 0; j < FadeBlocks; j++) blocks[(next + j) % blocks.Length].Tint = Color.White.WithAlpha((j + 1f) / (FadeBlocks + 1f));
    }

    private const int FadeBlocks = 12;
}
