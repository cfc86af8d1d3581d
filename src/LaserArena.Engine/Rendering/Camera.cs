using System.Numerics;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Scene;

namespace LaserArena.Engine.Rendering;

/// <summary>
/// A perspective view from its object along the object's forward axis. Enabled cameras draw in order of
/// <see cref="Depth"/> (lower first), each into its <see cref="TargetTexture"/> or the window.
/// Screen points are window pixels with the origin top-left (as <c>Input.MousePosition</c>) and z the distance in
/// front of the camera; viewport points run 0..1 from the top-left of the camera's rectangle.
/// </summary>
public sealed partial class Camera : Behaviour
{
    private float fieldOfView = 60f;

    /// <summary>The enabled camera tagged "MainCamera" on an active object (the lowest depth among several), or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            IReadOnlyList<Camera> cameras = RenderWorld.Current.Cameras;
            for (int i = 0; i < cameras.Count; i++)   // asked every frame: no boxed enumerator
            {
                Camera c = cameras[i];
                if (c.CompareTag(Tags.MainCamera) && (best == null || c.Depth < best.Depth)) best = c;
            }
            return best;
        }
    }

    /// <summary>Every enabled camera on an active object, in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current.SortedCameras();

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Mathf.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.02f, 0.02f, 0.06f);

    /// <summary>Drawing order: lower depth draws first, higher on top.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera sees (bit per layer).</summary>
    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>Draws into this picture instead of the window; null for the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the window (or target) it draws in, 0..1 from the top-left.</summary>
    public PixelRect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Whether the bloom pass runs over this camera's picture (the window's cameras only).</summary>
    public bool Bloom { get; set; } = true;

    /// <summary>True when the camera sees objects on this layer.</summary>
    public bool Sees(int layer) => Layers.InMask(layer, CullingMask);

    protected override void OnEnable() => RenderWorld.Current.Register(this);

    protected override void OnDisable() => RenderWorld.Current.Unregister(this);

    /// <summary>Size in pixels of what the camera draws into: its target, or its part of the window.</summary>
    public Vector2 PixelSize
    {
        get
        {
            Vector2 full = TargetTexture != null ? new Vector2(TargetTexture.Width, TargetTexture.Height) : WindowSize;
            return new Vector2(MathF.Max(1, full.X * Rect.Width), MathF.Max(1, full.Y * Rect.Height));
        }
    }

    /// <summary>Pixel rectangle of the camera in its target (or the window).</summary>
    public PixelRect PixelRect
    {
        get
        {
            Vector2 full = TargetTexture != null ? new Vector2(TargetTexture.Width, TargetTexture.Height) : WindowSize;
            return new PixelRect(full.X * Rect.X, full.Y * Rect.Y, MathF.Max(1, full.X * Rect.Width), MathF.Max(1, full.Y * Rect.Height));
        }
    }

    public float Aspect
    {
        get
        {
            Vector2 s = PixelSize;
            return s.X / s.Y;
        }
    }

    private static Vector2 WindowSize => GameHost.HasCurrent ? GameHost.Current.Input.ScreenSize : new Vector2(1280, 720);

    /// <summary>World to camera space (left-handed, the camera looks along +Z), row-vector convention.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Vector3 p = Transform.Position;
            Quaternion q = Transform.Rotation;
            Matrix4x4 camToWorld = Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);
            Matrix4x4.Invert(camToWorld, out Matrix4x4 inv);
            return inv;
        }
    }

    /// <summary>Camera space to clip space (left-handed, depth 0 at the near plane to 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
        => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * Mathf.Deg2Rad, Aspect, MathF.Max(1e-4f, NearClipPlane), MathF.Max(NearClipPlane + 1e-3f, FarClipPlane));
}
