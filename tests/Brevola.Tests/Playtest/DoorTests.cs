using System.Numerics;
using Brevola.Game.Player;
using Brevola.Playtest;
using Brevola.World.Staff;

namespace Brevola.Tests.Playtest;

/// <summary>The mall's doors open for whoever comes through them, staff too, and stand shut with nobody near.</summary>
[Collection("Game")]
public sealed class DoorTests
{
    static float Across(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void DoorsStandShutWithNobodyNearAndOpenForTheStaffWhoPass()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("busy-mall.json") });
        player.Enter();
        var scene = player.Engine.Scene;
        var doors = scene.All<DoorOpen>().ToList();
        var walkers = scene.All<Brevola.Platform.Navigation.NavAgent>().Select(a => a.Node).Append(scene.Find("Player")!);
        var lonely = doors.Where(d => walkers.All(w => Across(w.Position, d.Node.Position) > 4)).ToList();
        Assert.NotEmpty(lonely);
        Assert.All(lonely, d => Assert.False(d.isOpen, $"{d.Node.Name} stands open with nobody near"));

        // A walker goes through a door at its doorway, the volume that opens it; one passing by the hinge of a washroom
        // door on its way to the stall beside it has gone through nothing.
        var doorways = scene.All<TriggerDetecter>().GroupBy(t => t.door).ToDictionary(g => g.Key, g => g.First().Node);
        Vector3 Doorway(DoorOpen door) => doorways.TryGetValue(door, out var way) ? way.Position : door.Node.Position;
        var passed = 0;
        for (var step = 0; step < 1200; step++)
        {
            player.Wait(0.1);
            foreach (var staff in scene.All<StaffBody>())
            {
                foreach (var door in doors)
                {
                    if (Across(staff.Node.Position, Doorway(door)) > 0.5f)
                        continue;
                    passed++;
                    Assert.True(door.isOpen, $"{staff.Node.Name} walked through {door.Node.Name} while it was shut");
                }
            }
        }
        Assert.True(passed > 0, "no worker came through a door");
    }
}
