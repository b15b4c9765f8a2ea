using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Interface;
using Brevola.World.Mall;
using Brevola.World.Shops;
using Brevola.World.Sounds;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Scenes;

/// <summary>
/// The "cafe-ads" scene: the mall with the cafe bought by rewarded ads, which no flow of the game offers. The cafe's
/// sliding door is barred behind its boards, and a stand beside the lock sign shows an ad for each tap: each one
/// watched takes its worth off the price on the sign, and the last unlocks the cafe, for no cash, and opens its door.
/// </summary>
public static class CafeAdsScene
{
    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<GameController>() is not { } game || scene.First<CafeManager>() is not { } cafe
            || BusinessUnits.Unit(CategoryName.Cafe) is not { } plan || scene.Find(plan.Name) is not { } unit
            || unit.Find($"{plan.Name} Door")?.Get<DoorOpen>() is not { } door || scene.First<ToolsManager>() is not { } tools)
            return scene;
        cafe.cafeProperties.cafeSlidingDoor = door;
        AdUnlockStands.Stand(unit, plan, "Cafe", cafe.AdUnlock, tools.hands, game.ui.ads, "Watch Ad To Unlock Cafe!", "Cafe Unlocked");
        return scene;
    }
}
