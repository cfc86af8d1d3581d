using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Storage;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;

namespace LaserArena.Game.Hud;

// The banter pop-up: the section's boss and the level's henchman, each with a portrait and one line.
public sealed partial class BrixGamePlayUIManager
{
    public const string PortraitFolder = "HenchManThumb/";

    public void showLevelEndBanterPanel(bool isSuccess)
    {
        banterPop?.SetActive(true);
        LevelModelController? level = referee?.levelModelController;
        SectionFactory? sections = GlobalGameManager.Instance?.sectionFactory;
        if (level != null && sections != null)
        {
            SetPortrait(bossThumb, sections.getBossThumbForSection(level.getSectionNumber()));
            SetPortrait(levelThumb, level.getHenchManThumbId());
        }
        if (bossText != null) bossText.Value = Draw(isSuccess ? bossBanterSuccess : bossBanter);
        if (levelText != null) levelText.Value = Draw(isSuccess ? characterBanterSuccess : characterBanter);
    }

    /// <summary>A new sprite from the portrait with the old one's rectangle and pivot; a missing portrait leaves the image as it was.</summary>
    private static void SetPortrait(Image? image, string id)
    {
        if (image == null) return;
        Texture2D? texture = Resources.Load<Texture2D>(PortraitFolder + id);
        if (texture == null) return;
        Sprite? old = image.Sprite;
        bool fits = old != null && old.Rect.XMax <= texture.Width && old.Rect.YMax <= texture.Height;
        image.Sprite = fits
            ? Sprite.Create(texture, old!.Rect, old.Pivot)
            : Sprite.Create(texture);
    }

    private static string Draw(List<string> lines) => lines.Count == 0 ? "" : lines[GameRandom.Range(0, lines.Count)];
}
