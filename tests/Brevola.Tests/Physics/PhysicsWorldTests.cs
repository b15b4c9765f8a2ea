/*
 * Checks rays, triggers, contacts and rigid bodies against small scenes built with PhysicsFixture.
 * A test places boxes, runs the world so that changes take effect, then compares ray hits, resting
 * positions or the callbacks its Recorders kept. Changes are made between runs by moving nodes,
 * switching collider modes or destroying things, and the log's last entry tells what came of it.
 * At 60 steps a second one lasting trigger pair yields about 30 stays in half a second, which is
 * the base of the stay counts.
 */
using System.Numerics;
using Brevola.Platform.Physics;

namespace Brevola.Tests.Physics;

public sealed class PhysicsWorldTests
{
    [Fact]
    public void RaysFindTheNearestColliderOnTheMaskAndCanPassTriggers()
    {
        var world = new PhysicsFixture();
        // The three boxes stand one behind another along -z, each on its own layer, so mask and
        // trigger settings alone decide which is hit.
        world.Box("wall", new Vector3(0, 1, -10), new Vector3(4, 2, 0.2f));
        world.Box("shelf", new Vector3(0, 1, -6), new Vector3(1, 2, 0.4f), Layers.Interactable);
        world.Box("doorway", new Vector3(0, 1, -3), new Vector3(2, 2, 1), Layers.Triggers, ColliderMode.Trigger);
        world.Run(1 / 60f);

        var origin = new Vector3(0, 1, 0);
        var forward = -Vector3.UnitZ;
        Assert.True(world.physics.Raycast(origin, forward, 50, Layers.Everything, out var first));
        Assert.Equal("doorway", first.Collider.Name);
        // The doorway is one metre deep around z = -3, so its near face is 2.5 away.
        Assert.Equal(2.5f, first.Distance, 0.01f);

        Assert.True(world.physics.Raycast(origin, forward, 50, Layers.Everything, out var solid, hitTriggers: false));
        Assert.Equal("shelf", solid.Collider.Name);
        Assert.Equal(new Vector3(0, 1, -5.8f), solid.Point, new VectorNear(0.01f));
        Assert.Equal(Vector3.UnitZ, solid.Normal, new VectorNear(0.01f));

        Assert.True(world.physics.Raycast(origin, forward, 50, Layers.Mask(Layers.Static), out var wall));
        Assert.Equal("wall", wall.Collider.Name);
        // The wall's near face is at 9.9, beyond this ray's length of 9.
        Assert.False(world.physics.Raycast(origin, forward, 9, Layers.Mask(Layers.Static), out _));
    }

    [Fact]
    public void ColliderSwitchedOffOrToTriggerChangesWhatRaysAndBodiesMeet()
    {
        var world = new PhysicsFixture();
        world.Floor();
        var hatch = world.Box("hatch", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        var crate = world.Crate("crate", new Vector3(0, 2, 0));
        world.Run(1.5f);
        // The hatch's top is at 1.1 and half a crate is 0.25, so the crate rests on it at 1.35.
        Assert.Equal(1.35f, crate.Position.Y, 0.05f);

        hatch.Get<BoxCollider>()!.mode = ColliderMode.Off;
        world.Run(1 / 60f);
        // The ray reaches down to y = 0.5: far enough to meet the hatch, too short for the floor.
        // The crate's layer is not in the mask.
        Assert.False(world.physics.Raycast(new Vector3(0, 3, 0), -Vector3.UnitY, 2.5f, Layers.Mask(Layers.Static), out _));
        world.Run(1.5f);
        Assert.Equal(0.25f, crate.Position.Y, 0.05f);

        hatch.Get<BoxCollider>()!.mode = ColliderMode.Trigger;
        world.Run(1 / 60f);
        // Cast sideways at height 1, over the crate now lying on the floor, so the hatch is the
        // only thing in its way.
        Assert.True(world.physics.Raycast(new Vector3(3, 1, 0), -Vector3.UnitX, 5, Layers.Everything, out var hit));
        Assert.Equal("hatch", hit.Collider.Name);
    }

    [Fact]
    public void FixedColliderFollowsItsMovingNode()
    {
        var world = new PhysicsFixture();
        var leaf = world.Box("leaf", new Vector3(0, 1, 0), new Vector3(1, 2, 0.1f));
        world.Run(1 / 60f);
        leaf.Position = new Vector3(1.5f, 1, 0);
        world.Run(1 / 60f);

        // The leaf now spans x 1 to 2, so a hit at x = 0 could only come from its old place.
        Assert.False(world.physics.Raycast(new Vector3(0, 1, 2), -Vector3.UnitZ, 4, Layers.Everything, out _));
        Assert.True(world.physics.Raycast(new Vector3(1.5f, 1, 2), -Vector3.UnitZ, 4, Layers.Everything, out var hit));
        // The leaf is 0.1 thick, so its face is at z = 0.05, and 2 - 0.05 is 1.95.
        Assert.Equal(1.95f, hit.Distance, 0.01f);
    }

    [Fact]
    public void CollidersFollowNodesMovedByHandOrThroughTheirParentsStepAfterStep()
    {
        var world = new PhysicsFixture();
        var cart = world.Scene.Add("cart", Vector3.Zero);
        var side = cart.AddChild("side", new Vector3(0, 1, 0));
        side.Attach(new BoxCollider { size = new Vector3(1, 2, 0.1f) });
        // A second collider on the same node, three metres above it, so at world height 4. It
        // shows whether all shapes of a node are moved or just the first.
        side.Attach(new BoxCollider { size = new Vector3(0.1f, 0.1f, 0.1f), center = new Vector3(0, 3, 0) });
        var flap = world.Box("flap", new Vector3(0, 1, -5), new Vector3(1, 2, 0.1f), mode: ColliderMode.Off);
        world.Run(1 / 60f);

        // Reaches 1.5 along -z: from z = 1 it crosses the side at z = 0, and from z = -4 the flap
        // at z = -5.
        bool Hits(float x, float y, float z) => world.physics.Raycast(new Vector3(x, y, z), -Vector3.UnitZ, 1.5f, Layers.Everything, out _);

        // The parent moves in several steps; nothing else reads the child's pose between them, and both of its shapes go along.
        for (var x = 1; x <= 3; x++)
        {
            cart.Position = new Vector3(x, 0, 0);
            cart.Position = new Vector3(x + 0.25f, 0, 0);
            world.Run(1 / 60f);
            Assert.True(Hits(x + 0.25f, 1, 1), $"the side at {x + 0.25f}");
            Assert.True(Hits(x + 0.25f, 4, 1), $"the side's top at {x + 0.25f}");
            // x - 0.75 is within the side's place after the previous pass. With x = 2 the side
            // stood at 1.25 and now covers 1.75 to 2.75.
            Assert.False(Hits(x - 0.75f, 1, 1), $"the side left behind at {x - 0.75f}");
        }

        // A collider moved while off, and switched on in the same step as it moves again, stands where its node is.
        flap.Position = new Vector3(5, 1, -5);
        world.Run(1 / 60f);
        flap.Position = new Vector3(8, 1, -5);
        flap.Get<BoxCollider>()!.mode = ColliderMode.Solid;
        world.Run(1 / 60f);
        Assert.True(Hits(8, 1, -4));
        // The flap stood at x = 5 while it was off and at x = 0 when it was made; neither place
        // may hold a shape.
        Assert.False(Hits(5, 1, -4));
        Assert.False(Hits(0, 1, -4));
    }

    [Fact]
    public void TriggersTellEnterStayAndExitAndExitWhenTheOtherGoes()
    {
        var world = new PhysicsFixture();
        world.Floor();
        var zone = world.Box("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Layers.Triggers, ColliderMode.Trigger);
        var zoneLog = zone.Attach(new Recorder());
        // The pillar spans x 0.7 to 1.1, so it only partly overlaps the zone, which ends at x = 1.
        world.Box("pillar", new Vector3(0.9f, 1, 0), new Vector3(0.4f, 2, 0.4f));
        var crate = world.Crate("crate", new Vector3(0, 3, 0));
        var crateLog = crate.Attach(new Recorder());
        world.Run(1);

        // The pillar overlaps from the start, while the crate must first fall to the zone's top at
        // y = 2, which fixes the order. The floor only touches the zone's underside at y = 0 and
        // is not reported.
        Assert.Equal(["enter pillar", "enter crate"], zoneLog.log);
        Assert.Contains("enter zone", crateLog.log);
        Assert.True(zoneLog.stays > 30);

        crate.Position = new Vector3(5, 0.25f, 0);
        world.Run(0.1f);
        Assert.Equal("exit crate", zoneLog.log[^1]);

        var walker = world.Box("walker", new Vector3(0, 1, 0), new Vector3(0.5f), Layers.People);
        world.Run(0.1f);
        Assert.Equal("enter walker", zoneLog.log[^1]);
        walker.Get<BoxCollider>()!.Enabled = false;
        // No step is run in between: disabling a collider reports the exit at once. The destroyed
        // ghost below is checked after a step.
        Assert.Equal("exit walker", zoneLog.log[^1]);

        // The ghost is itself a trigger, so this also covers two triggers meeting.
        var ghost = world.Box("ghost", new Vector3(0, 1, 0), new Vector3(0.5f), Layers.Triggers, ColliderMode.Trigger);
        world.Run(0.1f);
        Assert.Equal("enter ghost", zoneLog.log[^1]);
        ghost.Destroy();
        world.Run(1 / 60f);
        Assert.Equal("exit ghost", zoneLog.log[^1]);
    }

    [Fact]
    public void StillPairsStayAndEitherSideMovingOrSwitchingOffEndsThem()
    {
        var world = new PhysicsFixture();
        var zone = world.Box("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Layers.Triggers, ColliderMode.Trigger);
        var zoneLog = zone.Attach(new Recorder());
        var shelf = world.Box("shelf", new Vector3(0.5f, 1, 0), new Vector3(0.4f, 0.4f, 0.4f));
        var post = world.Box("post", new Vector3(6, 1, 0), new Vector3(0.4f, 2, 0.4f));
        world.Run(0.5f);
        Assert.Equal(["enter shelf"], zoneLog.log);
        var stays = zoneLog.stays;
        world.Run(0.5f);
        // Neither side moves, yet the pair must go on reporting a stay each step, about 30 in half
        // a second.
        Assert.InRange(zoneLog.stays - stays, 25, 35);

        // The trigger moves onto a post that stands still, and off the shelf.
        zone.Position = new Vector3(6, 1, 0);
        world.Run(0.1f);
        // One move both ends a pair and begins another, and the exit is reported ahead of the
        // enter.
        Assert.Equal(["enter shelf", "exit shelf", "enter post"], zoneLog.log);

        // A still collider switched off leaves a still trigger; a still one switched on comes in again.
        post.Get<BoxCollider>()!.mode = ColliderMode.Off;
        world.Run(0.1f);
        Assert.Equal("exit post", zoneLog.log[^1]);
        post.Get<BoxCollider>()!.mode = ColliderMode.Solid;
        world.Run(0.1f);
        Assert.Equal("enter post", zoneLog.log[^1]);

        // The collider moves out of the trigger that stays.
        post.Position = new Vector3(12, 1, 0);
        world.Run(0.1f);
        Assert.Equal("exit post", zoneLog.log[^1]);
        // The zone now stands at x 5 to 7, so the shelf comes back in by its own move.
        shelf.Position = new Vector3(6.5f, 1, 0);
        world.Run(0.1f);
        Assert.Equal("enter shelf", zoneLog.log[^1]);
    }

    [Fact]
    public void AListenerAttachedToAStillPairIsToldItStaysWhileItWantsToAndOneDestroyedIsNot()
    {
        var world = new PhysicsFixture();
        var zone = world.Box("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Layers.Triggers, ColliderMode.Trigger);
        var shelf = world.Box("shelf", new Vector3(0.5f, 1, 0), new Vector3(0.4f, 0.4f, 0.4f));
        world.Run(0.5f);

        // Attached after the pair has begun, so these recorders show whether stays reach a
        // listener that was absent at the enter.
        var zoneLog = zone.Attach(new Recorder());
        var shelfLog = shelf.Attach(new Recorder());
        world.Run(0.5f);
        Assert.InRange(zoneLog.stays, 25, 35);
        Assert.InRange(shelfLog.stays, 25, 35);

        shelfLog.Destroy();
        // One step runs after the destroy before the counts are taken, so the comparison starts
        // from a settled state.
        world.Run(1 / 60f);
        var (zoneStays, shelfStays) = (zoneLog.stays, shelfLog.stays);
        world.Run(0.5f);
        Assert.InRange(zoneLog.stays - zoneStays, 25, 35);
        Assert.Equal(shelfStays, shelfLog.stays);

        // One that wants no stays for a while is told none, and is told again once it wants them.
        zoneLog.wantsStay = false;
        // The count is taken afresh after the flag changes, so the stays of the earlier run do not
        // matter.
        zoneStays = zoneLog.stays;
        world.Run(0.5f);
        Assert.Equal(zoneStays, zoneLog.stays);
        zoneLog.wantsStay = true;
        world.Run(0.5f);
        Assert.InRange(zoneLog.stays - zoneStays, 25, 35);
    }

    [Fact]
    public void ATriggerAmongSeveralPairsEndsOnlyThoseItLeftAndOneGoneEndsAllOfItsOwn()
    {
        var world = new PhysicsFixture();
        var zone = world.Box("zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Layers.Triggers, ColliderMode.Trigger);
        var zoneLog = zone.Attach(new Recorder());
        world.Box("left", new Vector3(-0.8f, 1, 0), new Vector3(0.2f));
        world.Box("middle", new Vector3(0.4f, 1, 0), new Vector3(0.2f));
        world.Box("right", new Vector3(0.8f, 1, 0), new Vector3(0.2f));
        // The wide box is a trigger too and overlaps the zone and the three small boxes, so it
        // holds four pairs of its own.
        var wide = world.Box("wide", new Vector3(0, 1, 0), new Vector3(6, 1, 1), Layers.Triggers, ColliderMode.Trigger);
        var wideLog = wide.Attach(new Recorder());
        world.Run(0.2f);
        // Several pairs begin together, so the log is sorted and the test does not depend on their
        // order.
        Assert.Equal(["enter left", "enter middle", "enter right", "enter wide"], zoneLog.log.Order());

        // Moved half a metre right, the zone leaves the left box only; the still pairs go on staying.
        zone.Position = new Vector3(0.5f, 1, 0);
        world.Run(0.2f);
        Assert.Equal("exit left", zoneLog.log[^1]);
        var stays = zoneLog.stays;
        world.Run(0.5f);
        // Three pairs remain, with middle, right and wide, so about 3 × 30 stays are due.
        Assert.InRange(zoneLog.stays - stays, 3 * 25, 3 * 35);

        // The wide trigger, gone, leaves the zone and each box it held at once.
        wide.Destroy();
        world.Run(1 / 60f);
        Assert.Equal("exit wide", zoneLog.log[^1]);
        // The recorder on the destroyed node is itself told an exit for each of the four pairs.
        Assert.Equal(["exit left", "exit middle", "exit right", "exit zone"], wideLog.log.Where(line => line.StartsWith("exit", StringComparison.Ordinal)).Order());
        stays = zoneLog.stays;
        world.Run(0.5f);
        // Without the wide trigger, the middle and right boxes remain, so about 2 × 30 stays are
        // due.
        Assert.InRange(zoneLog.stays - stays, 2 * 25, 2 * 35);
    }

    [Fact]
    public void AWalkerCreepingOnMeetsEveryStillTriggerOnItsWayAndOnesThatCameOrMovedNearIt()
    {
        var world = new PhysicsFixture();
        var walker = world.Box("walker", new Vector3(0, 1, 0), new Vector3(0.1f), Layers.People);
        var walkerLog = walker.Attach(new Recorder());
        world.Box("first", new Vector3(1, 1, 0), new Vector3(0.2f), Layers.Triggers, ColliderMode.Trigger);
        world.Box("second", new Vector3(1.6f, 1, 0), new Vector3(0.2f), Layers.Triggers, ColliderMode.Trigger);
        var moved = world.Box("moved", new Vector3(9, 1, 0), new Vector3(0.6f, 0.2f, 0.2f), Layers.Triggers, ColliderMode.Trigger);
        // Moves the node a centimetre and runs one step, over and over, until it reaches the given
        // x. Steps this small keep the walker inside a 0.2 wide trigger for many steps, so none
        // can be jumped over.
        void Creep(float to)
        {
            while (walker.Position.X < to)
            {
                walker.Position += new Vector3(0.01f, 0, 0);
                world.Run(1 / 60f);
            }
        }

        Creep(2.2f);
        // The walker has passed both small triggers, which end at 1.1 and 1.7. The one at x = 9
        // must not show up.
        Assert.Equal(["enter first", "exit first", "enter second", "exit second"], walkerLog.log);

        // A trigger put on it, and one moved onto it and left still, are entered at once and kept while it creeps on in them.
        world.Box("put", new Vector3(2.4f, 1, 0), new Vector3(0.6f, 0.2f, 0.2f), Layers.Triggers, ColliderMode.Trigger);
        world.Run(1 / 60f);
        Assert.Equal("enter put", walkerLog.log[^1]);
        Creep(2.5f);
        // Spans x 2.5 to 3.1 now, so it overlaps the one put before and the walker is inside both
        // for a while.
        moved.Position = new Vector3(2.8f, 1, 0);
        world.Run(1 / 60f);
        Assert.Equal("enter moved", walkerLog.log[^1]);
        Creep(3.3f);
        // The first four entries were checked above. The walker leaves "put" near 2.75 and "moved"
        // near 3.15, so the exits come in that order.
        Assert.Equal(["enter put", "enter moved", "exit put", "exit moved"], walkerLog.log.Skip(4));
    }

    [Fact]
    public void AWalkerMeetsStillTriggersOfAnySizeAndNoneSwitchedOffOrGone()
    {
        var world = new PhysicsFixture();
        var walker = world.Box("walker", new Vector3(-30, 1, 0.5f), new Vector3(0.2f), Layers.People);
        var walkerLog = walker.Attach(new Recorder());
        // The hall spans x -25 to 25, so the walker starts outside it and crosses the small
        // triggers while inside.
        world.Box("hall", new Vector3(0, 1, 0), new Vector3(50, 4, 50), Layers.Triggers, ColliderMode.Trigger);
        world.Box("edge", new Vector3(-4, 1, 0.5f), new Vector3(0.2f), Layers.Triggers, ColliderMode.Trigger);
        var solid = world.Box("solid", new Vector3(-2, 1, 0.5f), new Vector3(0.2f), Layers.Triggers, ColliderMode.Trigger);
        var gone = world.Box("gone", new Vector3(2, 1, 0.5f), new Vector3(0.2f), Layers.Triggers, ColliderMode.Trigger);
        world.Run(1 / 60f);
        // The box goes from trigger to solid, back to trigger and then off, with a step between
        // changes, so traces left by any of these modes would show in the log. The walker is still
        // far away at x = -30.
        solid.Get<BoxCollider>()!.mode = ColliderMode.Solid;
        gone.Destroy();
        world.Run(1 / 60f);
        solid.Get<BoxCollider>()!.mode = ColliderMode.Trigger;
        world.Run(1 / 60f);
        solid.Get<BoxCollider>()!.mode = ColliderMode.Off;

        // From outside the wide hall through a small trigger, past one switched off and one gone, then out of the hall.
        while (walker.Position.X < 30)
        {
            // Five centimetres a step is well below the 0.2 width of the small triggers, so each
            // is met on several steps.
            walker.Position += new Vector3(0.05f, 0, 0);
            world.Run(1 / 60f);
        }
        // The edge's pair begins and ends inside the hall's, and neither the box switched off nor
        // the one destroyed appears.
        Assert.Equal(["enter hall", "enter edge", "exit edge", "exit hall"], walkerLog.log);
    }

    [Fact]
    public void ContactsBeginOnLandingAndEndWhenLifted()
    {
        var world = new PhysicsFixture();
        var floor = world.Floor();
        var floorLog = floor.Attach(new Recorder());
        var crate = world.Crate("crate", new Vector3(0, 1, 0));
        var crateLog = crate.Attach(new Recorder());
        // The crate has 0.75 metres to fall, which takes about 0.4 seconds, so it has landed well
        // before the second is over.
        world.Run(1);
        Assert.Equal(["begin floor"], crateLog.log);
        Assert.Equal(["begin crate"], floorLog.log);

        crate.Position = new Vector3(0, 5, 0);
        // In 0.2 seconds the crate falls only about 0.2 metres from its new height, so it is still
        // in the air and no second contact can begin.
        world.Run(0.2f);
        Assert.Equal(["begin floor", "end floor"], crateLog.log);

        // Long enough to fall back from y = 5, so that destroying the crate ends a contact that is
        // under way.
        world.Run(2);
        crate.Destroy();
        world.Run(1 / 60f);
        // The second "end crate" comes from the destroy, not from a lift.
        Assert.Equal(["begin crate", "end crate", "begin crate", "end crate"], floorLog.log);
    }

    /// <summary>
    /// A box dropped, turned or thrown onto a slab, near its middle or far out on one as wide as the mall's ground,
    /// rests with its lowest corner on the slab's face, and one put square on another on its top: they sank a centimetre in.
    /// </summary>
    [Fact]
    public void BoxesComeToRestOnTheFaceTheyFallOn()
    {
        // Each row gives the slab's size, the place on it as x and z, the yaw, and the speed of
        // the throw. The second row is 10 metres from the slab's edges. The last starts 0.5 and
        // 0.3 metres from them and is thrown back towards the middle.
        foreach (var (slab, at, yaw, throwAt) in new (Vector3, Vector2, float, float)[]
        {
            (new(40, 1, 40), new(0, 0), 0, 0),
            (new(300, 1, 240), new(140, 110), 0.5f, 0),
            (new(300, 1, 240), new(-100, 30), 1.1f, 6),
            (new(15, 0.5f, 4.2f), new(7, 1.8f), 0.5f, 4),
        })
        {
            var world = new PhysicsFixture();
            // Lowered by half its thickness, so every slab's upper face is at y = 0 and one
            // expected height serves all rows.
            world.Box("slab", new Vector3(0, -slab.Y / 2, 0), slab);
            var box = world.Crate("box", new Vector3(at.X, 0.6f, at.Y), 0.3f);
            box.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, yaw / 2, 0);
            var top = world.Crate("top", new Vector3(at.X, 1.2f, at.Y), 0.3f);
            // Two steps run before the velocity is set on the body.
            world.Run(1 / 30f);
            box.Get<Body>()!.Velocity = new Vector3(-throwAt, -1, -throwAt / 3);
            world.Run(5);

            // Measured from the corners rather than the centre, since a turned box may come to
            // rest on any of its faces.
            var lowest = Corners(box).Min(c => c.Y);
            Assert.True(MathF.Abs(lowest) < 0.002f, $"on {slab} at {at}, the box's lowest corner is at {lowest}");
            // Only the square, unthrown box surely has the other on top of it: 0.3 for the lower
            // box plus half of 0.3 gives 0.45.
            if (yaw == 0)
                Assert.True(MathF.Abs(top.Position.Y - 0.45f) < 0.003f, $"on {slab} at {at}, the box on top rests at {top.Position}");
        }
    }

    /// <summary>
    /// Yields the eight corners in world space. The three low bits of i pick the sign on x, y and
    /// z: i = 5 is binary 101 and gives (0.5, -0.5, 0.5) times the size. The collider's own centre
    /// is not read, so this fits only boxes centred on their node.
    /// </summary>
    static IEnumerable<Vector3> Corners(Brevola.Platform.Scene.Node box)
    {
        var size = box.Get<BoxCollider>()!.size;
        for (var i = 0; i < 8; i++)
            yield return box.TransformPoint(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * size);
    }

    [Fact]
    public void BoxesStackAndBoxesLoadedAtOnePointPartCalmly()
    {
        var world = new PhysicsFixture();
        world.Floor();
        // Crates half a metre high with centres half a metre apart, so they touch from the start
        // and should simply stay put.
        var stack = Enumerable.Range(0, 5).Select(i => world.Crate($"stacked {i}", new Vector3(4, 0.25f + i * 0.5f, 0))).ToList();
        // All eight start at exactly the same point, so each overlaps the others fully and no
        // direction of parting is given.
        var heap = Enumerable.Range(0, 8).Select(i => world.Crate($"heaped {i}", new Vector3(-4, 1, 0))).ToList();
        world.Run(4);

        for (var i = 0; i < stack.Count; i++)
        {
            Assert.Equal(0.25f + i * 0.5f, stack[i].Position.Y, 0.05f);
            Assert.InRange(MathF.Abs(stack[i].Position.X - 4), 0, 0.05f);
        }
        foreach (var crate in heap)
        {
            // Being pushed out of each other must neither fling the crates more than 3 metres nor
            // leave them moving after four seconds.
            Assert.InRange(Vector3.Distance(crate.Position, new Vector3(-4, 1, 0)), 0, 3);
            Assert.InRange(crate.Get<Body>()!.Velocity.Length(), 0, 0.2f);
        }
    }

    [Fact]
    public void BodiesTakeImpulsesAndSwitchBetweenKinematicAndDynamic()
    {
        var world = new PhysicsFixture();
        world.Floor();
        var crate = world.Crate("crate", new Vector3(0, 0.25f, 0));
        world.Run(0.5f);
        crate.Get<Body>()!.ApplyImpulse(new Vector3(4, 0, 0));
        world.Run(1 / 60f);
        // An impulse of 4 on the crate's mass of 2 gives 2 m/s.
        Assert.Equal(2, crate.Get<Body>()!.Velocity.X, 0.2f);
        world.Run(2);
        // At a steady 2 m/s it would travel 4 metres in two seconds, so the upper limit of 3 shows
        // that the floor slows it.
        Assert.InRange(crate.Position.X, 0.3f, 3);

        var held = world.Crate("held", new Vector3(-3, 2, 0));
        // Set before the next step, so the crate never begins to fall and keeps its height to the
        // millimetre.
        held.Get<Body>()!.kinematic = true;
        world.Run(1);
        Assert.Equal(2, held.Position.Y, 0.001f);
        // A kinematic body goes where its node is put and stays there.
        held.Position = new Vector3(-3, 3, 0);
        world.Run(0.1f);
        Assert.Equal(3, held.Position.Y, 0.001f);

        // Made dynamic again, it falls from y = 3 and comes to rest half its size above the floor.
        held.Get<Body>()!.kinematic = false;
        world.Run(2);
        Assert.Equal(0.25f, held.Position.Y, 0.05f);
    }

    [Fact]
    public void BodiesAsleepOrHeldStillInAStillTriggerStayInItAndLeaveWhenTheyMoveOut()
    {
        var world = new PhysicsFixture();
        world.Floor();
        var zone = world.Box("zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3), Layers.Triggers, ColliderMode.Trigger);
        var zoneLog = zone.Attach(new Recorder());
        var crate = world.Crate("crate", new Vector3(0, 1.5f, 0));
        var held = world.Crate("held", new Vector3(6, 1, 0));
        held.Get<Body>()!.kinematic = true;
        // Four seconds give the crate time to land and fall asleep, which the next assert needs to
        // be true for the rest to mean anything.
        world.Run(4);
        Assert.True(crate.Get<Body>()!.Sleeping);
        Assert.Equal(["enter crate"], zoneLog.log);

        // Asleep, the crate stays in; the held one comes in by its node and stands there.
        held.Position = new Vector3(1, 1, 0);
        var stays = zoneLog.stays;
        world.Run(1);
        Assert.Equal(["enter crate", "enter held"], zoneLog.log);
        // Two pairs over 60 steps give about 120 stays, so the sleeping crate must still be
        // counted.
        Assert.InRange(zoneLog.stays - stays, 110, 130);
        Assert.Equal(new Vector3(1, 1, 0), held.Position, new VectorNear(0.0001f));

        // Woken and pushed out, the crate leaves; the held one leaves when its node does.
        crate.Get<Body>()!.ApplyImpulse(new Vector3(0, 0, 20));
        world.Run(2);
        Assert.Equal("exit crate", zoneLog.log[^1]);
        held.Position = new Vector3(6, 1, 0);
        world.Run(0.1f);
        Assert.Equal("exit held", zoneLog.log[^1]);
        // The held crate's face is at z = 0.25, so the distance is 1.75. A miss yields 0, which
        // falls outside the range and fails as well.
        Assert.InRange(world.physics.Raycast(new Vector3(6, 1, 2), -Vector3.UnitZ, 4, Layers.Everything, out var hit) ? hit.Distance : 0, 1.7f, 1.8f);
    }
}

/// <summary>Compares vectors within a tolerance.</summary>
sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Compares the straight-line distance, with the tolerance itself included, not each axis on
    /// its own.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Two vectors that count as equal must have the same hash, and nearness gives no other value
    /// to build one from, so all share a constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
