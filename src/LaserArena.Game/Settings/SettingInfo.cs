namespace LaserArena.Game.Settings;

/// <summary>
/// One setting's definition: its section, kind, default and range, and its key in the store
/// ("settings." followed by the name in lower camel case).
/// </summary>
public sealed record SettingInfo(SettingId Id, SettingSection Section, SettingKind Kind, int Default, int Min = 0, int Max = 1, int Step = 1, string[]? Choices = null)
{
    /// <summary>The setting's name in the store and the report ("masterVolume").</summary>
    public string Name { get; } = char.ToLowerInvariant(Id.ToString()[0]) + Id.ToString()[1..];

    public string StoreKey => "settings." + Name;

    /// <summary>True when <paramref name="value"/> is one this setting can hold.</summary>
    public bool Accepts(int value) => Kind switch
    {
        SettingKind.Range => value >= Min && value <= Max && (value - Min) % Step == 0,
        SettingKind.Toggle => value is 0 or 1,
        SettingKind.Choice => value >= 0 && value < Choices!.Length,
        _ => WindowSizes.IsPlausible(value),
    };
}
