namespace LaserArena.Game.Menus;

/// <summary>A menu panel's handler: told each time its panel is opened.</summary>
public interface IUIPanelInterface
{
    void panelEnabled();
}
