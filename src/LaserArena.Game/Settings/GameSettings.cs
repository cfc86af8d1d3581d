using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Storage;

namespace LaserArena.Game.Settings;

/// <summary>
/// The player's settings: every value of <see cref="SettingCatalogue"/> and the key and pad bindings, kept in the
/// store under their own keys ("settings.…"), each written the moment it changes, as every other store change is.
/// A stored value out of range or of the wrong type is not used: its default is, with a warning, and nothing
/// else (no other setting, no progress) is touched. Listeners apply a change at once (<see cref="Changed"/>).
/// </summary>
public sealed partial class GameSettings
{
    private readonly int[] values = new int[SettingCatalogue.Count];
    private readonly KeyValueStore? store;

    /// <summary>Settings with every default, kept nowhere (for tests and before the boot loads the real ones).</summary>
    public GameSettings() : this(null) { }

    private GameSettings(KeyValueStore? store)
    {
        this.store = store;
        foreach (SettingInfo s in SettingCatalogue.All) values[(int)s.Id] = SettingCatalogue.DefaultOf(s.Id);
        Ride = InputBindings.Defaults();
        Menu = MenuBindings.Defaults();
    }

    /// <summary>The settings in force. The boot replaces them with the stored ones (<see cref="MakeCurrent"/>).</summary>
    public static GameSettings Current { get; private set; } = new();

    /// <summary>Raised after a setting took a new value (not for a value set to what it was).</summary>
    public event Action<SettingId>? Changed;

    /// <summary>Raised after a binding changed (a rebinding, a swap, the controls' defaults restored).</summary>
    public event Action? BindingsChanged;

    public InputBindings Ride { get; }

    public MenuBindings Menu { get; }

    /// <summary>Makes <paramref name="settings"/> the ones in force, bindings included.</summary>
    public static void MakeCurrent(GameSettings settings)
    {
        Current = settings;
        InputBindings.Current = settings.Ride;
        MenuBindings.Current = settings.Menu;
    }

    public int this[SettingId id] => values[(int)id];

    public bool IsOn(SettingId id) => values[(int)id] != 0;

    /// <summary>0..1 volumes.</summary>
    public float MasterVolume => values[(int)SettingId.MasterVolume] / 100f;

    public float MusicVolume => values[(int)SettingId.MusicVolume] / 100f;

    public float EffectsVolume => values[(int)SettingId.EffectsVolume] / 100f;

    /// <summary>The frame cap in frames per second; 0 for none.</summary>
    public int FrameCap => SettingCatalogue.FrameCapValues[values[(int)SettingId.FrameCap]];

    /// <summary>The canvases' scale, 0.8..1.5.</summary>
    public float UiScale => values[(int)SettingId.UiScale] / 100f;

    /// <summary>Multiplier of the steering input, 0.5..1.5.</summary>
    public float SteeringSensitivity => values[(int)SettingId.SteeringSensitivity] / 100f;

    public bool Borderless => values[(int)SettingId.WindowMode] == 1;

    public QualityChoice Quality => (QualityChoice)values[(int)SettingId.Quality];

    /// <summary>The language the player chose (a run's --lang does not change it).</summary>
    public Localization.GameLanguage Language => (Localization.GameLanguage)values[(int)SettingId.Language];

    public (int W, int H) WindowSize => WindowSizes.Unpack(values[(int)SettingId.WindowSize]);

    /// <summary>
    /// Gives a setting a new value, stores it and tells the listeners. A value the setting cannot hold is refused
    /// with a warning (false); so is one equal to the value in force (false, nothing written).
    /// </summary>
    public bool Set(SettingId id, int value)
    {
        SettingInfo info = SettingCatalogue.Of(id);
        if (!info.Accepts(value))
        {
            Log.Warning($"The setting {info.Name} cannot be {Describe(info, value)}; it stays {Describe(info, values[(int)id])}.");
            return false;
        }
        if (values[(int)id] == value) return false;
        values[(int)id] = value;
        Write(info, value);
        Changed?.Invoke(id);
        return true;
    }

    /// <summary>
    /// The value one step to the left (-1) or right (+1): a range moves by its step and stops at its ends, a
    /// toggle flips, a choice moves to its neighbour and stops at the ends. Window sizes step through
    /// <paramref name="sizes"/>.
    /// </summary>
    public int Stepped(SettingId id, int direction, IReadOnlyList<int>? sizes = null)
    {
        SettingInfo info = SettingCatalogue.Of(id);
        int v = values[(int)id];
        int d = Math.Sign(direction);
        switch (info.Kind)
        {
            case SettingKind.Range: return Math.Clamp(v + d * info.Step, info.Min, info.Max);
            case SettingKind.Toggle: return d == 0 ? v : 1 - v;
            case SettingKind.Choice: return Math.Clamp(v + d, 0, info.Choices!.Length - 1);
            default:
                if (sizes == null || sizes.Count == 0) return v;
                int at = -1;
                for (int i = 0; i < sizes.Count; i++) if (sizes[i] == v) at = i;
                if (at < 0) return sizes[d < 0 ? 0 : sizes.Count - 1];
                return sizes[Math.Clamp(at + d, 0, sizes.Count - 1)];
        }
    }

    /// <summary>Every setting of the section back to its default; the controls' section restores the bindings too.</summary>
    public void ResetSection(SettingSection section)
    {
        foreach (SettingInfo s in SettingCatalogue.All)
            if (s.Section == section) Set(s.Id, SettingCatalogue.DefaultOf(s.Id));
        if (section == SettingSection.Controls) ResetBindings();
    }

    /// <summary>How the report and the log show a value: a number, true/false, or the choice's name.</summary>
    public static object ReportValue(SettingInfo info, int value) => info.Kind switch
    {
        SettingKind.Range => value,
        SettingKind.Toggle => value != 0,
        SettingKind.Choice => value >= 0 && value < info.Choices!.Length ? info.Choices[value] : value.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => WindowSizes.Text(value),
    };

    private static string Describe(SettingInfo info, int value) => ReportValue(info, value).ToString() ?? "";

    /// <summary>The report's "settings": every setting by name with its value, and the bindings as the store keeps them.</summary>
    public Dictionary<string, object> Report()
    {
        var r = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (SettingInfo s in SettingCatalogue.All) r[s.Name] = ReportValue(s, values[(int)s.Id]);
        r["bindings"] = BindingsReport();
        return r;
    }

    private void Write(SettingInfo info, int value)
    {
        if (store == null) return;
        switch (info.Kind)
        {
            case SettingKind.Choice: store.SetString(info.StoreKey, info.Choices![value]); break;
            case SettingKind.Size: store.SetString(info.StoreKey, WindowSizes.Text(value)); break;
            default: store.SetInt(info.StoreKey, value); break;
        }
    }

    /// <summary>
    /// The settings kept in <paramref name="store"/>, made current: those in force when they already come from it,
    /// else read afresh (the boot reads them before the texts, for the language; the manager then takes them over).
    /// </summary>
    public static GameSettings LoadCurrent(KeyValueStore store)
    {
        if (!ReferenceEquals(Current.store, store)) MakeCurrent(Load(store));
        return Current;
    }

    /// <summary>Reads the settings from <paramref name="store"/>; what is missing takes its default, what is damaged too (with a warning).</summary>
    public static GameSettings Load(KeyValueStore store)
    {
        var s = new GameSettings(store);
        foreach (SettingInfo info in SettingCatalogue.All)
            if (store.HasKey(info.StoreKey) && Read(store, info) is int v) s.values[(int)info.Id] = v;
        s.LoadBindings(store);
        return s;
    }

    private static int? Read(KeyValueStore store, SettingInfo info)
    {
        string key = info.StoreKey;
        if (info.Kind is SettingKind.Range or SettingKind.Toggle)
        {
            const int missing = int.MinValue;
            int v = store.GetInt(key, missing);
            if (v == missing) return Damaged(info, "is not a whole number");
            if (!info.Accepts(v))
                return Damaged(info, info.Kind == SettingKind.Toggle ? $"is {v}, not 0 or 1" : $"is {v}, outside {info.Min}..{info.Max} in steps of {info.Step}");
            return v;
        }
        string text = store.GetString(key);
        if (text.Length == 0) return Damaged(info, float.IsNaN(store.GetFloat(key, float.NaN)) ? "is empty" : "is a number, not a text");
        if (info.Kind == SettingKind.Size)
            return WindowSizes.TryParse(text, out int size) ? size : Damaged(info, $"is \"{Short(text)}\", not a window size such as 1280x720");
        int at = Array.IndexOf(info.Choices!, text);
        return at >= 0 ? at : Damaged(info, $"is \"{Short(text)}\", not one of {string.Join(", ", info.Choices!)}");
    }

    private static int? Damaged(SettingInfo info, string why)
    {
        Log.Warning($"The stored setting {info.StoreKey} {why}; the default ({Describe(info, SettingCatalogue.DefaultOf(info.Id))}) is used.");
        return null;
    }

    private static string Short(string s) => s.Length <= 40 ? s : s[..40] + "…";
}

/// <summary>The quality the player chose: a preset, or auto (the game steps between the presets by itself).</summary>
public enum QualityChoice
{
    Low,
    Medium,
    High,
    Auto,
}
