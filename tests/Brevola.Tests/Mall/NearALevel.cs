using System.Text.Json.Nodes;
using Brevola.Platform.Input;
using Brevola.Playtest;

namespace Brevola.Tests.Mall;

/// <summary>The clothes store with earnings to claim, opened, the mall a point short of its next level: the next shopper served levels it up.</summary>
static class NearALevel
{
    public static Playtester Start(bool window = false)
    {
        var document = JsonNode.Parse(File.ReadAllText(Repository.Save("clothes-earnings.json")))!;
        document["Player"]!["playerXP"] = 399;
        var save = Path.Combine(Directory.CreateTempSubdirectory("brevola-near-a-level-").FullName, "near-a-level.json");
        File.WriteAllText(save, document.ToJsonString());
        var player = Playtester.Start(new PlaytestOptions { Scene = "mall", Window = window, From = save });
        player.Wait(3);
        player.Key(Key.Tab);
        player.Until("Your Businesses", 3);
        player.Click("Cloth Store");
        player.Click("Open Or Close");
        player.Until("Cloth Store Opened!", 2);
        player.Key(Key.Escape);
        player.Wait(1);
        return player;
    }

    /// <summary>Seated at the clothes store's counter once its first shopper has reached it.</summary>
    public static void SitAtTheCounter(Playtester player)
    {
        player.Goto("Cloth Store Counter Terminal");
        player.Until("New Customer At Cloth Store Counter", 60);
        player.Wait(8);
        player.Aim("Cloth Store Counter Terminal");
        player.Click("Use");
        player.Wait(1.5);
    }
}
