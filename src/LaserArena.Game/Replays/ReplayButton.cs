using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;
using LaserArena.Game.UI.Kit;

namespace LaserArena.Game.Replays;

/// <summary>The end panel's "回放" button, in the card's top-right corner: watch the match just played.</summary>
public static class ReplayButton
{
    public static void Add(Transform card)
        => KitLook.Button(card, "Replay", GameText.Get("replay.button"), new Vector2(150, 80), Palette.GlassLight, MatchReplay.WatchThisMatch, 34)
            .Place(Anchors.TopRight, new Vector2(-24, -38));
}
