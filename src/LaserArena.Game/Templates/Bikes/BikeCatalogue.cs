using LaserArena.Engine.Maths;
using LaserArena.Game.Core;

namespace LaserArena.Game.Templates.Bikes;

/// <summary>
/// The bikes a template exists for, with the ratings and rider shipped in the catalogue. The template asks the
/// loaded catalogue first; this table stands in when it is not loaded (a scene opened on its own, tests).
/// </summary>
public static class BikeCatalogue
{
    public readonly record struct Entry(string Key, string Rider, CarSpecs Ratings);

    public static readonly Entry[] Shipped =
    {
        Make(0, "rider_kai", 45, 45, 50, 45, 40, 40),
        Make(1, "rider_mei", 50, 60, 70, 35, 40, 45),
        Make(2, "rider_rex", 45, 35, 40, 80, 70, 40),
        Make(3, "rider_kai", 75, 65, 45, 25, 55, 55),
        Make(4, "rider_zoe", 60, 55, 60, 40, 45, 85),
        Make(5, "rider_mei", 65, 65, 85, 40, 50, 60),
        Make(6, "rider_rex", 65, 70, 50, 60, 85, 50),
        Make(7, "rider_rex", 55, 45, 45, 95, 90, 55),
        Make(8, "rider_zoe", 95, 85, 55, 30, 65, 75),
        Make(9, "rider_mei", 75, 75, 75, 70, 70, 70),
        Make(10, "rider_kai", 85, 80, 80, 85, 85, 80),
        Make(11, "rider_zoe", 95, 90, 90, 85, 90, 95),
    };

    /// <summary>Ratings and rider of a bike: from the loaded catalogue, else from the shipped table.</summary>
    public static (CarSpecs Ratings, string Rider) Lookup(string key)
    {
        CarModelController? car = GlobalGameManager.Instance?.carFactory.getCarModelControllerForKey(key);
        string? fallbackRider = null;
        foreach (Entry e in Shipped)
            if (e.Key == key) return car == null ? (e.Ratings, e.Rider) : (car.getCarSpecsStruct(), car.getRiderKey() ?? e.Rider);
        if (car != null) return (car.getCarSpecsStruct(), car.getRiderKey() ?? fallbackRider ?? "rider_kai");
        return (Shipped[0].Ratings, Shipped[0].Rider);
    }

    /// <summary>The rider's colour: the bike is painted in it and glows in a brighter shade.</summary>
    public static Color RiderColor(string rider) => rider switch
    {
        "rider_mei" => new Color(1f, 0.25f, 0.75f),
        "rider_rex" => new Color(1f, 0.55f, 0.1f),
        "rider_zoe" => new Color(0.35f, 1f, 0.3f),
        _ => new Color(0.1f, 0.8f, 1f),
    };

    private static Entry Make(int index, string rider, float speed, float acceleration, float handling, float durability, float power, float nitro)
        => new("vehicle_" + index, rider, new CarSpecs
        {
            speed = speed, acceleration = acceleration, handling = handling, durabulity = durability, power = power, nitro = nitro,
        });
}
