/*
 * Starts a player in an empty scene and adds the mall's core and a test shop to it, wired to
 * records the fixture holds. Going home loads a fresh scene through the same Enter, so controller
 * and shop are new while the records carry over.
 */
using Brevola.Game.Core;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.World.Core;

namespace Brevola.Tests.Mall;

/// <summary>The mall's core in an empty scene with the test shop, its records kept across trips home and back.</summary>
sealed class MallFixture : IDisposable
{
    public readonly Playtester player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
    public readonly RecordsOfThisRun records = new();
    public readonly PlayerOfThisRun record = new();
    public IAds? ads;
    public int homeTrips;

    public MallFixture(IAds? ads = null)
    {
        this.ads = ads;
        Enter(player.Engine.Scene);
        player.Wait(3);
    }

    /// <summary>
    /// Looked up on each read, as is Shop, because a trip home replaces both.
    /// </summary>
    public GameController Game => GameController.instance!;

    public ShopForTests Shop => player.Engine.Scene.First<ShopForTests>()!;

    void Enter(Scene scene)
    {
        MallCore.Add(scene, new MallWiring
        {
            Saving = records,
            Player = record,
            LoadGameRecord = saving => saving.FetchRecord<DayRecord>(GameController.GameDataKey) ?? new DayRecord(),
            SavePlayerRecord = () => records.AddFileInGameData("Player", record),
            LoadMenu = () =>
            {
                homeTrips++;
                // The new scene is wired by Enter again, LoadMenu included, so trips can be
                // repeated.
                player.Engine.Load(engine =>
                {
                    var next = engine.NewScene("Mall");
                    Enter(next);
                    return next;
                });
            },
            Ads = ads,
        });
        scene.Add("Test Shop").Attach(new ShopForTests());
    }

    public void Dispose() => player.Dispose();
}
