using System.Numerics;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;

namespace LaserArena.Game.Menus;

/// <summary>
/// Keeps the bike's statistics panel in the band between the main panel's title and its row of small buttons: its
/// top under the subtitle, and shrunk when a large UI scale leaves the canvas too short for it (at 1280×720 a scale
/// above ~110 % would otherwise lay it over the title). Canvas units; checked each frame, changed only when it differs.
/// </summary>
public sealed class StatsPanelFit : Behaviour
{
    /// <summary>The band: from this far under the canvas's top (the subtitle's foot) to this far over its bottom (the small buttons' tops).</summary>
    public const float BandTop = 315f, BandBottom = 280f;

    private RectTransform? rect, canvas;
    private float fitted = 1f;

    protected override void Awake()
    {
        rect = GameObject.GetComponent<RectTransform>();
        canvas = Transform.Parent?.GameObject.GetComponent<RectTransform>();
    }

    protected override void LateUpdate()
    {
        if (rect == null || canvas == null || rect.SizeDelta.Y <= 0f) return;
        float room = canvas.Rect.Height - BandTop - BandBottom;
        float f = Math.Clamp(room / rect.SizeDelta.Y, 0.5f, 1f);
        if (MathF.Abs(f - fitted) < 1e-3f) return;
        fitted = f;
        Transform.LocalScale = new Vector3(f, f, 1f);
    }
}
