using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.World.People;
using Brevola.World.Scenes;

namespace Brevola.Tests.Animation;

/// <summary>The authored motions as the businesses drive them: seats, blows, and the lineup that shows them all.</summary>
public sealed class MotionTests
{
    const float Frame = 1 / 60f;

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
        public readonly List<(string Name, double At)> log = [];

        public void OnAnimationEvent(Animator animator, string name)
        {
            if (name == Motions.Step)
                return;
            log.Add((name, Engine.Clock.Elapsed));
            if (name == "OnSitAnimationComplete")
                animator.SetInt("Move", 5);
        }
    }

    [Fact]
    public void ADinerSitsDownOnTheSeatBehindItsStillFeetAndEatsOnlyOnceSeated()
    {
        var engine = NewEngine();
        var node = engine.Scene.Add(Figures.Build(Look.Shopper(engine.Chance) with { Height = 1.66f }, "Diner", Controllers.Diner));
        var figure = node.Get<Figure>()!;
        var heard = node.Attach(new Heard());
        var body = new Body(figure.look.Height, figure.look.Width);
        var feet = new[] { node.FindDeep(Joints.FootL)!, node.FindDeep(Joints.FootR)! };
        var hip = node.FindDeep(Joints.LegL)!;
        var knee = node.FindDeep(Joints.KneeL)!;
        engine.Step(Frame);
        var standingHip = hip.Position.Y;
        var planted = feet.Select(f => f.Position).ToArray();

        figure.animator.SetInt("Move", 4);
        var slid = 0f;
        while (figure.animator.State != "eat" && engine.Clock.Elapsed < 3)
        {
            engine.Step(Frame);
            slid = MathF.Max(slid, feet.Select((f, i) => Vector3.Distance(f.Position, planted[i])).Max());
        }

        Assert.Equal("eat", figure.animator.State);
        var (name, at) = Assert.Single(heard.log);
        Assert.Equal("OnSitAnimationComplete", name);
        Assert.InRange(at, 1.3, 1.3 + 3 * Frame);
        Assert.True(slid < 0.02f, $"a foot slid {slid * 100:0.0} cm while sitting down");
        // On the seat: the thighs lie level, the hips behind the feet at the seat's depth, just over its top.
        Assert.InRange(hip.Position.Y - knee.Position.Y, -0.04f, 0.04f);
        Assert.InRange(hip.Position.Z - planted[0].Z, Legs.SeatBehind(body) - 0.05f, Legs.SeatBehind(body) + 0.05f);
        Assert.InRange(hip.Position.Y - Legs.SeatHeight(body), body.LimbRadius, 2.5f * body.LimbRadius);

        figure.animator.SetInt("Move", 6);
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
        for (var i = 0; i < 6; i++)
            engine.Step(Frame);
        animator.SetInt("AnimationState", 2);
        for (var i = 0; i < 40; i++)
            engine.Step(Frame);
        Assert.Equal("attack", animator.State);
        for (var i = 0; i < 20; i++)
            engine.Step(Frame);

        Assert.Equal("run", animator.State);
        var (name, at) = Assert.Single(heard.log);
        Assert.Equal(Trouble.Blow, name);
        Assert.InRange(at - started, Trouble.BlowAt, Trouble.BlowAt + 3 * Frame);
    }

    [Fact]
    public void TheLineupShowsEveryMotionAndEachFigureWithItsPropIsOneMaterial()
    {
        var engine = NewEngine();
        engine.LoadNow(LineupScene.Build);
        engine.Step(Frame);
        var animators = engine.Scene.All<Animator>(includeInactive: true);
        var shown = animators.SelectMany(a => a.states).SelectMany(s => s.clips).Select(p => p.Clip.Name).ToHashSet();

        var missing = Motions.Families.SelectMany(f => f.Clips).Where(c => !shown.Contains(c)).ToList();
        Assert.True(missing.Count == 0, $"the lineup does not show {string.Join(", ", missing)}");
        foreach (var animator in animators)
            Assert.All(animator.Node.GetAllInChildren<MeshRenderer>(includeInactive: true), part => Assert.Same(Figures.Skin, part.material));
        var props = animators.SelectMany(a => a.Node.GetAllInChildren<MeshRenderer>(includeInactive: true)).Select(p => p.Node.Name).ToHashSet();
        Assert.All((string[])[Props.Tray, Props.Bag, Props.Phone, Props.Cigarette, Props.Guitar, Props.Camera, Props.MoneyBag], prop => Assert.Contains(prop, props));
    }
}
