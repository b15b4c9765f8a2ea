using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brevola.Playtest;

/// <summary>A screen of its own for the window where the machine has none: an X server in memory, started and ended with the run.</summary>
public sealed class VirtualScreen : IDisposable
{
    readonly Process server;

    VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Starts one when there is no display to open a window on; null when there is one already. The server picks a
    /// free display number itself and says which, so runs started side by side never share a screen.</summary>
    public static VirtualScreen? WhereNeeded()
    {
        if (!OperatingSystem.IsLinux()
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        Process server;
        try
        {
            server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            }) ?? throw new PlaytestFailure("the virtual screen did not start");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new PlaytestFailure("there is no display, and Xvfb is not installed to make one (./playtest installs it)");
        }
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // The server writes its display number once it accepts connections.
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(number.Result, out var n))
        {
            if (!server.HasExited)
                server.Kill();
            server.Dispose();
            throw new PlaytestFailure("the virtual screen did not start");
        }
        var display = $":{n}";
        UseDisplay(display);
        return new VirtualScreen(server, display);
    }

    /// <summary>Sets the display for this process; the window library reads the C environment, which .NET does not change by itself.</summary>
    static void UseDisplay(string? display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        if (display is null)
            unsetenv("DISPLAY");
        else
            setenv("DISPLAY", display, 1);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    static extern int unsetenv(string name);

    public void Dispose()
    {
        UseDisplay(null);
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(2000);
        }
        server.Dispose();
    }
}
