/*
 * Turns the current settings, bindings and quality level into the strings the panel displays.
 * RefreshAll runs RefreshPage for each section, which runs RefreshRow for each row; setting rows
 * get their words from ValueText, binding rows from the menu or ride table. The quality texts take
 * a separate path through RefreshQuality, so refreshing a row or page leaves them as they were.
 * Update calls WatchQuality to pick up a new level in force.
 */
using LaserArena.Engine.Rendering;
using LaserArena.Game.Settings;
using static LaserArena.Game.Localization.GameText;

namespace LaserArena.Game.Menus;

// The panel's texts: each value as a player reads it, rewritten only when it changes.
public sealed partial class SettingsPanel
{
    /// <summary>
    /// Refilled when the panel opens and when the monitor or window settings change; Step passes it
    /// to Stepped to find the next value.
    /// </summary>
    private List<int> sizes = new();
    private QualityLevel? shownLevel;

    private void RefreshAll()
    {
        foreach (SettingSection s in Enum.GetValues<SettingSection>()) RefreshPage(s);
        RefreshQuality();
    }

    private void RefreshPage(SettingSection s)
    {
        // The section's number indexes pages, so pages must keep the enum's order.
        foreach (Row row in pages[(int)s].Focusable) RefreshRow(row);
        if (s == SettingSection.Display && displayNote != null)
            displayNote.Value = GameSettings.Current.Borderless ? Get("settings.windowSizeBorderless") : "";
        // A run started with --lang speaks another language than the one kept: the note says so.
        if (s == SettingSection.Language && languageNote != null)
            languageNote.Value = Language != GameSettings.Current.Language ? Format("settings.languageForRun", LanguageName(Language)) : "";
    }

    private void RefreshRow(Row row)
    {
        if (row.Kind == RowKind.Setting)
        {
            if (row.Value != null) row.Value.Value = ValueText(row.Id);
            return;
        }
        IBindingTable table = row.Menu ? GameSettings.Current.Menu : GameSettings.Current.Ride;
        if (row.KeyText != null) row.KeyText.Value = BindingText.Captions(table.Get(row.Action), pad: false);
        if (row.PadText != null) row.PadText.Value = BindingText.Captions(table.Get(row.Action), pad: true);
    }

    /// <summary>A setting's value as the screen shows it ("80%", "开", "无边框全屏", "1280 x 720").</summary>
    public static string ValueText(SettingId id)
    {
        SettingInfo info = SettingCatalogue.Of(id);
        int v = GameSettings.Current[id];
        // Arm order matters: the guarded language and frame cap arms must precede the general
        // Choice arm. A frame cap of zero or less fails its guard and gets a named choice instead
        // of a number.
        return info.Kind switch
        {
            SettingKind.Range => Format("settings.percent", v),
            SettingKind.Toggle => Get(v != 0 ? "settings.on" : "settings.off"),
            SettingKind.Choice when id == SettingId.Language => LanguageName((Localization.GameLanguage)v),
            SettingKind.Choice when id == SettingId.FrameCap && SettingCatalogue.FrameCapValues[v] > 0 => Format("settings.fps", SettingCatalogue.FrameCapValues[v]),
            SettingKind.Choice => Get("settings.choice." + info.Choices![v]),
            _ => WindowSizes.Text(v).Replace("x", " x ", StringComparison.Ordinal),
        };
    }

    private void WatchQuality()
    {
        QualityLevel now = SettingsManager.Instance?.Quality.InForce ?? QualityLevel.High;
        // With a SettingsManager present, the texts are rebuilt only when its level differs from
        // the one last written.
        if (shownLevel != now) RefreshQuality();
    }

    private void RefreshQuality()
    {
        GameSettings s = GameSettings.Current;
        // Without a SettingsManager the chosen preset counts as in force, and Auto counts as High.
        // The cast through int needs QualityChoice and QualityLevel to number their shared levels
        // alike.
        QualityLevel inForce = SettingsManager.Instance?.Quality.InForce ?? (s.Quality == QualityChoice.Auto ? QualityLevel.High : (QualityLevel)(int)s.Quality);
        // Stored before the early return below, so the level is remembered even when there is no
        // description text.
        shownLevel = inForce;
        if (qualityNow != null) qualityNow.Value = Format("settings.quality.current", LevelName(inForce));
        if (qualityText == null) return;
        // A fixed choice is described by its own preset, even if another level is in force; only
        // Auto describes the level in force.
        QualitySettings q = QualitySettings.Preset(s.Quality == QualityChoice.Auto ? inForce : (QualityLevel)(int)s.Quality);
        string about = Describe(q);
        qualityText.Value = s.Quality == QualityChoice.Auto ? Format("settings.quality.autoAbout", LevelName(AutoQuality.StartLevel)) + "\n\n" + about : about;
    }

    /// <summary>What a preset changes, one line per knob.</summary>
    public static string Describe(QualitySettings q)
    {
        // Highlights read as on only with per-pixel lighting as well. Fractions are rounded before
        // the cast, which alone would cut 74.99 down to 74.
        var lines = new List<string>
        {
            q.GlowLevels > 0 ? Format("settings.quality.glow", q.GlowLevels, q.GlowDivisor, q.BlurTaps) : Get("settings.quality.noGlow"),
            Format("settings.quality.lighting", Get(q.PerPixelLighting ? "settings.quality.lighting.pixel" : "settings.quality.lighting.vertex")),
            Format("settings.quality.highlights", Get(q.SurfaceHighlights && q.PerPixelLighting ? "settings.on" : "settings.off")),
            Format("settings.quality.particles", (int)MathF.Round(q.Particles * 100f)),
            Format("settings.quality.drawDistance", (int)MathF.Round(q.DrawDistance * 100f)),
            Format("settings.quality.renderScale", (int)MathF.Round(q.RenderScale * 100f)),
            Format("settings.quality.miniMap", Get("settings.quality.miniMap." + q.MiniMap.ToString().ToLowerInvariant())),
        };
        return string.Join("\n", lines);
    }

    /// <summary>
    /// The lower-cased enum name is part of the text key, so renaming a level needs a matching key.
    /// </summary>
    private static string LevelName(QualityLevel level) => Get("settings.choice." + level.ToString().ToLowerInvariant());

    private void SetStatus(string text)
    {
        if (statusText != null && statusText.Value != text) statusText.Value = text;
    }
}
