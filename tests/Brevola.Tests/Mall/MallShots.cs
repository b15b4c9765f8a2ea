using Brevola.Game.Core;
using Brevola.Playtest;

namespace Brevola.Tests.Mall;

/// <summary>Pictures of the mall's HUD and panels, drawn in the window for a person to judge.</summary>
[Collection("Game")]
public sealed class MallShots
{
    [Fact]
    public void HudPauseLevelUpAndDayEnd()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", Window = true, From = Repository.Save("after-tutorial.json") });
        player.Wait(3);
        player.Engine.Scene.Add("Test Shop").Attach(new ShopForTests());
        player.Frame();
        var game = GameController.instance!;
        game.PressOpenBusiness(CategoryName.Cloth);
        player.Wait(1);
        player.Shot("mall-hud");

        var ui = Brevola.Game.Interface.UIController.instance!;
        ui.DisplayQuestInstruction("Clean the dust off the clothes store's floor", "Get the Store Ready", playAnim: true, displayOnTop: true, instantDisplay: true);
        ui.EnableWashroomToastPanel();
        player.Wait(1);
        player.Shot("mall-quest");
        ui.RemoveQuestInstruction(true);
        ui.ShowWashroomAlertPanel();
        player.Wait(1);
        player.Shot("mall-washroom-alert");
        player.Click("OK");
        player.Wait(0.5);

        player.Click("Serve A Customer");
        player.Until("Level Up!", 3);
        player.Wait(2.2);
        player.Shot("mall-level-up");
        player.Click("No Thanks");
        player.Wait(1);

        player.Click("Pause");
        player.Wait(0.5);
        player.Shot("mall-pause");
        player.Click("Resume");

        // Brought near its end so the picture need not wait out a whole day.
        game.gameData!.CurrentTime = game.dayCycleMinutes * 60 - 1;
        player.Until("Day Complete", 3);
        player.Wait(0.5);
        player.Shot("mall-day-end");
        player.Click("Start Next Day");
        player.Wait(0.5);
        player.Sees("Wednesday");
    }
}
