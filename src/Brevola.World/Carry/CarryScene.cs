using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Scenes;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Carry;

/// <summary>
/// A development scene: the mall with an order desk beside the clothes store, which orders a rack and two boxes of
/// T-shirts through the box delivery, so carrying can be played before the in-game computer orders anything.
/// </summary>
public static class CarryScene
{
    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.Find("Cloth Store")?.Find("Cloth Store Delivery Point") is not { } point || scene.Find("Player") is null)
            return scene;
        var desk = scene.Add("Order Desk", point.Position - point.Right * 3f);
        desk.Rotation = point.Rotation;
        desk.Layer = Layers.Interactable;
        var model = new MeshBuilder();
        model.Add(ModelBox.Of(new Vector3(0.5f, 1.0f, 0.4f), 0.03f), new Vector3(0, 0.5f, 0), Color.Hex("#1F8A8A"));
        model.Add(ModelBox.Of(new Vector3(0.62f, 0.05f, 0.5f), 0.02f), Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, 1.05f, 0), Color.Hex("#F6F3EC"));
        model.Add(ModelBox.Of(new Vector3(0.44f, 0.02f, 0.3f), 0.01f), Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, 1.085f, 0.01f), Color.Hex("#1E2A3A"));
        desk.Attach(new MeshRenderer { mesh = model.ToMesh("order desk"), material = new Material { Name = "order desk", Shine = 0.3f }, contactShadow = true });
        desk.Attach(new BoxCollider { size = new Vector3(0.62f, 1.15f, 0.5f), center = new Vector3(0, 0.575f, 0) });
        desk.Attach(new OrderDesk { screen = scene.First<Game.Interface.UIController>(), delivery = scene.First<BoxManager>() });
        return scene;
    }

    /// <summary>Orders the clothes store's first stock: a rack and two boxes of T-shirts.</summary>
    sealed class OrderDesk : Component, InteractableObjects
    {
        public required IHandsScreen? screen;

        /// <summary>The mall's box delivery, which the order goes to.</summary>
        public required Link<BoxManager> delivery;

        public void OnHoverItems()
        {
            screen?.DisplayHoverObjectName("Tap To Order Clothes Boxes", true, (int)HoverInstructionType.General);
            screen?.OnChangeInteraction(0, true);
            Outline.Set(Node, true);
        }

        public void OnInteract()
        {
            if (this.delivery.Value is not { carry.items: { isDataInitialized: true } items } delivery)
                return;
            var lines = new List<BoxDataToSpawn>();
            foreach (var (sub, id, count) in new[] { (6, 0, 1), (0, 0, 2) })
            {
                if (items.getItem(CategoryName.Cloth, sub, id) is { } entry)
                    lines.Add(new BoxDataToSpawn { item = entry, count = count });
            }
            screen?.DisplayInstructions("Order Placed!");
            delivery.StartSpawnBoxes(lines);
        }

        public void TurnOffOutline() => Outline.Set(Node, false);
    }
}
