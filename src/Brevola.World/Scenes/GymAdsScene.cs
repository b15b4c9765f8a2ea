using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Gym;
using Brevola.Game.Player;
using Brevola.Platform.Scene;
using Brevola.World.Gym;
using Brevola.World.Mall;

namespace Brevola.World.Scenes;

/// <summary>
/// The "gym-ads" scene: the mall with the gym bought by rewarded ads and earning double, which no flow of the game
/// offers. The gym's sliding door is barred behind its boards, and a stand beside the lock sign shows an ad for each
/// tap: each one watched takes its worth off the price on the sign, and the last unlocks the gym, for no cash, and
/// opens its door. Inside, by the desk, the double-earning tag is offered while the gym is open: an ad watched there
/// has every customer admitted pay twice for the phase.
/// </summary>
public static class GymAdsScene
{
    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<GameController>() is not { } game || scene.First<GymManager>() is not { } gym
            || BusinessUnits.Unit(CategoryName.Gym) is not { } plan || scene.Find(plan.Name) is not { } unit
            || unit.Find($"{plan.Name} Door")?.Get<DoorOpen>() is not { } door || scene.First<ToolsManager>() is not { } tools
            || unit.Find("Gym Room") is not { } room)
            return scene;
        gym.gymProperties.gymSlidingDoor = door;
        AdUnlockStands.Stand(unit, plan, "Gym", gym.AdUnlock, tools.hands, game.ui.ads, "Watch Ad To Unlock Gym!", "Gym Unlocked");
        var tag = SharedProps.DoubleEarningTag(room, tools.hands, game.ui.ads, BusinessUnits.At(plan, GymRoom.Desk(plan) + new Vector3(-1.6f, 0, 1.6f)));
        tag.Node.Name = "Gym Double Earning";
        tag.tag.Name = "Gym Double Earning Tag";
        tag.Node.Rotation = BusinessUnits.Facing(plan) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        tag.isOpen = gym.IsBusinessOpend;
        gym.gymProperties.doubleEarning = tag;
        return scene;
    }
}
