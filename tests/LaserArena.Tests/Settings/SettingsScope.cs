using LaserArena.Engine.Rendering;
using LaserArena.Engine.UI;
using LaserArena.Game.Settings;

namespace LaserArena.Tests.PlayerSettings;

/// <summary>Fresh settings for one test (kept nowhere), and the shared knobs they drive put back afterwards.</summary>
public sealed class SettingsScope : IDisposable
{
    public SettingsScope() => GameSettings.MakeCurrent(Settings = new GameSettings());

    public GameSettings Settings { get; }

    public void Dispose()
    {
        GameSettings.MakeCurrent(new GameSettings());
        QualitySettings.Current = QualitySettings.High;
        Canvas.UiScale = 1f;
    }
}
