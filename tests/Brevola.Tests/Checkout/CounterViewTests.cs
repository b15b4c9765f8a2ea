using System.Globalization;
using System.Numerics;
using Brevola.Platform.Scene;
using Brevola.Playtest;

namespace Brevola.Tests.Checkout;

/// <summary>The clothes store's counter seen from its seat: the card machine keyed by its own keys, and what lies on the belt.</summary>
[Collection("Game")]
public sealed class CounterViewTests
{
    [Fact]
    public void TheMachinesOwnKeysTakeACardPayment()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("clothes-open.json") });
        player.Enter();
        player.Until("New Customer At Cloth Store Counter", 90);
        Serving.Sit(player, "Cloth Store Counter Terminal");
        Serving.TakePayment(player, card: true, TextWriter.Null);
        var bill = player.Texts().Single(t => t.Name == "bill").Text;
        var amount = decimal.Parse(bill[(bill.IndexOf('$') + 1)..], CultureInfo.InvariantCulture);

        foreach (var key in new[] { "Clear" }.Concat(amount.ToString("0.##", CultureInfo.InvariantCulture).Select(c => c.ToString())).Append("OK"))
        {
            player.Aim(Key(player, key).Position);
            player.Click();
            player.Wait(0.1);
        }
        player.Wait(0.5);

        Assert.DoesNotContain(player.Texts(), t => t.Name == "bill");
        player.DoesNotSee("Invalid Amount Entered!");
    }

    [Fact]
    public void GarmentsLieFoldedOnTheBelt()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("clothes-open.json") });
        player.Enter();
        player.Until("New Customer At Cloth Store Counter", 90);
        Serving.Sit(player, "Cloth Store Counter Terminal");
        player.Wait(8);

        var belt = player.Engine.Scene.All<Brevola.World.Checkout.BeltProduct>().Select(p => p.Node).ToList();
        Assert.NotEmpty(belt);
        // A shirt folded flat: as wide and deep as in its crate, and thin.
        Assert.All(belt, n =>
        {
            var size = n.Get<Brevola.Platform.Graphics.MeshRenderer>()!.mesh.Bounds.Size * n.LossyScale;
            Assert.Equal(0.22f, size.X, 0.01f);
            Assert.Equal(0.17f, size.Z, 0.01f);
            Assert.True(size.Y < 0.05f, $"a belt garment {size.Y} m high");
        });
    }

    /// <summary>The key of that value on the machine of the counter the player sits at: the one nearest the counter view.</summary>
    static Node Key(Playtester player, string value)
    {
        var nodes = player.Engine.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).Where(n => n.Alive && n.ActiveInHierarchy).ToList();
        var eye = nodes.First(n => n.Name == "Counter Camera").Position;
        return nodes.Where(n => n.Name == $"Card Key {value}").MinBy(n => Vector3.Distance(n.Position, eye))!;
    }
}
