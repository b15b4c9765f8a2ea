/*
 * Drives a station through simulated frames and checks which camera is shown, where its view
 * stands and which colliders a click picks. Seat builds the scene: the player's eye, a floor
 * trigger, a key and the station, which a Stepper component on the counter node steps once per
 * frame. The tests call Enter or Leave and then run the world in slices that end on either side of
 * the one-second glide, so the order and length of the runs matter.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.Tests.Physics;
using Brevola.World.Stations;

namespace Brevola.Tests.Stations;

/// <summary>A seat with its own view in a shop's area trigger: the glide in, the taps it picks, and each way of leaving.</summary>
public sealed class StationTests
{
    sealed class Seat
    {
        public readonly PhysicsFixture world = new();
        public readonly Controls controls;
        public readonly Camera eye;
        public readonly Element panel = new();
        public readonly Station station;
        public readonly Collider key;
        public readonly List<Collider> picked = [];

        public Seat(StationLeave leave)
        {
            // Controls must be a system of the same engine, because the events Tap pushes are
            // consumed while the world runs.
            controls = world.engine.AddSystem(new Controls());
            var head = world.Scene.Add("Head", new Vector3(0, 1.6f, 3));
            head.LookAt(new Vector3(0, 1.6f, 0));
            eye = head.Attach(new Camera { fieldOfView = 70, priority = 10 });
            // The shop floor's trigger holds the eye, the seat and the key alike.
            world.Box("Shop Floor", new Vector3(0, 1.5f, 0), new Vector3(10, 3, 10), Layers.Triggers, ColliderMode.Trigger);
            // The key sits on the Interactable layer, which the station's mask includes, while the
            // floor's Triggers layer is left out of it.
            key = world.Box("Key", new Vector3(0, 1, 0), new Vector3(0.1f), Layers.Interactable, ColliderMode.Trigger).Get<Collider>()!;
            // The pose stands one metre from the key and is turned to it, so a ray through the
            // middle of the seated view meets the key.
            var pose = world.Scene.Add("Seat Pose", new Vector3(0, 1.2f, 1));
            pose.LookAt(key.Node.Position);
            var home = world.Scene.Add("Counter");
            station = new Station
            {
                home = home,
                seat = pose,
                fieldOfView = 50,
                layerMask = Layers.Mask(Layers.Interactable, Layers.Static),
                reach = 20,
                leave = leave,
                playerEye = () => head,
                picked = picked.Add,
                controls = controls,
                physics = world.physics,
                shows = panel,
            }.Build();
            // The counter the seat belongs to steps it in its own frame.
            home.Attach(new Stepper { station = station });
            world.Run(0.1f);
        }

        /// <summary>A click at the middle of the screen, where the seat's view looks at the key.</summary>
        public void Tap()
        {
            // Press and release each get their own frame, so a tap also moves the clock on by 2/60
            // s, which counts towards a glide in progress.
            controls.Push(InputEvent.ButtonDown(MouseButton.Left));
            world.Run(1 / 60f);
            controls.Push(InputEvent.ButtonUp(MouseButton.Left));
            world.Run(1 / 60f);
        }

        public Camera? Shown => Camera.Shown(world.Scene);
    }

    sealed class Stepper : Component
    {
        public required Station station;

        protected internal override void OnFrame(float seconds) => station.Step(seconds);
    }

    /// <summary>
    /// Taps before entering, during the glide and after it. The second comes about 0.5 s in; a
    /// further 0.6 s brings the clock to about 1.13 s, past the glide.
    /// </summary>
    [Fact]
    public void ATapOnlyOnceSeatedPicksTheKeyNotTheShopFloorRoundIt()
    {
        var seat = new Seat(StationLeave.HoldStill);
        seat.Tap();
        Assert.Empty(seat.picked);

        var arrived = 0;
        seat.station.Enter(() => arrived++);
        seat.world.Run(0.5f);
        seat.Tap();
        Assert.Empty(seat.picked);
        Assert.False(seat.panel.visible);

        seat.world.Run(0.6f);
        Assert.Equal(1, arrived);
        Assert.True(seat.panel.visible);
        seat.Tap();
        // Exactly one collider, although the floor's trigger encloses both the eye and the key.
        Assert.Equal([seat.key], seat.picked);
    }

    /// <summary>
    /// Both modes keep the station's view on screen for the whole second of leaving; they differ in
    /// whether that view moves meanwhile.
    /// </summary>
    [Theory]
    [InlineData(StationLeave.HoldStill)]
    [InlineData(StationLeave.GlideBack)]
    public void TheViewGlidesInForASecondAndGivesTheSightBackAsItsModeSays(StationLeave leave)
    {
        var seat = new Seat(leave);
        var pose = seat.station.seat.Position;
        var eye = seat.eye.Node.Position;
        Assert.Same(seat.eye, seat.Shown);

        seat.station.Enter();
        seat.world.Run(1 / 60f);
        // After one frame the station's camera has taken over but still stands at the player's
        // eye, so the switch shows no jump.
        Assert.Same(seat.station.view, seat.Shown);
        Assert.Equal(eye, seat.station.view.Node.Position);
        // Each frame blends a growing share of the way left, so a tenth of a second in the view is well under way.
        seat.world.Run(0.1f);
        var early = seat.station.view.Node.Position;
        Assert.True(Vector3.Distance(early, eye) > 0.2f && Vector3.Distance(early, pose) > 0.2f, $"under way at {early}");
        seat.world.Run(1);
        Assert.Equal(pose, seat.station.view.Node.Position);
        Assert.Equal(50, seat.station.view.fieldOfView);

        var left = 0;
        seat.station.Leave(() => left++);
        Assert.False(seat.panel.visible);
        seat.world.Run(0.1f);
        var moved = Vector3.Distance(seat.station.view.Node.Position, pose);
        if (leave == StationLeave.HoldStill)
            Assert.Equal(0, moved, 0.001f);
        else
            Assert.True(moved > 0.2f, $"only {moved} m back from the seat");
        // 0.9 s after Leave the callback is still due; the next 0.2 s carries the clock past one
        // second.
        seat.world.Run(0.8f);
        Assert.Same(seat.station.view, seat.Shown);
        Assert.Equal(0, left);
        seat.world.Run(0.2f);
        Assert.Equal(1, left);
        Assert.Same(seat.eye, seat.Shown);
        Assert.False(seat.station.InView);
        // Gliding back also returns the lens from the seat's 50 degrees to the player's 70.
        if (leave == StationLeave.GlideBack)
            Assert.Equal(70, seat.station.view.fieldOfView);
    }
}
