using LaserArena.Engine.Scene;

namespace LaserArena.Game.Vehicles;

/// <summary>What the mini-map follows.</summary>
public interface IMiniMap
{
    GameObject? Target { get; set; }
}

/// <summary>What the mini-map's compass turns with.</summary>
public interface IMiniMapCompass
{
    Transform? Target { get; set; }
}

/// <summary>On the first frame points the mini-map and its compass at the object tagged "Ship".</summary>
public sealed class MiniMapCurrentCarTarget : Behaviour
{
    public const string ShipTag = "Ship";

    public GameObject? currentCar;
    public IMiniMap? miniMap;
    public IMiniMapCompass? miniMapCompass;

    protected override void Start()
    {
        currentCar = GameObject.FindWithTag(ShipTag);
        if (currentCar == null) return;
        if (miniMap != null) miniMap.Target = currentCar;
        if (miniMapCompass != null) miniMapCompass.Target = currentCar.Transform;
    }
}
