using LaserArena.Engine.Diagnostics;

namespace LaserArena.Game.Core;

/// <summary>The vehicle catalogue: vehicle key → bike, in ordinal key order ("vehicle_10" before "vehicle_2").</summary>
public sealed class CarFactory
{
    public SortedDictionary<string, CarModelController> allCarModelControllers { get; private set; } = new(StringComparer.Ordinal);

    public void Init() => allCarModelControllers = new SortedDictionary<string, CarModelController>(StringComparer.Ordinal);

    public void addCarModelController(string key, CarModelController controller)
    {
        if (!allCarModelControllers.TryAdd(key, controller))
            Log.Warning($"The vehicle catalogue already holds \"{key}\"; the second entry is ignored.");
    }

    public CarModelController? getCarModelControllerForKey(string key)
        => allCarModelControllers.TryGetValue(key, out CarModelController? c) ? c : null;

    public bool getIfCarIsBought(string carKey) => getCarModelControllerForKey(carKey)?.getIfBought() == true;

    public CarModelController? getCarModelByIndex(int index)
    {
        foreach (CarModelController c in allCarModelControllers.Values)
            if (c.getCarIndex() == index) return c;
        return null;
    }

    /// <summary>Grants the bike (a level's reward, a video); a key not in the catalogue — the empty text included — does nothing.</summary>
    public void buyThisCar(string carKey) => getCarModelControllerForKey(carKey)?.buyThisCar();

    /// <summary>The name of the first bike, in catalogue order, that the player can afford and does not own; null if none.</summary>
    public string? isThereACarThatCanBeBought()
    {
        GameStateController? state = GlobalGameManager.Instance?.gameStateController;
        if (state == null) return null;
        int gold = state.getCurrentCoins();
        foreach (CarModelController c in allCarModelControllers.Values)
            if (!c.getIfBought() && c.getPrice() <= gold) return c.carModel.carName;
        return null;
    }
}
