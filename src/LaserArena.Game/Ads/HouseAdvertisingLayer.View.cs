namespace LaserArena.Game.Ads;

/// <summary>The house layer's look: drawn with the UI toolkit.</summary>
public sealed partial class HouseAdvertisingLayer
{
    private void BuildView() { }

    private void RefreshView() { }
}
