using System.Globalization;
using System.Reflection;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Game.Interface.Services;

/// <summary>
/// Compares the game's version with a required and a latest version and asks the player to update,
/// with a later button when the update is not required. Versions left empty show nothing.
/// </summary>
public sealed class Checkforupdate : Component
{
    public required IUpdatePanel updateRequiredPanel;
    public string requiredVersion = "";
    public string latestVersion = "";
    public string updatePanelTextString = "A new version of Brevola Mall is ready.";

    public string currentVersion = "";

    protected override void OnBegin()
    {
        currentVersion = typeof(Checkforupdate).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0";
        Run(CheckVersionAndDisplayPanel());
    }

    IEnumerator<Wait> CheckVersionAndDisplayPanel()
    {
        while (requiredVersion.Length == 0)
            yield return Wait.Frame;
        while (latestVersion.Length == 0)
            yield return Wait.Frame;
        if (CompareVersions(currentVersion, requiredVersion) < 0)
        {
            updateRequiredPanel.Show(updatePanelTextString, laterButton: false);
            Log.Info("must update");
        }
        else if (CompareVersions(currentVersion, latestVersion) < 0)
        {
            updateRequiredPanel.Show(updatePanelTextString, laterButton: true);
            Log.Info("not not  update");
        }
        else
        {
            updateRequiredPanel.Hide();
        }
    }

    /// <summary>-1, 0 or 1, comparing point-separated whole numbers; a missing or unreadable part counts as 0.</summary>
    public static int CompareVersions(string versionA, string versionB)
    {
        var a = versionA.Split('.');
        var b = versionB.Split('.');
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var x = Part(a, i);
            var y = Part(b, i);
            if (x != y)
                return x < y ? -1 : 1;
        }
        return 0;
    }

    static long Part(string[] parts, int i) =>
        i < parts.Length && long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The update button: the store page from the settings, in the browser.</summary>
    public void OnUpdateClick() => new Links().Open(Engine.Require<LocalServices>().Settings.links.storePage);

    /// <summary>The later button.</summary>
    public void hideOptionalUpdatePanel() => updateRequiredPanel.Hide();
}
