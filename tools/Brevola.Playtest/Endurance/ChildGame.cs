using System.Diagnostics;

namespace Brevola.Playtest.Endurance;

/// <summary>This tool run again in a process of its own, to be killed or timed out without taking the caller down.</summary>
public static class ChildGame
{
    /// <summary>Starts the tool with these arguments, its standard output read by the caller.</summary>
    public static Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo(Host()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(ChildGame).Assembly.Location);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException("the child process did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Runs the tool to its end or the time limit; its exit code and output, or null for the code when it was killed for taking too long.</summary>
    public static (int? Code, string Output) Run(TimeSpan limit, params string[] arguments)
    {
        using var process = Start(arguments);
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (null, output.Result);
        }
        return (process.ExitCode, output.Result);
    }

    /// <summary>The program that runs a .NET library: the one running this, when it is that host.</summary>
    static string Host()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host)
            return host;
        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
