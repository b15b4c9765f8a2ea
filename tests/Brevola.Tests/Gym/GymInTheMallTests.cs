using System.Text.Json.Nodes;
using Brevola.Game.Gym;
using Brevola.Game.Paint;
using Brevola.Playtest;
using Xunit;

namespace Brevola.Tests.Gym;

/// <summary>The gym in the mall, bought and prepared by its record: its floor's paint tiles and its desk.</summary>
[Collection("Game")]
public sealed class GymInTheMallTests
{
    /// <summary>The mall of shops-ready.json with the gym bought, its mess cleaned, and these paints on its floor.</summary>
    static Playtester InTheGym(JsonArray floor)
    {
        var document = JsonNode.Parse(File.ReadAllText(Repository.Save("shops-ready.json")))!.AsObject();
        document["_GymData"] = new JsonObject
        {
            ["isGymReady"] = false,
            ["mopTrashCounter"] = 2,
            ["dustBinTrashCounter"] = 3,
            ["gymStatus"] = (int)GymStatus.NotReady,
            ["floorTilesTextureIds"] = floor,
        };
        var save = Path.Combine(Directory.CreateTempSubdirectory("brevola-gym-").FullName, "gym.json");
        File.WriteAllText(save, document.ToJsonString());
        var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = save });
        player.Wait(3);
        return player;
    }

    /// <summary>
    /// The bought gym's floor has its paint tiles, each its own entry of the record: a short list is padded with bare
    /// entries, every tile takes its saved paint by its own index, and a paint the gym does not sell leaves its tile
    /// bare with a warning, not an error.
    /// </summary>
    [Fact]
    public void TheGymFloorsTilesAreEachTheirOwnEntryOfTheRecordAndComeBackByIt()
    {
        using var player = InTheGym([-1, 7, -1]);
        var tiles = player.Engine.Scene.First<GymManager>()!.gymProperties.floorTiles!.tiles;

        Assert.Equal(6, tiles.Count);
        Assert.All(tiles, t => Assert.True(t.Node.ActiveInHierarchy));
        Assert.Equal([0, 1, 2, 3, 4, 5], tiles.Select(t => t.indexInRoomList));
        Assert.Equal([-1, 7, -1, -1, -1, -1], tiles.Select(t => t.itemId));
        Assert.Equal("[-1,7,-1,-1,-1,-1]", JsonNode.Parse(player.Record(GymManager.RecordKey))!["floorTilesTextureIds"]!.ToJsonString());
    }
}
