using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Earning;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Interface;
using Brevola.World.Mall;
using Brevola.World.Sounds;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Scenes;

/// <summary>The stand that buys a business with rewarded ads, on the concourse beside its boards, as the ad scenes put it.</summary>
public static class AdUnlockStands
{
    static readonly Material look = new() { Name = "ad unlock stand", BaseColor = Color.White, Shine = 0.4f };

    static readonly Lazy<Mesh> model = new(() =>
    {
        var m = new MeshBuilder();
        m.Add(Lathe.Of([new(0.26f, 0), new(0.26f, 0.04f), new(0.04f, 0.06f), new(0.04f, 1.1f), new(0, 1.1f)], sides: 16), Vector3.Zero, Theme.Ink);
        m.Add(ModelBox.Of(new Vector3(0.8f, 0.6f, 0.05f), 0.02f), new Vector3(0, 1.4f, 0), Theme.Ink);
        m.Add(ModelBox.Of(new Vector3(0.72f, 0.52f, 0.02f), 0.01f), new Vector3(0, 1.4f, -0.03f), Color.Hex("#F2A93B"));
        // The play mark: a white disc with a dark wedge in it, as the ad buttons draw it.
        m.Add(Lathe.Of([new(0, 0), new(0.12f, 0), new(0.12f, 0.015f), new(0, 0.015f)], sides: 24), Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 1.48f, -0.04f), Color.White);
        m.Add(Lathe.Of([new(0, 0), new(0.06f, 0), new(0.06f, 0.012f), new(0, 0.012f)], sides: 3), Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.01f, 1.48f, -0.05f), Theme.Ink);
        return m.ToMesh("ad unlock stand");
    });

    /// <summary>A post and a board with a play mark and its count, facing out beside the doorway; named after the business ("Cafe Ad Unlock").</summary>
    public static AdUnlockStand Stand(Node unit, UnitPlan plan, string name, IAdUnlocked business, HandsContext hands, IAds? ads, string offerText, string unlockedText)
    {
        var front = Edge.Front(plan);
        var across = Walls.Along(front.Outward, Edge.Door(plan)) + plan.DoorWidth / 2 + 1.1f;
        var stand = unit.AddChild($"{name} Ad Unlock", Vector3.Transform(new Vector3(across, 0, 1.2f), front.Frame));
        // Turned to the concourse, as the lock sign is: its board is read from outside the business.
        stand.Rotation = Quaternion.CreateFromRotationMatrix(front.Frame) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        stand.Attach(new MeshRenderer { mesh = model.Value, material = look, contactShadow = true });
        stand.Layer = Layers.Interactable;
        stand.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.8f, 1.7f, 0.4f), center = new Vector3(0, 0.85f, 0) });
        var title = stand.AddChild($"{name} Ad Unlock Title", new Vector3(0, 1.86f, 0));
        title.LookAt(title.Position + stand.Forward);
        title.Attach(new WorldText { text = "Unlock By Ads", height = 0.12f, color = Theme.Ink, card = Theme.Card });
        var countNode = stand.AddChild($"{name} Ad Unlock Count", new Vector3(0, 1.26f, -0.05f));
        countNode.LookAt(countNode.Position + stand.Forward);
        var count = countNode.Attach(new WorldText { text = "", height = 0.13f, color = Color.White });
        return stand.Attach(new AdUnlockStand { business = business, hands = hands, ads = ads, count = count, offerText = offerText, unlockedText = unlockedText, watched = SoundSet.Shared["coin"] });
    }
}
