using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Look;
using LaserArena.Game.Messages;

using static LaserArena.Game.Messages.MessagePanels;

namespace LaserArena.Game.UI.Kit;

/// <summary>
/// Builds the game's message panels, one function per kind, each with its look, its placements and its
/// "heading" and "content" texts and "ok" and "close" buttons where it has them. A scene adds the whole set with
/// <see cref="CreateMessageCanvas"/> (its own canvas over everything) or <see cref="AddService"/> (on a canvas it has).
/// </summary>
public static partial class MessagePanelKit
{
    /// <summary>Sorting order of the message canvas: over the HUD and the menus.</summary>
    public const int MessageCanvasOrder = 100;

    /// <summary>Every panel name the kit builds, in the order they are added (later ones draw on top).</summary>
    public static readonly string[] AllNames =
    {
        EdgeMessageBottom, EdgeMessageTopRed, OnScreenMessageCenter, OnScreenMessageCenterGreen,
        OnScreenMessageCenterPlayerGoal, OnScreenMessageCenterEnemyGoal, EdgeMessageTutorial,
        EdgeMessageCenterFlag, EdgeMessageCenterGoal, EdgeMessageCenter, PanelOkCross,
    };

    /// <summary>A canvas of its own, over everything, carrying the message service and every panel.</summary>
    public static TavoMessagingSystem CreateMessageCanvas(string name = "MessageCanvas")
    {
        Canvas canvas = Ui.Canvas(name, MessageCanvasOrder);
        return AddService(canvas);
    }

    /// <summary>Adds the message service and every panel to a root canvas.</summary>
    public static TavoMessagingSystem AddService(Canvas canvas)
    {
        AddAll(canvas.Transform);
        return canvas.GameObject.AddComponent<TavoMessagingSystem>();
    }

    /// <summary>Adds every panel to a canvas, in <see cref="AllNames"/> order.</summary>
    public static void AddAll(Transform canvas)
    {
        foreach (string name in AllNames) Build(name, canvas);
    }

    /// <summary>Builds the panel of that name; null for a name the kit does not know.</summary>
    public static TAVOUIPanel? Build(string name, Transform canvas) => name switch
    {
        PanelOkCross => BuildPanelOkCross(canvas),
        EdgeMessageCenter => BuildEdgeMessageCenter(canvas),
        EdgeMessageCenterFlag => BuildEdgeMessageCenterFlag(canvas),
        EdgeMessageCenterGoal => BuildEdgeMessageCenterGoal(canvas),
        EdgeMessageTutorial => BuildEdgeMessageTutorial(canvas),
        EdgeMessageBottom => BuildEdgeMessageBottom(canvas),
        EdgeMessageTopRed => BuildEdgeMessageTopRed(canvas),
        OnScreenMessageCenter => BuildOnScreenMessageCenter(canvas),
        OnScreenMessageCenterGreen => BuildOnScreenMessageCenterGreen(canvas),
        OnScreenMessageCenterPlayerGoal => BuildGoalNotice(canvas, OnScreenMessageCenterPlayerGoal, Palette.GoodDeep, Palette.Good),
        OnScreenMessageCenterEnemyGoal => BuildGoalNotice(canvas, OnScreenMessageCenterEnemyGoal, Palette.DangerDeep, Palette.Danger),
        _ => null,
    };

    /// <summary>The panel's root: centred, its size the panel's rectangle, with an opacity group and the panel component.</summary>
    private static TAVOUIPanel NewPanel(Transform canvas, string name, Vector2 size, TAVOUIMessageType type,
        PlacementLocation from, PlacementLocation to, float duration, float initialScale = 1f, float startAlpha = 0f,
        float xOffset = 0f, float yOffset = 0f, bool blocksPointer = true)
    {
        RectTransform rt = Ui.Element(name, canvas, size);
        CanvasGroup group = rt.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocksPointer;
        TAVOUIPanel panel = rt.GameObject.AddComponent<TAVOUIPanel>();
        panel.messageType = type;
        panel.initialPlacement = from;
        panel.finalPlacement = to;
        panel.transitionDuration = duration;
        panel.initialScale = initialScale;
        panel.endScale = 1f;
        panel.startAlpha = startAlpha;
        panel.endAlpha = 1f;
        panel.xOffset = xOffset;
        panel.yOffset = yOffset;
        return panel;
    }
}
