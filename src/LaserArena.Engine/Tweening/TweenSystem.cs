using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Tweening;

/// <summary>
/// Advances every tween once a frame, after the behaviours' Update: game-time tweens by the scaled frame time,
/// unscaled ones by the real frame time. Tweens made during the pass start next frame; a tween whose target
/// object was destroyed is killed. The pass allocates nothing.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> tweens = new(512);
    private readonly GameHost host;

    public TweenSystem(GameHost host) => this.host = host;

    /// <summary>The service of the running host.</summary>
    public static TweenSystem Current => GameHost.Current.Tweens;

    /// <summary>Tweens alive (playing or paused), sequence children not counted.</summary>
    public int Count => tweens.Count;

    internal T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        tween.listedIn = this;
        return tween;
    }

    /// <summary>
    /// A killed tween leaves the list now, unless the pass is going on (it would skip a tween): the others keep their
    /// order, as the pass's own removal of killed tweens keeps it.
    /// </summary>
    internal bool Unlist(Tween tween)
    {
        if (passing || !tweens.Remove(tween)) return false;
        tween.listedIn = null;
        return true;
    }

    private bool passing;

    /// <summary>A tween put into a sequence leaves the service's list: the sequence drives it.</summary>
    internal void Adopt(Tween tween)
    {
        tweens.Remove(tween);
        tween.listedIn = null;
    }

    public override void Update()
    {
        double scaled = host.Clock.DeltaTime;
        double real = host.Clock.UnscaledDeltaTime;
        int count = tweens.Count;
        passing = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Tween t = tweens[i];
                if (!t.IsActive) continue;
                if (t.Target is EngineObject { IsDestroyed: true })
                {
                    t.Kill();
                    continue;
                }
                try
                {
                    t.Advance(t.unscaled ? real : scaled);
                }
                catch (Exception e)
                {
                    host.ReportException(e, "tween");
                    t.Kill();
                }
            }
        }
        finally
        {
            passing = false;
        }
        RemoveKilled();
    }

    /// <summary>Kills every tween of that target (or with that id); answers how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween t = tweens[i];
            if (t.IsActive && (Equals(t.Target, target) || Equals(t.Id, target)))
            {
                t.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public void KillAll()
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            tweens[i].Kill();
            tweens[i].listedIn = null;
        }
        tweens.Clear();
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < tweens.Count; i++)
            if (tweens[i].IsActive && tweens[i].IsPlaying && Equals(tweens[i].Target, target)) return true;
        return false;
    }

    private void RemoveKilled()
    {
        // Stable compaction: a later tween of the same property keeps winning.
        int w = 0;
        for (int r = 0; r < tweens.Count; r++)
        {
            Tween t = tweens[r];
            if (t.IsActive) tweens[w++] = t;
            else t.listedIn = null;
        }
        if (w < tweens.Count) tweens.RemoveRange(w, tweens.Count - w);
    }

    public override void Shutdown() => KillAll();
}
