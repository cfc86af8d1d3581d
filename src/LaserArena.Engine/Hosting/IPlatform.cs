using LaserArena.Engine.Input;

namespace LaserArena.Engine.Hosting;

/// <summary>
/// What a host needs from the machine it runs on. The desktop program implements it with a window; tests and
/// --headless use <see cref="NullPlatform"/>.
/// </summary>
public interface IPlatform
{
    /// <summary>Fills the held states of keys, pointer and pad for the frame about to run.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the frame that has just been simulated. Reads components; never changes game state.</summary>
    void Render(GameHost host);

    /// <summary>True when the player asked to close the window.</summary>
    bool CloseRequested { get; }
}

/// <summary>No window, no drawing, no devices: input comes only from what a test injects.</summary>
public sealed class NullPlatform : IPlatform
{
    public void PollInput(InputState input) { }

    public void Render(GameHost host) { }

    public bool CloseRequested => false;
}
