/*
 * Gives the mall tests a business whose takings follow from a button press. On creation it
 * registers with the GameController, which must exist by then, and on beginning it puts the button
 * on the screen. A press adds to the totals that Today reports and ClearDay empties, while
 * openings keeps the order of the Open calls for tests to read.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.Tests.Mall;

/// <summary>A small business for the tests: it opens when allowed, and its button serves one customer for XP and money.</summary>
sealed class ShopForTests : Component, IBusiness
{
    public int xpPerCustomer = 400;
    public bool mayOpen = true;

    public readonly List<bool> openings = [];
    int served;
    int earned;

    public CategoryName Category => CategoryName.Cloth;

    public string BusinessName => "Test Shop";

    public bool Started { get; set; }

    public DayTotals Today => new(served, earned);

    public bool Loaded { get; private set; }

    protected internal override void OnCreated() => GameController.instance!.RegisterBusiness(this);

    protected internal override void OnBegin()
    {
        var serve = Widgets.Button("Serve A Customer", ButtonKind.Primary).Dock(new Vector2(0.5f, 1), new Vector2(0, -80));
        serve.clicked = Serve;
        Engine.Require<InterfaceSystem>().Screen.Add(serve);
    }

    public IEnumerator<Wait> Load()
    {
        yield return Wait.Seconds(0.1);
        Loaded = true;
    }

    public bool CanOpen(out string reason)
    {
        reason = "Test Shop Is Not Ready!";
        return mayOpen;
    }

    public void Open(bool open) => openings.Add(open);

    public void ClearDay() => served = earned = 0;

    void Serve()
    {
        // A press before the business is started changes nothing. Afterwards two presses at the
        // default give 240 money and 800 XP, told to both player and interface.
        if (!Started)
            return;
        served++;
        earned += 120;
        GameController.instance!.player.UpdateXP(xpPerCustomer);
        UIController.instance!.UpdateXP(xpPerCustomer);
    }
}
