namespace LaserArena.Game.Ads;

/// <summary>
/// One answer channel of a video request: the advertising layer calls <see cref="onReceiveScreenData"/> once,
/// on the main thread, and the action set by the bridge runs inside that call.
/// </summary>
public sealed class KestoListenerCallback
{
    public Action? reciveFunc;

    /// <summary>
    /// False when the caller asked for the video without anything to give for it (the pause menu's video): a
    /// layer may then show something that does not hold up play instead.
    /// </summary>
    public bool carriesReward { get; init; } = true;

    public KestoListenerCallback(Action? reciveFunc = null) => this.reciveFunc = reciveFunc;

    public void onReceiveScreenData() => reciveFunc?.Invoke();
}
