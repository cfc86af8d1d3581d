using LaserArena.Engine.Hosting;

namespace LaserArena.Engine.Audio;

/// <summary>
/// The engine's sound service: hands voice numbers to audio sources and one-shots and forwards them to the backend.
/// Added to the host by whoever sets it up (the program with its device, tests with the recording backend).
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private int nextVoice = 1;

    public AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    /// <summary>Master volume 0..1 applied to every voice.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The system of the running host, or null when it has none (sound is then silent).</summary>
    public static AudioSystem? Current => GameHost.HasCurrent ? GameHost.Current.GetSystem<AudioSystem>() : null;

    internal int NewVoice() => nextVoice++;

    public override void Update() => Backend.Update();
}
