/*
 * Drives the hose, water, fill bar, count-down and look swap through a real engine stepped by
 * hand, so animated results come out the same on every run. Stage builds a one-scene engine and
 * steps it once; Run then moves it on in fixed frames, and the tests read the pieces' public state
 * between runs. The pieces are created inside the callback given to Stage and captured in locals,
 * which are therefore set only once Stage has returned. The bar and the text format need no engine
 * and are checked directly.
 */
using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Graphics;

/// <summary>The hose, the water, the bars, the count-down and the look swaps as the businesses drive them.</summary>
public sealed class StatePiecesTests
{
    const float Frame = 1 / 60f;

    /// <summary>
    /// The tween system is added before the scene loads, and one step is taken before returning, so
    /// every test starts one frame in. Tests that count builds or add up time must allow for that
    /// frame.
    /// </summary>
    static Engine Stage(Action<Scene> build)
    {
        var engine = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        engine.AddSystem(new Tweens());
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("pieces");
            build(scene);
            return scene;
        });
        engine.Step(Frame);
        return engine;
    }

    /// <summary>
    /// Seconds become a rounded count of whole frames: 0.5 gives 30 steps, and passing Frame gives
    /// exactly one. Rounding keeps a quotient such as 89.99999 from losing a step.
    /// </summary>
    static void Run(Engine engine, float seconds)
    {
        for (var i = 0; i < MathF.Round(seconds / Frame); i++)
            engine.Step(Frame);
    }

    [Fact]
    public void TheHoseIsBentAgainOnlyWhenAnEndMovesAndFollowsIt()
    {
        TwoPointLine hose = null!;
        Node nozzle = null!;
        var engine = Stage(scene =>
        {
            var pump = scene.Add("Pump", new Vector3(0, 1, 0));
            nozzle = scene.Add("Nozzle", new Vector3(1, 1, 0));
            hose = scene.Add("Hose", new Vector3(5, 0, 5)).Attach(new TwoPointLine { from = pump, to = nozzle, material = Material.Plain(Color.Black), length = 2, ground = 0.5f });
        });
        // Taken after Stage's first step, so the hose's first build is in the baseline and any
        // later change is a rebuild.
        var built = hose.Builds;
        var version = hose.Mesh.Version;
        Run(engine, 0.5f);
        Assert.Equal(built, hose.Builds);
        Assert.Equal(version, hose.Mesh.Version);

        var slack = hose.Sag;
        nozzle.Position = new Vector3(1.9f, 1, 0);
        Run(engine, Frame);
        Assert.Equal(built + 1, hose.Builds);
        Assert.True(hose.Sag < slack, "ends farther apart leave the hose less slack");
        // The mesh is in the hose node's own space: its far end is at the nozzle, and it never sinks under the ground.
        var world = hose.Mesh.positions.Select(p => p + new Vector3(5, 0, 5)).ToArray();
        Assert.InRange(world.Max(p => p.X), 1.9f, 1.9f + 0.03f);
        Assert.True(world.Min(p => p.Y) >= 0.5f - 1e-4f);

        // Pulled tight past its length it hangs straight.
        nozzle.Position = new Vector3(4, 1, 0);
        Run(engine, Frame);
        // The ends are now 4 apart for a length of 2. The hose node's own Y is 0, so local heights
        // can be read as world heights without the offset used above.
        Assert.Equal(0, hose.Sag);
        Assert.InRange(hose.Mesh.positions.Min(p => p.Y), 1 - 0.03f, 1);
    }

    [Fact]
    public void TheWaterRisesToItsFullHeightFoulsAndSinksWhenDrainedMidway()
    {
        Water water = null!;
        var engine = Stage(scene => water = scene.Add("Pool").Attach(new Water { size = new Vector2(4, 2), emptyHeight = -1.5f, fullHeight = -0.2f }));
        Assert.Equal(-1.5f, water.Node.LocalPosition.Y);

        var done = false;
        water.Fill(3, () => done = true);
        Run(engine, 1.5f);
        // Half of a 3 second fill should stand midway between -1.5 and -0.2, at -0.85. The next
        // run brings the total to 3.1 seconds, just past the end, where the height must be exactly
        // the full one.
        Assert.InRange(water.Node.LocalPosition.Y, -0.9f, -0.8f);
        Run(engine, 1.6f);
        Assert.True(done);
        Assert.Equal(-0.2f, water.Node.LocalPosition.Y);
        Assert.Equal(1, water.Level);

        water.Turn(toDirty: true, 2);
        Run(engine, 2.1f);
        Assert.Equal(1, water.Dirtiness);
        // The mesh keeps its colours packed in 8 bits a channel, so the alpha can only match to
        // within one step of 255.
        Assert.Equal(water.dirty.A, Color.FromRgba8(water.Mesh.colors![0]).A, 1 / 255f);

        // Draining half way through a fill takes over from the fill, which then never ends.
        var filled = false;
        water.Set(0, isDirty: false);
        water.Fill(2, () => filled = true);
        Run(engine, 1);
        water.Drain(1);
        // By now 2.5 seconds have passed since the 2 second fill began, so its callback would have
        // run had the fill lived on beside the drain.
        Run(engine, 1.5f);
        Assert.False(filled);
        Assert.Equal(-1.5f, water.Node.LocalPosition.Y);
    }

    [Fact]
    public void TheWatersSurfaceStandsOnItsTwoCrossingSwellsAsTheyAreAtItsTime()
    {
        Water water = null!;
        var engine = Stage(scene => water = scene.Add("Pool").Attach(new Water { size = new Vector2(4, 2), emptyHeight = -1.5f, fullHeight = -0.2f }));
        water.Set(1, isDirty: false);
        var steps = 100;
        for (var i = 0; i < steps; i++)
            engine.Step(Frame);
        // The stage stepped once before.
        var time = 0f;
        // The loop includes its upper bound: 101 frames, about 1.68 seconds. Time is summed frame
        // by frame, not multiplied, so that float rounding gathers as it does in a clock advanced
        // by steps.
        for (var i = 0; i <= steps; i++)
            time += Frame;
        var mesh = water.Mesh;
        for (var i = 0; i < mesh.positions.Length; i++)
        {
            var (px, pz) = (mesh.positions[i].X, mesh.positions[i].Z);
            var (s1, c1) = MathF.SinCos(px * 5.1f + pz * 1.7f + time * 1.9f);
            var (s2, c2) = MathF.SinCos(pz * 6.3f - px * 2.2f - time * 1.4f);
            Assert.Equal(water.ripple * (s1 + 0.7f * s2), mesh.positions[i].Y, 1e-5f);
            // For a height h(x, z) the normal is (-dh/dx, 1, -dh/dz) made unit length. Each cosine
            // carries its swell's factor for that axis, so changing a swell's numbers means
            // changing the sines and this line together.
            var slope = Vector3.Normalize(new Vector3(-water.ripple * (5.1f * c1 - 0.7f * 2.2f * c2), 1, -water.ripple * (1.7f * c1 + 0.7f * 6.3f * c2)));
            Assert.True(Vector3.Distance(slope, mesh.normals[i]) < 1e-4f, $"point {i}: {mesh.normals[i]} for {slope}");
        }
        // A flat surface with no ripple would satisfy every check in the loop, so the highest
        // point must also show that there are waves.
        Assert.InRange(mesh.positions.Max(p => p.Y), 0.01f, 0.021f);
    }

    /// <summary>
    /// NaN needs its own care: Math.Clamp hands NaN back unchanged, yet the bar must read 0 for it.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.3f, 0)]
    [InlineData(1.7f, 1)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 1)]
    public void ABarsFillIsHeldBetweenEmptyAndFull(float asked, float held) =>
        Assert.Equal(held, new FillBar { Fill = asked }.Fill);

    /// <summary>
    /// Fractions are cut off, not rounded: 59.99 shows 00:59, and 0.5 already shows 00:00 though
    /// time is left. Time below zero shows as zero.
    /// </summary>
    [Theory]
    [InlineData(90f, "01:30")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0.5f, "00:00")]
    [InlineData(-4f, "00:00")]
    [InlineData(3599f, "59:59")]
    public void TheCountDownShowsWholeMinutesAndSeconds(float seconds, string shown) =>
        Assert.Equal(shown, Countdown.Format(seconds));

    [Fact]
    public void TheCountDownRunsOutAndStops()
    {
        Countdown countdown = null!;
        var engine = Stage(scene =>
        {
            var node = scene.Add("Timer");
            countdown = node.Attach(new Countdown { display = node.Attach(new WorldText { text = "" }) });
        });
        countdown.Set(2.5f);
        // No step is run between Set and this check, so Set itself must write the display. After
        // one second 1.5 remain, shown as 00:01; two more run past the end.
        Assert.Equal("00:02", countdown.display.text);
        Run(engine, 1);
        Assert.Equal("00:01", countdown.display.text);
        Run(engine, 2);
        Assert.True(countdown.Over);
        Assert.False(countdown.running);
        Assert.Equal("00:00", countdown.display.text);
    }

    [Fact]
    public void ASwapPutsItsLookOnAndEachRendererGetsItsOwnBack()
    {
        var tile = new MeshRenderer { mesh = new Mesh { positions = [], normals = [], uvs = [], indices = [] }, material = Material.Plain(Color.Hex("#BFE3E3"), "tile") };
        var toilet = new MeshRenderer { mesh = tile.mesh, material = Material.Plain(Color.White, "toilet") };
        var grime = new Bitmap(2, 2) { Name = "grime" };
        LookSwap dirt = null!;
        var engine = Stage(scene =>
        {
            var node = scene.Add("Floor");
            node.Attach(tile);
            node.Attach(toilet);
            dirt = node.Attach(new LookSwap { renderers = [tile, toilet], texture = grime });
        });
        // The references are kept because the checks use Assert.Same: a renderer must get back the
        // very material it had, not an equal copy.
        var (tileLook, toiletLook) = (tile.material, toilet.material);

        dirt.Set(true);
        Assert.Same(grime, tile.material.Texture);
        Assert.Equal(tileLook.BaseColor, tile.material.BaseColor);
        Assert.Same(grime, toilet.material.Texture);
        dirt.Set(false);
        Assert.Same(tileLook, tile.material);
        Assert.Same(toiletLook, toilet.material);

        // A look put on meanwhile by something else (a paint) is not undone; the rest come back when the swap goes.
        dirt.Set(true);
        var paint = Material.Plain(Color.Hex("#F2A93B"), "paint");
        toilet.material = paint;
        // The swap is still on here, so destroying its node has to give the looks back without a
        // call to Set(false).
        dirt.Node.Destroy();
        Run(engine, Frame);
        Assert.Same(tileLook, tile.material);
        Assert.Same(paint, toilet.material);
    }
}
