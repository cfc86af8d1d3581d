namespace LaserArena.Game.Messages;

/// <summary>The kind of a message panel; a busy panel's message may go to a free panel of the same kind.</summary>
public enum TAVOUIMessageType
{
    panelMessage = 0,
    edgeMessageWithButton = 1,
    edgeMessage = 2,
    onScreenMessage = 3,
    none = 4,
}

/// <summary>Where a panel waits while hidden and where it stands when shown.</summary>
public enum PlacementLocation
{
    Top = 0,
    TopLeft = 1,
    TopRight = 2,
    MiddleLeft = 3,
    MiddleRight = 4,
    Middle = 5,
    Bottom = 6,
    BottomLeft = 7,
    BottomRight = 8,
    none = 9,
}

/// <summary>The effect a panel plays once it has arrived.</summary>
public enum ShowAnimationType
{
    shake = 0,
    scale = 1,
    position = 2,
    none = 3,
}

/// <summary>A panel's animation state; only an idle panel is free for a new message.</summary>
public enum TAVOMessageState
{
    animatingIn = 0,
    animatingOut = 1,
    showing = 2,
    idle = 3,
}
