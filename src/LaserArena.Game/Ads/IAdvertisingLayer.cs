namespace LaserArena.Game.Ads;

/// <summary>
/// The advertising layer behind the ad bridge: it shows what the game asks for and answers video requests
/// through the listeners it was given. Every call and every answer happens on the game's main thread.
/// </summary>
public interface IAdvertisingLayer
{
    /// <summary>A fresh handle on the layer's main entry point (native, banner, video and exit calls).</summary>
    IAdActivity CreateMainActivity();

    /// <summary>The handle of the screen the game runs in (the privacy policy call).</summary>
    IAdActivity CurrentActivity();
}

/// <summary>A handle on which the bridge makes its named calls; disposing it releases the handle.</summary>
public interface IAdActivity : IDisposable
{
    /// <summary>
    /// Makes one named call: "loadNative", "loadBanner", "exitGame", "openPolicy" take no listeners;
    /// "loadVideo" takes the success listener first and the failure listener second.
    /// </summary>
    void Call(string method, params KestoListenerCallback[] listeners);
}
