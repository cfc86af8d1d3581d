using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Game.Util;

/// <summary>Slows the game to a tenth while its UI is visible; back to full speed when it goes (whoever else set the scale).</summary>
public sealed class EnableDisableTimeManager : Behaviour
{
    protected override void OnEnable()
    {
        // With slow motion off in the settings the game keeps its speed.
        if (Settings.GameSettings.Current.IsOn(Settings.SettingId.SlowMotion)) GameSpeed.Set(0.1f, Writer);
    }

    protected override void OnDisable() => GameSpeed.Run(Writer);

    private const string Writer = "slowing panel";
}
