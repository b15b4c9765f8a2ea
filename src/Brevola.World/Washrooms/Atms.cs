using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Washrooms;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Interface;
using Brevola.World.Mall;
using Brevola.World.People;
using Brevola.World.Visitors;

namespace Brevola.World.Washrooms;

/// <summary>The mall's two ATMs against the washrooms' front, their users and the hub that sends them.</summary>
public static class Atms
{
    static readonly Material look = new() { Name = "atm", BaseColor = Color.White, Shine = 0.5f };
    static readonly Material screenGlow = new() { Name = "atm screen", BaseColor = Color.White, Shine = 0.1f, Emission = Color.Hex("#9FD8F0") };

    /// <summary>The ATMs stand in the washroom room's frame, its doorway at x 0 and its front at z 0, and are drawn with it.</summary>
    public static AtmMachineManager Fit(Scene scene, GameController game, Node room, HandsContext hands)
    {
        var turn = room.Rotation;
        static Vector3 At(float across, float outward) => new(across, 0, outward);

        var parent = room.AddChild("ATMs");
        var exit = scene.Add("ATM Users Exit", new Vector3(2, 0, 0));
        var spawns = new[] { new Vector3(22, 0, -2), new Vector3(70, 0, 2) };
        var made = 0;
        var manager = parent.Attach(new AtmMachineManager
        {
            saving = game.saving,
            player = game.ui.player,
            isAreaTutorialComplete = game.IsAreaComplete,
            exitPoint = exit,
            makeUser = () => User(scene, spawns[scene.Engine.Chance.Range(0, spawns.Length)], ++made),
        });
        for (var i = 0; i < 2; i++)
        {
            var atm = parent.AddChild($"ATM {i + 1} Cabinet", At(-5.2f + i * 1.1f, 0.35f));
            atm.Rotation = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            atm.Layer = Layers.Static;
            atm.Attach(new MeshRenderer { mesh = model.Value, material = look, contactShadow = true });
            atm.Attach(new BoxCollider { size = new Vector3(0.8f, 1.9f, 0.6f), center = new Vector3(0, 0.95f, 0) });
            // The cabinet stands on the walls' layer; the aim meets the ATM through a volume round its front.
            var face = atm.AddChild($"ATM {i + 1}", new Vector3(0, 1.1f, -0.32f));
            face.Layer = Layers.Interactable;
            face.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.8f, 1.2f, 0.12f) });
            var glow = atm.AddChild("ATM Screen", new Vector3(0, 1.32f, -0.26f));
            glow.Attach(new MeshRenderer { mesh = Sheet.Picture(new Vector2(0.42f, 0.26f)).ToMesh("atm screen"), material = screenGlow });
            glow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f);
            var panel = atm.AddChild("ATM Low Balance", new Vector3(0, 1.34f, -0.29f));
            panel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            Localized.Print(panel.Attach(new WorldText { text = "Out Of Cash", height = 0.06f, color = Color.White, card = Color.Hex("#E25549") }), "Out Of Cash");
            panel.SetActive(false);
            var point = parent.AddChild($"ATM {i + 1} Serving Point", At(-5.2f + i * 1.1f, 1.05f));
            point.Rotation = turn;
            // The ATMs stand empty until the player first fills them with an ad.
            var machine = face.Attach(new AtmMachine { hands = hands, atmServingPoint = point, lowBalancePanel = panel, totalBalance = 0, minDeduction = 20, maxDeduction = 81 });
            if (game.ui.ads is { } ads)
                machine.showRewardedVideo = ads.ShowRewardedVideo;
            manager.atmMacines.Add(machine);
        }
        manager.Load();
        return manager;
    }

    static AtmCustomer User(Scene scene, Vector3 at, int n)
    {
        var (node, agent, figure) = VisitorFigures.Walker(scene, Figures.Build(Look.Shopper(scene.Engine.Chance), $"ATM User {n}", Controllers.Shopper), at);
        var body = node.Attach(new VisitorWalk { agent = agent, figure = figure });
        return node.Attach(new AtmCustomer { body = body, touching = on => { if (on) figure.animator.SetTrigger("reach"); } });
    }

    /// <summary>
    /// Beyond this many metres an ATM is drawn square-edged: its bevels, three centimetres at most, are a pixel from
    /// there, and its rounded boxes have thirteen times the triangles of square ones. Both are seen down the concourse
    /// from the entrance and the fountain.
    /// </summary>
    const float FarFrom = 12;

    /// <summary>The cabinet, built once for both ATMs, with its square-edged stand-in.</summary>
    static readonly Lazy<Mesh> model = new(() => Detail.WithFar(Model, "atm", FarFrom, block: false));

    /// <summary>A steel cabinet with a slanted screen, a keypad and the card slot, turned to face its user along -z.</summary>
    static MeshBuilder Model()
    {
        var m = new MeshBuilder();
        m.Add(Box.Of(new Vector3(0.8f, 1.9f, 0.6f), 0.03f), new Vector3(0, 0.95f, 0), Color.Hex("#2B3442"));
        m.Add(Box.Of(new Vector3(0.66f, 0.5f, 0.05f), 0.02f), Matrix4x4.CreateRotationX(0.25f) * Matrix4x4.CreateTranslation(0, 1.32f, -0.29f), Color.Hex("#3B8FA8"));
        m.Add(Box.Of(new Vector3(0.5f, 0.04f, 0.22f), 0.01f), new Vector3(0, 1.0f, -0.38f), Color.Hex("#8D96A3"));
        for (var k = 0; k < 12; k++)
            m.Add(Box.Of(new Vector3(0.07f, 0.02f, 0.05f), 0.005f), new Vector3(-0.11f + k % 3 * 0.11f, 1.03f, -0.44f + k / 3 * 0.055f), Color.Hex("#DDE3EA"));
        m.Add(Box.Of(new Vector3(0.3f, 0.03f, 0.03f), 0.005f), new Vector3(0.15f, 1.15f, -0.31f), Color.Hex("#1E2A3A"));
        m.Add(Box.Of(new Vector3(0.82f, 0.16f, 0.62f), 0.02f), new Vector3(0, 1.98f, 0), Color.Hex("#2FA85B"));
        return m;
    }
}
