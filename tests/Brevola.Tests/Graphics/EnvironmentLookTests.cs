/*
 * Runs an engine on a simulated clock to check two scene behaviours that change as time passes: an
 * EnvironmentManager moving between its day and night looks, and a LightBlinker swapping a sign's
 * material. Each test builds its scene through Scene, moves time through Run, then reads the
 * outcome from the components and the record. The clock in the field is the one given to the
 * engine, so it has to advance together with each engine step.
 */
using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Environment = Brevola.Platform.Graphics.Environment;

namespace Brevola.Tests.Graphics;

/// <summary>The mall's day and night looks, and a blinking sign.</summary>
public sealed class EnvironmentLookTests
{
    /// <summary>
    /// Holds the day and time in memory, starting on day 1, so a test can read back the day after a
    /// wrap; every category reads as closed and SetOpen changes nothing.
    /// </summary>
    sealed class Record : IGameRecord
    {
        public int CurrentDay { get; set; } = 1;
        public float CurrentTime { get; set; }

        public object Saved => this;

        public bool IsOpen(CategoryName category) => false;

        public void SetOpen(CategoryName category, bool open) { }
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test inherits time that
    /// another has run.
    /// </summary>
    readonly SimulatedClock time = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    Engine Scene(Action<Scene> build)
    {
        var engine = new Engine(time, 1);
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("looks");
            build(scene);
            return scene;
        });
        return engine;
    }

    void Run(Engine engine, double seconds)
    {
        // The small allowance keeps rounding in the summed 0.05 from adding a step: 0.5 seconds
        // takes ten steps even if the tenth sum lands a hair under 0.5.
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
        {
            time.Advance(0.05);
            engine.Step(0.05f);
        }
    }

    /// <summary>
    /// The node's name is the same word that the lighting entries use as the key of their emission
    /// colour.
    /// </summary>
    static MeshRenderer Lamp(Scene scene, Material material) =>
        scene.Add("Lamp").Attach(new MeshRenderer { mesh = new Mesh { positions = [System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitX, System.Numerics.Vector3.UnitY], normals = [System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.UnitZ, System.Numerics.Vector3.UnitZ], uvs = [default, default, default], indices = [0, 1, 2] }, material = material });

    [Fact]
    public void ItsOwnThreeMinuteDayTurnsToNightAtTwoMinutesAndBackAfterTheDayWraps()
    {
        EnvironmentManager? manager = null;
        MeshRenderer? lamp = null;
        var record = new Record();
        var shown = new List<int>();
        var engine = Scene(scene =>
        {
            var sky = scene.Add("Sky").Attach(new Environment());
            lamp = Lamp(scene, Material.Plain(Color.White));
            manager = scene.Add("Environment").Attach(new EnvironmentManager
            {
                sky = sky,
                envObjectMaterials = [lamp],
                lightingData =
                [
                    new() { timeStatus = "Day", skyboxMaterial = new SkyLook(Color.White, Color.White, Color.White, 1, 0.7f, Color.White), objectsEmissionColor = [new("Lamp", Color.Black)] },
                    new() { timeStatus = "Night", skyboxMaterial = new SkyLook(Color.Black, Color.Black, Color.Black, 0.2f, 0.3f, Color.Black), objectsEmissionColor = [new("Lamp", Color.Hex("#FFD080"))] },
                ],
                gameData = record,
                showTime = (_, day) => shown.Add(day),
                dayCycleMinute = 3,
                startTime = true,
            });
        });

        // The whole day lasts 180 s. The checks fall at 119.5, 120.5 and 181.5 s, clear of the
        // turns at 120 and 180 s, so rounding in the steps cannot decide them.
        Run(engine, 119.5);
        Assert.Equal(EnvironmentManager.CurrentTimeSpan.Day, manager!.timeSpan);
        Run(engine, 1);
        Assert.Equal(EnvironmentManager.CurrentTimeSpan.Night, manager.timeSpan);
        Assert.Equal(0.2f, engine.Scene.First<Environment>()!.sunIntensity);
        Assert.Equal(Color.Hex("#FFD080"), lamp!.material.Emission);

        Run(engine, 61);
        Assert.Equal(EnvironmentManager.CurrentTimeSpan.Day, manager.timeSpan);
        Assert.Equal(2, record.CurrentDay);
        Assert.Equal(2, shown[^1]);
        Assert.Equal(Color.Black, lamp.material.Emission);
    }

    [Fact]
    public void ABlinkerWithThreeLooksShowsEachForHalfASecondInTurn()
    {
        Material[] looks = [Material.Plain(Color.White, "a"), Material.Plain(Color.White, "b"), Material.Plain(Color.White, "c")];
        MeshRenderer? sign = null;
        var engine = Scene(scene =>
        {
            sign = Lamp(scene, Material.Plain(Color.Black, "off"));
            scene.Add("Blinker").Attach(new LightBlinker { objectMaterial = sign, emissionTextures = looks, switchInterval = 0.5f });
        });

        var seen = new List<string>();
        // Starting a quarter second in puts each reading midway through a look: 0.25, 0.75, 1.25,
        // 1.75 and 2.25 s. The first reads "a" and not "off", so the first look must be up before
        // one interval has passed.
        Run(engine, 0.25);
        for (var i = 0; i < 5; i++)
        {
            seen.Add(sign!.material.Name);
            Run(engine, 0.5);
        }

        Assert.Equal(["a", "b", "c", "a", "b"], seen);
    }
}
