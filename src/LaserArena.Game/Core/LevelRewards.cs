namespace LaserArena.Game.Core;

/// <summary>What winning a level gives: a bike (empty text for none), gold, nitro, lives, and the level key it carries.</summary>
public struct LevelRewards
{
    public string vehicle;
    public int money;
    public int nitro;
    public int lives;
    public string levelToUnlock;
}
