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
        using var player = NearALevel.Start(window: true);
        player.Shot("mall-hud");
        NearALevel.SitAtTheCounter(player);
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
