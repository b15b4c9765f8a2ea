using System.Diagnostics;
using Raylib_cs;

namespace Brevola.Desktop;

/// <summary>
/// Opens a hidden window in a child process before the game opens its own, because the window library
/// ends the whole process, without a word, when the machine's OpenGL cannot make a 3.3 context.
/// </summary>
static class WindowProbe
{
    public const string Flag = "--try-window";

    /// <summary>Starts the child; the game goes on building itself meanwhile. Null where no child can be started.</summary>
    public static Process? Start()
    {
        var program = System.Environment.ProcessPath;
        if (program is null)
            return null;
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(WindowProbe).Assembly.Location);
        start.ArgumentList.Add(Flag);
        try
        {
            return Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>Null when the child opened its window; otherwise the reason to tell the player.</summary>
    public static string? Verdict(Process? probe)
    {
        if (probe is null)
            return null;
        using (probe)
        {
            var said = probe.StandardOutput.ReadToEnd().Trim();
            probe.StandardError.ReadToEnd();
            if (!probe.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                probe.Kill();
                return null;
            }
            if (probe.ExitCode == 0)
                return null;
            return said.Length > 0 ? said : "OpenGL 3.3 is needed; this machine could not open a window with it";
        }
    }

    /// <summary>The child's whole work: open a hidden window, check its OpenGL, close it.</summary>
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Brevola Mall");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("OpenGL 3.3 is needed; this machine could not open a window with it");
            return 2;
        }
        var version = Rlgl.GetVersion();
        Raylib.CloseWindow();
        if (version is GlVersion.OpenGl33 or GlVersion.OpenGl43)
            return 0;
        Console.WriteLine($"OpenGL 3.3 is needed; this machine offers {version}");
        return 2;
    }
}
