using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Input;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Storage;
using LaserArena.Game.Templates.Bikes;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Scenes.ProvingGround;

/// <summary>Puts a bike on the start line and wires the camera, recorder, rider and read-outs to it; F1–F12 swap bikes.</summary>
public sealed class ProvingGroundBikes : Behaviour
{
    public BikeCamera? bikeCamera;
    public RideRecorder? recorder;
    public ProvingGroundRider? rider;
    public ProvingGroundHud? hud;
    public BikeControl? bike;

    private bool charge;

    protected override void FixedUpdate()
    {
        // A full charge to try the nitro (a match starts with 100 more than stored), once the bike has set itself up.
        if (!charge || bike == null || !bike.IsReady) return;
        bike.powerShift = 100f;
        charge = false;
    }

    protected override void Update()
    {
        for (int i = 0; i < 12; i++)
            if (Input.GetKeyDown(KeyCode.F1 + i)) Spawn("vehicle_" + i);
    }

    /// <summary>Replaces the bike on the start line by the template of <paramref name="key"/>.</summary>
    public void Spawn(string key)
    {
        Prefab? template = Resources.Load<Prefab>(BikeTemplates.PathPrefix + key);
        if (template == null)
        {
            Log.Warning($"The proving ground has no bike \"{key}\".");
            return;
        }
        if (bike != null) Destroy(bike.GameObject);
        GameObject go = template.Instantiate(ProvingGroundLayout.Start, System.Numerics.Quaternion.Identity);
        bike = go.GetComponent<BikeControl>();
        if (bike == null) return;
        charge = true;
        if (recorder != null)
        {
            recorder.bike = bike;
            go.AddComponent<RideContactRelay>().recorder = recorder;
        }
        if (rider != null) rider.bike = bike;
        if (hud != null) hud.bike = bike;
        if (bikeCamera != null)
        {
            bikeCamera.target = go.Transform;
            bikeCamera.bikeScript = bike;
            BikeRig? rig = go.GetComponent<BikeRig>();
            bikeCamera.slowMoToFollow = rig?.headFollow;
            bikeCamera.BikerMan = rig?.rider?.Transform;
            bikeCamera.cameraSwitchView = bike.bikeSetting.cameraSwitchView;
            if (rider != null) rider.bikeCamera = bikeCamera;
        }
    }
}
