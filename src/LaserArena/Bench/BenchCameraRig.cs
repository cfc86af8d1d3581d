using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Desktop.Bench;

/// <summary>Circles the arena slowly, high enough to see every trail, looking at a point ahead of the centre.</summary>
internal sealed class BenchCameraRig : Behaviour
{
    private float angle = -1.2f;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        angle += 0.08f * Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var eye = new Vector3(MathF.Cos(angle) * 62f, 24f, MathF.Sin(angle) * 62f);
        Transform.Position = eye;
        Transform.LookAt(new Vector3(0, 0, 0) - new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 8f);
    }
}
