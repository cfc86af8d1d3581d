namespace LaserArena.Game.Ads;

/// <summary>The names of the calls the bridge makes on the advertising layer.</summary>
public static class AdCalls
{
    public const string LoadNative = "loadNative";
    public const string LoadBanner = "loadBanner";
    public const string LoadVideo = "loadVideo";
    public const string ExitGame = "exitGame";
    public const string OpenPolicy = "openPolicy";
}
