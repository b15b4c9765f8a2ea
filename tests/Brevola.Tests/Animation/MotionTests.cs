/*
 * Checks the motion clips and the animators that play them, on a simulated clock. The clip tests
 * compare or time the data of whole families and need no engine. The others take an engine from
 * NewEngine, add a figure, set the animator's integers as a business would, step frame by frame,
 * and then read the animator's state and the joints' positions. Heard sits on the same node as the
 * animator, logs each event but footsteps with its time, and answers two of them by setting the
 * next integer, so part of a sequence is driven from there and not from the test.
 */
using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Tests.Platform;
using Brevola.World.People;
using Brevola.World.Scenes;

namespace Brevola.Tests.Animation;

/// <summary>The authored motions as the businesses drive them: seats, blows, and the lineup that shows them all.</summary>
public sealed class MotionTests
{
    /// <summary>
    /// Times are checked to within a few of these, since the tests see an event or a change of
    /// state only when a frame is stepped.
    /// </summary>
    const float Frame = 1 / 60f;

    /// <summary>
    /// The fixed start date and seed make each run draw the same looks. The scene has to be loaded
    /// before a test can add figures to engine.Scene.
    /// </summary>
    static Engine NewEngine()
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 7);
        engine.AddSystem(new AnimationSystem());
        engine.LoadNow(e => e.NewScene("people"));
        return engine;
    }

    /// <summary>Hears a figure's events by the clock, and moves a diner on as the cafe does.</summary>
    sealed class Heard : Component, IAnimationListener
    {
        /// <summary>
        /// Events in the order they came, each with the clock's elapsed seconds, counted from the
        /// engine's start and not from the test's own request.
        /// </summary>
        public readonly List<(string Name, double At)> log = [];

        public void OnAnimationEvent(Animator animator, string name)
        {
            // Footsteps are left out, so that a test can claim a single event in the whole log.
            if (name == Motions.Step)
                return;
            log.Add((name, Engine.Clock.Elapsed));
            // The diner test sets only 4 and 6 itself. The 5 between them, after which it waits
            // for "eat", comes from here.
            if (name == "OnSitAnimationComplete")
                animator.SetInt("Move", 5);
            // Clears the exercise once its set is over; the exercise test then expects the figure
            // back in "idle".
            if (name == GymMotions.Done)
                animator.SetInt("ExcerciseType", -1);
        }
    }

    /// <summary>The most two clips' joint turns and root offsets part over their length, sampled finely.</summary>
    static (float Turns, float Offsets) Apart(Clip a, Clip b)
    {
        // Both start at zero and only grow, so one bad moment in one joint is enough to show.
        float turns = 0, offsets = 0;
        for (var i = 0; i <= 100; i++)
        {
            // The 101 samples take in both ends. The times come from the first clip's length, so
            // the result means little for clips of different lengths.
            var t = a.Length * i / 100;
            foreach (var track in a.Tracks)
            {
                // Single throws when the second clip lacks the joint or has it twice. A joint that
                // only the second clip moves is not compared.
                var (p, q) = (track.Sample(t), b.Tracks.Single(o => o.Joint == track.Joint).Sample(t));
                // A quaternion and its negative are the same turn, so the nearer of the two
                // counts. With q = -p the difference has length 2 but the sum has length 0, and
                // the joints rightly count as not parted.
                turns = MathF.Max(turns, MathF.Min((p - q).Length(), (p + q).Length()));
            }
            offsets = MathF.Max(offsets, (a.SampleOffset(t) - b.SampleOffset(t)).Length());
        }
        return (turns, offsets);
    }

    [Fact]
    public void EveryHeightPlaysTheMotionsMadeWholeForItThoughSomeFamiliesShareTheirTurns()
    {
        var (shortest, tallest) = (new Body(1.56f, 1), new Body(1.92f, 1));
        var set = new ClipSet(shortest, Motions.Families);
        foreach (var family in Motions.Families)
        {
            // Made directly by the family, without a ClipSet, as the standard for what the set
            // hands out. ToDictionary also throws if a family makes two clips of one name.
            var whole = family.Make(shortest).ToDictionary(c => c.Name);
            var tall = family.Make(tallest).ToDictionary(c => c.Name);
            foreach (var name in family.Clips)
            {
                // A family says it turns alike at every height only where it does.
                if (family.SharesTurns(name))
                    Assert.True(Apart(whole[name], tall[name]).Turns < 1e-4f, $"{family.Name} {name}");
                // Shared turns were made for another height: they part by the rounding of the sums alone.
                var (turns, offsets) = Apart(set[name], whole[name]);
                // Turns may differ by rounding, but offsets must match exactly: the root's path
                // depends on this body's height and may not be borrowed from another.
                Assert.True(turns < 1e-5f && offsets == 0, $"{family.Name} {name}: turns {turns}, offsets {offsets}");
                var played = set[name];
                Assert.Equal(whole[name].Events, played.Events);
                Assert.Equal((whole[name].Length, whole[name].Loop, whole[name].MetresPerCycle), (played.Length, played.Loop, played.MetresPerCycle));
            }
        }
        // Keeps the loop from passing emptily: some family holding the first cheer must declare
        // that it shares its turns.
        Assert.Contains(Motions.Families, f => f.SameTurnsAtEveryHeight && f.Clips.Contains(Cheers.All[0]));
    }

    [Fact]
    public async Task EveryGrownUpsEverydayMotionsAreMadeBeforeTheyComeIn()
    {
        // Has to finish before anything is measured. The callback rethrows, so that an error in
        // the making is not passed over.
        await Motions.WarmInBackground(error => throw error);
        // Adding 0.01 again and again drifts a little, and the extra millimetre keeps the tallest
        // height from being missed for it.
        for (var height = Look.Shortest; height <= Look.Tallest + 1e-3f; height += 0.01f)
        {
            // This counter belongs to the current thread, and nothing is awaited between the two
            // readings, so both come from the same one.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clips = Motions.For(new Body(height, 1));
            // Goes by index because an enumerator could itself be allocated and spoil the count of
            // zero.
            for (var i = 0; i < Everyday.Family.Clips.Count; i++)
                _ = clips[Everyday.Family.Clips[i]];
            // Not one byte may be allocated: a clip made on demand at this height would show here.
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    /// <summary>
    /// The number is how many times less memory sharing must take. For cheers, 8 means that the
    /// shared making stays under an eighth of the whole.
    /// </summary>
    [Theory]
    [InlineData("cheers", 8)]
    [InlineData("everyday", 1.5)]
    [InlineData("gym", 5)]
    public void ANewHeightsMotionsAreMadeWithoutCopyingTheTurnsItShares(string name, double times)
    {
        var family = Motions.Families.Single(f => f.Name == name);
        var height = 1.56f;
        // The captured height grows by a centimetre at each call, here and in the next line, so no
        // call meets a height already made. ToList makes sure that each clip is really produced.
        var whole = Allocations.Fewest(() => _ = family.Make(new Body(height += 0.01f, 1)).ToList());
        var shared = Allocations.Fewest(() => _ = new ClipSet(new Body(height += 0.01f, 1), Motions.Families)[family.Clips[0]]);
        Assert.True(shared * times < whole, $"{shared} B with the turns shared, {whole} B made whole");
    }

    [Fact]
    public void AWaitingVisitorsIdleKeepsItsArmsDownMostOfTheTime()
    {
        var engine = NewEngine();
        var node = engine.Scene.Add(Figures.Build(Look.Visitor(Gender.Female, engine.Chance), "Visitor", Controllers.Visitor));
        var figure = node.Get<Figure>()!;
        // Made for the figure's own height and width, so the clips put in below fit its skeleton.
        var clips = Motions.For(new Body(figure.look.Height, figure.look.Width));
        var hands = new[] { node.FindDeep(Joints.HandL)!, node.FindDeep(Joints.HandR)! };
        var neck = node.FindDeep(Joints.Neck)!;
        engine.Step(Frame);
        foreach (var idle in Idles.All)
        {
            // Swaps the clip under the "idle" state, so each idle is played by the same controller
            // without waiting for it to be chosen.
            figure.animator.ReplaceClip("idle", clips[idle]);
            var length = clips[idle].Length;
            int frames = 0, raised = 0;
            // Past the blend in, then one whole lap.
            for (var t = 0f; t < length + 0.5f; t += Frame, frames++)
            {
                engine.Step(Frame);
                // Counts only frames in which both hands are above the neck; one raised hand is
                // allowed.
                if (t >= 0.5f && hands.All(h => h.Position.Y > neck.Position.Y))
                    raised++;
            }
            // The 30 frames of the first half second are taken off, and a fifth of the rest is the
            // limit. An idle of 4 s runs about 270 frames, so fewer than 48 of the remaining 240
            // may be raised.
            Assert.True(raised < (frames - 30) / 5, $"{idle} holds both hands over the head {raised * Frame:0.0} s of its {length} s");
        }
    }

    [Fact]
    public void ADinerSitsDownOnTheSeatBehindItsStillFeetAndEatsOnlyOnceSeated()
    {
        var engine = NewEngine();
        // Everything but the height is drawn by chance from the fixed seed.
        var node = engine.Scene.Add(Figures.Build(Look.Shopper(engine.Chance) with { Height = 1.66f }, "Diner", Controllers.Diner));
        var figure = node.Get<Figure>()!;
        var heard = node.Attach(new Heard());
        var body = new Body(figure.look.Height, figure.look.Width);
        var feet = new[] { node.FindDeep(Joints.FootL)!, node.FindDeep(Joints.FootR)! };
        var hip = node.FindDeep(Joints.LegL)!;
        var knee = node.FindDeep(Joints.KneeL)!;
        // The animator must have posed the joints once before the standing hip and the planted
        // feet are measured.
        engine.Step(Frame);
        var standingHip = hip.Position.Y;
        var planted = feet.Select(f => f.Position).ToArray();

        figure.animator.SetInt("Move", 4);
        var slid = 0f;
        // The clock's limit ends the loop if "eat" is never reached, and the assertion after it
        // then reports the state.
        while (figure.animator.State != "eat" && engine.Clock.Elapsed < 3)
        {
            engine.Step(Frame);
            // Keeps the worst distance of either foot over all frames, so a foot that slides out
            // and back is still caught.
            slid = MathF.Max(slid, feet.Select((f, i) => Vector3.Distance(f.Position, planted[i])).Max());
        }

        Assert.Equal("eat", figure.animator.State);
        var (name, at) = Assert.Single(heard.log);
        Assert.Equal("OnSitAnimationComplete", name);
        // Counted from the engine's start, so the one frame stepped before the request is part of
        // this time.
        Assert.InRange(at, 1.3, 1.3 + 3 * Frame);
        Assert.True(slid < 0.02f, $"a foot slid {slid * 100:0.0} cm while sitting down");
        // On the seat: the thighs lie level, the hips behind the feet at the seat's depth, just over its top.
        Assert.InRange(hip.Position.Y - knee.Position.Y, -0.04f, 0.04f);
        // Measured from where the left foot stood before sitting, along z alone, with the sign
        // that SeatBehind gives.
        Assert.InRange(hip.Position.Z - planted[0].Z, Legs.SeatBehind(body) - 0.05f, Legs.SeatBehind(body) + 0.05f);
        // The hip joint runs through the middle of the thigh, so it must lie at least one limb
        // radius above the seat or the leg would sink into it.
        Assert.InRange(hip.Position.Y - Legs.SeatHeight(body), body.LimbRadius, 2.5f * body.LimbRadius);

        figure.animator.SetInt("Move", 6);
        // 100 frames are about 1.7 s, time for standing up and for its closing event.
        for (var i = 0; i < 100; i++)
            engine.Step(Frame);
        Assert.Equal("OnStandAnimationComplete", heard.log[^1].Name);
        Assert.InRange(hip.Position.Y, standingHip - 0.03f, standingHip + 0.03f);
    }

    [Fact]
    public void AGuardsBlowPlaysThroughWhenTheChaseIsAskedForAndLandsOnce()
    {
        var engine = NewEngine();
        var node = engine.Scene.Add(Figures.Build(Look.Staff(Role.Guard, engine.Chance), "Guard", Controllers.Guard));
        var animator = node.Get<Animator>()!;
        var heard = node.Attach(new Heard());
        engine.Step(Frame);

        // As a guard does: the attack, and a tenth of a second later the chase again.
        animator.SetInt("AnimationState", 3);
        var started = engine.Clock.Elapsed;
        // Six frames are the tenth of a second.
        for (var i = 0; i < 6; i++)
            engine.Step(Frame);
        animator.SetInt("AnimationState", 2);
        // 46 frames, about 0.77 s, after the attack was asked for, it must still be playing; 20
        // more, at 1.1 s, and the chase must have taken over.
        for (var i = 0; i < 40; i++)
            engine.Step(Frame);
        Assert.Equal("attack", animator.State);
        for (var i = 0; i < 20; i++)
            engine.Step(Frame);

        Assert.Equal("run", animator.State);
        // A blow started afresh by the second request, or struck twice, would leave more than one
        // entry.
        var (name, at) = Assert.Single(heard.log);
        Assert.Equal(Trouble.Blow, name);
        Assert.InRange(at - started, Trouble.BlowAt, Trouble.BlowAt + 3 * Frame);
    }

    /// <summary>Each exercise as its machine starts it: whether it sets "Move" to -1, and the events its set raises.</summary>
    public static TheoryData<int, bool> Exercises => new()
    {
        { 0, false },
        { 1, false },
        { 2, true },
        { 3, true },
        { 4, true },
        { 5, true },
        { 6, true },
    };

    [Theory]
    [MemberData(nameof(Exercises))]
    public void AnExercisePlaysOnWhenAskedAgainAndItsSetEndsWithTheEventAfterItsFinish(int exercise, bool posed)
    {
        var engine = NewEngine();
        var node = engine.Scene.Add(Figures.Build(Look.Shopper(engine.Chance), "Gym Customer", Controllers.GymCustomer));
        var figure = node.Get<Figure>()!;
        var animator = figure.animator;
        var heard = node.Attach(new Heard());
        // Takes the bar up and puts it down during the bench press; its Held is watched to see
        // when.
        var bar = node.Attach(new BenchBar { figure = figure });
        var name = GymMotions.Exercises[exercise];
        var bench = name == GymMotions.BenchPress;
        engine.Step(Frame);

        if (posed)
            animator.SetInt("Move", -1);
        animator.SetInt("ExcerciseType", exercise);
        var started = engine.Clock.Elapsed;
        // Stays true once the bar was held in any frame of the three seconds, since it may be put
        // down again by the time it is checked.
        var held = false;
        while (engine.Clock.Elapsed - started < 3)
        {
            engine.Step(Frame);
            held |= bar.Held is not null;
        }
        Assert.Equal(name, animator.State);

        // The machine asks again, as a customer re-entering its pose does: the set plays on from where it was.
        var phase = animator.Phase;
        if (posed)
            animator.SetInt("Move", -1);
        animator.SetInt("ExcerciseType", exercise);
        engine.Step(Frame);
        Assert.Equal(name, animator.State);
        var lap = Motions.For(new Body(figure.look.Height, figure.look.Width))[name].Length;
        // Phase counts in laps, so one frame adds Frame / lap. With a lap of 2 s the limit is
        // about 0.017, and a set begun again from its start would give a negative difference.
        Assert.InRange(animator.Phase - phase, 0, 2 * Frame / lap);

        animator.SetInt("ExcerciceEnd", 1);
        var ended = engine.Clock.Elapsed;
        var finish = Motions.For(new Body(figure.look.Height, figure.look.Width))[GymMotions.End(name)].Length;
        // The second beyond the finishing clip leaves room for its event, for the answer from
        // Heard, and for the way back to "idle".
        while (engine.Clock.Elapsed - ended < finish + 1)
            engine.Step(Frame);

        var done = Assert.Single(heard.log, e => e.Name == GymMotions.Done);
        Assert.InRange(done.At - ended, finish, finish + 3 * Frame);
        Assert.Equal("idle", animator.State);
        // The bar must have been held in the bench press and in no other exercise.
        Assert.Equal(bench, held);
        Assert.Null(bar.Held);
        if (!bench)
        {
            Assert.DoesNotContain(heard.log, e => e.Name is GymMotions.BarPicked or GymMotions.BarPlaced);
            return;
        }
        var picked = Assert.Single(heard.log, e => e.Name == GymMotions.BarPicked);
        var placed = Assert.Single(heard.log, e => e.Name == GymMotions.BarPlaced);
        // PickAt is a share of the starting clip, so its product with the clip's length gives
        // seconds from the request. PlaceAt works the same way below, from the moment the end was
        // asked for.
        Assert.InRange(picked.At - started, GymMotions.PickAt * GymMotions.BenchStartLength, GymMotions.PickAt * GymMotions.BenchStartLength + 3 * Frame);
        Assert.InRange(placed.At - ended, GymMotions.PlaceAt * GymMotions.BenchEndLength, GymMotions.PlaceAt * GymMotions.BenchEndLength + 3 * Frame);
    }

    [Fact]
    public void TheLineupShowsEveryMotionAndEachFigureWithItsPropIsOneMaterial()
    {
        var engine = NewEngine();
        engine.LoadNow(LineupScene.Build);
        engine.Step(Frame);
        var animators = engine.Scene.All<Animator>(includeInactive: true);
        // Gathers the clips from the states of each animator, not from what happens to play, so a
        // single frame is enough.
        var shown = animators.SelectMany(a => a.states).SelectMany(s => s.clips).Select(p => p.Clip.Name).ToHashSet();

        var missing = Motions.Families.SelectMany(f => f.Clips).Where(c => !shown.Contains(c)).ToList();
        Assert.True(missing.Count == 0, $"the lineup does not show {string.Join(", ", missing)}");
        // Compares by reference: an equal copy of the skin would be a second material and fails.
        foreach (var animator in animators)
            Assert.All(animator.Node.GetAllInChildren<MeshRenderer>(includeInactive: true), part => Assert.Same(Figures.Skin, part.material));
        // Props are known by the names of the nodes that carry a mesh, so renaming such a node
        // breaks the check below.
        var props = animators.SelectMany(a => a.Node.GetAllInChildren<MeshRenderer>(includeInactive: true)).Select(p => p.Node.Name).ToHashSet();
        Assert.All((string[])[Props.Tray, Props.Bag, Props.Phone, Props.Cigarette, Props.Guitar, Props.Camera, Props.MoneyBag, Props.Spatula, Props.Mop, Props.Broom, Props.RepairTool, Props.Hammer, Props.Nozzle, Props.Wheel], prop => Assert.Contains(prop, props));
    }
}
