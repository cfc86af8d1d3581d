using LaserArena.Engine.Rendering;

namespace LaserArena.Game.Settings;

/// <summary>
/// The "auto" quality: starts at high (medium on a software renderer), steps down a level while the median frame of the last
/// <see cref="WindowSeconds"/> misses the target (the frame cap, else 60 fps) by more than a fifth, and back up
/// when the median leaves clear room (under 70 % of the target). A frame cap or vsync hides room (frames then
/// last the target exactly), so after <see cref="SteadySeconds"/> steady at the target it tries the level above;
/// a level that misses again waits twice as long before its next try. Every change starts a fresh window, so a
/// level is judged on its own frames. Fed one frame time a frame; allocates nothing.
/// </summary>
public sealed class AutoQuality
{
    public const float WindowSeconds = 3f;
    public const float SteadySeconds = 20f;
    public const float MissFactor = 1.2f, RoomFactor = 0.7f;

    // Up to ~1000 frames in the window (330 fps over 3 s); older ones fall out.
    private readonly float[] frames = new float[1024];
    private readonly float[] scratch = new float[1024];
    private readonly float[] retryWait = new float[3];
    private int count, head;
    private float windowTime, sinceChange, steadyTime, sinceCheck;
    private bool onTrial;

    public AutoQuality() => Reset();

    /// <summary>The level auto has chosen now.</summary>
    public QualityLevel Level { get; private set; } = QualityLevel.High;

    /// <summary>Level changes since the start (a measure of how settled auto is).</summary>
    public int Steps { get; private set; }

    /// <summary>The median frame time of the last window, in seconds (0 before a full window).</summary>
    public float Median { get; private set; }

    /// <summary>Where auto starts: high, or medium on a software renderer (which high would only step down from).</summary>
    public static QualityLevel StartLevel => RenderDevice.Software ? QualityLevel.Medium : QualityLevel.High;

    /// <summary>Back to the start level with an empty window (auto chosen afresh).</summary>
    public void Reset()
    {
        Level = StartLevel;
        for (int i = 0; i < retryWait.Length; i++) retryWait[i] = SteadySeconds;
        onTrial = false;
        Restart();
    }

    /// <summary>
    /// Adds one frame of <paramref name="frameSeconds"/> against a target of <paramref name="targetSeconds"/> per
    /// frame; true when the level changed.
    /// </summary>
    public bool Add(float frameSeconds, float targetSeconds)
    {
        if (!(frameSeconds > 0f) || !(targetSeconds > 0f)) return false;
        frames[head] = frameSeconds;
        head = (head + 1) % frames.Length;
        if (count < frames.Length) count++;
        windowTime += frameSeconds;
        sinceChange += frameSeconds;
        sinceCheck += frameSeconds;
        if (windowTime < WindowSeconds || sinceCheck < 0.25f) return false;
        sinceCheck = 0f;
        Median = MedianOfWindow();
        if (Median > targetSeconds * MissFactor && Level > QualityLevel.Low)
        {
            // A level tried without clear room that fails soon waits twice as long for its next try.
            retryWait[(int)Level] = onTrial && sinceChange < SteadySeconds * 2 ? retryWait[(int)Level] * 2f : SteadySeconds;
            onTrial = false;
            Change(Level - 1);
            return true;
        }
        steadyTime = Median <= targetSeconds * 1.05f ? steadyTime + 0.25f : 0f;
        bool room = Median < targetSeconds * RoomFactor;
        if (Level < QualityLevel.High && (room || steadyTime >= retryWait[(int)Level + 1]))
        {
            onTrial = !room;
            Change(Level + 1);
            return true;
        }
        return false;
    }

    private void Change(QualityLevel level)
    {
        Level = level;
        Steps++;
        Restart();
    }

    private void Restart()
    {
        count = head = 0;
        windowTime = sinceChange = steadyTime = sinceCheck = 0f;
    }

    private float MedianOfWindow()
    {
        // The newest frames covering the window, sorted in the scratch copy.
        int n = 0;
        float covered = 0f;
        for (int i = 1; i <= count && covered < WindowSeconds; i++)
        {
            float f = frames[(head - i + frames.Length) % frames.Length];
            scratch[n++] = f;
            covered += f;
        }
        Array.Sort(scratch, 0, n);
        return n % 2 == 1 ? scratch[n / 2] : (scratch[n / 2 - 1] + scratch[n / 2]) / 2f;
    }
}
