using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Game.Templates.Bikes;
using LaserArena.Game.Vehicles;

namespace LaserArena.TestSupport;

/// <summary>A floor, a bike from its template and the follow camera wired to it.</summary>
internal static class BikeTestScene
{
    public static (BikeControl Bike, BikeCamera Camera) Spawn(TestHost t, string key = "vehicle_0", Vector3? at = null)
    {
        BikeTemplates.RegisterAll(t.Host);
        PhysicsTestScene.Floor(2000f);
        Prefab template = Resources.Load<Prefab>(BikeTemplates.PathPrefix + key)!;
        GameObject go = template.Instantiate(at ?? Vector3.Zero, Quaternion.Identity);
        BikeControl bike = go.GetComponent<BikeControl>()!;
        var cameraObject = new GameObject("Camera");
        BikeCamera camera = cameraObject.AddComponent<BikeCamera>();
        camera.target = go.Transform;
        camera.bikeScript = bike;
        camera.slowMoToFollow = go.GetComponent<BikeRig>()!.headFollow;
        return (bike, camera);
    }

    /// <summary>Steps fixed steps one at a time (a frame of exactly one step each).</summary>
    public static void Steps(TestHost t, int steps)
    {
        double frame = t.FrameTime;
        t.FrameTime = 0.02;
        t.Step(steps);
        t.FrameTime = frame;
    }
}
