using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Engine.Wheels;

/// <summary>
/// Dark tyre marks on the ground behind a wheel. While <see cref="Skidding"/> is on, each ground hit handed to
/// <see cref="UpdateMarks"/> lays a strip from the last point to this one; marks fade out over
/// <see cref="FadeSeconds"/> and the oldest strips are reused. The marks live in their own world-space object so
/// they stay where they were laid.
/// </summary>
public sealed class SkidMarks : Behaviour
{
    private const float MinSegment = 0.15f;   // metres between strip ends
    private const float Lift = 0.02f;         // above the ground, against flicker

    private Vector3[] vertices = Array.Empty<Vector3>();
    private Color[] colors = Array.Empty<Color>();
    private float[] born = Array.Empty<float>();
    private int next;
    private int used;
    private bool hasLast;
    private Vector3 lastPoint, lastLeft;
    private float lastAlpha;
    private Mesh? mesh;
    private GameObject? holder;
    private bool changed;

    /// <summary>Strips kept before the oldest is reused.</summary>
    public int MaxSegments { get; set; } = 160;

    public float Width { get; set; } = 0.14f;

    public float FadeSeconds { get; set; } = 10f;

    public Color MarkColor { get; set; } = new(0.04f, 0.04f, 0.05f, 0.75f);

    /// <summary>Switched on while the tyre slides; off, no new marks are laid.</summary>
    public bool Skidding { get; set; }

    /// <summary>Strips laid and not yet reused.</summary>
    public int SegmentCount => used;

    /// <summary>The world-space mesh holding the marks (null before the first mark).</summary>
    public Mesh? MarksMesh => mesh;

    /// <summary>Takes the wheel's ground hit of this step, or null when the wheel is in the air.</summary>
    public void UpdateMarks(WheelHit? groundHit)
    {
        if (groundHit is not WheelHit hit || !Skidding)
        {
            hasLast = false;
            return;
        }
        Vector3 normal = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : Vector3.UnitY;
        Vector3 point = hit.Point + normal * Lift;
        Vector3 across = hit.SidewaysDir.LengthSquared() > 0.5f ? hit.SidewaysDir : Vector3.UnitX;
        Vector3 left = across * (Width * 0.5f);
        float alpha = Math.Clamp(0.35f + MathF.Abs(hit.SidewaysSlip) + MathF.Abs(hit.ForwardSlip) * 0.3f, 0f, 1f) * MarkColor.A;
        if (!hasLast)
        {
            hasLast = true;
            (lastPoint, lastLeft, lastAlpha) = (point, left, alpha);
            return;
        }
        if (Vector3.DistanceSquared(point, lastPoint) < MinSegment * MinSegment) return;
        AddSegment(lastPoint, lastLeft, lastAlpha, point, left, alpha);
        (lastPoint, lastLeft, lastAlpha) = (point, left, alpha);
    }

    private void AddSegment(Vector3 a, Vector3 aLeft, float aAlpha, Vector3 b, Vector3 bLeft, float bAlpha)
    {
        EnsureMesh();
        int v = next * 4;
        vertices[v] = a - aLeft;
        vertices[v + 1] = a + aLeft;
        vertices[v + 2] = b + bLeft;
        vertices[v + 3] = b - bLeft;
        Color c = MarkColor;
        colors[v] = colors[v + 1] = c.WithAlpha(aAlpha);
        colors[v + 2] = colors[v + 3] = c.WithAlpha(bAlpha);
        born[next] = Time.GameTime;
        next = (next + 1) % MaxSegments;
        used = Math.Min(used + 1, MaxSegments);
        changed = true;
    }

    protected override void Update()
    {
        if (mesh == null || used == 0) return;
        float now = Time.GameTime;
        for (int s = 0; s < MaxSegments; s++)
        {
            if (born[s] < 0f) continue;
            float age = now - born[s];
            int v = s * 4;
            if (age >= FadeSeconds)
            {
                born[s] = -1f;
                vertices[v] = vertices[v + 1] = vertices[v + 2] = vertices[v + 3] = Vector3.Zero;
                used = Math.Max(0, used - 1);
                changed = true;
                continue;
            }
            if (age > FadeSeconds * 0.5f)
            {
                float k = 1f - (age - FadeSeconds * 0.5f) / (FadeSeconds * 0.5f);
                for (int i = 0; i < 4; i++) colors[v + i] = colors[v + i].WithAlpha(Math.Min(colors[v + i].A, MarkColor.A * k));
                changed = true;
            }
        }
        if (changed)
        {
            mesh.SetData(vertices, mesh.Indices, Normals(), mesh.Uvs, colors);
            changed = false;
        }
    }

    private Vector3[]? normals;

    private Vector3[] Normals()
    {
        if (normals == null || normals.Length != vertices.Length)
        {
            normals = new Vector3[vertices.Length];
            Array.Fill(normals, Vector3.UnitY);
        }
        return normals;
    }

    private void EnsureMesh()
    {
        if (mesh != null) return;
        int n = Math.Max(4, MaxSegments);
        MaxSegments = n;
        vertices = new Vector3[n * 4];
        colors = new Color[n * 4];
        born = new float[n];
        Array.Fill(born, -1f);
        var indices = new int[n * 6];
        for (int s = 0; s < n; s++)
        {
            int v = s * 4, i = s * 6;
            // Both windings: the strip is seen from above whichever way the wheel went.
            indices[i] = v; indices[i + 1] = v + 1; indices[i + 2] = v + 2;
            indices[i + 3] = v; indices[i + 4] = v + 2; indices[i + 5] = v + 3;
        }
        mesh = new Mesh(Name + " marks", vertices, indices, Normals(), new Vector2[n * 4], colors);
        holder = new GameObject(Name + " SkidMarks");
        holder.AddComponent<MeshFilter>().SharedMesh = mesh;
        holder.AddComponent<MeshRenderer>().Material = new Material("Skid marks")
        {
            Color = Color.White,
            BlendMode = BlendMode.Transparent,
            DoubleSided = true,
        };
    }

    protected override void OnDestroy()
    {
        if (holder != null) Destroy(holder);
    }
}
