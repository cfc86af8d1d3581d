namespace LaserArena.Engine.Rendering;

/// <summary>What a camera paints before it draws its objects.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky (gradient or sky material).</summary>
    Skybox,

    /// <summary>The camera's background colour.</summary>
    SolidColor,

    /// <summary>Keeps the colour of cameras drawn before; clears only depth (an overlay camera).</summary>
    Depth,

    /// <summary>Clears nothing.</summary>
    Nothing,
}
