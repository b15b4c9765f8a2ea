using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.World;
using Brevola.World.Checkout;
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

    /// <summary>
    /// A shopper's basket lies on the nodes its counter laid before, each taking its product's shared mesh: the
    /// products of names the grocery has no look for share its one carton, and laying makes no node and no mesh.
    /// </summary>
    [Fact]
    public void ACountersSecondBasketLiesOnTheNodesOfItsFirst()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "checkout" });
        player.Wait(0.5);
        var station = player.Engine.Scene.All<CounterStation>().Single();
        int Nodes() => player.Engine.Scene.Roots.Sum(r => r.SelfAndDescendants().Count());
        static List<BeltItem> Basket(params string[] names) => [.. names.Select(n => new BeltItem { item = new CheckoutItem(n, 1) })];
        var first = Basket("Milk", "Cola", "Frozen Peas", "Rice");
        station.Lay(first);
        player.Wait(0.2);
        var laid = first.Select(b => (Node)b.model!).ToHashSet();
        foreach (var item in first)
            station.Unlay(item);
        player.Wait(0.2);
        var nodes = Nodes();

        var second = Basket("Rice", "Milk", "Cola");
        var before = GC.GetAllocatedBytesForCurrentThread();
        station.Lay(second);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        player.Wait(0.2);

        Assert.Equal(nodes, Nodes());
        Assert.Subset(laid, second.Select(b => (Node)b.model!).ToHashSet());
        Assert.Equal(["Belt Rice 1", "Belt Milk 2", "Belt Cola 3"], second.Select(b => ((Node)b.model!).Name));
        Assert.All(second, b => Assert.True(((Node)b.model!).ActiveInHierarchy && ((Node)b.model!).Get<BeltProduct>()!.look.outlined));
        Assert.Same(CounterLooks.ProductMesh("Frozen Peas"), ((Node)second[0].model!).Get<BeltProduct>()!.look.mesh);
        // What is left is the colliders' shapes, made again at their new products' sizes: nodes of their own cost 5 KB.
        Assert.True(allocated < 3072, $"{allocated} bytes to lay three products on kept nodes");
        Assert.Empty(player.Engine.Failures);
    }
}
