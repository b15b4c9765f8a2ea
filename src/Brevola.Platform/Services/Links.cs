using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brevola.Platform.Services;

/// <summary>
/// Opens a web address in the system's browser. Only whole http and https addresses are passed on,
/// as one argument to the opener and never through a shell.
/// </summary>
public sealed class Links
{
    readonly Action<string> open;

    public Links()
        : this(OpenWithSystem)
    {
    }

    /// <summary>With another opener, for a host that shows pages its own way.</summary>
    public Links(Action<string> opener) => open = opener;

    /// <summary>Opens the address when it is a plain web address; false when it was refused.</summary>
    public bool Open(string address)
    {
        if (!IsWebAddress(address, out var uri))
            return false;
        open(uri.AbsoluteUri);
        return true;
    }

    public static bool IsWebAddress(string address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl) || address.Trim() != address)
            return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) || parsed.Scheme is not ("http" or "https") || parsed.Host.Length == 0)
            return false;
        uri = parsed;
        return true;
    }

    static void OpenWithSystem(string address)
    {
        var start = RuntimeInformation.IsOSPlatform(OSPlatform.Windows)
            ? new ProcessStartInfo(address) { UseShellExecute = true }
            : new ProcessStartInfo(RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "open" : "xdg-open") { UseShellExecute = false };
        if (!start.UseShellExecute)
            start.ArgumentList.Add(address);
        using var process = Process.Start(start);
    }
}
