/*
 * Update counts frames and game time while the coroutine begun in Start resets both, waits one
 * interval and writes their quotient.
 */
using System.Collections;
using System.Globalization;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Util;

/// <summary>A frame-rate read-out: frames per game second over each <see cref="updateInterval"/>, written when it changes by 0.01 or more.</summary>
public sealed class DebugHUD : Behaviour
{
    public static DebugHUD? debugHUD;
    public Text? text;
    public float updateInterval = 0.5f;
    private int frames;
    private float duration;

    protected override void Start() => StartCoroutine(ReadOut());

    protected override void Update()
    {
        frames += 1;
        duration += Time.DeltaTime;
    }

    private IEnumerator ReadOut()
    {
        // Read once, so a text assigned after the coroutine starts is not picked up.
        Text? readOut = text;
        float last = 0f;
        while (true)
        {
            frames = 0;
            duration = 0f;
            yield return new WaitForSeconds(updateInterval);
            if (duration <= 0f) continue;
            float fps = frames / duration;
            // Since last changes only past this check, small drifts add up: from 60.000, 60.006 is
            // skipped but 60.012 is written.
            if (MathF.Abs(fps - last) < 0.01f) continue;
            if (readOut != null) readOut.Value = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", fps);
            last = fps;
        }
    }
}
