/*
 * Drives a player rig through simulated input and checks when the mouse turns the view, when the
 * keys move the body, and when the pointer is captured. The tests build a physics world with a
 * Controls system and a floor, place the rig just above it, and run briefly before acting. Input
 * pushed to Controls takes effect only once the world runs, so a run stands between a push and its
 * assertions. The checks read WalkAndLook's angles and the controls' WantsCapture.
 */
using System.Numerics;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.World.Player;

namespace Brevola.Tests.Physics;

public sealed class PlayerRigTests
{
    [Fact]
    public void MouseTurnsTheViewAndKeysWalkWhereItFaces()
    {
        var world = new PhysicsFixture();
        var controls = world.engine.AddSystem(new Controls());
        world.Floor();
        var player = PlayerRig.Build(world.Scene, new Vector3(0, 0.02f, 0), 0);
        world.Run(0.2f);
        Assert.True(controls.WantsCapture);

        // 900 units to the right give 90 degrees of yaw, a tenth of a degree per unit. At that
        // rate 2000 upwards would be 200 degrees, so the pitch stops at maxPitch.
        controls.Push(InputEvent.PointerMoved(new Vector2(640, 360), new Vector2(900, -2000)));
        world.Run(1 / 60f);
        var look = player.Get<WalkAndLook>()!;
        Assert.Equal(90, look.yaw, 0.01f);
        Assert.Equal(look.maxPitch, look.pitch, 0.01f);
        Assert.Equal(1, player.Find("Head")!.Forward.Y, 0.01f);

        // 850 units down bring the pitch from its limit back to exactly 0. Yaw is still 90, so W
        // must carry the player along +X and leave Z at 0.
        controls.Push(InputEvent.PointerMoved(new Vector2(640, 360), new Vector2(0, 850)));
        controls.Push(InputEvent.KeyDown(Key.W));
        world.Run(1);
        controls.Push(InputEvent.KeyUp(Key.W));
        world.Run(0.5f);
        Assert.Equal(0, look.pitch, 0.01f);
        Assert.InRange(player.Position.X, 3.8f, 5);
        Assert.Equal(0, player.Position.Z, 0.01f);

        // Holding the key releases the pointer, and the 500 units moved meanwhile, worth 50
        // degrees, must leave yaw at 90.
        controls.Push(InputEvent.KeyDown(Key.LeftAlt));
        controls.Push(InputEvent.PointerMoved(new Vector2(640, 360), new Vector2(500, 0)));
        world.Run(1 / 60f);
        Assert.False(controls.WantsCapture);
        Assert.Equal(90, look.yaw, 0.01f);
        controls.Push(InputEvent.KeyUp(Key.LeftAlt));
        world.Run(1 / 60f);
        Assert.True(controls.WantsCapture);
    }

    [Fact]
    public void EscapeFreesTheMouseUntilTheNextClickWhichGoesNoFurther()
    {
        var world = new PhysicsFixture();
        var controls = world.engine.AddSystem(new Controls());
        world.Floor();
        var look = PlayerRig.Build(world.Scene, new Vector3(0, 0.02f, 0), 0).Get<WalkAndLook>()!;
        world.Run(0.2f);

        controls.Push(InputEvent.KeyDown(Key.Escape));
        controls.Push(InputEvent.KeyUp(Key.Escape));
        world.Run(1 / 60f);
        controls.Push(InputEvent.PointerMoved(new Vector2(900, 360), new Vector2(260, 0)));
        world.Run(0.5f);
        Assert.False(controls.WantsCapture);
        Assert.Equal(0, look.yaw, 0.01f);

        // The click that recaptures the mouse is consumed: WasPressed stays false, so other
        // readers of the controls don't act on it. The next 100 units turn the view by 10 degrees.
        controls.Push(InputEvent.ButtonDown(MouseButton.Left));
        world.Run(1 / 60f);
        Assert.True(controls.WantsCapture);
        Assert.False(controls.WasPressed(MouseButton.Left));
        controls.Push(InputEvent.ButtonUp(MouseButton.Left));
        controls.Push(InputEvent.PointerMoved(new Vector2(900, 360), new Vector2(100, 0)));
        world.Run(1 / 60f);
        Assert.Equal(10, look.yaw, 0.01f);
    }

    [Fact]
    public void APanelThatClosesGivesTheMouseBackAsItTookIt()
    {
        var world = new PhysicsFixture();
        var controls = world.engine.AddSystem(new Controls());
        world.Floor();
        var look = PlayerRig.Build(world.Scene, new Vector3(0, 0.02f, 0), 0).Get<WalkAndLook>()!;
        world.Run(0.2f);
        void Escape()
        {
            controls.Push(InputEvent.KeyDown(Key.Escape));
            controls.Push(InputEvent.KeyUp(Key.Escape));
            world.Run(1 / 60f);
        }

        // Escape pressed at a panel that does not take the key, which then closes by a click on its own button.
        look.heldByPanel = true;
        world.Run(1 / 60f);
        Escape();
        Assert.False(controls.WantsCapture);
        look.heldByPanel = false;
        world.Run(1 / 60f);
        Assert.True(controls.WantsCapture);

        // The mouse let go by Escape, then a panel comes and goes: the walk has it back, as before the Escape.
        Escape();
        Assert.False(controls.WantsCapture);
        // A frame runs with the flag set before it is cleared, so the panel is seen to come and
        // go.
        look.heldByPanel = true;
        world.Run(1 / 60f);
        look.heldByPanel = false;
        world.Run(1 / 60f);
        Assert.True(controls.WantsCapture);

        // So does a seat left: Escape in a seat's view is the seat's.
        look.ActivateInput(false);
        world.Run(1 / 60f);
        Escape();
        look.ActivateInput(true);
        world.Run(1 / 60f);
        Assert.True(controls.WantsCapture);
    }
}
