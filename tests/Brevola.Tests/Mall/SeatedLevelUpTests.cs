using Brevola.Platform.Input;
using Brevola.Playtest;

namespace Brevola.Tests.Mall;

/// <summary>
/// A level reached while the player sits at a counter: once its panel closes, the seat keeps the walk and the look as
/// it had them, with the pointer free for the counter; they came back as the panel closed, taking the pointer from the
/// counter's view, and stayed so until the player left and sat down again.
/// </summary>
[Collection("Game")]
public sealed class SeatedLevelUpTests
{
    [Fact]
    public void TheCounterViewIsTheSameAfterTheLevelUpPanelAsBefore()
    {
        using var player = NearALevel.Start();
        NearALevel.SitAtTheCounter(player);
        var controls = player.Engine.Require<Controls>();
        Assert.False(controls.WantsCapture);

        Serving.Serve(player, 1);
        player.Until("Level Up!", 10);
        player.Wait(2.2);
        player.Click("No Thanks");
        player.Wait(1);

        Assert.False(controls.WantsCapture, "the pointer is taken from the counter's view");
        player.Sees("Leave Counter");
        player.Click("Leave Counter");
        player.Wait(1.5);
        Assert.True(controls.WantsCapture, "the look is not given back on leaving");
    }
}
