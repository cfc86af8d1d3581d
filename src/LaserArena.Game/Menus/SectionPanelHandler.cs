using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Messages;
using LaserArena.Game.Util;

namespace LaserArena.Game.Menus;

/// <summary>
/// The campaign map: one icon per section, rebuilt each time the panel opens so locks and beaten bosses are
/// current; a tapped icon opens the popup whose start button plays the section's next unfinished level.
/// </summary>
public sealed class SectionPanelHandler : Behaviour, IUIPanelInterface
{
    public const string WonText = "boss.won";
    public const string LockedText = "boss.locked";
    public const string NothingOpenText = "boss.nothing_open";

    public ScrollRect? scrollView;
    public Prefab? iconTemplate;
    public SectionPopup? sectionPopup;
    public SectionModelController? selectedSection;

    /// <summary>The icons made at the last opening, in section order.</summary>
    public readonly List<SectionIcon> icons = new();

    public void panelEnabled()
    {
        PermenentUIPanelHandler? panels = PermenentUIPanelHandler.Instance;
        panels?.carStatsPanel?.SetActive(false);
        panels?.hud?.showHudPanel(true);
        sectionPopup?.GameObject.SetActive(false);

        RectTransform? content = scrollView?.Content;
        SectionFactory? sections = GlobalGameManager.Instance?.sectionFactory;
        if (content == null || iconTemplate == null || sections == null) return;
        // The content's first child stays (the map itself); every other child goes.
        foreach (RectTransform child in content.GetComponentsOnlyInChildren<RectTransform>()) Destroy(child.GameObject);
        icons.Clear();
        foreach (SectionModelController section in sections.allLevelModelControllers.Values)
        {
            SectionIcon? icon = iconTemplate.Instantiate(content.Transform).GetComponent<SectionIcon>();
            if (icon == null) continue;
            icon.SetController(section);
            icon.RefreshIcon();
            icon.buttonCallback += iconPressed;
            icons.Add(icon);
        }
    }

    private void iconPressed(string key)
    {
        sectionPopup?.GameObject.SetActive(true);
        selectedSection = GlobalGameManager.Instance?.sectionFactory.getLevelControllerByKey(key);
        sectionPopup?.initPopup(selectedSection);
    }

    /// <summary>
    /// Plays the section's next unfinished level. A won section and a locked one explain themselves; an open
    /// section whose unlocked levels are all won (the campaign data leaves a gap) says what to do and plays nothing.
    /// </summary>
    public void startMissionButtonPressed()
    {
        SectionModelController? section = selectedSection;
        if (section == null) return;
        if (section.isSectionOpen() && !section.isSectionWon())
        {
            string? level = section.getUnlockedAndNotWonLevelKeyForSection();
            if (level != null)
            {
                GlobalGameManager.Instance?.gameStateController.setSelectedLevel(level);
                MainMenuUIHandler.instance?.loadGamePlay();
                return;
            }
            Engine.Diagnostics.Log.Warning($"Section \"{section.getKey()}\" is open and not won, but none of its unlocked levels is left to play.");
            Show(GameText.Get(NothingOpenText));
            return;
        }
        Show(GameText.Get(section.isSectionWon() ? WonText : LockedText));
    }

    private static void Show(string text) => TavoMessagingSystem.instance?.showPanel(MessagePanels.OnScreenMessageCenter, null, text, text, 3,
        ShowAnimationType.none, null, 0);
}
