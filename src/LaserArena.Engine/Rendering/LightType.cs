namespace LaserArena.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light from far away (the sun): only its direction matters.</summary>
    Directional,
}
