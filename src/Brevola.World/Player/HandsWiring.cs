/*
 * Assembles the first-person hands on a player node that already has a Head child, a WalkAndLook
 * and a CharacterMotor. Fit does the assembly in one pass: first the HUD, then the aim, the tools
 * and the controls, next each unit's area, dirt and doors, and last the rides, the carrying and
 * the drawn hands. One HeldItems object is shared by the aim, the tools, the rides and the drawn
 * hands, so they agree on what is held. Button presses come back through local functions in Fit,
 * which pass them to the aim and the tools.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Interface.Services;
using Brevola.Game.Player;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;
using Brevola.World.Cleaning;
using Brevola.World.Effects;
using Brevola.World.Mall;
using Brevola.World.Sounds;

namespace Brevola.World.Player;

/// <summary>Gives the mall's player hands: the aim, the tools, the HUD for them, and the doors, areas and dirt they work on.</summary>
public static class HandsWiring
{
    /// <summary>Metres the bare hands reach.</summary>
    public const float Reach = 3;

    /// <summary>Walking speed while stopped: above 0, so a blocked rider can still move off.</summary>
    public const float StoppingSpeed = 0.5f;

    /// <summary>Fits the hands; they speak through the mall's interface controller, which passes the tools panel's part on to the hands HUD.</summary>
    public static Node Fit(Scene scene, Node player, UIController screen)
    {
        var sounds = SoundSet.Shared;
        var head = player.Find("Head")!;
        var walker = player.Get<WalkAndLook>()!;
        var motor = player.Get<CharacterMotor>()!;
        var held = new Game.Carry.HeldItems();

        var hudNode = scene.Add("Hands HUD");
        // These three start null because the local functions below capture them before they are
        // built. The HUD needs its handlers at construction, while the tools need the finished
        // HUD; the handlers read the variables only when pressed, so they see the later values.
        ToolsManager? tools = null;
        PlayerInteraction? aim = null;
        HandsHud? hud = null;
        void PressAction()
        {
            // One press goes to the aim, then the tools, then any lesson that listens. A part that
            // is not yet built is passed over.
            aim?.OnInteract();
            tools?.OnPressActionButton();
            hud?.actionPressed?.Invoke("Interact_Btn");
        }
        void PickTool(string name)
        {
            // The tools panel's buttons refuse while the trolley is ridden, and say so while an item is in the hands.
            if (held.isMountedOnTrolley || tools is null)
                return;
            if (held.currentPicketItem is { } item)
            {
                // The message uses the item's own name, or the node's name when there is no
                // ItemPickandPlace or it has no name. The tools are put away too, and the return
                // keeps the chosen one from being selected.
                screen.DisplayInstructions((item.Get<Game.Carry.ItemPickandPlace>()?.itemName ?? item.Name) + " alreay picked");
                tools.DeactivateAllTools();
                return;
            }
            tools.SetAutoUseButton(false);
            tools.SelectTool(tools.Tool(name));
        }
        void EmptyHands()
        {
            tools?.SetAutoUseButton(false);
            tools?.DeactivateAllTools();
        }
        // Build runs here at once, since the crosshair and the sell machine's badge handed on
        // further down exist only after it.
        hud = hudNode.Attach(new HandsHud { hud = screen.fpsModePanel, pickTool = PickTool, emptyHands = EmptyHands, toolsButtonAllowed = screen.TutorialLetsPause, callAnalyticsEvent = AnalyticsManager.Send }).Build();
        screen.toolsPanel = hud;
        screen.pickButton.clicked = PressAction;
        // The tool rack, the tools, the dirt and the carrying all take this one context, and the
        // areas take its premises, which PremisesOf later finds through the ToolsManager.
        var hands = new HandsContext { screen = screen, held = held, haptics = new DesktopHaptics() };
        hudNode.Attach(new EnvInteract { onInteractBtnPressed = PressAction });

        aim = head.Attach(new PlayerInteraction
        {
            envInteractionDistance = Reach,
            interactingLayer = Layers.Mask(Layers.Interactable, Layers.Placing, Layers.People),
            peopleLayer = Layers.Mask(Layers.People),
            placingLayer = Layers.Mask(Layers.Default, Layers.Static, Layers.Placing),
            screen = screen,
            held = held,
            dustParticle = scene.Add("Dust Puff").Attach(Effect.DustPuff()),
            sellParticle = scene.Add("Sell Sparkle").Attach(Effect.Sparkle()),
        });
        // Asked at each call, because the tools are attached only after the aim; until then the
        // answer is false.
        aim.isPaintBrushActive = () => tools?.IsPaintBrushActive() == true;
        aim.aimedReach = screen.PlaceHoverLabel;
        tools = player.Attach(new ToolsManager
        {
            hands = hands,
            toolParent = ToolRack.Build(head, hands, sounds),
            toolsDistance = ToolRack.Reach,
            onClickToolsButton = PickTool,
            showSellMachineAdIcon = hud.ShowSellMachineAdIcon,
            showRewardedVideo = screen.ads is { } ads ? ads.ShowRewardedVideo : null,
            callAnalyticsEvent = AnalyticsManager.Send,
        });
        player.Attach(new Controlsmanager { characterMotor = motor, touchpad = walker, crosshair = hud.Crosshair, characterStoppingSpeed = StoppingSpeed });
        player.Attach(new PlayerController());
        player.Attach(new Footsteps { input = walker, steps = new Footfalls { first = sounds["step"], second = sounds["step2"] }, footstepInterval = 0.42f });
        ToolRack.Broom(player, head, sounds);

        foreach (var plan in MallPlan.Units)
        {
            // A planned unit that is not in the scene is skipped, so a partial mall still gets its
            // hands.
            if (scene.Find(plan.Name) is not { } unit)
                continue;
            Area(unit, plan, screen, hands.premises);
            DirtPieces.Lay(unit, plan, hands);
            Doors.Fit(unit, plan, screen, sounds);
            if (plan.Fitting == Fitting.Office)
                OfficeComputer(unit, plan, screen);
        }

        Rides.RidesWiring.Fit(scene, player, (UIController)screen, held, Rides.RidesWiring.Destinations());

        // The node is at height -12 and the box is 4 high, so it fills -14 to -10, well below the
        // floor, and catches what falls through.
        var catcher = scene.Add("Below The World", new Vector3(60, -12, 4));
        catcher.Layer = Layers.Triggers;
        catcher.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(400, 4, 320) });
        var delivery = Carry.CarryWiring.Fit(scene, player, hands, screen, EmptyHands, PickTool);
        // The carry items are looked up when something falls, not now; without them there is no
        // delivery point.
        catcher.Attach(new EnvOutTrigger { deliveryPointOf = fallen => delivery.carry.items is { } items ? Carry.CarryWiring.DeliveryPointOf(items, fallen) : null });
        // The rig becomes a child of the head, which PlayerHands relies on as the eye its poses
        // are measured from. The head must have a Picked Objects node by this point.
        player.Attach(new PlayerHands { hands = HandsRig.Build(head), held = held, holder = head.Find("Picked Objects")! });
        return player;
    }

    static void Area(Node unit, UnitPlan plan, IHandsScreen screen, Premises premises)
    {
        if (unit.Find($"{plan.Name} Area") is not { } area)
            return;
        // Rooms that are no business still say so, with a business that nothing listens for.
        var business = plan.Place ?? (plan.Business is { } owner ? BusinessTable.Of(owner).Place : ObjectRelavance.washroom);
        area.Tag = "AreaTrigger";
        area.Layer = Layers.Triggers;
        // The area type comes from the business where AreaOf knows one; otherwise the fitting
        // decides between Washroom and None.
        area.Attach(new TriggerArea
        {
            areaId = -1,
            triggerAreaType = TriggerArea.AreaOf(business) ?? (plan.Fitting == Fitting.Washrooms ? AreaType.Washroom : AreaType.None),
            relatedTo = business,
            screen = screen,
            premises = premises,
        });
    }

    /// <summary>The router the player's areas and dirt tell, for a business to set its handlers on; none without the player's hands.</summary>
    public static Premises? PremisesOf(Scene scene) => scene.First<ToolsManager>()?.hands.premises;

    static void OfficeComputer(Node unit, UnitPlan plan, IHandsScreen screen)
    {
        var front = Edge.Front(plan);
        var (start, end) = front.Span;
        // Depth is measured inward from the front edge, so a unit fronting north or south uses its
        // Depth and any other its Width. With a Depth of 8 this gives 7.8, and the computer stands
        // at -7.8 + 1.35 = -6.45, which is 6.45 in from the front, midway along its span.
        var depth = (front.Outward is Facing.North or Facing.South ? plan.Depth : plan.Width) - 0.2f;
        var computer = unit.AddChild("Office Computer", Vector3.Transform(new Vector3((start + end) / 2, 0.76f, -depth + 1.35f), front.Frame));
        computer.Rotation = Quaternion.CreateFromRotationMatrix(front.Frame);
        // This layer is in the aim's interacting mask, without which the computer could not be
        // aimed at.
        computer.Layer = Layers.Interactable;
        var keys = new MeshBuilder();
        keys.Add(Box.Of(new Vector3(0.44f, 0.02f, 0.15f), 0.006f), Matrix4x4.CreateTranslation(0, 0.01f, 0.22f), Color.Hex("#2B3442"));
        keys.Add(Box.Of(new Vector3(0.06f, 0.025f, 0.1f), 0.012f), Matrix4x4.CreateTranslation(0.32f, 0.012f, 0.22f), Color.Hex("#2B3442"));
        keys.Add(Box.Of(new Vector3(0.64f, 0.42f, 0.05f), 0.012f), Matrix4x4.CreateTranslation(0, 0.24f, 0.12f), Color.Hex("#1E2A3A"));
        computer.Attach(new MeshRenderer { mesh = keys.ToMesh("office computer"), material = new Material { Name = "computer", Shine = 0.4f } });
        // One box encloses all three pieces of the mesh: it runs from 0 to 0.5 in height and 0.35
        // to either side, just reaching the outer edge of the small piece at 0.32 + 0.03.
        computer.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.7f, 0.5f, 0.4f), center = new Vector3(0, 0.25f, 0.15f) });
        computer.Attach(new Computer { screen = screen });
    }
}
