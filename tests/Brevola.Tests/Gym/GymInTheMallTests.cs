using System.Numerics;
using System.Text.Json.Nodes;
using Brevola.Game.Gym;
using Brevola.Game.Paint;
using Brevola.Platform.Navigation;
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
    /// The bought gym's floor has its paint tiles, each its own entry of the record: a longer list is cut to the
    /// tiles, every tile takes its saved paint by its own index, and a paint the gym does not sell leaves its tile
    /// bare with a warning, not an error.
    /// </summary>
    [Fact]
    public void TheGymFloorsTilesAreEachTheirOwnEntryOfTheRecordAndComeBackByIt()
    {
        using var player = InTheGym([-1, 7, -1]);
        var tiles = player.Engine.Scene.First<GymManager>()!.gymProperties.floorTiles!.tiles;

        Assert.Equal(2, tiles.Count);
        Assert.All(tiles, t => Assert.True(t.Node.ActiveInHierarchy));
        Assert.Equal([0, 1], tiles.Select(t => t.indexInRoomList));
        Assert.Equal([-1, 7], tiles.Select(t => t.itemId));
        Assert.Equal("[-1,7]", JsonNode.Parse(player.Record(GymManager.RecordKey))!["floorTilesTextureIds"]!.ToJsonString());
    }

    /// <summary>
    /// The reception desk stands in the walkers' way: customers' ways from the door to the queue, the booths and the
    /// machines' floor, and back, go round it, never through it.
    /// </summary>
    [Fact]
    public void NoCustomersWayRunsThroughTheReceptionDesk()
    {
        using var player = InTheGym([]);
        var navigation = player.Engine.System<NavigationSystem>()!;
        var desk = player.FindObject("Gym Reception Desk");
        var places = new[] { "Gym Door Outside", "Gym Queue 0", "Gym Queue 3", "Gym Changing Spot 0", "Gym Changing Spot 1", "Gym Receptionist 0 Rest" }
            .Select(n => player.FindObject(n).Position)
            .Concat(Enumerable.Range(0, 2).Select(i => player.FindObject($"Gym Floor Square {i}").Position with { Y = 0 }))
            .ToList();
        var toDesk = Quaternion.Inverse(desk.Rotation);
        bool InDesk(Vector3 point)
        {
            var local = Vector3.Transform(point - desk.Position, toDesk);
            return MathF.Abs(local.X) < 0.4f && MathF.Abs(local.Z) < 1.2f;
        }

        var corners = new List<Vector3>();
        foreach (var from in places)
        {
            foreach (var to in places)
            {
                navigation.FindPath(from, to, corners);
                Assert.True(corners.Count > 0, $"no way from {from} to {to}");
                for (var i = 1; i < corners.Count; i++)
                {
                    for (var t = 0f; t <= 1; t += 0.05f)
                        Assert.False(InDesk(Vector3.Lerp(corners[i - 1], corners[i], t)), $"the way from {from} to {to} runs through the desk");
                }
            }
        }
    }
}
