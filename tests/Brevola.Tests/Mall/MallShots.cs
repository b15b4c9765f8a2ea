using System.Text.Json.Nodes;
using Brevola.Game.Core;
using Brevola.Platform.Input;
using Brevola.Playtest;

namespace Brevola.Tests.Mall;

/// <summary>Pictures of the mall's HUD and panels, drawn in the window for a person to judge.</summary>
[Collection("Game")]
public sealed class MallShots
{
    [Fact]
    public void HudPauseLevelUpAndDayEnd()
    {
        // The clothes store with earnings to claim, the mall a few points short of its next level: the next shopper
        // served levels it up.
        var document = JsonNode.Parse(File.ReadAllText(Repository.Save("clothes-earnings.json")))!;
        document["Player"]!["playerXP"] = 399;
        var save = Path.Combine(Directory.CreateTempSubdirectory("brevola-shots-").FullName, "near-a-level.json");
        File.WriteAllText(save, document.ToJsonString());
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", Window = true, From = save });
        player.Wait(3);
        player.Key(Key.Tab);
        player.Until("Your Businesses", 3);
        player.Click("Cloth Store");
        player.Click("Open Or Close");
        player.Until("Cloth Store Opened!", 2);
        player.Key(Key.Escape);
        player.Wait(1);
        player.Shot("mall-hud");

        player.Goto("Cloth Store Counter Terminal");
        player.Until("New Customer At Cloth Store Counter", 60);
        player.Wait(8);
        player.Aim("Cloth Store Counter Terminal");
        player.Click("Use");
        player.Wait(1.5);
        Serving.Serve(player, 1);
        player.Until("Level Up!", 10);
        player.Wait(2.2);
        player.Shot("mall-level-up");
        player.Click("No Thanks");
        player.Wait(1);
        player.Click("Leave Counter");
        player.Wait(1.5);

        player.Click("Pause");
        player.Wait(0.5);
        player.Shot("mall-pause");
        player.Click("Resume");

        // Brought near its end so the picture need not wait out a whole day.
        var game = GameController.instance!;
        game.gameData!.CurrentTime = game.dayCycleMinutes * 60 - 1;
        player.Until("Day Complete", 3);
        player.Wait(0.5);
        player.Shot("mall-day-end");
        player.Click("Start Next Day");
        player.Wait(0.5);
        player.Sees("Wednesday");
    }
}
