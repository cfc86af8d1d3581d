using LaserArena.Engine.Hosting;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Vehicles;

namespace LaserArena.Game.Match.Opponents;

/// <summary>
/// Keeps an opponent's name tag readable at every distance a player meets it: the tag grows with the distance as
/// far as it must to stay at least <see cref="minScreenScale"/> and shrinks near the camera to at most
/// <see cref="maxScreenScale"/> (canvas units to pixels on a 1080-line window; other windows in proportion).
/// </summary>
public sealed class NameTagSize : Behaviour
{
    /// <summary>Smallest size on screen: on a 720-line window the 40-unit nickname is about 19 pixels high.</summary>
    public float minScreenScale = 0.7f;

    /// <summary>Largest size on screen: a tag close by does not cover the bike.</summary>
    public float maxScreenScale = 1.1f;

    private Canvas? canvas;

    protected override void Start() => canvas = GetComponent<Canvas>();

    protected override void LateUpdate()
    {
        Camera? camera = CanvasLookAt.worldCamera(canvas);
        if (camera == null || canvas == null) return;
        Transform.LocalScale = System.Numerics.Vector3.One * scaleFor(camera, canvas.WorldUnitsPerCanvasUnit, Transform.Position);
    }

    /// <summary>The tag's scale at <paramref name="position"/> seen through <paramref name="camera"/>; 1 when it cannot tell.</summary>
    public float scaleFor(Camera camera, float worldUnitsPerCanvasUnit, System.Numerics.Vector3 position)
    {
        float depth = System.Numerics.Vector3.Dot(position - camera.Transform.Position, camera.Transform.Forward);
        float lines = camera.PixelRect.Height > 0 ? camera.PixelRect.Height : (GameHost.HasCurrent ? GameHost.Current.Input.ScreenSize.Y : 0f);
        if (depth <= camera.NearClipPlane || lines <= 0f || worldUnitsPerCanvasUnit <= 0f) return 1f;
        float pixelsPerUnit = lines / (2f * depth * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad));
        float natural = pixelsPerUnit * worldUnitsPerCanvasUnit;
        float perLine = lines / 1080f;
        float wanted = Math.Clamp(natural, minScreenScale * perLine, maxScreenScale * perLine);
        return wanted / natural;
    }
}
