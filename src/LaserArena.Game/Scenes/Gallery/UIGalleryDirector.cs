using System.Collections;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Localization;
using LaserArena.Game.Messages;

namespace LaserArena.Game.Scenes.Gallery;

/// <summary>Shows the gallery's messages one after another until a panel button is pressed; records the answers.</summary>
public sealed class UIGalleryDirector : Behaviour
{
    /// <summary>Real seconds each sample is on screen in the automatic round.</summary>
    public const float SampleSeconds = 2.6f;

    private bool automatic = true;

    public Text? answerText;

    public int Shown { get; private set; }

    /// <summary>Set in the environment to a panel name: the gallery shows only that panel, again and again (for screenshots).</summary>
    public const string OnlyPanelVariable = "LASER_ARENA_GALLERY_PANEL";

    protected override void Start() => StartCoroutine(Round());

    private IEnumerator Round()
    {
        yield return new WaitForSecondsRealtime(0.6f);
        string? only = Environment.GetEnvironmentVariable(OnlyPanelVariable);
        if (!string.IsNullOrEmpty(only))
        {
            automatic = false;
            while (true)
            {
                Show(only);
                yield return new WaitForSecondsRealtime(SampleSeconds);
            }
        }
        int i = 0;
        while (automatic)
        {
            var sample = UIGalleryScene.Samples[i % UIGalleryScene.Samples.Length];
            Show(sample.Panel);
            yield return new WaitForSecondsRealtime(SampleSeconds);
            // Messages that wait for an answer are answered, so the round goes on.
            if (automatic && sample.TurnOff == -1) Answer(sample.Panel, i % 2 == 0);
            yield return new WaitForSecondsRealtime(0.7f);
            i++;
        }
    }

    public void ShowByHand(string panel)
    {
        automatic = false;
        SoundManager.Instance?.playSfx(Sfx.buttonClick);
        Show(panel);
    }

    private void Show(string panel)
    {
        TavoMessagingSystem? service = TavoMessagingSystem.instance;
        if (service == null) return;
        foreach (var s in UIGalleryScene.Samples)
        {
            if (s.Panel != panel) continue;
            Action<bool>? answer = s.TurnOff == -1 ? ok => Answered(s.Label, ok) : null;
            service.showPanel(s.Panel, null, s.Heading, s.Content, s.TurnOff, ShowAnimationType.none, answer, 0);
            Shown++;
        }
    }

    private static void Answer(string panel, bool ok)
    {
        if (TavoMessagingSystem.instance?.TAVOUIPanelDictionary.TryGetValue(panel, out TAVOUIPanel? p) != true || p == null) return;
        if (ok) p.okButtonPressed();
        else p.closeButtonPressed();
    }

    private void Answered(string label, bool ok)
    {
        if (answerText != null) answerText.Value = GameText.Format("gallery.last_answer", label, GameText.Get(ok ? "box.ok" : "box.close"));
    }
}
