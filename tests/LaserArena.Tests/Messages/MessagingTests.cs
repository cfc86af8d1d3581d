/*
 * Drives the messaging service through a test host and checks panel states, texts and answers
 * after measured amounts of stepped time. Most tests build the full kit of panels through Service
 * and send requests through Show; the fall-back and priority tests use ThreePanels, whose small
 * set makes the choice of panel predictable. A request is followed by at least one step before
 * texts are read, because the texts are refreshed as frames run. Panels go from idle to showing,
 * then through animatingOut back to idle, and the timing tests stop just before and just after
 * those changes.
 */
using System.Numerics;
using LaserArena.Engine.Timing;
using LaserArena.Engine.UI;
using LaserArena.Game.Messages;
using LaserArena.Game.UI.Kit;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Messages;

public sealed class MessagingTests
{
    /// <summary>
    /// Sets the screen size before the canvas is built, so positions used for clicks and bounds
    /// refer to 1920 by 1080, and runs one step so that tests receive a service that has been
    /// through a frame.
    /// </summary>
    private static TavoMessagingSystem Service(TestHost t)
    {
        t.Input.ScreenSize = new Vector2(1920, 1080);
        TavoMessagingSystem service = MessagePanelKit.CreateMessageCanvas();
        t.Step();
        return service;
    }

    /// <summary>
    /// Gives showPanel's arguments defaults and an order that suits the tests: no animation, no
    /// callback, priority 0, and a turnOff of -1, which starts no auto-close. A null heading or
    /// content is passed on as null, which is different from an empty text.
    /// </summary>
    private static void Show(TavoMessagingSystem s, string panel, string? heading, string? content, int turnOff = -1,
        Action<bool>? callback = null, Func<string>? replace = null, int priority = 0)
        => s.showPanel(panel, replace, heading, content, turnOff, ShowAnimationType.none, callback, priority);

    [Fact]
    public void Every_panel_of_the_kit_is_registered_under_its_name_and_starts_idle_and_hidden()
    {
        using var t = new TestHost();
        TavoMessagingSystem s = Service(t);
        Assert.Same(s, TavoMessagingSystem.instance);
        Assert.Equal(MessagePanelKit.AllNames, s.TAVOUIPanelDictionary.Keys);
        Assert.All(s.TAVOUIPanelDictionary.Values, p => Assert.Equal((TAVOMessageState.idle, false), (p.messageState, p.GameObject.ActiveSelf)));
        TAVOUIPanel box = s.TAVOUIPanelDictionary[MessagePanels.PanelOkCross];
        Assert.NotNull(box.okButton);
        Assert.NotNull(box.closeButton);
        Assert.NotNull(box.headingText);
        Assert.NotNull(box.contentText);
        Assert.Null(s.TAVOUIPanelDictionary[MessagePanels.OnScreenMessageCenter].headingText);
    }

    [Fact]
    public void Showing_the_box_twice_replaces_texts_and_callback_and_only_the_second_callback_runs_once()
    {
        using var t = new TestHost();
        TavoMessagingSystem s = Service(t);
        var answers = new List<string>();
        Show(s, MessagePanels.PanelOkCross, "幸运机会", "第一", callback: ok => answers.Add("first " + ok));
        // Only 0.2 seconds pass, so the second request reaches a box that nobody has answered yet;
        // it has to replace the question instead of being refused or queued.
        t.StepSeconds(0.2);
        Show(s, MessagePanels.PanelOkCross, "游戏结束", "第二", callback: ok => answers.Add("second " + ok));
        t.StepSeconds(0.5);
        TAVOUIPanel box = s.TAVOUIPanelDictionary[MessagePanels.PanelOkCross];
        Assert.Equal(("游戏结束", "第二"), (box.headingText!.Value, box.contentText!.Value));
        box.okButton!.Press();
        // Pressed again without a step in between, so the callback must already be spent after the
        // first press. The list then holds "second True" once, and nothing from the replaced first
        // request.
        box.okButton.Press();
        t.StepSeconds(0.5);
        Assert.Equal(new[] { "second True" }, answers);
        Assert.Equal(TAVOMessageState.idle, box.messageState);
    }

    [Fact]
    public void Ok_and_close_answer_true_and_false_through_real_clicks()
    {
        using var t = new TestHost();
        TavoMessagingSystem s = Service(t);
        var answers = new List<bool>();
        TAVOUIPanel box = s.TAVOUIPanelDictionary[MessagePanels.PanelOkCross];
        // The box is shown again in each round because an answer closes it. OK comes first and
        // close second, which fixes the expected answers as true, then false.
        foreach (Button button in new[] { box.okButton!, box.closeButton! })
        {
            Show(s, MessagePanels.PanelOkCross, "问题", "内容", callback: answers.Add);
            t.StepSeconds(0.5);
            Vector2 at = button.RectTransform.Position;
            // The mouse's y runs against the button's, hence the flip by the screen height of
            // 1080: a button at 400 is clicked at 680.
            t.Input.MousePosition = new Vector2(at.X, 1080 - at.Y);
            t.Step();
            // Press and release fall in different steps, so that a frame sees the button held down
            // before it sees it released; the pointer was likewise moved one step earlier.
            t.Input.SetMouseButton(0, true);
            t.Step();
            t.Input.SetMouseButton(0, false);
            t.StepSeconds(0.5);
        }
        Assert.Equal(new[] { true, false }, answers);
    }

    [Fact]
    public void Enter_answers_the_last_shown_question_with_ok_once()
    {
        using var t = new TestHost();
        TavoMessagingSystem s = Service(t);
        var answers = new List<string>();
        // The banner also carries a callback and is still waiting when Enter is tapped, so the
        // test can tell whether the key goes to the newest question or to both.
        Show(s, MessagePanels.EdgeMessageCenter, "目标", "a", callback: ok => answers.Add("banner " + ok));
        Show(s, MessagePanels.PanelOkCross, "问题", "b", callback: ok => answers.Add("box " + ok));
        t.StepSeconds(0.6);
        t.Tap(LaserArena.Engine.Input.KeyCode.Return);
        t.StepSeconds(0.2);
        // The second tap must find nothing to answer: the box has used up its callback, and the
        // key does not pass on to the older banner. Only "box True" remains.
        t.Tap(LaserArena.Engine.Input.KeyCode.Return);
        Assert.Equal(new[] { "box True" }, answers);
    }

    [Fact]
    public void An_auto_closed_message_never_calls_back_and_closes_on_game_time()
    {
        using var t = new TestHost(frameTime: 0.01);
        TavoMessagingSystem s = Service(t);
        bool called = false;
        // At half speed, the auto-close of 2 seconds of game time takes 4 stepped seconds. The
        // panel is therefore still showing at 3.9 and animating out at 4.1; a timer on unscaled
        // time would have closed it at 2.
        Time.TimeScale = 0.5f;
        Show(s, MessagePanels.EdgeMessageTopRed, null, "玩家死亡. 2 生命值", turnOff: 2, callback: _ => called = true);
        TAVOUIPanel panel = s.TAVOUIPanelDictionary[MessagePanels.EdgeMessageTopRed];
        t.StepSeconds(3.9);
        Assert.Equal(TAVOMessageState.showing, panel.messageState);
        t.StepSeconds(0.2);
        Assert.Equal(TAVOMessageState.animatingOut, panel.messageState);
        t.StepSeconds(1);
        // Checked after the panel has had a further second to finish closing, so a callback made
        // at the end of the animation would be caught as well.
        Assert.False(called);
        Assert.Equal(TAVOMessageState.idle, panel.messageState);
    }

    [Fact]
    public void A_replacement_with_its_own_auto_close_counts_from_its_own_show()
    {
        using var t = new TestHost(frameTime: 0.01);
        TavoMessagingSystem s = Service(t);
        TAVOUIPanel panel = s.TAVOUIPanelDictionary[MessagePanels.EdgeMessageTutorial];
        Show(s, MessagePanels.EdgeMessageTutorial, "一", "一", turnOff: 2);
        t.StepSeconds(1);
        Show(s, MessagePanels.EdgeMessageTutorial, "二", "二", turnOff: 3);
        // The second message is shown at 1 second with 3 seconds to live, so it is due at 4. This
        // check is at 3.9 and the next at 4.1; counting from the first show would have made it due
        // at 3.
        t.StepSeconds(2.9);
        Assert.NotEqual(TAVOMessageState.animatingOut, panel.messageState);
        t.StepSeconds(0.2);
        Assert.Equal(TAVOMessageState.animatingOut, panel.messageState);
    }

    [Fact]
    public void A_message_without_auto_close_is_closed_by_the_earlier_message_s_pending_time()
    {
        using var t = new TestHost(frameTime: 0.01);
        TavoMessagingSystem s = Service(t);
        TAVOUIPanel panel = s.TAVOUIPanelDictionary[MessagePanels.EdgeMessageTutorial];
        Show(s, MessagePanels.EdgeMessageTutorial, "一", "一", turnOff: 2);
        t.StepSeconds(1);
        // A turnOff of -1 adds no timer, but it does not cancel the one already running either.
        // The first message's close, due at 2 seconds, still applies, and the check at 2.1 finds
        // the second message animating out.
        Show(s, MessagePanels.EdgeMessageTutorial, "二", "二", turnOff: -1);
        t.StepSeconds(1.1);
        Assert.Equal(TAVOMessageState.animatingOut, panel.messageState);
    }

    [Fact]
    public void The_replace_function_is_live_and_without_one_the_marker_disappears()
    {
        using var t = new TestHost();
        TavoMessagingSystem s = Service(t);
        int left = 30;
        // The marker %= stands in both texts and twice in the content, so the test covers the
        // replacement of every occurrence and not just the first.
        Show(s, MessagePanels.PanelOkCross, "Time Left %=", "%= 秒, %= 秒", replace: () => left.ToString(System.Globalization.CultureInfo.InvariantCulture));
        TAVOUIPanel box = s.TAVOUIPanelDictionary[MessagePanels.PanelOkCross];
        t.Step();
        Assert.Equal(("Time Left 30", "30 秒, 30 秒"), (box.headingText!.Value, box.contentText!.Value));
        // Changing the variable without a new request shows that the function is asked again as
        // frames run, so one request is enough for a countdown.
        left = 29;
        t.Step();
        Assert.Equal("Time Left 29", box.headingText.Value);
        Show(s, MessagePanels.PanelOkCross, "Time Left %=", "x", replace: null);
        t.Step();
        // Without a function the marker is replaced by nothing, while the space in front of it
        // stays, so the expected text ends in a space.
        Assert.Equal("Time Left ", box.headingText.Value);
    }

    [Fact]
    public void A_missing_heading_keeps_the_old_text_and_a_hidden_panel_keeps_its_last_text()
    {
        using var t = new TestHost();
        TavoMessagingSystem s = Service(t);
        TAVOUIPanel panel = s.TAVOUIPanelDictionary[MessagePanels.EdgeMessageCenter];
        Show(s, MessagePanels.EdgeMessageCenter, "目标", "首次捕获旗子数量1获胜");
        t.Step();
        // The null heading means "leave it alone", so the heading of the earlier message stays
        // above the new content. Callers who want no heading cannot get that by passing null.
        Show(s, MessagePanels.EdgeMessageCenter, null, "干得漂亮!");
        t.Step();
        Assert.Equal(("目标", "干得漂亮!"), (panel.headingText!.Value, panel.contentText!.Value));
        // Closes the panel as an OK answer would; the second that follows lets it disappear before
        // the text is read again.
        panel.okButtonPressed();
        t.StepSeconds(1);
        Assert.Equal("干得漂亮!", panel.contentText.Value);
    }

    [Fact]
    public void An_unknown_name_shows_nothing_and_logs_nothing()
    {
        using var t = new TestHost();
        TavoMessagingSystem s = Service(t);
        // Drops what startup logged, so the empty check below speaks only of the two requests with
        // the unknown name.
        t.Capture.Clear();
        Show(s, "NoSuchPanel", "x", "y", callback: _ => { });
        Assert.False(s.showPanelWithFallBack("NoSuchPanel", null, "x", "y", -1, ShowAnimationType.none, null, 0));
        t.Step();
        Assert.Empty(t.Capture.Lines);
        Assert.All(s.TAVOUIPanelDictionary.Values, p => Assert.Equal(TAVOMessageState.idle, p.messageState));
    }

    /// <summary>A service over three plain panels: "A" and "B" of one kind (registered in that order), "C" of another.</summary>
    private static TavoMessagingSystem ThreePanels(TestHost t, int priorityOfA = 0)
    {
        Canvas canvas = Ui.Canvas("root");
        foreach ((string name, TAVOUIMessageType type) in new[] { ("A", TAVOUIMessageType.panelMessage), ("B", TAVOUIMessageType.panelMessage), ("C", TAVOUIMessageType.edgeMessage) })
        {
            RectTransform rt = Ui.Element(name, canvas.Transform, new Vector2(100, 100));
            rt.GameObject.AddComponent<CanvasGroup>();
            TAVOUIPanel p = rt.GameObject.AddComponent<TAVOUIPanel>();
            p.messageType = type;
            if (name == "A") p.currentlyShowingMessagePriority = priorityOfA;
            Ui.Text(rt.Transform, "content", "", 20, LaserArena.Engine.Maths.Color.White);
        }
        // Added after the panels exist, as no call hands them over: the service finds them under
        // its own canvas, and their order there decides which one a fall-back tries first.
        TavoMessagingSystem s = canvas.GameObject.AddComponent<TavoMessagingSystem>();
        t.Step();
        return s;
    }

    [Fact]
    public void Fall_back_goes_to_the_first_idle_panel_of_the_same_kind_and_fails_when_there_is_none()
    {
        using var t = new TestHost();
        TavoMessagingSystem s = ThreePanels(t);
        var panels = s.TAVOUIPanelDictionary;
        Assert.True(s.showPanelWithFallBack("A", null, null, "one", -1, ShowAnimationType.none, null, 0));
        Assert.True(s.showPanelWithFallBack("A", null, null, "two", -1, ShowAnimationType.none, null, 0));
        t.Step();
        Assert.Equal(("one", "two"), (panels["A"].contentText!.Value, panels["B"].contentText!.Value));
        // A and B are both busy and C, though idle, is of another kind, so the request fails. It
        // must also leave A's text alone, which is why "one" is checked again at the end.
        Assert.False(s.showPanelWithFallBack("A", null, null, "three", -1, ShowAnimationType.none, null, 0));
        t.Step();
        Assert.Equal(TAVOMessageState.idle, panels["C"].messageState);
        Assert.Equal("one", panels["A"].contentText!.Value);
    }

    // A panel whose priority setting is below the request's refuses while busy and accepts when idle.
    [Theory]
    [InlineData(0, 0, "second")]
    [InlineData(0, 1, "first")]
    [InlineData(2, 1, "second")]
    [InlineData(-1, 0, "first")]
    public void A_busy_panel_accepts_a_request_only_when_its_priority_setting_is_at_least_the_request_s(int setting, int request, string shown)
    {
        using var t = new TestHost();
        TavoMessagingSystem s = ThreePanels(t, priorityOfA: setting);
        // This request meets an idle panel and is taken whatever the numbers are, even with
        // setting 0 and request 1. The second meets a busy one: 0 against 1 is refused and "first"
        // stays, while 2 against 1 is accepted, and so is the tie of 0 and 0.
        s.showPanel("A", null, null, "first", -1, ShowAnimationType.none, null, request);
        t.Step();
        s.showPanel("A", null, null, "second", -1, ShowAnimationType.none, null, request);
        t.Step();
        Assert.Equal(shown, s.TAVOUIPanelDictionary["A"].contentText!.Value);
    }

    [Fact]
    public void A_panel_built_inactive_is_set_up_when_first_asked_and_shows()
    {
        using var t = new TestHost();
        t.Input.ScreenSize = new Vector2(1920, 1080);
        Canvas canvas = Ui.Canvas("root");
        TAVOUIPanel panel = MessagePanelKit.Build(MessagePanels.EdgeMessageBottom, canvas.Transform)!;
        // Switched off before the service is added and before any step, so the frames that follow
        // do not prepare the panel. The request itself has to finish the setup and make it appear.
        panel.GameObject.SetActive(false);
        TavoMessagingSystem s = canvas.GameObject.AddComponent<TavoMessagingSystem>();
        t.Step(3);
        Show(s, MessagePanels.EdgeMessageBottom, null, "玩家 掉落旗子", turnOff: 2);
        t.StepSeconds(1);
        Assert.Equal((TAVOMessageState.showing, "玩家 掉落旗子"), (panel.messageState, panel.contentText!.Value));
    }

    [Fact]
    public void Of_two_panels_with_one_name_the_first_registered_keeps_it()
    {
        using var t = new TestHost();
        Canvas canvas = Ui.Canvas("root");
        TAVOUIPanel? first = MessagePanelKit.Build(MessagePanels.EdgeMessageBottom, canvas.Transform);
        MessagePanelKit.Build(MessagePanels.EdgeMessageBottom, canvas.Transform);
        MessagePanelKit.Build(MessagePanels.EdgeMessageTopRed, canvas.Transform);
        TavoMessagingSystem s = canvas.GameObject.AddComponent<TavoMessagingSystem>();
        t.Step();
        // The keys are compared in order: the duplicate takes no entry of its own, and the panel
        // after it is still registered.
        Assert.Equal(new[] { MessagePanels.EdgeMessageBottom, MessagePanels.EdgeMessageTopRed }, s.TAVOUIPanelDictionary.Keys);
        Assert.Same(first, s.TAVOUIPanelDictionary[MessagePanels.EdgeMessageBottom]);
    }

    [Fact]
    public void Every_kit_panel_shows_its_content_on_screen_and_goes_away_again()
    {
        using var t = new TestHost();
        TavoMessagingSystem s = Service(t);
        foreach (string name in MessagePanelKit.AllNames)
        {
            // The panel's name is part of the content, so text drawn by another panel cannot
            // satisfy the check. With an auto-close of 1 second, the panel is up at 0.7 and must
            // be idle again at 1.9, before the next one is shown.
            Show(s, name, "标题", name + " 内容", turnOff: 1);
            t.StepSeconds(0.7);
            TAVOUIPanel p = s.TAVOUIPanelDictionary[name];
            Assert.Equal(TAVOMessageState.showing, p.messageState);
            Assert.Contains(LaserArena.Tests.UI.Drawn.Texts(), c => c.Text == name + " 内容");
            RectF onScreen = p.GetComponent<RectTransform>()!.ScreenRect;
            // The whole rectangle has to lie within the screen, edges included, so a panel that is
            // partly cut off fails and the message gives its name and place.
            Assert.True(onScreen.X >= 0 && onScreen.XMax <= 1920 && onScreen.Y >= 0 && onScreen.YMax <= 1080, $"{name} at {onScreen}");
            t.StepSeconds(1.2);
            Assert.Equal(TAVOMessageState.idle, p.messageState);
        }
        Assert.Equal(0, t.Host.UnhandledExceptions);
    }
}
