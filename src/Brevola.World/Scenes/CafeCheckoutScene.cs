using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Customers;
using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.World.Checkout;
using Brevola.World.Interface;

namespace Brevola.World.Scenes;

/// <summary>
/// The "cafe-checkout" scene: the mall with, just inside the west doors, the cafe's checkout counter of the
/// supermarket kind, which no flow of the game sends a customer to: shoppers walk up one after another (the first
/// paying by card, the next with cash), the player scans their baskets and keys the card amount or composes the
/// change. The cafe hub knows the player is seated there; the supermarket counts the served shoppers.
/// </summary>
public static class CafeCheckoutScene
{
    static readonly Vector3 At = new(11, 0, -1.5f);

    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<GameController>() is not { } game)
            return scene;
        var owner = new CafeCheckoutOwner { cafe = scene.First<CafeManager>(), supermarket = scene.First<SuperStoreManager>() };
        var balance = 0;
        var sign = scene.Add("Cafe Checkout Balance", At + new Vector3(0, 2.3f, -0.9f));
        sign.LookAt(sign.Position + Vector3.UnitZ);
        var text = sign.Attach(new WorldText { text = "Cafe Checkout $0", height = 0.2f, color = Theme.Ink, card = Theme.Card });
        CheckoutScene.TestCounter(scene, game.ui, () => scene.Find("Player")?.Find("Head"), At, CheckoutStyle.Cafe, owner, dollars =>
        {
            balance += dollars;
            text.text = $"Cafe Checkout ${balance}";
        }, new Chance(3));
        return scene;
    }
}
