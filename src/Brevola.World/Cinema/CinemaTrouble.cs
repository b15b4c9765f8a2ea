using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Game.Interface;
using Brevola.Game.Interface.Services;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Input;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Effects;
using Brevola.World.Interface;
using Brevola.World.Mall;
using Brevola.World.Screens;
using Brevola.World.Sounds;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Cinema;

/// <summary>
/// Trouble in the halls and watching for it: the problem manager with its sounds and the camera a felled thief drops,
/// the faces an audience shows as a show starts, a closed-circuit camera high by each screen looking at the seats,
/// the viewer that shows them, its button on the HUD once hall 1 is bought, and the lesson on it the first time
/// trouble breaks out.
/// </summary>
public static class CinemaTrouble
{
    public const string LessonTitle = "Closed-Circuit Cameras";

    public static void Fit(Scene scene, CinemaManager hub, UIController ui, Element screen)
    {
        var sounds = SoundSet.Shared;
        var root = hub.Node.AddChild("Cinema Trouble");
        var trouble = root.Attach(new ProblemManager
        {
            hub = hub,
            hitSounds = [sounds["hit"]],
            crySound = sounds["cry"],
            deathSound = sounds["fall"],
            guitarSound = sounds["guitar"],
            alertSound = sounds["alarm"],
            handheldCamera = at => DroppedCamera(root, hub, at),
        });
        root.Attach(new VfxManager
        {
            hub = hub,
            happyvfx = [head => Face(head, "Happy Face", Effect.Happy())],
            sadvfx = [head => Face(head, "Sad Face", Effect.Sad())],
        });

        var cameras = hub.availableScreens.Select(s => HallCamera(s)).ToList();
        var circuit = root.Attach(new ClosedCircuit { cameras = cameras, cameraSwitchSound = sounds["cameraSwitch"], mayShow = hub.CanShowCCTV });
        var names = hub.availableScreens.Select(s => s.screenType == ScreenType.OpenAir ? "Open-Air Screen" : "Hall " + s.screenProperties.screenDisplayNumber).ToList();
        var monitor = root.Attach(new SecurityMonitor { ui = scene.Engine.Require<InterfaceSystem>(), circuit = circuit, hallNames = names, gameTime = GameTime });
        root.Attach(new CircuitPanels { hub = hub, ui = ui, trouble = trouble, monitor = monitor, screen = screen });
    }

    static (int Day, float Time) GameTime() =>
        Game.Core.GameController.instance?.gameData is { } day ? (day.CurrentDay, day.CurrentTime) : (1, 0);

    /// <summary>High on the wall beside the screen, looking back across the rows at the audience's faces.</summary>
    static Camera HallCamera(CinemaScreen hall)
    {
        var room = hall.Node;
        var plan = MallPlan.Units.First(u => u.Name == CinemaWiring.ScreenUnits[hall.screenNumber]);
        var depth = CinemaHall.Depth(plan);
        var node = room.AddChild($"{plan.Name} Closed-Circuit Camera", CinemaHall.At(plan, new Vector3(-3.2f, 3.6f, -depth + 1.1f)));
        var aim = room.AddChild("aim", CinemaHall.At(plan, new Vector3(0.4f, 0.6f, -depth + 7.5f)));
        node.LookAt(aim.Position);
        aim.Destroy();
        ClosedCircuit.Body(node);
        return node.Attach(new Camera { target = new RenderTarget(480, 270) { Name = $"{plan.Name} camera" }, fieldOfView = 58, redrawsPerSecond = 10 });
    }

    static Node Face(Node head, string name, Particles face)
    {
        var node = head.AddChild(name);
        node.Attach(face);
        face.Burst(1);
        node.Attach(new GoneAfter { seconds = face.lifetime + 0.2f });
        return node;
    }

    /// <summary>
    /// The thief's camera on the floor where it fell, or on the nearest floor a walker reaches when it fell in its seat
    /// (under the row, out of sight and reach): turning, glinting, taken by walking into it.
    /// </summary>
    static Node DroppedCamera(Node root, CinemaManager hub, Vector3 at)
    {
        if (root.Scene?.Engine.System<NavigationSystem>() is { } ways && ways.SamplePosition(at, 3, out var floor))
            at = floor;
        var node = root.AddChild("Dropped Camera", at);
        node.Layer = Layers.Triggers;
        var model = node.AddChild("Camera Model", new Vector3(0, 0.35f, 0));
        model.Add(People.Props.CameraIn());
        model.LocalScale = new Vector3(2.2f);
        var glint = node.AddChild("Camera Glint", new Vector3(0, 0.4f, 0)).Attach(Effect.Sparkle());
        glint.rate = 6;
        node.Attach(new SphereCollider { mode = ColliderMode.Trigger, radius = 0.6f, center = new Vector3(0, 0.5f, 0) });
        node.Attach(new HandheldCamera { hub = hub });
        return node;
    }

    /// <summary>Takes its node away after a while.</summary>
    sealed class GoneAfter : Component
    {
        public float seconds;

        protected override void OnBegin() => After(seconds, Node.Destroy);
    }

    /// <summary>
    /// The interface's side of the cameras: the HUD button (V) once hall 1 is bought, the viewer opened on camera 0
    /// with the player held still, the lesson with its Next (which opens the viewer) and Close, and the clocks the
    /// lesson holds let go when it closes.
    /// </summary>
    sealed class CircuitPanels : Component
    {
        public required CinemaManager hub;
        public required UIController ui;
        public required ProblemManager trouble;
        public required SecurityMonitor monitor;
        public required Element screen;

        Button access = null!;
        Blocker lesson = null!;
        Element recording = null!;

        // Whether the walking HUD was up when the lesson or the viewer opened: one opening while the player sits at a
        // counter gives the counter's HUD back, and the player its seat, when it closes.
        bool walkingUnderLesson = true, walkingUnderViewer = true;

        protected override void OnBegin()
        {
            // Over the cafe's two buttons at the left, clear of the tools panel, which opens up the right edge.
            access = ui.fpsModePanel.Add(Widgets.Button("Cameras", ButtonKind.Hud, Key.V, Icon.Play, OpenCCTVCameraView).Dock(new Vector2(0, 1), new Vector2(Theme.Wide, -Theme.Large - 168)));
            access.name = "CCTV";
            access.size = new Vector2(0, 44);
            Localized.All(access);

            lesson = screen.Add(Widgets.Modal(LessonTitle,
                "Someone in a hall is making trouble during the show: filming the movie, smoking or playing the guitar. Watch the halls through their cameras, go to the hall and tap the trouble-maker to hit them.",
                Widgets.Button("Close", ButtonKind.Secondary, Key.None, Icon.Close, () => EnableCCTVTutorialPanel(false)),
                Widgets.Button("Next", ButtonKind.Primary, Key.Enter, Icon.Play, OnNextCCTVTutorialPressed)));
            Localized.All(lesson);
            lesson.visible = false;
            trouble.enableCCTVTutorialPanel = EnableCCTVTutorialPanel;

            recording = monitor.Panel.Add(Widgets.Label("Look for the one filming, smoking or playing in each hall", Theme.TextTitle, Color.White, bold: true).Dock(new Vector2(0.5f, 0), new Vector2(0, Theme.Huge + 48)));
            Localized.All(recording);
            recording.visible = false;
            monitor.closed = CloseCCTVCameraView;
            ui.sheets.Add(monitor.Panel);
            ui.sheets.Add(lesson);
        }

        protected override void OnFrame(float seconds) => access.visible = hub.isFirstScreenUnlocked();

        public void EnableCCTVTutorialPanel(bool state)
        {
            AnalyticsManager.Send("CCTVtutorialdisplay");
            if (state)
            {
                walkingUnderLesson = ui.fpsModePanel.visible;
                lesson.BringToFront();
                lesson.Show();
                ui.fpsModePanel.visible = false;
                return;
            }
            lesson.Hide();
            ui.fpsModePanel.visible = walkingUnderLesson;
            trouble.OnCCTVTutorialClosed();
        }

        void OnNextCCTVTutorialPressed()
        {
            EnableCCTVTutorialPanel(false);
            AnalyticsManager.Send("CCTVopendbytutorial");
            OpenCCTVCameraView();
        }

        public void OpenCCTVCameraView()
        {
            if (!hub.isFirstScreenUnlocked())
            {
                ui.DisplayInstructions("Unlock Your Cinema Hall First!");
                return;
            }
            ui.uiButtonSound?.Invoke();
            hub.cinemaData.isCCTVTutorialDisplayed = true;
            walkingUnderViewer = ui.fpsModePanel.visible;
            ui.fpsModePanel.visible = false;
            AnalyticsManager.Send("CCTVopend");
            monitor.Open();
            monitor.Panel.BringToFront();
            recording.visible = true;
            After(3, () => recording.visible = false);
            if (walkingUnderViewer)
                Controlsmanager.instance?.StopPlayer();
        }

        void CloseCCTVCameraView()
        {
            ui.fpsModePanel.visible = walkingUnderViewer;
            AnalyticsManager.Send("CCTVclosed");
            if (walkingUnderViewer)
                Controlsmanager.instance?.MovePlayer();
        }
    }
}
