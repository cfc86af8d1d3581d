/*
 * Rewrites the two read-out texts after the frame's updates, from a bike that ProvingGroundBikes
 * replaces on a swap and from the recorder and rider the scene sets once; until a bike is ready
 * the texts keep their last content.
 */
using System.Globalization;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Scenes.ProvingGround;

/// <summary>The proving ground's read-outs: speed, gear, revolutions, nitro, the programme's stage and the ride's figures.</summary>
public sealed class ProvingGroundHud : Behaviour
{
    public BikeControl? bike;
    public RideRecorder? recorder;
    public ProvingGroundRider? rider;
    public Text? speedText;
    public Text? detailText;

    protected override void LateUpdate()
    {
        if (bike == null || !bike.IsReady) return;
        var inv = CultureInfo.InvariantCulture;
        if (speedText != null) speedText.Value = bike.speed.ToString("F0", inv) + GameText.Get("hud.speed_unit");
        if (detailText == null) return;
        // Gear 0 covers two cases, N with NeutralGear set and R without it; gear 3 shows as "3".
        string gear = bike.currentGear == 0 ? (bike.NeutralGear ? "N" : "R") : bike.currentGear.ToString(inv);
        string stage = rider != null ? GameText.Format("proving.stage", rider.stage) : "";
        // zeroTo100Seconds stays at -1 until 100 is reached, so a negative value prints a dash.
        string figures = recorder == null ? "" : GameText.Format("proving.figures",
            recorder.topSpeed, recorder.zeroTo100Seconds < 0f ? "-" : GameText.Format("proving.seconds", recorder.zeroTo100Seconds),
            recorder.jumps, recorder.landings, recorder.crashes);
        detailText.Value = GameText.Format("proving.details", bike.GameObject.Name, gear, bike.motorRPM, bike.powerShift, stage, figures);
    }
}
