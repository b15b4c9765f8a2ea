using Brevola.Game.Core.Records;
using Brevola.Game.Core.Saving;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Playtest.Endurance;

/// <summary>
/// The game's save store and player record alone on a data folder, signed out: it loads as the menu's boot
/// does and writes the document as the mall's saves do, without the rest of the game.
/// </summary>
public sealed class SaveStoreRun
{
    readonly SimulatedClock time = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc));
    readonly Engine engine;

    public SaveStoreRun(string dataFolder)
    {
        engine = new Engine(time, 1);
        var files = new SerializationManager(dataFolder);
        var cloud = new LocalGameServices(Path.Combine(dataFolder, "cloud"), engine.Post) { SignInAnswer = SignInStatus.Canceled };
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("menu");
            Store = scene.Add("Save store").Attach(new GameServicesManager { services = cloud, files = files, deviceIdSource = () => "endurance" });
            Players = scene.Add("Player record").Attach(new PlayerDataManager { store = Store });
            return scene;
        });
        Store.ProblemFound += Problems.Add;
        Step();
    }

    public GameServicesManager Store { get; private set; } = null!;

    public PlayerDataManager Players { get; private set; } = null!;

    /// <summary>What the store told the player about the saved game.</summary>
    public List<string> Problems { get; } = [];

    /// <summary>Loads the document as the boot does and reads the player record; false when the load never ended.</summary>
    public bool Boot()
    {
        var loaded = false;
        Store.OnDataLoadedComplete = () => loaded = true;
        Store.InitializeGameServices(false);
        for (var frame = 0; frame < 10 && !loaded; frame++)
            Step();
        if (loaded)
            Players.LoadPlayerData();
        return loaded;
    }

    /// <summary>One frame of a sixtieth of a second.</summary>
    public void Step()
    {
        time.Advance(1 / 60.0);
        engine.Step(1 / 60f);
    }
}
