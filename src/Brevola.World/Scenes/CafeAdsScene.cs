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
    static readonly Material look = new() { Name = "cafe ad stand", BaseColor = Color.White, Shine = 0.4f };

    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<GameController>() is not { } game || scene.First<CafeManager>() is not { } cafe
            || BusinessUnits.Unit(CategoryName.Cafe) is not { } plan || scene.Find(plan.Name) is not { } unit
            || unit.Find($"{plan.Name} Door")?.Get<DoorOpen>() is not { } door || scene.First<ToolsManager>() is not { } tools)
            return scene;
        cafe.cafeProperties.cafeSlidingDoor = door;
        Stand(unit, plan, cafe, tools.hands, game.ui.ads);
        return scene;
    }

    /// <summary>The stand on the concourse beside the boards: a post, a board with a play mark and its count, facing out.</summary>
    static void Stand(Node unit, UnitPlan plan, CafeManager cafe, HandsContext hands, IAds? ads)
    {
        var front = Edge.Front(plan);
        var across = Walls.Along(front.Outward, Edge.Door(plan)) + plan.DoorWidth / 2 + 1.1f;
        var stand = unit.AddChild("Cafe Ad Unlock", Vector3.Transform(new Vector3(across, 0, 1.2f), front.Frame));
        // Turned to the concourse, as the lock sign is: its board is read from outside the cafe.
        stand.Rotation = Quaternion.CreateFromRotationMatrix(front.Frame) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var model = new MeshBuilder();
        model.Add(Lathe.Of([new(0.26f, 0), new(0.26f, 0.04f), new(0.04f, 0.06f), new(0.04f, 1.1f), new(0, 1.1f)], sides: 16), Vector3.Zero, Theme.Ink);
        model.Add(ModelBox.Of(new Vector3(0.8f, 0.6f, 0.05f), 0.02f), new Vector3(0, 1.4f, 0), Theme.Ink);
        model.Add(ModelBox.Of(new Vector3(0.72f, 0.52f, 0.02f), 0.01f), new Vector3(0, 1.4f, -0.03f), Color.Hex("#F2A93B"));
        // The play mark: a white disc with a dark wedge in it, as the ad buttons draw it.
        model.Add(Lathe.Of([new(0, 0), new(0.12f, 0), new(0.12f, 0.015f), new(0, 0.015f)], sides: 24), Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1.48f, -0.04f), Color.White);
        model.Add(Lathe.Of([new(0, 0), new(0.06f, 0), new(0.06f, 0.012f), new(0, 0.012f)], sides: 3), Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.01f, 1.48f, -0.05f), Theme.Ink);
        stand.Attach(new MeshRenderer { mesh = model.ToMesh("cafe ad stand"), material = look, contactShadow = true });
        stand.Layer = Layers.Interactable;
        stand.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.8f, 1.7f, 0.4f), center = new Vector3(0, 0.85f, 0) });
        var title = stand.AddChild("Cafe Ad Unlock Title", new Vector3(0, 1.86f, 0));
        title.LookAt(title.Position + stand.Forward);
        title.Attach(new WorldText { text = "Unlock By Ads", height = 0.12f, color = Theme.Ink, card = Theme.Card });
        var countNode = stand.AddChild("Cafe Ad Unlock Count", new Vector3(0, 1.26f, -0.05f));
        countNode.LookAt(countNode.Position + stand.Forward);
        var count = countNode.Attach(new WorldText { text = "", height = 0.13f, color = Color.White });
        stand.Attach(new CafeAdUnlock { cafe = cafe, hands = hands, ads = ads, count = count, watched = SoundSet.Shared["coin"] });
    }
}
