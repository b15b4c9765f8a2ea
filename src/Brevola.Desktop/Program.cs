using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Brevola.Platform.Storage;
using Brevola.World;
using Brevola.World.Scenes;

namespace Brevola.Desktop;

/// <summary>Starts the game in a window: pump input, step the game, draw, until the window closes.</summary>
public static class Program
{
    /// <summary>How long a scene runs before a developer's picture of it is taken.</summary>
    const double ShotAfterSeconds = 1.5;

    public static int Main(string[] args)
    {
        var data = new Option<string>("--data")
        {
            Description = "The folder for saves, settings and the log",
            DefaultValueFactory = _ => Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.ApplicationData), "Brevola", "files"),
        };
        var size = new Option<(int Width, int Height)>("--size")
        {
            Description = "Window size in pixels, as WIDTHxHEIGHT",
            DefaultValueFactory = _ => (1280, 720),
            CustomParser = result =>
            {
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
                var parts = text.Split('x', 'X');
                if (parts.Length == 2
                    && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                    && w is >= 320 and <= 16384 && h is >= 200 and <= 16384)
                    return (w, h);
                result.AddError($"--size wants WIDTHxHEIGHT, such as 1280x720 (at least 320x200), not \"{text}\".");
                return default;
            },
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Fill the screen" };
        var scene = new Option<string>("--scene")
        {
            Description = $"The scene to start in: {string.Join(", ", Catalog.Names)}",
            DefaultValueFactory = _ => Catalog.Names.Contains("menu") ? "menu" : Catalog.Names.First(),
        };
        scene.AcceptOnlyFromAmong([.. Catalog.Names]);
        var shot = new Option<string?>("--shot") { Description = "Development: after the scene has run 1.5 s, write a PNG of the window here and exit" };

        var root = new RootCommand("Brevola Mall: run a shopping mall, one shop at a time.") { data, size, fullscreen, scene, shot };
        root.SetAction(parsed =>
        {
            var (width, height) = parsed.GetValue(size);
            var options = new WindowOptions { Width = width, Height = height, Fullscreen = parsed.GetValue(fullscreen) };
            return Run(parsed.GetValue(data)!, parsed.GetValue(scene)!, options, parsed.GetValue(shot));
        });
        return root.Parse(args).Invoke();
    }

    static int Run(string dataFolder, string sceneName, WindowOptions options, string? shotPath)
    {
        DataFolderLock held;
        try
        {
            held = DataFolderLock.Take(dataFolder);
        }
        catch (DataFolderInUseException inUse)
        {
            Console.Error.WriteLine($"brevola: {inUse.Message}");
            return 3;
        }
        using var release = held;
        var host = new GameHost(new HostOptions { DataFolder = dataFolder, Scene = sceneName });
        GameWindow window;
        try
        {
            window = GameWindow.Open(host, options);
        }
        catch (WindowUnavailableException unavailable)
        {
            Console.Error.WriteLine($"brevola: {unavailable.Message}");
            return 2;
        }

        using (window)
        {
            var clock = Stopwatch.StartNew();
            var last = 0.0;
            var frameMs = new List<double>();
            while (!window.CloseRequested)
            {
                window.PumpInput();
                var now = clock.Elapsed.TotalSeconds;
                host.Step((float)(now - last));
                last = now;
                if (shotPath is not null && host.Engine.Clock.UnscaledElapsed >= ShotAfterSeconds)
                {
                    window.SaveScreenshot(shotPath);
                    Console.WriteLine(ShotReport(shotPath, window.LastFrame, frameMs));
                    break;
                }
                window.Draw();
                // Frames once uploads and warm-up are over, for the figures printed with a shot.
                if (shotPath is not null && now > ShotAfterSeconds / 3)
                    frameMs.Add(window.LastFrame.CpuMs);
            }
            host.Engine.Quit();
        }
        return 0;
    }

    static string ShotReport(string path, FrameStats frame, List<double> frameMs)
    {
        frameMs.Sort();
        var median = frameMs.Count > 0 ? frameMs[frameMs.Count / 2] : frame.CpuMs;
        var worst = frameMs.Count > 0 ? frameMs[^1] : frame.CpuMs;
        return string.Create(CultureInfo.InvariantCulture, $"{path}: frame {median:0.0} ms median, {worst:0.0} ms worst over {frameMs.Count} frames; {frame.DrawCalls} draws, {frame.Triangles} triangles");
    }
}
