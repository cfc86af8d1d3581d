using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Localization;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Replays;

/// <summary>The end panel's "回放" button, in the card's top-right corner: watch the match just played.</summary>
public static class ReplayButton
{
    public static void Add(Transform card)
        => HudStyle.Button(card, "Replay", GameText.Get("replay.button"), new Vector2(150, 80), HudStyle.GlassLight, MatchReplay.WatchThisMatch, 34)
            .Place(HudStyle.TopRight, new Vector2(-24, -38));
}
