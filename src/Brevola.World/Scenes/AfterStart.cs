using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.World.Scenes;

/// <summary>A step run once, as soon as the mall has started and what it waits for is ready: for scenes that prepare the mall.</summary>
sealed class AfterStart : Component
{
    public required Func<bool> ready;
    public required Action step;
    bool done;

    protected override void OnFrame(float seconds)
    {
        if (done || GameController.instance is not { gameStarted: true } || !ready())
            return;
        done = true;
        step();
    }
}
