/*
 * Offers cash for watching ads, on a tab of the in-game computer. Store gives the run's single
 * StoreManager, which holds the products and reaches the ads, player and saving through functions.
 * Fit takes that store, builds the tab with its sub-pages and its success and failure notices, and
 * hands them to a ProductPanelManager that drives them through callbacks. When the manager asks
 * for a product's button, Card builds it and returns the handles through which its text, picture
 * and colour are filled in.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Interface.Services;
using Brevola.Game.Management;
using Brevola.Game.Rewards;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Computers;
using Brevola.World.Content;
using Brevola.World.Core;
using Brevola.World.Interface;

namespace Brevola.World.Rewards;

/// <summary>
/// The computer's cash offers: the run's product store, made once from content/products.yaml, and the product
/// panel as a tab of the computer, with a card a product, the success panel and the failure note.
/// </summary>
public static class ProductPanel
{
    /// <summary>
    /// The order matters: a name's place here is the index passed to OnSubPanelBtnPressed, both by
    /// the tabs and by the computer's openProductSubPanel.
    /// </summary>
    static readonly string[] SubPanelNames = ["Single Items", "Employees", "Packages", "Special Packages"];

    public static List<RewardProduct> Load(string contentFolder) => TableReader.Read<RewardProduct>(Path.Combine(contentFolder, "products.yaml"));

    /// <summary>The run's product store: the one already made, or a new one on <paramref name="parent"/>.</summary>
    public static StoreManager Store(Node parent)
    {
        // The kept store is used again only if it is alive and belongs to the same engine as the
        // parent; one left from another engine is passed over and a new one is made.
        if (StoreManager.Instance is { Alive: true } kept && kept.Engine == parent.Scene?.Engine)
            return kept;
        // The cash is read each time the facade asks, so it follows the game manager's current
        // value; without a manager it is the store's own fallback.
        var facade = new ServiceFacade(() => GameManager.instance?.rewardedCash ?? StoreManager.CashWhenNoProduct);
        // Without a content folder the store has no products. The player and the saving are looked
        // up at each call, so the game controller need not exist yet.
        return parent.Attach(new StoreManager
        {
            rewardProducts = ContentFolder.Find() is { } content ? Load(content.Path) : [],
            ads = () => facade,
            player = () => GameController.instance?.player,
            callAnalyticsEvent = AnalyticsManager.Send,
            save = () => GameController.instance?.SaveData(false),
        });
    }

    /// <summary>Gives the computer its cash offers tab; the mall's start-up builds it.</summary>
    public static ProductPanelManager Fit(GameComputer computer, UIController ui, Action<string> play, StoreManager store)
    {
        var page = ComputerScreen.AddTab(computer, "Cash Offers", Icon.Cash, 160);
        page.Add(Widgets.Label("Cash Offers", Theme.TextHeading - 2, Theme.Ink, bold: true));
        page.Add(Widgets.Label("Watch a short ad and the cash is yours at once.", Theme.TextBody, Theme.InkSoft));
        var tabs = page.Add(new Element { name = "offer tabs", fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
        var pages = page.Add(new Element { name = "offer pages", grow = 1 });
        var subPanels = new List<ProductSubPanels>();
        foreach (var name in SubPanelNames)
        {
            var tab = tabs.Add(Widgets.Button(name, ButtonKind.Secondary, height: 36));
            // The sub-pages share one parent and start hidden, leaving it to the manager to show
            // one.
            var sub = pages.Add(new Element { name = $"{name} page", visible = false }.Fill());
            var row = sub.Add(new Element { name = $"{name} offers", fitHeight = true, padding = new Insets(Theme.Small, Theme.Medium, 0, 0), layout = Layout.Row(Theme.Large, Align.Start) });
            var id = subPanels.Count;
            subPanels.Add(new ProductSubPanels { subPanelBtn = tab, subPanel = sub, productContainer = row });
        }

        // What was received, until closed; why not, for 2 s, over the cards.
        var picture = new Element { name = "received picture", size = new Vector2(96, 96), blocksPointer = false, layout = Layout.Row(0, Align.Center, Align.Center) };
        var closeSuccess = Widgets.Button("Great!", ButtonKind.Money, Key.Enter);
        var success = Widgets.Modal("Reward Received", "", closeSuccess);
        // These casts rely on how Widgets.Modal builds its result: the card is the first child and
        // the message text is the card's second. A change there breaks this at run time.
        var successCard = (Box)success.Children[0];
        var successText = (Text)successCard.Children[1];
        successText.fontSize = Theme.TextHeading - 4;
        successText.color = Theme.Ink;
        successText.align = TextAlign.Center;
        successCard.Add(picture);
        // Moves the picture from the end to the second place, above the message. The text had to
        // be fetched before this, as it now sits at index 2.
        picture.SetSiblingIndex(1);
        computer.pcClickPanel.Add(success);
        var failure = computer.pcClickPanel.Add(Widgets.Pill(new Box { name = "offer failed" }, 44, 0.96f).Dock(new Vector2(0.5f, 1), new Vector2(0, -120)));
        failure.Add(Icons.Of(Icon.Close, 20, Theme.Warning));
        var failureText = failure.Add(Widgets.Label("", Theme.TextBody, Color.White, bold: true));
        failureText.wrap = false;
        failure.AddMotion("in", Motion.Enter(new Vector2(0, 12), 0.2f, 1));
        failure.AddMotion("out", Motion.Leave(new Vector2(0, 12), 0.2f, 1));
        // Covers what is in these three trees now. Cards are made later, so Card localizes its own
        // fixed label.
        Localized.All(page);
        Localized.All(success);
        Localized.All(failure);

        // Declared ahead because the card callback below captures the variable itself. The
        // callback must not run before Attach has returned, or the card would get null as its
        // panel.
        ProductPanelManager panel = null!;
        panel = computer.Node.Attach(new ProductPanelManager
        {
            failureResponsePanel = failure,
            successResponsePanel = success,
            successResponseImage = sprite =>
            {
                // The picture element is reused for each reward, so the previous one has to go
                // first.
                picture.Clear();
                picture.Add(ProductPictures.Of(sprite, 96));
            },
            successResponseText = successText,
            failureResponseText = failureText,
            productSubPanels = subPanels,
            productBtnRef = (product, row) => Card(row, product.productName, panel, ui),
            products = () => store.rewardProducts,
            btnDisplays = ComputerLooks.BarTab,
            localize = ui.Localize,
            translate = ui.T,
            btnSound = () => play("click"),
            callAnalyticsEvent = AnalyticsManager.Send,
        });
        for (var i = 0; i < subPanels.Count; i++)
        {
            // A for loop has one variable for all its rounds, so the handler needs its own copy;
            // without it, each of the 4 tabs would pass 4, which is past the last index.
            var id = i;
            subPanels[i].subPanelBtn.clicked = () => panel.OnSubPanelBtnPressed(id);
        }
        // These handlers are bound to the panel object at once, so they can be set only after it
        // is made.
        closeSuccess.clicked = panel.CloseSuccessResponsePanel;
        // Gives the computer the page, and a way to open a sub-page directly by its index.
        computer.productPanel = page;
        computer.openProductSubPanel = panel.OnSubPanelBtnPressed;
        return panel;
    }

    /// <summary>A product's card: its picture in a coloured well, its name, what it gives and the ad to watch.</summary>
    static FreeCurrencyBtn Card(Element row, string name, ProductPanelManager panel, UIController ui)
    {
        // The whole card is the button. Its inner boxes don't block the pointer, so a press on
        // them still reaches it.
        var card = row.Add(new Button
        {
            name = name,
            look = new ButtonLook(Theme.Card, Theme.Well, Theme.Muted, Theme.Muted, Theme.Line, Theme.RoundMedium, 3),
            size = new Vector2(230, 280),
            padding = Insets.All(Theme.Large),
            layout = Layout.Column(Theme.Medium, Align.Center, Align.Start),
            shadow = Theme.Shadow.WithAlpha(0.1f),
            shadowBlur = 8,
        });
        var well = card.Add(new Box { name = "well", radius = Theme.RoundMedium, size = new Vector2(190, 110), blocksPointer = false, layout = Layout.Row(0, Align.Center, Align.Center) });
        var heading = card.Add(Widgets.Label("", Theme.TextLabel + 2, Theme.Ink, bold: true, align: TextAlign.Center));
        heading.wrap = false;
        var gives = card.Add(Widgets.Label("", Theme.TextBody, Theme.InkSoft, align: TextAlign.Center));
        // An empty element that takes up the spare height and so pushes the ad label to the card's
        // bottom.
        card.Add(new Element { grow = 1, blocksPointer = false });
        var watch = card.Add(Widgets.Pill(new Box { name = "watch", fill = Theme.Money, blocksPointer = false }, 36, 1));
        watch.Add(Icons.Of(Icon.Play, 16, Color.White));
        watch.Add(Widgets.Label("Watch Ad", Theme.TextLabel, Color.White, bold: true)).wrap = false;
        // Only the fixed label is localized here; the heading and description are still empty and
        // are filled through the returned object.
        Localized.All(watch);
        // Hands over the parts to fill in. A background colour is parsed only when it starts with
        // '#'; other text gives the theme's well colour.
        return new FreeCurrencyBtn
        {
            button = card,
            headingTxt = heading,
            rewardDesc = gives,
            panel = panel,
            displayImg = sprite =>
            {
                // Setting another picture replaces the one shown instead of adding a second beside
                // it.
                well.Clear();
                well.Add(ProductPictures.Of(sprite, 92));
            },
            background = colour => well.fill = colour.StartsWith('#') ? Color.Hex(colour) : Theme.Well,
            cashPop = ui.UpdateCurrency,
        };
    }
}
