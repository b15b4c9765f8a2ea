/*
 * These tests play a machine's frame rate to ScreenResolutionAdjuster and watch the size it sets
 * on RenderResolution. Start builds the engine, the resolution system and an initialized adjuster
 * with a chosen memory size and scene type; Run then steps the engine at a chosen rate on a
 * simulated clock.
 */
using Brevola.Game.Interface;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;

namespace Brevola.Tests.Graphics;

/// <summary>A weak machine that renders the mall too slowly draws it smaller, a step at a time.</summary>
public sealed class ResolutionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and preferences
    /// saved by one cannot reach another.
    /// </summary>
    readonly string data = Directory.CreateTempSubdirectory("brevola-resolution-").FullName;
    readonly SimulatedClock time = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));

    public void Dispose() => Directory.Delete(data, recursive: true);

    (Engine, ScreenResolutionAdjuster, RenderResolution) Start(long memoryMb, ScreenResolutionAdjuster.SceneType sceneType = ScreenResolutionAdjuster.SceneType.Quarvex)
    {
        var engine = new Engine(time, 1);
        var resolution = engine.AddSystem(new RenderResolution { Native = (2400, 1080) });
        ScreenResolutionAdjuster? adjuster = null;
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("mall");
            adjuster = scene.Add("Screen Resolution").Attach(new ScreenResolutionAdjuster
            {
                resolution = resolution,
                preferences = new Preferences(new DataFolder(data)),
                memoryMb = () => memoryMb,
                thisSceneType = sceneType,
                timerForFPS_Low = 5,
            });
            return scene;
        });
        // Loading the scene attaches the adjuster; Initialize has to follow before its state is
        // read or frames are run.
        adjuster!.Initialize();
        return (engine, adjuster, resolution);
    }

    void Run(Engine engine, double seconds, double framesPerSecond)
    {
        for (var t = 0.0; t < seconds; t += 1 / framesPerSecond)
        {
            // The clock and the engine's step move by the same amount, so the rate comes out the
            // same whichever of the two it is measured by.
            time.Advance(1 / framesPerSecond);
            engine.Step((float)(1 / framesPerSecond));
        }
    }

    [Fact]
    public void NineteenFramesASecondStepsDownToSixtyPercentAndAQualityChangeStartsAgain()
    {
        var (engine, adjuster, resolution) = Start(memoryMb: 3072);
        Assert.True(adjuster.isInitialized);

        List<(int, int)?> seen = [];
        for (var step = 0; step < 5; step++)
        {
            // Six seconds outlast the timer of 5 once but not twice, so each pass allows a single
            // step down.
            Run(engine, 6, 19);
            seen.Add(resolution.Current);
        }

        // Each step takes a tenth of the screen's own size, not of the current one: 2400 × 0.9 =
        // 2160, then × 0.8 = 1920. At 0.6 it stops, so the fifth pass changes nothing and the
        // counter stays at 4.
        Assert.Equal([(2160, 972), (1920, 864), (1680, 756), (1440, 648), (1440, 648)], seen);
        Assert.Equal(4, adjuster.counter);
        adjuster.QualityChange();
        Assert.Equal(0, adjuster.counter);
    }

    [Theory]
    [InlineData(19.5, 3072, ScreenResolutionAdjuster.SceneType.Quarvex)]
    [InlineData(10, 3072, ScreenResolutionAdjuster.SceneType.Mainmenu)]
    [InlineData(10, 6144, ScreenResolutionAdjuster.SceneType.Quarvex)]
    public void AFastEnoughRateTheMenuOrAStrongMachineKeepTheScreensOwnSize(double framesPerSecond, long memoryMb, ScreenResolutionAdjuster.SceneType sceneType)
    {
        var (engine, adjuster, resolution) = Start(memoryMb, sceneType);

        Run(engine, 30, framesPerSecond);

        Assert.Equal((2400, 1080), resolution.Current);
        Assert.Equal(0, adjuster.counter);
        // With 4096 MB or more the rate is not even measured and stays 0. In the menu it is
        // measured but not acted on.
        Assert.Equal(memoryMb < 4096 ? Math.Round(framesPerSecond) : 0, Math.Round(adjuster.currentFrameRate));
    }
}
