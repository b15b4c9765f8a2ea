/*
 * Checks how the playtester steers a first-person player: walking, aiming, going to places,
 * telling when play is stuck, and answering alerts on the way. Most tests begin with Start, which
 * puts a WalkingRig and a crate into the empty scene, then drive the player through Playtester or
 * script lines and read the result from the rig's position and view. The tester sees only how the
 * rig responds to mouse and keys, so sensitivity, speed and the held callback shape each case.
 * Whoever starts a Playtester disposes it.
 */
using System.Numerics;
using Brevola.Platform.Input;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Playtest;

namespace Brevola.Tests.Playtest;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not run beside others in
/// "Game".
/// </summary>
[Collection("Game")]
public sealed class SteeringTests
{
    /// <summary>
    /// The rig starts at the origin with its eye 1.6 m up, and one frame has run by the time the
    /// caller gets it.
    /// </summary>
    static (Playtester Player, WalkingRig Rig) Start(float degreesPerPixel = 0.12f)
    {
        var player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var rig = WalkingRig.Add(player.Engine.Scene, Vector3.Zero, degreesPerPixel);
        player.Engine.Scene.Add("Crate", new Vector3(6, 0.5f, -8)).Attach(new BoxCollider { size = Vector3.One });
        player.Frame();
        return (player, rig);
    }

    /// <summary>
    /// Rounding can take the dot product of two unit vectors just past 1, where Acos gives NaN,
    /// hence the clamp.
    /// </summary>
    static float DegreesBetween(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1, 1)) * 180 / MathF.PI;

    [Fact]
    public void HoldingWWalksThePlayerForward()
    {
        var (player, rig) = Start();
        using var _ = player;

        // Forward is -Z, so one second at the rig's 3 m/s ends near z = -3.
        player.Hold(Key.W, 1);

        Assert.InRange(rig.Node.Position.Z, -3.1f, -2.8f);
        Assert.InRange(rig.Node.Position.X, -0.01f, 0.01f);
    }

    /// <summary>
    /// A negative value turns the view the opposite way for the same mouse movement, and a small
    /// one needs far more pixels for the same turn.
    /// </summary>
    [Theory]
    [InlineData(0.12f)]
    [InlineData(-0.3f)]
    [InlineData(0.02f)]
    public void AimAndGotoWorkWhateverTheMouseSensitivity(float degreesPerPixel)
    {
        var (player, rig) = Start(degreesPerPixel);
        using var _ = player;

        player.Aim(new Vector3(-5, 3, 2));
        // The angle is measured from the eye, not the feet: (-5, 3, 2) less (0, 1.6, 0) gives the
        // direction (-5, 1.4, 2).
        Assert.InRange(DegreesBetween(rig.Forward, new Vector3(-5, 3, 2) - new Vector3(0, 1.6f, 0)), 0, 2.5f);

        player.Goto(new Vector2(-4, 3));
        Assert.InRange(Vector2.Distance(new Vector2(rig.Node.Position.X, rig.Node.Position.Z), new Vector2(-4, 3)), 0, 0.45f);

        player.Goto("crate");
        var eye = rig.Node.Position + new Vector3(0, 1.6f, 0);
        // The crate's sides are 0.5 m from its centre, so the walk must end beside it, not inside.
        // The lower-case name finds "Crate".
        Assert.InRange(Vector2.Distance(new Vector2(eye.X, eye.Z), new Vector2(6, -8)), 0.5f, 1.4f);
        Assert.InRange(DegreesBetween(rig.Forward, new Vector3(6, 0.5f, -8) - eye), 0, 2.5f);
        Assert.False(player.Host.Controls.IsDown(Key.W));
    }

    [Fact]
    public void AViewThatIgnoresTheMouseFailsTheAim()
    {
        // At 0 degrees per pixel the rig's yaw and pitch stay 0 whatever the mouse does.
        var (player, _) = Start(0);
        using var __ = player;

        Assert.Contains("does not turn", Assert.Throws<PlaytestFailure>(() => player.Aim("Crate")).Message);
        Assert.Contains("no object called \"Box\"", Assert.Throws<PlaytestFailure>(() => player.Goto("Box")).Message);
    }

    [Fact]
    public void StuckFailsOnlyWhenNoInputLeavesTheView()
    {
        var (player, _) = Start();
        using (player)
            player.NotStuck();

        // No rig is added here, so nothing walks or looks until the list screen comes.
        using var held = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        Assert.Contains("the player is held", Assert.Throws<PlaytestFailure>(held.NotStuck).Message);

        held.Engine.AddSystem(new ListScreen(held.Host.Controls, "Play"));
        held.NotStuck();
    }

    [Fact]
    public void StuckFailsOnAWalkerThatGetsNoNearerForAMinuteAndObjectsSaysWhereEachIsGoing()
    {
        var (player, _) = Start();
        using var __ = player;
        var scene = player.Engine.Scene;
        scene.Add("Floor").Attach(new WalkableArea { size = new Vector2(30, 30) });
        // A walker that cannot move stands for a fault that leaves one going nowhere; the other arrives and waits there.
        var frozen = scene.Add("Frozen Walker", new Vector3(-5, 0, 5)).Attach(new NavAgent { speed = 0 });
        var arriving = scene.Add("Arriving Walker", new Vector3(5, 0, 5)).Attach(new NavAgent());
        player.Frame();
        // From z = 5 to z = -8 is the 13 m that both messages report.
        frozen.SetDestination(new Vector3(-5, 0, -8));
        arriving.SetDestination(new Vector3(8, 0, 2));

        player.Wait(10);
        var objects = string.Join("\n", player.Objects("Walker"));
        Assert.Contains("Frozen Walker  (-5.00, 0.00, 5.00)  active: NavAgent (going to (-5.00, 0.00, -8.00), complete way, 13.00 m left, 0.00 m/s)", objects);
        Assert.Contains("Arriving Walker  (8.00, 0.00, 2.00)  active: NavAgent (going to (8.00, 0.00, 2.00), complete way, 0.00 m left, 0.00 m/s)", objects);

        // While the game stands still (paused), no walker can get nearer, and none counts as stuck for it.
        player.Engine.Clock.Scale = 0;
        // Twice the minute that counts as stuck, so paused time would show if it were counted.
        player.Wait(120);
        player.NotStuck();
        player.Engine.Clock.Scale = 1;
        // 10 s before the pause and 49 after make 59, just under the minute; the 2 s below make
        // the 61 the failure names.
        player.Wait(49);
        player.NotStuck();
        player.Wait(2);
        var failure = Assert.Throws<PlaytestFailure>(player.NotStuck);
        Assert.Contains("Frozen Walker at (-5.0, 5.0) has been going to (-5.0, -8.0) for 61 s without getting nearer, 13.0 m still to go", failure.Message);
        Assert.DoesNotContain("Arriving", failure.Message);
    }

    /// <summary>An alert over the game once the walker has gone a few metres north: it holds the walk until its OK is clicked.</summary>
    sealed class AlertOnTheWay(Controls controls, WalkingRig rig) : Brevola.Platform.Ui.IScreenReader
    {
        /// <summary>
        /// OK covers x 600 to 680 and y 400 to 440, edges included.
        /// </summary>
        static readonly Vector2 okAt = new(600, 400), okSize = new(80, 40);

        public int answered;
        bool done;

        /// <summary>
        /// Worked out afresh at each read from where the rig stands; once answered, it stays down
        /// for good.
        /// </summary>
        public bool Up => !done && rig.Node.Position.Z < -3;

        public int Order => -950;

        public void OnFrame(float seconds)
        {
            var pointer = controls.Pointer;
            if (Up && controls.WasPressed(MouseButton.Left) && pointer.X >= okAt.X && pointer.X <= okAt.X + okSize.X && pointer.Y >= okAt.Y && pointer.Y <= okAt.Y + okSize.Y)
            {
                done = true;
                answered++;
            }
        }

        public IReadOnlyList<Brevola.Platform.Ui.ShownText> VisibleTexts() => Up ? [new("Washrooms Need Cleaning", new Vector2(560, 300), new Vector2(160, 30))] : [];

        public IReadOnlyList<Brevola.Platform.Ui.ShownControl> VisibleControls() => Up ? [new("OK", "OK", okAt, okSize, true, false)] : [];

        public string? NameAt(Vector2 point) => null;
    }

    [Fact]
    public void AnAlertThatHoldsAWalkIsAnsweredOnTheWayOnlyWhenThePlayNamesIt()
    {
        foreach (var answers in new[] { false, true })
        {
            var (player, rig) = Start();
            using var _ = player;
            var alert = player.Engine.AddSystem(new AlertOnTheWay(player.Host.Controls, rig));
            // While this is true the rig gives up the pointer and returns before it turns or
            // moves, so the walk stalls just past z = -3.
            rig.held = () => alert.Up;
            // RunLine returns null when the line succeeds. The alert is not up yet: the answer is
            // given in advance, for the walk below to use.
            if (answers)
                Assert.Null(Brevola.Playtest.Script.ScriptRunner.RunLine(player, "answers washrooms", TextWriter.Null));

            var walk = Brevola.Playtest.Script.ScriptRunner.RunLine(player, "goto 0 -8", TextWriter.Null);

            if (answers)
            {
                Assert.Null(walk);
                Assert.Equal(1, alert.answered);
                // The goal is z = -8, give or take the 0.45 m allowed to a goto above.
                Assert.InRange(rig.Node.Position.Z, -8.45f, -7.55f);
            }
            else
            {
                Assert.Contains("could not get nearer", walk?.Message);
                Assert.Equal(0, alert.answered);
            }
        }
        using var unknown = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        Assert.Contains("there is no alert \"plumbing\"", Brevola.Playtest.Script.ScriptRunner.RunLine(unknown, "answers plumbing", TextWriter.Null)?.Message);
    }
}
