using System.Numerics;
using Brevola.Game.Cleaning;
using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Interface;
using Brevola.Game.Interface.Services;
using Brevola.Game.Player;
using Brevola.Game.Tutorial;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Core;
using Brevola.World.Interface;
using Brevola.World.Mall;
using Brevola.World.Sounds;

namespace Brevola.World.Tutorial;

/// <summary>Puts the area tutorials into the mall: their screen layer, the world pointer, the hands' reports and the start-up steps.</summary>
public static class TutorialWiring
{
    public static GameTutorialManager Fit(Scene scene, Node player, GameController game)
    {
        var ui = game.ui;
        var screen = TutorialScreen.Build();
        ui.fpsModePanel.Parent!.Add(screen.Root);

        var save = ui.fpsModePanel.Find("Save") as Button ?? throw new InvalidOperationException("The HUD has no Save button.");
        var pointer = Pointer(scene);
        // A button held out to click wants the pointer free to reach it.
        if (scene.First<Player.PlayerFollowsPanels>() is { } follows)
            follows.tutorialOverlay = screen.Overlay;
        var node = scene.Add("Tutorial");
        var cinemaLevel = ContentFolder.Find() is { } content ? BusinessRung.Of(content.Path, CategoryName.Cinema).reqLevel : 0;
        var tutorial = node.Attach(new GameTutorialManager
        {
            tutorialAreas = TutorialContent.Areas(new TutorialContent.Targets(save,
                ui.fpsModePanel.Find("Tools Step"), ui.fpsModePanel.Find("Computer Step"),
                ShopSpot(scene), CinemaSpot(scene), GrocerySpot(scene), GroceryPrice(), cinemaLevel)),
            saving = game.saving,
            player = ui.player,
            ui = ui,
            gameRecord = () => game.gameData?.Saved as GameData,
            catalogue = GameManager.instance?.catalogue,
            callAnalyticsEvent = AnalyticsManager.Send,
            stepDoneSound = () => scene.Engine.System<Mixer>()?.Play(SoundSet.Shared["tutorialStep"], 0.7f),
            tutorialOverlayPanel = screen.Overlay,
            overlayTapPanel = screen.TapPanel,
            cutOutObject = screen.CutOut,
            cutOutObjectParent = screen.CutOutHome,
            animHandObj = screen.Hand,
            handAnimDefaultParent = screen.HandHome,
            overlayInstructionCntnr = screen.Instruction,
            overlayInstructionTxt = screen.InstructionText,
            overlayInstructionTapPress = screen.TapLine,
            targetPointer = pointer,
            targetArrow = pointer.Find("Arrow"),
            localize = ui.Localize,
            displayQuestInstruction = ui.DisplayQuestInstruction,
            removeQuestInstruction = ui.RemoveQuestInstruction,
        });
        EchoInComputer(tutorial, scene.Engine.Require<InterfaceSystem>().Screen, ui);
        screen.TapPanel.clicked = tutorial.OnTutorialInstructionTapped;
        var saveClicked = save.clicked;
        save.clicked = () =>
        {
            saveClicked?.Invoke();
            tutorial.OnActionBtnPressed("Save_Btn");
        };

        // The hands report their steps to it and ask its gates.
        player.Get<Controlsmanager>()!.tutorial = tutorial;
        foreach (var taps in scene.All<EnvInteract>(includeInactive: true))
            taps.tutorial = tutorial;
        foreach (var dirt in scene.All<Dirt>(includeInactive: true))
            dirt.hands.tutorial ??= tutorial;
        if (scene.First<ToolsManager>() is { } tools)
            CleaningLessons.Listen(tools.hands);
        if (scene.First<Game.Carry.BoxManager>() is { } boxes)
            ClothesLesson.Listen(boxes, tutorial);
        game.isAreaTutorialComplete = tutorial.IsAreaTutorialComplete;
        if (scene.First<Player.HandsHud>() is { } hands)
        {
            hands.actionPressed = id => tutorial.OnActionBtnPressed(id);
            hands.toolChosen = tool => ToolChosen(tutorial, game.Businesses, tool);
            hands.lessonWaitsForTool = () => tutorial.ShownStep() is { Step.subTaskId: "Store_Trash_S1" or "Brush_Tool" or "Empty_Tool" };
        }

        game.parts.tutorial = tutorial.InitializeTutorial;
        game.parts.offerTutorial = show => Offer(tutorial, ui, screen.Root, show, game.Businesses, cinemaLevel);
        ui.player.LevelReached += level => ReachedLevel(tutorial, game.Businesses, level, cinemaLevel);
        if (scene.First<Game.Core.Saving.SaveScheduler>() is { } saves)
            saves.beforeQuitSave += tutorial.ClaimEarningsOnQuit;
        return tutorial;
    }

    /// <summary>
    /// The computer and the businesses' panels cover the quest card, so while one is open the step's instruction
    /// also stands in the strip under its header.
    /// </summary>
    static void EchoInComputer(GameTutorialManager tutorial, Element screen, Game.Interface.UIController ui)
    {
        IEnumerable<Element> Hints() => screen.SelfAndDescendants().Where(e => e.name == Interface.Widgets.LessonHintName).ToList();
        var display = tutorial.displayQuestInstruction;
        tutorial.displayQuestInstruction = (instruction, heading, playAnim, onTop, instant) =>
        {
            display?.Invoke(instruction, heading, playAnim, onTop, instant);
            foreach (var hint in Hints())
            {
                ui.Localize(hint.Children.OfType<Text>().Single(), instruction);
                hint.visible = instruction.Length > 0;
            }
        };
        var remove = tutorial.removeQuestInstruction;
        tutorial.removeQuestInstruction = flag =>
        {
            remove?.Invoke(flag);
            foreach (var hint in Hints())
                hint.visible = false;
        };
    }

    /// <summary>The dust bin starts the trash lesson (lighting the trash), the mop is a step of the dust lesson.</summary>
    static void ToolChosen(GameTutorialManager tutorial, BusinessRegistry businesses, string tool)
    {
        if (tool == "Dust Bin")
        {
            if (!tutorial.IsAreaTutorialComplete("ClothStore", "Store_TrashPick", ""))
                tutorial.OnSubTaskComplete("Store_TrashPick", "Store_Trash_S1", "ClothStore", () => (businesses.Find(CategoryName.Cloth) as Game.Clothes.ClotheStoreManager)?.EnableRoomTrashOutline());
            else if (!tutorial.IsAreaTutorialComplete("Cinema", "Cinema_TrashPick", ""))
                tutorial.OnSubTaskComplete("Cinema_TrashPick", "Cinema_Trash_S1", "Cinema");
        }
        else if (tool == "Brush")
        {
            tutorial.OnActionBtnPressed("Brush_Tool");
        }
    }

    /// <summary>
    /// A game past the clothes store's purchase has its tools at hand from the start, wherever the player stands; and
    /// panels the businesses added after the tutorial's layer (the counters' keypad) stay beneath its hand. The
    /// current area is shown only when asked.
    /// </summary>
    static void Offer(GameTutorialManager tutorial, UIController ui, Element layer, bool show, BusinessRegistry businesses, int cinemaLevel)
    {
        // A player who has the cinema's level needs no step toward it.
        if (ui.player.Level >= cinemaLevel)
            tutorial.OnSubTaskComplete(TutorialContent.LevelStep, TutorialContent.LevelStep, Game.Grocery.SuperStoreManager.LessonArea);
        if (tutorial.IsAreaTutorialComplete("ClothStore", "Store_Purchase", ""))
            ui.EnablePlayerToolBtn();
        // A grocery bought while its step's record was not yet saved has that step behind it.
        if (businesses.Find(CategoryName.GroceryStore) is Game.Grocery.SuperStoreManager { storeData.isStorePurchased: true })
            tutorial.SetSubTaskToComplete(Game.Grocery.SuperStoreManager.LessonArea, Game.Grocery.SuperStoreManager.PurchaseStep, true);
        layer.BringToFront();
        if (show)
            tutorial.CheckToDisplayTutorial();
    }

    /// <summary>
    /// Where the purchase step's arrow stands: on the concourse before the clothes store's door while the store is
    /// boarded, since from inside the unit the shop front hides it; then a step inside, where walking in ends the step.
    /// </summary>
    static Node? ShopSpot(Scene scene)
    {
        if (BusinessUnits.Unit(CategoryName.Cloth) is not { } clothes)
            return null;
        var outside = BusinessUnits.Entrance(clothes, -1.2f);
        var spot = scene.Add("Tutorial Shop Spot", outside);
        spot.Attach(new Doorstep { outside = outside, inside = BusinessUnits.Entrance(clothes), welcome = $"{clothes.Name} Welcome" });
        return spot;
    }

    /// <summary>
    /// Where the cinema's purchase step points: over the lock sign at the foyer's doors, just out from the front, so
    /// that the arrow stands above the price the player is to read rather than before it.
    /// </summary>
    static Node? CinemaSpot(Scene scene) =>
        BusinessUnits.Unit(CategoryName.Cinema) is { } cinema ? scene.Add("Tutorial Cinema Spot", BusinessUnits.Entrance(cinema, -0.5f) + new Vector3(0, 1.0f, 0)) : null;

    /// <summary>Where the grocery's purchase step points: over its lock sign beside the doorway, a little out on the concourse.</summary>
    static Node? GrocerySpot(Scene scene) =>
        MallPlan.Units.FirstOrDefault(u => u.Fitting == Fitting.Grocery) is { } grocery
            ? scene.Add("Tutorial Grocery Spot", Grocery.GroceryWiring.LockSpot(grocery) + new Vector3(0, 0, -0.3f))
            : null;

    /// <summary>
    /// What the grocery costs as its rung of the ladder says, with its first counter, which the same tap buys: short
    /// of the two, the store is bought and its counter left locked.
    /// </summary>
    static int GroceryPrice()
    {
        if (ContentFolder.Find() is not { } content)
            return 0;
        var rung = BusinessRung.Of(content.Path, CategoryName.GroceryStore);
        return rung.price + (rung.counters.Count > 0 ? rung.counters[0].cost : 0);
    }

    /// <summary>The cinema's level reached ends the grocery's step toward it, and the cinema's lesson may follow at once.</summary>
    static void ReachedLevel(GameTutorialManager tutorial, BusinessRegistry businesses, int level, int cinemaLevel)
    {
        if (level < cinemaLevel)
            return;
        tutorial.OnSubTaskComplete(TutorialContent.LevelStep, TutorialContent.LevelStep, Game.Grocery.SuperStoreManager.LessonArea);
        (businesses.Find(CategoryName.Cloth) as Game.Clothes.ClotheStoreManager)?.OfferCinemaLesson();
    }

    /// <summary>Keeps the shop spot before the door until the store's welcome step is there to walk into.</summary>
    sealed class Doorstep : Component
    {
        public Vector3 outside, inside;
        public string welcome = "";
        Link<Node> step;

        protected override void OnFrame(float seconds)
        {
            if (!step.IsSet)
                step = Scene?.Find(welcome);
            Node.Position = step.Value is { ActiveInHierarchy: true } ? inside : outside;
        }
    }

    /// <summary>A bright arrow standing over the target, bobbing so it catches the eye.</summary>
    static Node Pointer(Scene scene)
    {
        var pointer = scene.Add("Tutorial Pointer");
        var arrow = pointer.AddChild("Arrow", new Vector3(0, 1.2f, 0));
        var shape = Lathe.Of([new Vector2(0, 0), new Vector2(0.32f, 0.42f), new Vector2(0.13f, 0.42f), new Vector2(0.13f, 0.95f), new Vector2(0, 0.95f)], 20);
        var mesh = new MeshBuilder().Add(shape, Matrix4x4.Identity, Color.White).ToMesh("tutorial arrow");
        arrow.Attach(new MeshRenderer
        {
            mesh = mesh,
            material = new Material { Name = "tutorial arrow", BaseColor = Theme.Warning, Emission = Color.Hex("#7A5418"), Shine = 0.6f },
            // It points the way from across the mall, so its rim shows from afar.
            outlineFromAfar = true,
        });
        arrow.Attach(new Bob());
        pointer.SetActive(false);
        return pointer;
    }

    /// <summary>
    /// Turns and bobs the arrow. It stands well over its target, but never above the top of the view: a target seen
    /// from close by and from above (an item on the counter's belt) has the arrow come down to just over it.
    /// </summary>
    sealed class Bob : Component
    {
        const float Standing = 1.2f, Lowest = 0.1f, Length = 0.95f, Sway = 0.15f;

        /// <summary>How far up the view the arrow's top may reach, as a share of the half-height above its middle.</summary>
        const float ViewRoom = 0.8f;

        float time;
        float height = Standing;
        float size = 1;

        protected override void OnFrame(float seconds)
        {
            time += seconds;
            var eye = Camera.Shown(Scene);
            var at = Node.Parent?.Position ?? Node.Position;
            // Close to the eye the arrow shrinks, so it marks the item rather than filling the view.
            var wantedSize = eye is null ? 1 : Math.Clamp(Vector3.Distance(eye.Node.Position, at) / NearSize, 0.2f, 1);
            var wanted = eye is null ? Standing : Fitting(at, eye, wantedSize);
            var ease = MathF.Min(1, seconds * 8);
            height += (wanted - height) * ease;
            size += (wantedSize - size) * ease;
            Node.LocalPosition = new Vector3(0, height + Sway * size * MathF.Sin(time * 3), 0);
            Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * 1.5f);
            Node.LocalScale = new Vector3(size);
        }

        /// <summary>Metres from the eye within which the arrow is drawn smaller.</summary>
        const float NearSize = 3;

        /// <summary>The highest stand up to the usual one at which the swaying arrow's top is still in view of the eye.</summary>
        static float Fitting(Vector3 target, Camera eye, float size)
        {
            var view = eye.View;
            var at = Vector3.Transform(target, view);
            // A target behind the eye or out of its view keeps the usual stand; it is looked for, not read.
            var slope = MathF.Tan(eye.fieldOfView * MathF.PI / 360) * ViewRoom;
            if (at.Z >= 0 || at.Y > slope * -at.Z)
                return Standing;
            // The view's y and depth both move on as the arrow rises: the top may rise while y <= slope * depth.
            var up = Vector3.TransformNormal(Vector3.UnitY, view);
            var rate = up.Y + slope * up.Z;
            if (rate <= 0)
                return Standing;
            var top = (-slope * at.Z - at.Y) / rate;
            return Math.Clamp(top - (Length + Sway) * size, Lowest * size, Standing);
        }
    }
}
