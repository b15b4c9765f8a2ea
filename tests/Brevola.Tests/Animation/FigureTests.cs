using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.World.People;
using Xunit.Abstractions;

namespace Brevola.Tests.Animation;

public sealed class FigureTests(ITestOutputHelper output)
{
    const float Frame = 1 / 60f;

    static Engine NewEngine(ulong seed = 5)
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), seed);
        engine.AddSystem(new AnimationSystem());
        engine.LoadNow(e => e.NewScene("people"));
        return engine;
    }

    [Fact]
    public void ACrowdIsVariedCheapAndDrawnWithOneMaterial()
    {
        var chance = new Chance(11);
        var crowd = Enumerable.Range(0, 60).Select(i => Figures.Shopper(chance)).ToList();
        var looks = crowd.Select(f => f.Get<Figure>()!.look).ToList();

        Assert.True(looks.Select(l => l.Top).Distinct().Count() >= 8);
        Assert.True(looks.Select(l => l.Skin).Distinct().Count() >= 6);
        Assert.True(looks.Select(l => l.HairStyle).Distinct().Count() >= 6);
        Assert.True(looks.Max(l => l.Height) - looks.Min(l => l.Height) > 0.2f);
        foreach (var figure in crowd)
        {
            var parts = figure.GetAllInChildren<MeshRenderer>();
            Assert.InRange(parts.Count, 10, 15);
            Assert.InRange(parts.Sum(p => p.mesh.TriangleCount), 1000, 2500);
            Assert.All(parts, p => Assert.Same(Figures.Skin, p.material));
            // Seen from afar each part has a stand-in of about the same size with at most 70% of the triangles.
            Assert.All(parts, p => Assert.Equal(Figures.FarFrom, p.mesh.FarFrom));
            Assert.InRange(parts.Sum(p => p.mesh.Far!.TriangleCount) / (float)parts.Sum(p => p.mesh.TriangleCount), 0.2f, 0.7f);
            Assert.All(parts, p => Assert.True(Vector3.Distance(p.mesh.Bounds.Size, p.mesh.Far!.Bounds.Size) < 0.04f, p.mesh.Name));
            // Farther still a coarsest stand-in of about the same size takes over, at most 70% of those.
            var coarsest = parts.Select(p => p.mesh.Far!.Far!).ToList();
            Assert.All(parts, p => Assert.Equal(Figures.FarthestFrom, p.mesh.Far!.FarFrom));
            Assert.InRange(coarsest.Sum(m => m.TriangleCount) / (float)parts.Sum(p => p.mesh.Far!.TriangleCount), 0.2f, 0.7f);
            Assert.All(parts, p => Assert.True(Vector3.Distance(p.mesh.Bounds.Size, p.mesh.Far!.Far!.Bounds.Size) < 0.06f, p.mesh.Name));
            // Farthest each part is a box filling the coarsest part's bounds, and that is the last level.
            Assert.All(coarsest, m => Assert.Equal(Figures.BlocksFrom, m.FarFrom));
            Assert.All(coarsest, m => Assert.Equal(12, m.Far!.TriangleCount));
            Assert.All(coarsest, m => Assert.True(Vector3.Distance(m.Bounds.Min, m.Far!.Bounds.Min) + Vector3.Distance(m.Bounds.Max, m.Far!.Bounds.Max) < 0.002f, m.Name));
            Assert.All(coarsest, m => Assert.Null(m.Far!.Far));
        }

        var cashier = Figures.Staff(Role.Cashier, chance).Get<Figure>()!.look;
        var another = Figures.Staff(Role.Cashier, chance).Get<Figure>()!.look;
        Assert.Equal(cashier.Top, another.Top);
        Assert.NotNull(cashier.Badge);
    }

    /// <summary>
    /// What a figure holds goes coarse with it: at every distance its prop is at the level its parts are, and goes to a
    /// block of its colour with them, so a far figure with a bag is all blocks; a prop that a block would not stand for (a
    /// long handle, a guitar's neck) stays at its coarsest. A prop left at full detail would be drawn so from any distance.
    /// </summary>
    [Fact]
    public void WhatAFigureHoldsTakesItsLevelsAtItsPartsDistances()
    {
        static List<float> Distances(Mesh mesh)
        {
            var distances = new List<float>();
            for (; mesh.Far is { } far; mesh = far)
                distances.Add(mesh.FarFrom);
            return distances;
        }
        var body = new Body(1.75f, 1);
        (Node Prop, bool Block)[] held =
        [
            (Props.TrayOf(), true), (Props.BagOf(Color.Hex("#F39BB6")), true), (Props.PhoneIn(), true), (Props.CigaretteIn(), true),
            (Props.CameraIn(), true), (Props.MoneyBagIn(), true), (Props.CardIn(), true), (Props.ParcelFor(body), true), (Props.DumbbellIn(), true),
            (Props.GuitarOn(), false), (Props.BarFor(body), false), (Props.MopIn(), false), (Props.BroomIn(), false), (Props.RepairToolIn(), false),
            (Props.HammerIn(), false), (Props.SpatulaIn(), false), (Props.NozzleIn(), false), (Props.WheelAt(), false),
        ];
        var figure = Figures.Shopper(new Chance(2));
        var parts = Distances(figure.GetAllInChildren<MeshRenderer>()[0].mesh);
        Assert.Equal([Figures.FarFrom, Figures.FarthestFrom, Figures.BlocksFrom], parts);
        foreach (var (prop, block) in held)
        {
            var mesh = prop.Get<MeshRenderer>()!.mesh;
            Assert.Equal(block ? parts : parts[..2], Distances(mesh));
            var coarsest = mesh.Far!.Far!;
            Assert.True(coarsest.TriangleCount <= mesh.TriangleCount, mesh.Name);
            Assert.Equal(block, coarsest.Far?.BlockColor is not null);
        }
    }

    /// <summary>
    /// What a figure costs at each of its four levels, a shopper's (the most of a crowd) and each role's: the far levels
    /// are most of a busy view's figures, so each keeps to a budget well under the one nearer.
    /// </summary>
    [Fact]
    public void EachLevelOfAFigureKeepsToItsTriangles()
    {
        static int[] Levels(Node figure)
        {
            var counts = new int[4];
            foreach (var part in figure.GetAllInChildren<MeshRenderer>())
            {
                var level = 0;
                for (var mesh = part.mesh; mesh is not null; mesh = mesh.Far)
                    counts[level++] += mesh.TriangleCount;
            }
            return counts;
        }
        var chance = new Chance(3);
        var shoppers = Enumerable.Range(0, 40).Select(_ => Levels(Figures.Shopper(chance))).ToList();
        var figures = Enum.GetValues<Role>().Where(r => r != Role.Shopper).Select(r => (name: r.ToString(), levels: Levels(Figures.Staff(r, chance))))
            .Prepend((name: "Shopper (mean)", levels: Enumerable.Range(0, 4).Select(l => (int)shoppers.Average(s => s[l])).ToArray()))
            .Prepend((name: "Shopper (most)", levels: Enumerable.Range(0, 4).Select(l => shoppers.Max(s => s[l])).ToArray())).ToList();
        foreach (var (name, levels) in figures)
            output.WriteLine($"{name,-18} {string.Join(" ", levels.Select(t => $"{t,5}"))}");
        int[] budget = [2300, 1250, 500, 156];
        Assert.All(figures, f => Assert.All(Enumerable.Range(0, 4), l => Assert.True(f.levels[l] <= budget[l], $"{f.name} level {l}: {f.levels[l]} triangles")));
    }

    /// <summary>
    /// At every level, no triangle of a figure is a sliver joining two corners under a couple of millimetres apart
    /// (a ball's pole is a point, so the band beside it is a fan).
    /// </summary>
    [Fact]
    public void AFigureDrawsNoSliverAtAnyLevel()
    {
        var chance = new Chance(3);
        foreach (var figure in Enumerable.Range(0, 12).Select(_ => Figures.Shopper(chance)))
        {
            foreach (var part in figure.GetAllInChildren<MeshRenderer>())
            {
                for (var mesh = part.mesh; mesh is not null; mesh = mesh.Far)
                {
                    var p = mesh.positions;
                    for (var i = 0; i < mesh.indices.Length; i += 3)
                    {
                        var (a, b, c) = (p[mesh.indices[i]], p[mesh.indices[i + 1]], p[mesh.indices[i + 2]]);
                        var shortest = MathF.Min(Vector3.Distance(a, b), MathF.Min(Vector3.Distance(b, c), Vector3.Distance(c, a)));
                        Assert.True(shortest > 0.0021f, $"{mesh.Name}: a triangle {shortest * 1000:0.0} mm across");
                    }
                }
            }
        }
    }

    [Fact]
    public void UnderACapNoHairStandsThroughIt()
    {
        // Hair of pure red on a head and cap with none, so its vertices are known by their colour.
        var chance = new Chance(4);
        foreach (var style in Enum.GetValues<HairStyle>())
        {
            var look = Look.Shopper(chance) with { HairStyle = style, Hair = new Color(1, 0, 0), Skin = new Color(0, 0.3f, 0.8f), Cap = new Color(0, 0.6f, 0.2f), Beard = false };
            var head = Figures.Build(look, "capped").GetAllInChildren<MeshRenderer>().Single(m => m.mesh.Name.EndsWith(" head", StringComparison.Ordinal)).mesh;
            var body = new Body(look.Height, look.Width);
            var r = body.HeadRadius;
            var crown = new Vector3(0, body.Neck + r * 0.92f, 0);
            var cap = new Vector3(0.92f * r, r, 0.96f * r) * 1.1f;
            var untilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.22f);
            for (var i = 0; i < head.positions.Length; i++)
            {
                var colour = Color.FromRgba8(head.colors![i]);
                // Below its rim the hair shows, and a ponytail comes out at the back.
                if (colour.R == 0 || colour.G > 0 || colour.B > 0 || head.positions[i].Y < crown.Y + 0.35f * r || head.positions[i].Z > crown.Z + 0.9f * r)
                    continue;
                var inCap = Vector3.Transform(head.positions[i] - crown, untilt) / cap;
                Assert.True(inCap.LengthSquared() < 0.995f, $"{style} hair stands through the cap at {head.positions[i]}");
            }
        }
    }

    /// <summary>Walks a figure forward at the agent's speed and watches each foot while it is down.</summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.0f)]
    [InlineData(1.4f)]
    public void APlantedFootDoesNotSlideAtAnyWalkingSpeed(float speed)
    {
        var engine = NewEngine();
        var node = engine.Scene.Add(Figures.Shopper(engine.Chance));
        var figure = node.Get<Figure>()!;
        var feet = new[] { node.FindDeep(Joints.FootL)!, node.FindDeep(Joints.FootR)! };
        var ankle = new Body(figure.look.Height, figure.look.Width).Ankle;
        var direction = Vector3.Normalize(new Vector3(1, 0, -1));
        for (var i = 0; i < 90; i++)
        {
            figure.Move(direction * speed);
            node.LocalPosition += direction * speed * Frame;
            engine.Step(Frame);
        }

        var worst = 0f;
        Vector3?[] plantedAt = [null, null];
        for (var i = 0; i < 240; i++)
        {
            figure.Move(direction * speed);
            node.LocalPosition += direction * speed * Frame;
            engine.Step(Frame);
            for (var f = 0; f < 2; f++)
            {
                var at = feet[f].Position;
                var down = at.Y < ankle + 0.004f;
                if (!down)
                {
                    plantedAt[f] = null;
                    continue;
                }
                plantedAt[f] ??= at;
                worst = MathF.Max(worst, Vector2.Distance(new(at.X, at.Z), new(plantedAt[f]!.Value.X, plantedAt[f]!.Value.Z)));
            }
        }
        Assert.Equal("walk", figure.animator.State);
        Assert.True(worst < 0.025f, $"a planted foot slid {worst * 100:0.0} cm");
    }

    /// <summary>
    /// On a thread of its own, so the bodies and meshes kept for the thread are only those this test leaves: what other
    /// tests left on a shared thread would change what the next figure makes. The first dressing in the process also
    /// sets up what its way touches for the first time (the statics of the types on it, charged to the thread that
    /// first touches them), whatever ran before: so it is gone through once, on another thread, before the one measured.
    /// </summary>
    [Fact]
    public void AFigureThatLeftDressesTheNextInItsMeshesAsIfMadeNew()
    {
        OnThreadOfItsOwn(() => FigureThatLeftDressesTheNext(measured: false));
        OnThreadOfItsOwn(() => FigureThatLeftDressesTheNext(measured: true));
    }

    static void OnThreadOfItsOwn(Action run)
    {
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failure = null;
        var own = new Thread(() =>
        {
            try
            {
                run();
            }
            catch (Exception e)
            {
                failure = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
            }
        });
        own.Start();
        own.Join();
        failure?.Throw();
    }

    void FigureThatLeftDressesTheNext(bool measured)
    {
        var engine = NewEngine();
        var first = Look.Shopper(new Chance(3));
        var gone = engine.Scene.Add(Figures.Build(first, "gone"));
        var meshes = gone.GetAllInChildren<MeshRenderer>().Select(p => p.mesh).ToHashSet();
        _ = meshes.First().Far!.Far;
        var joints = gone.Get<Figure>()!.handRight.Parent!;
        var held = new Node("card");
        gone.Get<Figure>()!.Hold(held, gone.Get<Figure>()!.handRight);
        engine.Step(Frame);
        for (var step = 0; step < 20; step++)
            engine.Step(Frame);
        gone.Destroy();
        engine.Step(Frame);
        Assert.False(held.Alive);

        // Another person of the same cut: other colours, another height and build.
        var next = first with { Height = first.Height + 0.07f, Width = first.Width * 0.93f, Skin = Color.Hex("#6B4A3A"), Top = Color.Hex("#3A7D44"), Hair = Color.Hex("#D9B56A") };
        // Made apart first, on a thread that has kept nothing, which makes the clips of its height too.
        Node freshFigure = null!;
        var apart = new Thread(() => freshFigure = Figures.Build(next, "fresh"));
        apart.Start();
        apart.Join();
        var made = GC.GetAllocatedBytesForCurrentThread();
        var dressedFigure = Figures.Build(next, "dressed");
        made = GC.GetAllocatedBytesForCurrentThread() - made;
        var dressed = dressedFigure.GetAllInChildren<MeshRenderer>();
        var fresh = freshFigure.GetAllInChildren<MeshRenderer>();

        // It is built on the tree that went, emptied of what that one held, and moves as a new one does.
        Assert.Same(joints, dressedFigure.Get<Figure>()!.handRight.Parent);
        Assert.Empty(dressedFigure.Get<Figure>()!.handRight.Children);
        engine.Scene.Add(dressedFigure);
        engine.Scene.Add(freshFigure);
        foreach (var walking in new[] { dressedFigure, freshFigure })
            walking.Get<Figure>()!.Move(new Vector3(1.2f, 0, 0));
        for (var step = 0; step < 30; step++)
            engine.Step(Frame);
        var dressedJoints = dressedFigure.SelfAndDescendants().Skip(1).ToList();
        var freshJoints = freshFigure.SelfAndDescendants().Skip(1).ToList();
        Assert.Equal(freshJoints.Select(j => j.Name), dressedJoints.Select(j => j.Name));
        for (var i = 0; i < freshJoints.Count; i++)
        {
            Assert.True(Vector3.Distance(freshJoints[i].LocalPosition, dressedJoints[i].LocalPosition) < 1e-5f, freshJoints[i].Name);
            Assert.True(MathF.Abs(Quaternion.Dot(freshJoints[i].LocalRotation, dressedJoints[i].LocalRotation)) > 0.99999f, freshJoints[i].Name);
        }

        // The two sides share their meshes, and the figure that left gave each back once: the two made after it
        // are never dressed in one mesh.
        var other = Figures.Build(next, "other").GetAllInChildren<MeshRenderer>();
        Assert.Equal(9, dressed.Select(p => p.mesh).Distinct().Count());
        Assert.Empty(dressed.Select(p => p.mesh).Intersect(other.Select(p => p.mesh)));

        if (measured)
            Assert.True(made < 8_000, $"{made} bytes");
        Assert.Contains(dressed, p => meshes.Contains(p.mesh));
        Assert.Equal(fresh.Count, dressed.Count);
        for (var i = 0; i < fresh.Count; i++)
        {
            foreach (var (a, b) in new[] { (fresh[i].mesh, dressed[i].mesh), (fresh[i].mesh.Far!, dressed[i].mesh.Far!), (fresh[i].mesh.Far!.Far!, dressed[i].mesh.Far!.Far!) })
            {
                Assert.Equal(a.positions, b.positions);
                Assert.Equal(a.normals, b.normals);
                Assert.Equal(a.colors, b.colors);
                Assert.Equal(a.indices, b.indices);
                Assert.Equal(a.Bounds, b.Bounds);
                Assert.Equal(a.FarFrom, b.FarFrom);
            }
        }
    }

    [Fact]
    public void TheBodyTurnsSmoothlyTowardWhereItWalks()
    {
        var engine = NewEngine();
        var node = engine.Scene.Add(Figures.Shopper(engine.Chance));
        var figure = node.Get<Figure>()!;
        figure.Move(new Vector3(1.2f, 0, 0));
        engine.Step(Frame);
        var early = Vector3.Dot(node.Forward, Vector3.UnitX);
        for (var i = 0; i < 60; i++)
            engine.Step(Frame);

        Assert.InRange(early, -0.1f, 0.5f);
        Assert.True(Vector3.Dot(node.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void ACarriedBoxSitsBetweenTheHandsAndReachAndPayReturnToIdle()
    {
        var engine = NewEngine();
        var node = engine.Scene.Add(Figures.Staff(Role.Restocker, engine.Chance));
        var figure = node.Get<Figure>()!;
        var events = new List<string>();
        figure.animator.Node.Attach(new Listener(events));
        figure.Carrying = true;
        for (var i = 0; i < 60; i++)
            engine.Step(Frame);

        Assert.Equal("carry", figure.animator.State);
        var between = (figure.handLeft.Position + figure.handRight.Position) / 2;
        Assert.True(Vector3.Distance(between, figure.carry.Position) < 0.03f);

        figure.Carrying = false;
        figure.Reach();
        for (var i = 0; i < 150; i++)
            engine.Step(Frame);
        Assert.Equal("idle", figure.animator.State);
        figure.Pay();
        for (var i = 0; i < 150; i++)
            engine.Step(Frame);
        Assert.Equal(["grab", "pay"], events);
        Assert.Equal("idle", figure.animator.State);
    }

    sealed class Listener(List<string> events) : Component, IAnimationListener
    {
        public void OnAnimationEvent(Animator animator, string name)
        {
            if (name != "step")
                events.Add(name);
        }
    }
}
