using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;

namespace LaserArena.Game.Match.Pending;

// Stand-ins for UI widgets (ui area). Replaced at integration.

public sealed class Canvas : Component
{
    public Component? worldCamera;
}

public sealed class Image : Component
{
    public Texture2D? sprite;
}

public sealed class Text : Component
{
    public string text = "";
}
