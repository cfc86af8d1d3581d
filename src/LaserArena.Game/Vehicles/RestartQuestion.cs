using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.Timing;
using LaserArena.Game.Localization;
using LaserArena.Game.Messages;

namespace LaserArena.Game.Vehicles;

/// <summary>
/// The restart key asks first: a question on the scene's message box, the world held (as the pause menu holds
/// it) while it waits. OK restarts; the cross, or another message taking the box, goes back to the ride.
/// </summary>
public sealed class RestartQuestion
{
    public static string Heading => GameText.Get("msg.restart_heading");
    public static string Content => GameText.Get("msg.restart_question");

    /// <summary>The world's time scale while the question waits (the pause menu's).</summary>
    public const float HeldTimeScale = GameSpeed.Paused;

    private const string Writer = "restart question";

    private TAVOUIPanel? panel;
    private float scaleBefore = 1f;

    /// <summary>True while the question is on screen.</summary>
    public bool asking => panel != null;

    /// <summary>Puts the question up; <paramref name="restart"/> runs on OK. Without a message box nothing restarts.</summary>
    public void ask(Action restart)
    {
        if (asking) return;
        TavoMessagingSystem? service = TavoMessagingSystem.instance;
        if (service == null || !service.TAVOUIPanelDictionary.TryGetValue(MessagePanels.PanelOkCross, out TAVOUIPanel? box) || box.IsDestroyed)
        {
            Log.Info("restart key: no message box in this scene to ask on; nothing restarts");
            return;
        }
        scaleBefore = Time.TimeScale;
        service.showPanel(MessagePanels.PanelOkCross, null, Heading, Content, -1, ShowAnimationType.none, ok => answered(ok, restart), 0);
        if (box.contentStringCopy != Content || box.messageState != TAVOMessageState.animatingIn) return; // the box kept a message that outranks it
        panel = box;
        GameSpeed.Pause(Writer);
    }

    /// <summary>Called once a frame: a question taken off screen without an answer gives the world back.</summary>
    public void watch()
    {
        if (panel == null) return;
        if (panel.IsDestroyed)
        {
            panel = null;
            return;
        }
        if (panel.messageState is TAVOMessageState.showing or TAVOMessageState.animatingIn && panel.contentStringCopy == Content) return;
        giveBack();
    }

    private void answered(bool ok, Action restart)
    {
        giveBack();
        if (!ok) return;
        GameSpeed.Run(Writer);
        restart();
    }

    private void giveBack()
    {
        if (panel == null) return;
        panel = null;
        GameSpeed.Set(scaleBefore, Writer);
    }

    public static void reloadScene()
    {
        GameSpeed.Run(Writer);
        SceneManager.ReloadActiveScene();
    }
}
