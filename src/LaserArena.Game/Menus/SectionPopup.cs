using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Audio;
using LaserArena.Game.Core;

namespace LaserArena.Game.Menus;

/// <summary>The popup of a tapped boss: its name and the start button (bound to the panel); a click sound when it opens.</summary>
public sealed class SectionPopup : Behaviour
{
    public Text? bossName;
    public SectionModelController? sectionModelController;

    public void initPopup(SectionModelController? section)
    {
        sectionModelController = section;
        if (bossName != null) bossName.Value = section?.getName() ?? "";
    }

    protected override void OnEnable() => SoundManager.Instance?.playSfx(Sfx.buttonClick);

    public void close() => GameObject.SetActive(false);
}
