/*
 * Gives one catalogue bike its behaviour over a CarModel that holds the data. Ratings, price and
 * rider are looked up in the model's myHash at each call, so a missing number logs a warning
 * naming the bike and reads as 0.
 */
namespace LaserArena.Game.Core;

/// <summary>A bike of the catalogue with its behaviour: ratings, price, rider, purchase.</summary>
public sealed class CarModelController
{
    public CarSpecs carSpecs;

    public CarModel carModel { get; set; } = new();

    private string Owner => "Bike " + carModel.carKey;

    public bool getIfBought() => carModel.isCarBought;

    /// <summary>
    /// The number in the bike's key: "vehicle_2" gives 2, and a key without "_" logs a warning and
    /// gives 0.
    /// </summary>
    public int getCarIndex() => DataText.AfterUnderscore(carModel.carKey);

    public string? getRiderKey() => DataText.Text(carModel.myHash, "rider");

    public int getPrice() => DataText.Integer(carModel.myHash, "price", Owner);

    public int getPriceInGold() => getPrice();

    public CarSpecs getCarSpecsStruct()
    {
        carSpecs = default;
        carSpecs.durabulity = DataText.Integer(carModel.myHash, "durability", Owner);
        carSpecs.speed = DataText.Integer(carModel.myHash, "speed", Owner);
        carSpecs.handling = DataText.Integer(carModel.myHash, "handling", Owner);
        carSpecs.power = DataText.Integer(carModel.myHash, "power", Owner);
        carSpecs.acceleration = DataText.Integer(carModel.myHash, "acceleration", Owner);
        carSpecs.nitro = DataText.Integer(carModel.myHash, "nitro", Owner);
        return carSpecs;
    }

    /// <summary>Marks the bike owned and records the purchase (which saves). Gold is the caller's business.</summary>
    public void buyThisCar()
    {
        // Set here as well because the record is merged into the models only while the catalogue
        // is filled.
        carModel.isCarBought = true;
        GlobalGameManager.Instance?.gameStateController.buyThisCar(carModel.carKey);
    }
}
