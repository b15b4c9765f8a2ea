/*
 * Parses the command line, then runs the game in one loop until the window asks to close or a
 * requested picture is written. Main declares the options with their checks and hands the parsed
 * values to Run, which takes the data folder's lock, builds the host, opens the window over it and
 * repeats input, step and draw. Run's result becomes the exit code: 0 for a normal end, 2 when no
 * window could be opened, 3 when the data folder is in use. PlaceShownCamera and ShotReport serve
 * the development options for a fixed viewpoint and a picture.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brevola.Desktop.Rendering;
using Brevola.Platform.Graphics;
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
        // The C allocator's rules hold from the first block, before the start-up's work can fragment its heap.
        SettledMemory.Tune();
        // Matches only when the flag is the sole argument, and comes before parsing because the
        // root command declares no such option.
        if (args is [WindowProbe.Flag])
            return WindowProbe.Run();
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
                // "1280x720" splits into 1280 and 720. NumberStyles.None lets digits alone
                // through, so signs and spaces are refused, and the range check then turns down a
                // size such as 100x100.
                var parts = text.Split('x', 'X');
                if (parts.Length == 2
                    && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                    && w is >= 320 and <= 16384 && h is >= 200 and <= 16384)
                    return (w, h);
                result.AddError($"--size wants WIDTHxHEIGHT, such as 1280x720 (at least 320x200), not \"{text}\".");
                // Only satisfies the return type: once an error is recorded, the parser reports it
                // and Run is not called.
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
        var quality = new Option<Quality>("--quality")
        {
            Description = "The quality tier to start with: Low, Medium or High",
            DefaultValueFactory = _ => Quality.Medium,
        };
        // Has no default, so the value is null when the option is absent and Run then leaves the
        // camera to the scene.
        var view = new Option<(Vector3 Eye, Vector3 Toward)?>("--view")
        {
            Description = "Development: put the shown camera at X,Y,Z looking toward X,Y,Z, as \"X,Y,Z:X,Y,Z\"",
            CustomParser = result =>
            {
                var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
                var points = text.Split(':');
                // Equal points are refused because they give no direction to look in.
                if (points.Length == 2 && Point(points[0]) is { } eye && Point(points[1]) is { } toward && eye != toward)
                    return (eye, toward);
                result.AddError($"--view wants X,Y,Z:X,Y,Z, such as 3,1.65,0:13,1.65,-2, not \"{text}\".");
                return null;
            },
        };

        var language = new Option<string?>("--language") { Description = "Start in this language, by its name in the settings' list (such as Español)" };
        var root = new RootCommand("Brevola Mall: run a shopping mall, one shop at a time.") { data, size, fullscreen, scene, shot, quality, view, language };
        root.SetAction(parsed =>
        {
            var (width, height) = parsed.GetValue(size);
            var options = new WindowOptions { Width = width, Height = height, Fullscreen = parsed.GetValue(fullscreen), Quality = parsed.GetValue(quality) };
            return Run(parsed.GetValue(data)!, parsed.GetValue(scene)!, parsed.GetValue(language), options, parsed.GetValue(shot), parsed.GetValue(view));
        });
        return root.Parse(args).Invoke();
    }

    static Vector3? Point(string text)
    {
        var parts = text.Split(',');
        var values = new float[3];
        // The length test in the condition keeps i inside values: with four parts the loop is
        // skipped and the method returns null.
        for (var i = 0; i < parts.Length && parts.Length == 3; i++)
        {
            // NaN and Infinity parse as floats, hence the separate test for finite values.
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                return null;
        }
        return parts.Length == 3 ? new Vector3(values[0], values[1], values[2]) : null;
    }

    static int Run(string dataFolder, string sceneName, string? language, WindowOptions options, string? shotPath, (Vector3 Eye, Vector3 Toward)? view)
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
        // Keeps the lock until Run returns, on the early exit too; the window's own using block
        // ends first, so the folder is released after the window is gone.
        using var release = held;
        var probe = GameWindow.DisplayFound ? WindowProbe.Start() : null;
        var host = new GameHost(new HostOptions { DataFolder = dataFolder, Scene = sceneName, Language = language });
        GameWindow window;
        try
        {
            // A reason from the probe is thrown here so that it shares the message and exit code
            // of a window that fails to open.
            if (WindowProbe.Verdict(probe) is { } reason)
                throw new WindowUnavailableException(reason);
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
            var processor = TimeSpan.Zero;
            while (!window.CloseRequested)
            {
                window.PumpInput();
                if (view is var (eye, toward))
                    PlaceShownCamera(host, eye, toward);
                // The step gets the real seconds since the previous pass: passes at 2.000 and
                // 2.016 give about 0.016, and the first gets almost zero because the clock has
                // just started.
                var now = clock.Elapsed.TotalSeconds;
                host.Step((float)(now - last));
                last = now;
                // Tested after the step and before Draw, because SaveScreenshot draws and shows
                // the frame itself.
                if (shotPath is not null && host.Engine.Clock.UnscaledElapsed >= ShotAfterSeconds)
                {
                    window.SaveScreenshot(shotPath);
                    Console.WriteLine(ShotReport(shotPath, window.LastFrame, frameMs, Process.GetCurrentProcess().TotalProcessorTime - processor));
                    break;
                }
                window.Draw();
                // Frames once uploads and warm-up are over, for the figures printed with a shot.
                if (shotPath is not null && now > ShotAfterSeconds / 3)
                {
                    // The baseline is read after the first counted frame is drawn, so the
                    // difference reported later covers the frames after it and the shot's own.
                    if (frameMs.Count == 0)
                        processor = Process.GetCurrentProcess().TotalProcessorTime;
                    frameMs.Add(window.LastFrame.CpuMs);
                }
            }
            // Reached both on closing and after a shot, while the window is still open.
            host.Engine.Quit();
        }
        return 0;
    }

    /// <summary>Holds the shown camera at a viewpoint, above whatever its scene does with it.</summary>
    static void PlaceShownCamera(GameHost host, Vector3 eye, Vector3 toward)
    {
        Camera? shown = null;
        foreach (var camera in host.Engine.Scene.All<Camera>())
        {
            // The same choice as GameWindow.ShownCamera, ties going to the first found; if the two
            // differed, the viewpoint would be set on a camera that is not on screen.
            if (camera.target is null && (shown is null || camera.priority > shown.priority))
                shown = camera;
        }
        if (shown is null)
            return;
        shown.Node.Position = eye;
        shown.Node.LookAt(toward);
    }

    /// <summary>
    /// The figures of a shot. Processor time a frame sums every drawing thread, so it holds steadier than the frame's
    /// duration on a machine that others are busy on.
    /// </summary>
    static string ShotReport(string path, FrameStats frame, List<double> frameMs, TimeSpan processor)
    {
        // Sorts the caller's list in place, which does no harm as the loop ends after the shot.
        // For 5, 6, 7 and 30 ms, index 4 / 2 = 2 gives a median of 7 and the last entry a worst of
        // 30.
        frameMs.Sort();
        var median = frameMs.Count > 0 ? frameMs[frameMs.Count / 2] : frame.CpuMs;
        var worst = frameMs.Count > 0 ? frameMs[^1] : frame.CpuMs;
        // Math.Max avoids dividing by zero when no frame was counted; the median and worst then
        // fall back to the shot's own frame.
        return string.Create(CultureInfo.InvariantCulture, $"{path}: frame {median:0.0} ms median, {worst:0.0} ms worst over {frameMs.Count} frames; {frame.DrawCalls} draws, {frame.Triangles} triangles; {processor.TotalMilliseconds / Math.Max(1, frameMs.Count):0} ms of processor time a frame");
    }
}
