/*
 * Rebuilds two text elements after each frame's updates from the bike's live state, keeping
 * nothing between frames. Rider and recorder are optional, and each adds its part of the detail
 * text when set.
 */
using System.Globalization;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;

namespace LaserArena.Game.Vehicles.ProvingGround;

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
        // Keeps the decimal point the same whatever the system's locale.
        var inv = CultureInfo.InvariantCulture;
        if (speedText != null) speedText.Value = bike.speed.ToString("F0", inv) + GameText.Get("hud.speed_unit");
        if (detailText == null) return;
        // Gear 0 stands for two states, so NeutralGear decides: "N" when set, otherwise "R"; gear
        // 3 prints "3".
        string gear = bike.currentGear == 0 ? (bike.NeutralGear ? "N" : "R") : bike.currentGear.ToString(inv);
        string stage = rider != null ? "  programme: " + rider.stage : "";
        // A negative 0-100 time prints as "-", while 4.5 prints as "4.50 s".
        string figures = recorder == null ? "" : string.Format(inv,
            "\ntop {0:F0}   0-100 {1}   jumps {2}   landings {3}   crashes {4}",
            recorder.topSpeed, recorder.zeroTo100Seconds < 0f ? "-" : recorder.zeroTo100Seconds.ToString("F2", inv) + " s",
            recorder.jumps, recorder.landings, recorder.crashes);
        detailText.Value = string.Format(inv, "{0}   gear {1}   {2:F0} rpm   nitro {3:F0}{4}{5}",
            bike.GameObject.Name, gear, bike.motorRPM, bike.powerShift, stage, figures);
    }
}
