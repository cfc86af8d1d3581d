namespace LaserArena.Game.Messages;

/// <summary>
/// The names of the message panels a scene's message service has (the kit builds them): the match, the ride and the
/// menus ask for a panel by name and need not know how it is drawn.
/// </summary>
public static class MessagePanels
{
    public const string PanelOkCross = "Panel_Ok_Cross";
    public const string EdgeMessageCenter = "EdgeMessageCenter";
    public const string EdgeMessageCenterFlag = "EdgeMessageCenterFlag";
    public const string EdgeMessageCenterGoal = "EdgeMessageCenterGoal";
    public const string EdgeMessageTutorial = "EdgeMessageTutorial";
    public const string EdgeMessageBottom = "EdgeMessageBottom";
    public const string EdgeMessageTopRed = "EdgeMessageTopRed";
    public const string OnScreenMessageCenter = "OnScreenMessageCenter";
    public const string OnScreenMessageCenterGreen = "OnScreenMessageCenterGreen";
    public const string OnScreenMessageCenterPlayerGoal = "OnScreenMessageCenter绿";
    public const string OnScreenMessageCenterEnemyGoal = "OnScreenMessageCenter红";
}
