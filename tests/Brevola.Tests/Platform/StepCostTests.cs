using Brevola.Game.Core;
using Brevola.Platform.Scene;
using Brevola.World;
using Brevola.World.Scenes;

namespace Brevola.Tests.Platform;

/// <summary>A step of the whole game allocates little, so the collector does not interrupt play.</summary>
[Collection("Game")]
public sealed class StepCostTests
{
    [Theory]
    [InlineData("empty")]
    [InlineData("walkers")]
    [InlineData("mall")]
    public void AStepOfTheGameAllocatesAtMostAKilobyte(string scene)
    {
        var folder = Directory.CreateTempSubdirectory("brevola-step").FullName;
        var clock = new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var host = new GameHost(new HostOptions { DataFolder = folder, Scene = scene, Time = clock });
        bool Loading() => host.Engine.Scene.Name == BootScene.Name || host.Engine.Scene.First<GameController>() is { gameStarted: false } || GameManager.instance is { } manager && manager.Scene?.Engine == host.Engine && manager.loadingScreen.Shown;
        void Steps(int count)
        {
            for (var i = 0; i < count; i++)
            {
                clock.Advance(1 / 60f);
                host.Step(1 / 60f);
            }
        }

        Steps(120);
        // The mall started on its own boots the run first, then loads; what is measured is the mall at play.
        for (var frame = 0; frame < 1200 && Loading(); frame++)
            Steps(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(300);
        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / 300.0;

        Assert.False(Loading());
        Assert.Empty(host.Engine.Failures);
        Assert.True(perStep <= 1024, $"{perStep:0} bytes a step in the {scene} scene");
        Directory.Delete(folder, recursive: true);
    }
}
