using System.Numerics;
using LaserArena.Game.Messages;
using LaserArena.Game.UI.Kit;
using LaserArena.TestSupport;
using Xunit;

namespace LaserArena.Tests.Messages;

public sealed class NoticeStackingTests
{
    /// <summary>A flag taken, an opponent destroyed and a goal in one moment: one notice in the middle, the latest.</summary>
    [Fact]
    public void Notices_in_the_middle_replace_each_other_and_the_edge_banners_stay()
    {
        using var t = new TestHost();
        t.Input.ScreenSize = new Vector2(1920, 1080);
        TavoMessagingSystem s = MessagePanelKit.CreateMessageCanvas();
        t.Step();
        void Show(string panel, string text) => s.showPanel(panel, null, null, text, 2, ShowAnimationType.none, null, 0);

        Show(MessagePanels.EdgeMessageTopRed, "玩家死亡. 2 生命值");
        Show(MessagePanels.OnScreenMessageCenter, "玩家 获取旗子");
        t.StepSeconds(0.5);
        Show(MessagePanels.OnScreenMessageCenterGreen, "敌人被摧毁");
        Show(MessagePanels.OnScreenMessageCenterPlayerGoal, "玩家 得分目标");
        t.StepSeconds(0.6);

        string[] up = s.TAVOUIPanelDictionary.Where(p => p.Value.messageState == TAVOMessageState.showing).Select(p => p.Key).ToArray();
        Assert.Equal(new[] { MessagePanels.EdgeMessageTopRed, MessagePanels.OnScreenMessageCenterPlayerGoal }.Order(), up.Order());

        // The replaced notice's own auto-close does not cut the next message on that panel short.
        Show(MessagePanels.OnScreenMessageCenter, "敌人 获取旗子");
        t.StepSeconds(1.5);
        Assert.Equal(TAVOMessageState.showing, s.TAVOUIPanelDictionary[MessagePanels.OnScreenMessageCenter].messageState);
    }
}
