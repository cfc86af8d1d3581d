namespace LaserArena.Engine.Input;

/// <summary>A source of input other than the devices (a scripted input file): writes its layer once a frame.</summary>
public interface IInputFeed
{
    /// <summary>Called at the start of every frame, after the devices were polled and before the edges are made.</summary>
    void Feed(InputLayer layer);
}
