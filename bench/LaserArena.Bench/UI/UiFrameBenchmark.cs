using System.Numerics;
using BenchmarkDotNet.Attributes;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Tweening;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Messages;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Bench.UI;

/// <summary>
/// A busy UI: 100 registered message panels (10 of them on screen with a live "%=" text), 300 running tweens
/// (moves, scales and fades, endless back and forth) on 300 images, on a 1280×720 window. Measures the tween pass,
/// the UI's update (layout and pointer) and its drawing pass, each alone, and one whole headless frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private GameHost host = null!;
    private HeadlessHost run = null!;
    private TweenSystem tweens = null!;
    private UiSystem ui = null!;
    private UiDrawList list = null!;
    private Text liveText = null!;
    private readonly string[] texts = { "首次捕获旗子数量3获胜\n\n敌人数量: 4 <color=#FFD24A>金币 +500</color>", "这是你的生命总数.\n当你触碰到敌人的轨迹时，你就失去了一条生命." };
    private int flip;

    [GlobalSetup]
    public void Setup()
    {
        run = new HeadlessHost(new HeadlessOptions { CaptureLog = false, WithoutContent = true });
        host = run.Host;
        SingletonRuns.ResetAll();
        host.Input.ScreenSize = new Vector2(1280, 720);
        Canvas canvas = Ui.Canvas("Messages", 100);
        // 9 sets of the 11 kit panels, plus one: 100 panels under one service.
        for (int set = 0; set < 9; set++)
            foreach (string name in MessagePanelKit.AllNames)
                MessagePanelKit.Build(name, canvas.Transform)!.GameObject.Name = name + "_" + set;
        MessagePanelKit.Build(MessagePanels.PanelOkCross, canvas.Transform);
        TavoMessagingSystem service = canvas.GameObject.AddComponent<TavoMessagingSystem>();

        Canvas hud = Ui.Canvas("Hud");
        for (int i = 0; i < 300; i++)
        {
            Image img = Ui.Image(hud.Transform, "dot" + i, new Vector2(40, 40), Color.White);
            img.RectTransform.AnchoredPosition = new Vector2(-900 + i * 6, -400 + i * 2);
            switch (i % 3)
            {
                case 0: img.RectTransform.TweenAnchorPos(new Vector2(900 - i * 6, 400), 1.7f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: img.Transform.TweenScale(1.5f, 1.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine); break;
                default: img.TweenFade(0.2f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true); break;
            }
        }
        liveText = Ui.Text(hud.Transform, "live", texts[0], 46, Color.White, TextAnchor.MiddleCenter, new Vector2(900, 200));
        liveText.BestFit = true;
        liveText.MinFontSize = 20;
        for (int i = 0; i < 60; i++) host.RunFrame(1.0 / 60.0);
        int shown = 0;
        foreach (string name in service.TAVOUIPanelDictionary.Keys)
        {
            if (shown++ == 10) break;
            service.showPanel(name, () => "42", "标题 %=", "内容 %= 秒", -1, ShowAnimationType.none, null, 0);
        }
        for (int i = 0; i < 120; i++) host.RunFrame(1.0 / 60.0); // panels arrived, every cache warm
        tweens = host.GetSystem<TweenSystem>()!;
        ui = host.GetSystem<UiSystem>()!;
        list = RenderWorld.Current.Ui;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        run.Dispose();
    }

    /// <summary>Advances the 300 tweens (and the panels' finished ones) by one frame.</summary>
    [Benchmark]
    public void TweenPass() => tweens.Update();

    /// <summary>Lays out every canvas and routes the pointer.</summary>
    [Benchmark]
    public void UiUpdateAndLayout() => ui.Update();

    /// <summary>Lays out again, eases the button tints and refills the draw list.</summary>
    [Benchmark]
    public void UiLateUpdateAndDrawList() => ui.LateUpdate();

    /// <summary>One whole headless frame: behaviours, tweens, UI, draw list.</summary>
    [Benchmark]
    public void WholeFrame() => host.RunFrame(1.0 / 60.0);

    /// <summary>A text that changes every frame: parsed, measured, wrapped and fitted again (best fit on).</summary>
    [Benchmark]
    public float TextRelayout()
    {
        liveText.Value = texts[flip ^= 1];
        return liveText.LaidOutSize.X;
    }

    /// <summary>Commands in the draw list after a frame (a check that the scene draws what it should).</summary>
    public int DrawCommands => list.Count;
}
