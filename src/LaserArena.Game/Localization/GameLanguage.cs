namespace LaserArena.Game.Localization;

/// <summary>The languages the game speaks; Chinese is the default and the reference.</summary>
public enum GameLanguage
{
    Chinese,
    English,
}
