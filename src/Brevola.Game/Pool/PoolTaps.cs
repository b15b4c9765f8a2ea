using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Pool;

/// <summary>One of the pool's two pumps: the filling pump lets clean water in, the other drains the dirty water.</summary>
public sealed class PoolWaterPump : Component, InteractableObjects
{
    public required PoolManager pool;
    public required IHandsScreen screen;
    public required bool isThisWaterFillPump;

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName(isThisWaterFillPump ? "Tap To Fill Water In The Pool" : "Tap To Empty The Pool", true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
    }

    public void OnInteract()
    {
        if (isThisWaterFillPump)
            pool.OnFillPump();
        else
            pool.OnEmptyPump();
    }

    public void TurnOffOutline() { }
}

/// <summary>The pool's counter, bought with cash before swimmers can pay at it.</summary>
public sealed class PoolCounter : Component, InteractableObjects
{
    public required PoolManager pool;
    public required IHandsScreen screen;

    public void OnHoverItems()
    {
        var bought = pool.poolSaveableData.isCounterBuy;
        screen.DisplayHoverObjectName(bought ? "Pool Counter" : "Buy The Pool Counter", true, (int)HoverInstructionType.General);
        if (!bought)
            screen.OnChangeInteraction(0, true);
    }

    public void OnInteract()
    {
        if (!pool.poolSaveableData.isCounterBuy)
            pool.OnCounterPurchase();
    }

    public void TurnOffOutline() { }
}
