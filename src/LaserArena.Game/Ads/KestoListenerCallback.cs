namespace LaserArena.Game.Ads;

/// <summary>
/// One answer channel of a video request: the advertising layer calls <see cref="onReceiveScreenData"/> once,
/// on the main thread, and the action set by the bridge runs inside that call.
/// </summary>
public sealed class KestoListenerCallback
{
    public Action? reciveFunc;

    public KestoListenerCallback(Action? reciveFunc = null) => this.reciveFunc = reciveFunc;

    public void onReceiveScreenData() => reciveFunc?.Invoke();
}
