namespace LaserArena.Game.Util;

/// <summary>Holds one value of any kind.</summary>
public sealed class ValueObject
{
    public object? val;

    public ValueObject() { }

    public ValueObject(object? aVal) => val = aVal;
}
