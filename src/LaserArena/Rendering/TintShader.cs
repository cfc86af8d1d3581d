using Raylib_cs;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// The window library's batch shader without its material colour: a picture times the vertex colour. The batch never
/// sets that colour (it stays white), yet the software renderer fetched its four numbers lane by lane for every pixel
/// of the interface. Draws the same pixels as the library's own shader.
/// </summary>
internal sealed class TintShader : IDisposable
{
    private readonly Shader shader;

    public TintShader()
    {
        shader = Raylib.LoadShaderFromMemory(null, Shaders.TintFragment);
        Valid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid) Engine.Diagnostics.Log.Warning("The interface's shader did not compile; drawing with the window library's own");
    }

    /// <summary>False when it did not compile: the library's own shader draws then.</summary>
    public bool Valid { get; }

    /// <summary>Batched drawing from here on uses this shader.</summary>
    public void Begin()
    {
        if (Valid) Raylib.BeginShaderMode(shader);
    }

    public void End()
    {
        if (Valid) Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(shader);
    }
}
