/*
 * Measures how long it takes to turn saved text into game data and to write the record back out.
 * Setup reads both texts once, so disk reads stay out of the parse figures, then creates the two
 * managers and hands them one parsed record. The parse benchmark builds new tables on each run and
 * points the data handler at them, while the two save benchmarks keep using the record field.
 */
using BenchmarkDotNet.Attributes;
using LaserArena.Engine.Data;
using LaserArena.Engine.Hosting;
using LaserArena.Engine.Scene;
using LaserArena.Game.Core;

namespace LaserArena.Bench.Data;

/// <summary>
/// The start-up data pass (parse the shipped static document and the record, fill the three catalogues) and one save
/// of the record (serialise, then the store's write-to-temp, flush, rename), on the shipped content.
/// </summary>
[MemoryDiagnoser]
public class DataLoadBenchmark
{
    private GameHost host = null!;
    private HeadlessHost run = null!;
    private string staticText = null!, recordText = null!;
    private GlobalDataHandler data = null!;
    private GlobalGameManager manager = null!;
    private Dictionary<string, object> record = null!;

    [GlobalSetup]
    public void Setup()
    {
        string content = ContentFolder.Find();
        staticText = File.ReadAllText(Path.Combine(content, "StaticData.plist"));
        recordText = File.ReadAllText(Path.Combine(content, "GameStateData.plist"));
        run = new HeadlessHost(new HeadlessOptions { CaptureLog = false });
        host = run.Host;
        SingletonRuns.ResetAll();
        data = new GameObject("GlobalDataHandler").AddComponent<GlobalDataHandler>();
        manager = new GameObject("GlobalGameManager").AddComponent<GlobalGameManager>();
        PropertyList.TryParse(recordText, out Dictionary<string, object>? r, out _);
        record = r!;
        data.gameStateTable = record;
        manager.gameStateController.assignStateModel(record);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        run.Dispose();
    }

    [Benchmark]
    public int ParseDocumentsAndFillCatalogues()
    {
        PropertyList.TryParse(recordText, out Dictionary<string, object>? state, out _);
        PropertyList.TryParse(staticText, out Dictionary<string, object>? staticData, out _);
        data.gameStateTable = state;
        // The manager and its factories live across runs, so each run calls Init on all three
        // before filling them again.
        manager.carFactory.Init();
        manager.levelFactory.Init();
        manager.sectionFactory.Init();
        // A missing key throws here, while an entry of another type becomes null through the cast.
        data.fillCars(staticData!["Cars"] as Dictionary<string, object>);
        data.fillLevels(staticData["Levels"] as Dictionary<string, object>);
        GlobalDataHandler.fillSections(staticData["Sections"] as Dictionary<string, object>);
        // Returning a count hands the result to BenchmarkDotNet, so the work cannot be dropped as
        // unused.
        return manager.levelFactory.allLevelModelControllers.Count;
    }

    [Benchmark]
    public int SerialiseRecord() => PropertyList.Write(record).Length;

    [Benchmark]
    public void SaveRecord() => data.saveGameState(record);
}
