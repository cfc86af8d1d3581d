namespace LaserArena.Game.Match.PowerUps;

/// <summary>What a pick-up carries. Only shield and life have an effect.</summary>
public enum PowerUpType
{
    shield = 0,
    life = 1,
    boost = 2,
    coins = 3,
    surprise = 4,
}
