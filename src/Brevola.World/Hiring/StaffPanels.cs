using System.Numerics;
using Brevola.Game.Hiring;
using Brevola.Game.Interface;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using Brevola.World.Rides;

namespace Brevola.World.Hiring;

/// <summary>
/// The staff offers over the mall: the stand-by figures' hiring offer (a cashier with its hours, or the restocker's own
/// card), the offer to keep a restocker hired by ad until the game is closed, and the renewal once a restocker's duty ends. The hiring and employees tabs live
/// on the computer (<see cref="StaffTabs"/>).
/// </summary>
public static class StaffOffers
{
    public static HiringOfferPanel Build(Scene scene, UIController ui, StoreRestockerManager restockers)
    {
        var screen = scene.Engine.Require<InterfaceSystem>().Screen;

        // The stand-by figures' offer and the keep offer, on the ride offers' card.
        var hire = RidePanels.Offer("hiring offer", "Hire A Cashier", Theme.Money);
        var restockerHire = RidePanels.Offer("restocker hiring offer", "Hire A Restocker", Theme.Money);
        var keep = RidePanels.Offer("keep restocker offer", "Keep Your Restocker", Theme.Warning);
        var renew = RidePanels.Offer("renew restocker offer", "Renew Your Restocker", Theme.Warning);
        renew.Line.value = "A restocker's duty is over. Hire A Store Restocker For 1 Day!";
        renew.Card.Dock(new Vector2(1, 1), new Vector2(-Theme.Wide, -150));
        renew.Close.name = renew.Close.caption = "No Thanks";
        ((Text)renew.Close.Find("label")!).value = "No Thanks";
        restockerHire.Line.value = "Hire A Store Restocker For 1 Day!";
        keep.Line.value = "Keep this restocker until you close the game!";
        // The keep offer waits low on the right, clear of the view's middle and of the computer's pages.
        keep.Card.Dock(new Vector2(1, 1), new Vector2(-Theme.Wide, -150));
        keep.Close.name = keep.Close.caption = "No Thanks";
        ((Text)keep.Close.Find("label")!).value = "No Thanks";
        // They lie over the HUD, under the computer and the panels. The computer covers them whole, so while it is
        // open they wait out of sight, their buttons never covered, and are there again once it closes.
        // The stand-by figure's offer, opened by aiming at it, lies over the waiting keep and renewal offers, so
        // its "Watch Ad" key hires that figure even while one of them is still up.
        var shelf = screen.Add(new Element { name = "staff offers", Layer = Stacking.Hud }.Fill());
        shelf.AddRange(keep.Card, renew.Card, hire.Card, restockerHire.Card);
        scene.Add("Staff Offers Under The Computer").Attach(new ShownWhile { element = shelf, shown = () => ui.computerOpen?.Invoke() != true });
        foreach (var card in new[] { hire, restockerHire, keep, renew })
            Localized.All(card.Card);
        var offers = scene.Add("Hiring Offers").Attach(new HiringOfferPanel
        {
            ui = ui,
            ads = ui.ads,
            hiringRvPanel = hire.Card,
            hiringHeadingText = hire.Title,
            hiringTimeText = hire.Line,
            rvCountText = hire.Ads,
            storeRestokerHiringPanel = restockerHire.Card,
            restockerRvCountText = restockerHire.Ads,
        });
        hire.Watch.clicked = restockerHire.Watch.clicked = offers.OnPressHiringRV;
        hire.Close.clicked = restockerHire.Close.clicked = offers.OnCloseHiringRV;
        // The keep and renewal offers share their place low on the right: one shows at a time, the other once it has gone.
        Box? waiting = null;
        void Toggle(Box card, Box other, bool show)
        {
            if (show && other.visible && !other.Leaving)
                waiting = card;
            else if (show)
                card.Show();
            else
            {
                if (waiting == card)
                    waiting = null;
                if (card.visible)
                    card.Hide(() =>
                    {
                        if (waiting is { } next)
                        {
                            waiting = null;
                            next.Show();
                        }
                    });
            }
        }
        restockers.hireForSessionStoreRestokerPanel = show => Toggle(keep.Card, renew.Card, show);
        keep.Watch.clicked = restockers.OnPressHireStoreRestockerForSession;
        keep.Close.clicked = restockers.OnCloseHireStoreRestockerForSession;
        restockers.storeRestockerExpiredPanel = show => Toggle(renew.Card, keep.Card, show);
        renew.Watch.clicked = restockers.OnPressRenewStoreRestocker;
        renew.Close.clicked = restockers.OnCloseRenewStoreRestocker;

        return offers;
    }
}
