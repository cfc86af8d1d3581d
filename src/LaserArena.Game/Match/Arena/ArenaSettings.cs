/*
 * Copies its fields into RenderSettings.Current when it is enabled, so a field changed later has
 * no effect until the component is disabled and enabled again.
 */
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Arena;

/// <summary>Sets the scene's ambient lighting and sky when enabled.</summary>
public sealed class ArenaSettings : Behaviour
{
    public AmbientMode ambientMode = AmbientMode.Gradient;
    public Color skyColour = new(0.22f, 0.24f, 0.38f);
    public Color equatorColour = new(0.12f, 0.1f, 0.2f);
    public Color floorColour = new(0.04f, 0.04f, 0.06f);

    /// <summary>The sky material; none keeps the sky gradient.</summary>
    public Material? skyBox;

    protected override void OnEnable()
    {
        RenderSettings rs = RenderSettings.Current;
        rs.AmbientMode = ambientMode;
        // Flat mode takes its single colour from skyColour; the three gradient colours are written
        // in either mode.
        if (ambientMode == AmbientMode.Flat) rs.AmbientLight = skyColour;
        rs.AmbientSkyColor = skyColour;
        rs.AmbientEquatorColor = equatorColour;
        rs.AmbientGroundColor = floorColour;
        rs.Skybox = skyBox;
    }
}
