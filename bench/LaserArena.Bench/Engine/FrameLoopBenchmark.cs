/*
 * Measures the engine's own cost per frame by giving it many tiny behaviours. Each of the 200
 * objects carries nine Spinners and one Ticker, so 1,800 + 200 make the 2,000 behaviours, and each
 * Ticker starts its one endless routine.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;

namespace LaserArena.Bench.Engine;

/// <summary>One frame of the engine loop with 2,000 behaviours (Update and FixedUpdate) and 200 running routines.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private GameHost host = null!;
    private HeadlessHost run = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
        protected override void FixedUpdate() => Angle -= Time.DeltaTime * 0.5f;
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// One wait object shared by all tickers, so yielding it adds no allocation to the memory
        /// figures.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.05f);
        public int Ticks;

        public IEnumerator Run()
        {
            while (true)
            {
                Ticks++;
                // Odd counts yield the wait and even counts yield null: 1 waits, 2 gives null, 3
                // waits. The load thus mixes both kinds of resume.
                yield return Ticks % 2 == 0 ? null : Wait;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        run = new HeadlessHost(new HeadlessOptions { CaptureLog = false, WithoutContent = true });
        host = run.Host;
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("o" + i);
            for (int k = 0; k < 9; k++) go.AddComponent<Spinner>();
            var t = go.AddComponent<Ticker>();
            t.StartCoroutine(t.Run());
        }
        for (int i = 0; i < 120; i++) host.RunFrame(1.0 / 60.0); // past warm-up, Starts done
    }

    [Benchmark]
    public void Frame() => host.RunFrame(1.0 / 60.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        run.Dispose();
    }
}
