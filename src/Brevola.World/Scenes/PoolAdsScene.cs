using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Pool;
using Brevola.Platform.Scene;
using Brevola.World.Mall;
using Brevola.World.Paint;
using Brevola.World.Pool;

namespace Brevola.World.Scenes;

/// <summary>
/// The "pool-ads" scene: the mall with the pool bought by rewarded ads and earning double, which no flow of the game
/// offers. The pool's door is barred behind its boards, and a stand beside the lock sign shows an ad for each tap:
/// each one watched takes its worth off the price on the sign, and the last unlocks the pool, for no cash, and opens
/// its door. Inside, by the counter, the double-earning tag is offered while the pool is open: an ad watched there has
/// every swimmer pay twice for the phase. On the deck a stand sells the deck's outer-tile paint, which no store
/// offers: the outer tiles take it, each its own entry of the record, and are painted again after a restart.
/// </summary>
public static class PoolAdsScene
{
    /// <summary>The deck's paint, of the pool's outer tiles (kind 1), sold only here.</summary>
    public static readonly ItemData DeckPaint = new()
    {
        mainCatID = CategoryName.Pool,
        subCatID = 1,
        itemID = 20,
        itemName = "Sand Deck Paint",
        cataGoryName = "Pool",
        itemPrice = 60,
        itemquantity = 4,
        PaintMaterial = "#E2C78F",
    };

    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<GameController>() is not { } game || scene.First<PoolManager>() is not { } pool
            || BusinessUnits.Unit(CategoryName.Pool) is not { } plan || scene.Find(plan.Name) is not { } unit
            || unit.Find($"{plan.Name} Door")?.Get<DoorOpen>() is not { } door || scene.First<ToolsManager>() is not { } tools
            || unit.Find("Pool Room") is not { } room)
            return scene;
        pool.poolProperties.poolSlidingDoor = door;
        AdUnlockStands.Stand(unit, plan, "Pool", pool.AdUnlock, tools.hands, game.ui.ads, "Watch Ad To Unlock Pool!", "Pool Unlocked");
        var tag = SharedProps.DoubleEarningTag(room, tools.hands, game.ui.ads, BusinessUnits.At(plan, PoolRoom.CounterAt + new Vector3(1.8f, 0, 1.4f)));
        tag.Node.Name = "Pool Double Earning";
        tag.tag.Name = "Pool Double Earning Tag";
        tag.Node.Rotation = BusinessUnits.Facing(plan) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        tag.isOpen = pool.IsBusinessOpend;
        pool.poolProperties.doubleEarning = tag;
        if (pool.poolProperties.outerTiles is { } outer)
        {
            var sold = outer.paintLook;
            outer.paintLook = id => id == DeckPaint.itemID ? PaintLooks.Of(DeckPaint) : sold(id);
            SharedProps.PaintStand(room, tools.hands, BusinessUnits.At(plan, new Vector3(-6.5f, 0, -14.5f)), [DeckPaint], item => game.ui.OnPurchaseItem(item));
        }
        return scene;
    }
}
