namespace LaserArena.Engine.Timing;

/// <summary>Base of the objects a routine yields to wait. Yielding null waits one frame.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits a number of game seconds (stretched by the time scale).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;

    // Made once: a message's few seconds or a protection's are asked for again and again, in turns.
    private static readonly WaitForSeconds[] wholeSeconds = Enumerable.Range(0, 61).Select(static s => new WaitForSeconds(s)).ToArray();

    /// <summary>A shared wait of a whole number of seconds from 0 to 60; null for any other length.</summary>
    public static WaitForSeconds? Shared(float seconds)
    {
        if (seconds < 0f || seconds > 60f || seconds != MathF.Floor(seconds)) return null;
        return wholeSeconds[(int)seconds];
    }

    /// <summary>
    /// A wait of <paramref name="seconds"/> that allocates only when the length changes: the shared one for whole
    /// seconds, else <paramref name="spare"/>, made again when it lasts otherwise. For a routine that waits again and again.
    /// </summary>
    public static WaitForSeconds Lasting(float seconds, ref WaitForSeconds? spare)
    {
        if (Shared(seconds) is { } shared) return shared;
        if (spare == null || spare.Seconds != seconds) spare = new WaitForSeconds(seconds);
        return spare;
    }
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of frames (1 is the same as yielding null).</summary>
public sealed class WaitForFrames(int frames) : YieldInstruction
{
    public int Frames { get; } = frames;
}

/// <summary>Resumes at the end of the frame, after LateUpdate and before destroys and scene switches.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes on the first frame the condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
