using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Ads;
using LaserArena.Game.Core;
using LaserArena.Game.Localization;
using LaserArena.Game.Messages;

namespace LaserArena.Game.Menus;

/// <summary>
/// The arena list: the levels of section "0" as cells, made once per visit to the menu on the panel's first
/// frame. Play starts the level; a locked level can be unlocked for a video (then it still has to be played).
/// </summary>
public sealed class ArenaSelectionPanelHandler : Behaviour, IUIPanelInterface
{
    public const string ThumbFolder = "LevelThumbs/";

    public Prefab? cellTemplate;
    public ScrollRect? scrollRect;
    public readonly List<ArenaSelectionUICell> selectionUICells = new();

    protected override void Start() => populateCells();

    public void panelEnabled()
    {
        PermenentUIPanelHandler? panels = PermenentUIPanelHandler.Instance;
        panels?.carStatsPanel?.SetActive(false);
        panels?.hud?.backButton?.SetActive(true);
    }

    /// <summary>
    /// One cell per level number of section "0", from 0 up to the size of the whole catalogue; the list ends at
    /// the first number section "0" does not have.
    /// </summary>
    private void populateCells()
    {
        LevelFactory? levels = GlobalGameManager.Instance?.levelFactory;
        if (levels == null || cellTemplate == null || scrollRect?.Content == null) return;
        int count = levels.allLevelModelControllers.Count;
        for (int n = 0; n < count; n++)
        {
            LevelModelController? level = levels.getLevelBySectionAndLevelNumber(0, n);
            if (level == null) break;
            ArenaSelectionUICell? cell = cellTemplate.Instantiate(scrollRect.Content.Transform).GetComponent<ArenaSelectionUICell>();
            if (cell == null) continue;
            cell.levelKey = level.getKey();
            MenuPictures.Show(cell.levelImage, ThumbFolder + cell.levelKey, cell.pictureStandIn);
            cell.DoAnimation();
            selectionUICells.Add(cell);
        }
        resetAllButtonStates();
    }

    public void resetAllButtonStates()
    {
        foreach (ArenaSelectionUICell cell in selectionUICells) cell.resetStatus();
    }

    public void arenaPlayNowBtnClicked(string levelKey)
    {
        GlobalGameManager.Instance?.gameStateController.setSelectedLevel(levelKey);
        MainMenuUIHandler.instance?.loadGamePlay();
    }

    public void doubleVideoButtonPressed(string levelKey)
    {
        string name = GlobalGameManager.Instance?.levelFactory.getLevelControllerByKey(levelKey)?.getLevelName() ?? levelKey;
        TavoMessagingSystem.instance?.showPanel(MessagePanels.PanelOkCross, null, GameText.Get("menu.lucky_chance"), GameText.Format("arena.video_unlock_question", name), -1,
            ShowAnimationType.none, ok =>
            {
                if (!ok) return;
                ADManager.Instance?.ShowVideo(() =>
                {
                    GlobalGameManager? game = GlobalGameManager.Instance;
                    if (game == null) return;
                    game.levelFactory.unlockThisLevel(levelKey);
                    game.gameStateController.setSelectedLevel(levelKey);
                    resetAllButtonStates();
                }, null, false);
            }, 0);
    }
}
