using LaserArena.Engine.Diagnostics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Storage;
using LaserArena.Engine.UI;
using LaserArena.Game.Localization;
using LaserArena.Game.Look;

namespace LaserArena.Game.Menus;

/// <summary>
/// Pictures of the menu's cells and icons from content. A missing or unreadable picture is named in a warning
/// and the image shows a plain stand-in (and its label, when given, says so); nothing fails.
/// </summary>
public static class MenuPictures
{
    public static string StandInLabel => GameText.Get("menu.no_picture");
    public static readonly Color StandInColor = Palette.GlassLight;

    /// <summary>Shows the picture at <paramref name="path"/> in the image, keeping the image's rectangle; answers false for a stand-in.</summary>
    public static bool Show(Image? image, string path, Text? standInLabel = null)
    {
        if (image == null) return false;
        Texture2D? texture = Resources.Load<Texture2D>(path);
        bool ok = texture != null && !texture.IsFallback;
        if (texture == null) Log.Warning($"The picture \"{path}\" (content/{path}.png) is missing; showing a stand-in.");
        else if (texture.IsFallback) Log.Warning($"The picture \"{path}\" (content/{path}.png) is damaged; showing a stand-in.");
        if (ok)
        {
            // The image keeps its own rectangle and pivot; only the picture changes.
            image.Sprite = Sprite.Create(texture!);
            image.Color = Color.White;
        }
        else
        {
            image.Sprite = null;
            image.Color = StandInColor;
        }
        if (standInLabel != null)
        {
            standInLabel.GameObject.SetActive(!ok);
            standInLabel.Value = StandInLabel;
        }
        return ok;
    }
}
