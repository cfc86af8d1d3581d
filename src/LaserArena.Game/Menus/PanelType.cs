namespace LaserArena.Game.Menus;

/// <summary>The menu's full-screen panels; also each panel's index in <see cref="MainMenuUIHandler.allPanels"/>.</summary>
public enum PanelType
{
    mainPanel = 0,
    garagePanel = 1,
    arenaPanel = 2,
    tutorialPanel = 3,
    sectionPanel = 4,
}
