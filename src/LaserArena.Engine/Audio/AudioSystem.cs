using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Audio;

/// <summary>
/// The engine's sound service: hands voice numbers to audio sources and one-shots and forwards them to the backend.
/// Made by the host with the backend its platform gives (the window's device, or the headless recording one).
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private int nextVoice = 1;

    public AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Master volume 0..1 applied to every voice.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The system of the running host, or null when it has none (sound is then silent).</summary>
    public static AudioSystem? Current => GameHost.HasCurrent ? GameHost.Current.Audio : null;

    internal int NewVoice() => nextVoice++;

    public override void Update() => Backend.Update();
}
