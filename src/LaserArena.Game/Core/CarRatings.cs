namespace LaserArena.Game.Core;

/// <summary>A bike's ratings, the record the catalogue calls CarSpecs (0–100 in the catalogue). <c>steering</c> has no catalogue key and stays 0.</summary>
public struct CarSpecs
{
    public float speed;
    public float durabulity;
    public float handling;
    public float steering;
    public float acceleration;
    public float power;
    public float nitro;
}
