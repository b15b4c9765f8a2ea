/*
 * Builds the in-game computer's element tree and connects it to the component that runs it. Fit
 * lays out the frame and store home, attaches one GameComputer and hands it factories for the home
 * cards and business panels, so those parts are made when the computer asks for them. The header's
 * strip and body are later found again by element name, which is how AddTab and AddUpgradesTab
 * extend a computer that Fit has already made. Clicks are set after each component is attached,
 * because the handlers call into it. LoadedCatalogue stands apart and supplies a filled catalogue.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Management;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Core;
using Brevola.World.Interface;

namespace Brevola.World.Computers;

/// <summary>What the computer is fitted with in a scene.</summary>
public sealed record ComputerWiring
{
    /// <summary>
    /// Fit writes to this controller as well as reading it: it sets the no-cash panel, the clock
    /// text and the cash handler. Fitting a second computer with the same controller would point
    /// all three at the newer one.
    /// </summary>
    public required UIController Ui { get; init; }
    public required IPlayerProgress Player { get; init; }
    public required ItemCatalogue Catalogue { get; init; }
    public required Action<string> Play { get; init; }

    /// <summary>Where orders go; looked for when an order is placed, so the delivery may join the scene later.</summary>
    public Func<IBoxOrders?>? BoxOrders { get; init; }
    public IManagementTutorial? Tutorial { get; init; }
    /// <summary>
    /// Read through a delegate, so a mode changed after fitting is seen at the next call. With no
    /// GameManager instance the answer is 0.
    /// </summary>
    public Func<int> DeliveryMode { get; init; } = () => GameManager.instance?.selectedDeliveryMode ?? 0;
    public Action<ItemData>? PurchaseInHand { get; init; }

    /// <summary>Fills a business panel's staff page and gives its tabs; none leaves the page's button hidden.</summary>
    public Func<CategoryName, Element, IStoreScreen, ManagementTabUIManager?>? StaffTabs { get; init; }
}

/// <summary>
/// Builds the in-game computer on the screen: an invisible holder, and in it the store panel over the dimmed mall,
/// with a header (title, tab strip, close), the store home with one button per business and the business panels.
/// </summary>
public static class ComputerScreen
{
    /// <summary>
    /// The order matters: the frame must exist before its parts are found by name, the component
    /// must be attached before clicks refer to it, and AddTab or AddUpgradesTab may only follow
    /// once this has returned.
    /// </summary>
    public static GameComputer Fit(Scene scene, ComputerWiring wiring)
    {
        var screenRoot = scene.Engine.Require<InterfaceSystem>().Screen;
        var pcClickPanel = screenRoot.Add(new Element { name = "computer", blocksPointer = false }.Fill());
        // The no-cash panel is a sibling of the computer's holder, not a child of it, so hiding
        // the holder does not hide the panel, and it needs its own localizing call below.
        var noCash = screenRoot.Add(StoreScreen.NoCashPanel());
        wiring.Ui.notEnoughCashPanel = noCash;
        var screen = new StoreScreen(wiring.Ui, wiring.Play);
        var (store, strip, storeTab, close, body) = Frame(pcClickPanel);
        // Found by the name Frame gives the clock label. Renaming it there would leave null here
        // without a compile error.
        wiring.Ui.tabTimerText = (Text)store.Find("Computer Clock")!;
        var (home, grid) = Home(body);
        // Filled by HomeButton as cards are made and read by the renamed handler below; both work
        // on this one dictionary.
        var homeNames = new Dictionary<CategoryName, Text>();

        // This covers only what exists now. Home cards and business panels are made later, so
        // HomeButton, BusinessPanel and SubCategoryButton each localize their own texts.
        Localized.All(pcClickPanel);
        Localized.All(noCash);

        var node = scene.Add("Computer");
        // Declared before it is assigned because the factories in the initializer capture the
        // variable. They read it when they run, so one called before Attach returns would pass on
        // null.
        GameComputer computer = null!;
        computer = node.Attach(new GameComputer
        {
            screen = screen,
            player = wiring.Player,
            catalogue = wiring.Catalogue,
            pcClickPanel = pcClickPanel,
            MainStorePanel = store,
            maintabPanel = [home],
            pcTabs = [new PCTabObjects { tabName = "Store", tabPanel = store, tabBtn = storeTab, tabNameText = (Text)storeTab.Find("label")! }],
            businessPanelPrefab = category => BusinessPanel(scene, wiring, screen, computer, body, category),
            storeHomeButton = category => HomeButton(wiring.Catalogue, screen, computer, grid, homeNames, category),
            tabLook = (button, chosen) =>
            {
                // The look is chosen by where the button sits: in the header's strip a header tab,
                // under an element named "business tabs" a bar tab, anywhere else a side item. The
                // "Shop" tab of a business panel thus gets BarTab, and a sub-category button gets
                // SideItem.
                if (button.Parent == strip)
                    ComputerLooks.HeaderTab(button, chosen);
                else if (button.Parent?.name == "business tabs")
                    ComputerLooks.BarTab(button, chosen);
                else
                    ComputerLooks.SideItem(button, chosen);
            },
            rowCellWidth = BusinessPanelTemplate.CardWidth,
            tutorial = wiring.Tutorial,
        });
        // Set after Attach, as it needs the finished computer. A business whose home card has not
        // been made yet is skipped, and its card reads the name when it is built.
        computer.renamed = category =>
        {
            if (homeNames.TryGetValue(category, out var label))
                screen.Localize(label, () => computer.ShownStoreName((int)category));
        };
        ComputerLooks.HeaderTab(storeTab, true);
        // AddTab replaces this handler with one that also calls OnStoreClick, so a change made
        // only here is lost once another tab is added.
        storeTab.clicked = () => computer.OnPcTabPressed(0);
        close.clicked = computer.OnClosePCPanel;
        // Short of cash: the OK goes on to the cash offers, once there are any.
        wiring.Ui.pressCashContainer = computer.OnPressCashContainer;
        ((Button)noCash.Find("OK")!).clicked = wiring.Ui.OnCloseNoCashPanel;
        return computer;
    }

    /// <summary>The store panel over the dimmed mall: its frame, the header with its title, tab strip and close, and the body below.</summary>
    static (Element store, Element strip, Button storeTab, Button close, Element body) Frame(Element pcClickPanel)
    {
        var store = pcClickPanel.Add(new Blocker { name = "Computer panel", dim = Theme.Ink.WithAlpha(0.5f) });
        store.AddMotion("in", Motion.Enter(Vector2.Zero, 0.18f, 1));
        store.AddMotion("out", Motion.Leave(Vector2.Zero, 0.14f, 1));
        var frame = store.Add(new Box
        {
            name = "computer frame",
            fill = Theme.Paper,
            radius = Theme.RoundLarge,
            shadow = Theme.Shadow.WithAlpha(0.35f),
            shadowBlur = 24,
            shadowOffset = new Vector2(0, 8),
            clipsChildren = true,
            layout = Layout.Column(0),
        }.Fill(new Insets(Theme.Huge + 12, 88, Theme.Huge + 12, Theme.Wide)));
        frame.AddMotion("in", Motion.Enter(new Vector2(0, 24)));
        var header = frame.Add(new HeaderBar { name = "header", fill = Theme.Primary, top = Theme.RoundLarge, size = new Vector2(0, 60), padding = Insets.Symmetric(Theme.Huge, 0), layout = Layout.Row(Theme.Huge, Align.Center) });
        header.Add(Icons.Of(Icon.Computer, 26, Color.White));
        header.Add(Widgets.Label("Computer", Theme.TextHeading, Color.White, bold: true)).name = "title";
        // AddTab finds the strip by this name, and the strip fits its width to its content so that
        // it can take further tabs.
        var strip = header.Add(new Element { name = "computer tabs", fitWidth = true, size = new Vector2(0, 38), layout = Layout.Row(Theme.Small, Align.Stretch) });
        var storeTab = strip.Add(Widgets.Button("Store", ButtonKind.Secondary, icon: Icon.Cart, height: 38));
        storeTab.size = new Vector2(120, 38);
        storeTab.fitWidth = false;
        // Takes the row's spare width, which keeps the clock and the close button at the far end
        // as tabs are added.
        header.Add(new Element { grow = 1 });
        header.Add(Icons.Of(Icon.Clock, 20, Color.White));
        header.Add(Widgets.Label("", Theme.TextBody + 1, Color.White, bold: true)).name = "Computer Clock";
        var close = header.Add(new Button
        {
            name = "Close",
            caption = "Close",
            key = Key.Escape,
            look = new ButtonLook(Color.Clear, Color.White.WithAlpha(0.14f), Color.White.WithAlpha(0.24f), Color.Clear, Color.Clear, Theme.RoundSmall, 0),
            size = new Vector2(0, 34),
            fitWidth = true,
            padding = Insets.Symmetric(6, 0),
            layout = Layout.Row(0, Align.Center, Align.Center),
        });
        close.Add(Widgets.KeyCap(Key.Escape, onDark: true));
        frame.Add(Widgets.LessonHint());
        // AddTab looks this element up by name and puts its pages beside it in the frame, under
        // the same header.
        var body = frame.Add(new Element { name = "store", grow = 1 });
        return (store, strip, storeTab, close, body);
    }

    /// <summary>The store home: a heading and a grid with one card per business.</summary>
    static (Element home, Element grid) Home(Element body)
    {
        var home = body.Add(new Element { name = "store home", padding = Insets.All(Theme.Huge), layout = Layout.Column(Theme.Large) }.Fill());
        home.Add(Widgets.Label("Your Businesses", Theme.TextHeading - 2, Theme.Ink, bold: true));
        home.Add(Widgets.Label("Choose a business to see its earnings, stock its shop and open or close it.", Theme.TextBody, Theme.InkSoft));
        // Stays empty until HomeButton adds a card for a business; the cards run five to a row.
        var grid = home.Add(new Element { name = "businesses", fitHeight = true, layout = Layout.Grid(5, Theme.Large) });
        return (home, grid);
    }

    /// <summary>One business's management panel, built the first time the business is chosen.</summary>
    static BusinessStoreData BusinessPanel(Scene scene, ComputerWiring wiring, StoreScreen screen, GameComputer computer, Element body, CategoryName category)
    {
        // Each call builds a fresh panel and a fresh scene node, so keeping one panel per business
        // is up to the caller.
        var parts = BusinessPanelTemplate.Build();
        body.Add(parts.Root);
        // The texts listed after the root hold the business's name or running figures, not fixed
        // captions. A new text of that kind in the template belongs in this list too.
        Localized.All(parts.Root, parts.Title, parts.StatsName, parts.Earnings, parts.Customers, parts.ItemsBought, parts.TodayCustomers, parts.TodayItems, parts.Total);
        // StaffTabs runs while this initializer is evaluated, before the panel is attached, so it
        // cannot rely on the panel. It gets Pages[2], the staff page, by its place in the
        // template's list of shop, statistics, staff and upgrades; reordering that list would fill
        // the wrong page. Without wired box orders, the scene is searched at each call.
        var panel = scene.Add($"{category} Panel").Attach(new BusinessStoreData
        {
            computer = computer,
            screen = screen,
            player = wiring.Player,
            catalogue = wiring.Catalogue,
            deliveryMode = wiring.DeliveryMode,
            boxOrders = wiring.BoxOrders ?? (() => scene.First<IBoxOrders>()),
            pictureOf = sprite => ProductPictures.Of(sprite, 84),
            purchaseInHand = wiring.PurchaseInHand,
            root = parts.Root,
            businesName = parts.Title,
            panels = parts.Pages,
            buttonList = parts.Tabs,
            totalEarnings = parts.Earnings,
            allTimesCustomers = parts.Customers,
            allTimesTotalItemsBought = parts.ItemsBought,
            currentSessionCustomers = parts.TodayCustomers,
            currenttotalItemBought = parts.TodayItems,
            StatsNametext = parts.StatsName,
            storeNameField = parts.NameField,
            toggleBtn = parts.Toggle,
            showToggle = parts.ShowToggle,
            totalEarningButton = parts.Claim,
            subCatPanel = parts.SubCategories,
            itemPanel = parts.ItemPages,
            subCatBtnPrefab = SubCategoryButton,
            itemPanelPrefab = BusinessPanelTemplate.ItemPage,
            itemStorePrefab = BusinessPanelTemplate.ProductCard,
            cartPrefab = parts.Cart,
            itemPriceUnitBar = BusinessPanelTemplate.CartRow,
            cartRowHeight = BusinessPanelTemplate.CartRowHeight,
            totalBillPriceText = parts.Total,
            orderButton = parts.Order,
            clearButton = parts.Clear,
            upgradeBtnBar = parts.UpgradeTabs,
            upgradeItemContainer = parts.UpgradePages,
            upgrdSubCatPnlRef = BusinessPanelTemplate.UpgradePage,
            upgrdBtnRef = BusinessPanelTemplate.UpgradeRow,
            upgradeLook = ComputerLooks.Upgrade,
            subTabLook = ComputerLooks.SideItem,
            managementTabs = wiring.StaffTabs?.Invoke(category, parts.Pages[2], screen),
        });
        parts.Back.clicked = panel.BackButton;
        parts.Claim.clicked = panel.CheckOutEaring;
        // The submitted text is ignored here, since the panel holds the field itself as
        // storeNameField.
        parts.NameField.submitted = _ => panel.OnUpdateStoreName();
        for (var i = 0; i < parts.Tabs.Count; i++)
        {
            // A copy for each turn of the loop. The handlers would otherwise share i, which has
            // reached 4 when the loop over the four tabs ends, and each tab would ask for page 4.
            var tab = i;
            parts.Tabs[i].clicked = () =>
            {
                screen.PlayClick();
                panel.OnPanelBtnClick(tab);
            };
        }
        return panel;
    }

    /// <summary>A business's card on the store home; its label, which follows renaming, goes into <paramref name="names"/>.</summary>
    static Button HomeButton(ItemCatalogue catalogue, StoreScreen screen, GameComputer computer, Element grid, Dictionary<CategoryName, Text> names, CategoryName category)
    {
        var shown = computer.GetCustomStoreName((int)category);
        // A category missing from the catalogue's UI data still gets its card, with an empty
        // sprite name.
        var sprite = catalogue.categoriesUIData.TryGetValue(category, out var ui) ? ui.catSprite : "";
        var button = grid.Add(new Button
        {
            name = category.ToString(),
            caption = shown,
            look = new ButtonLook(Theme.Card, Theme.Well, Theme.Muted, Theme.Muted, Theme.Line, Theme.RoundMedium, 3),
            size = new Vector2(0, 150),
            padding = Insets.All(Theme.Medium),
            layout = Layout.Column(Theme.Small, Align.Center, Align.Center),
            shadow = Theme.Shadow.WithAlpha(0.08f),
            shadowBlur = 6,
        });
        var well = button.Add(new Box { name = "well", fill = Theme.Well, radius = 34, size = new Vector2(68, 68), blocksPointer = false, layout = Layout.Row(0, Align.Center, Align.Center) });
        well.Add(ProductPictures.Of(sprite, 52));
        var label = button.Add(Widgets.Label(shown, Theme.TextLabel, Theme.Ink, bold: true, align: TextAlign.Center));
        label.wrap = false;
        // The name is given as a function, not a fixed string, so it can be worked out afresh
        // after a rename or a change of language.
        screen.Localize(label, () => computer.ShownStoreName((int)category));
        // Assigning by key means a card rebuilt for the same business replaces the old label, and
        // renaming then reaches the new one.
        names[category] = label;
        return button;
    }

    /// <summary>
    /// Gives the computer its upgrades tab beside the store: one row per expansion of <paramref name="expansions"/>,
    /// bought through their seller. The store tab then shows the store area alone, the header staying up.
    /// </summary>
    public static UpgradesUIManager AddUpgradesTab(GameComputer computer, IUpgrades expansions, Func<bool> isStoragePurchased)
    {
        // Requires a computer made by Fit, as AddTab searches its elements by name.
        var page = AddTab(computer, "Upgrades", Icon.Star, 140);
        page.Add(Widgets.Label("Storage Room Upgrades", Theme.TextHeading - 2, Theme.Ink, bold: true));
        page.Add(Widgets.Label("Each expansion gives the storage room more shelf space for closed boxes.", Theme.TextBody, Theme.InkSoft));
        var rows = BusinessPanelTemplate.UpgradePage();
        page.Add(new Element { name = "upgrade rows", grow = 1 }).Add(rows.page);
        // AddTab localized only the tab button, the page being empty then, so the headings are
        // done here once they are added. Rows put into the grid afterwards are not covered.
        Localized.All(page);
        computer.upgradesTabPanel = page;
        // Attached to the computer's own node and sharing its screen and player. The purchase
        // check is passed as a delegate, so it can be asked again later and not just once now.
        var upgrades = computer.Node.Attach(new UpgradesUIManager
        {
            screen = computer.screen,
            player = computer.player,
            upgradePanelCntnr = rows.grid,
            upgrdBtnRef = BusinessPanelTemplate.UpgradeRow,
            pictureOf = sprite => ProductPictures.Of(sprite, 48),
            upgradeLook = ComputerLooks.Upgrade,
            storageExpansions = expansions,
            isStoragePurchased = isStoragePurchased,
        });
        computer.upgrades = upgrades;
        return upgrades;
    }

    /// <summary>
    /// A tab of the computer's header beside the store, with its page, hidden; the store tab then shows the store
    /// area alone, the header staying up.
    /// </summary>
    public static Element AddTab(GameComputer computer, string name, Icon icon, float width)
    {
        var strip = computer.pcClickPanel.Find("computer tabs")!;
        var body = computer.pcClickPanel.Find("store")!;
        var tab = strip.Add(Widgets.Button(name, ButtonKind.Secondary, icon: icon, height: 38));
        tab.name = name;
        tab.size = new Vector2(width, 38);
        tab.fitWidth = false;
        ComputerLooks.HeaderTab(tab, false);
        Localized.All(tab);
        // Added to the frame as a sibling of the store body. Both grow to fill the space under the
        // header, so the page starts hidden; shown together they would have to share it.
        var page = body.Parent!.Add(new Element { name = name.ToLowerInvariant(), grow = 1, visible = false, padding = Insets.All(Theme.Huge), layout = Layout.Column(Theme.Large) });
        var storeTab = computer.pcTabs[0];
        // Taken before the list grows: with the store alone it is 1, and for the next added tab 2.
        var index = computer.pcTabs.Count;
        // Rebuilds the list with the store's entry pointing at the body instead of the whole
        // computer panel, so switching that entry's panel off leaves the header standing. Other
        // tabs keep their order and the new one goes last, which keeps the indexes captured by
        // earlier handlers valid.
        computer.pcTabs =
        [
            new PCTabObjects { tabName = storeTab.tabName, tabPanel = body, tabBtn = storeTab.tabBtn, tabNameText = storeTab.tabNameText },
            .. computer.pcTabs.Skip(1),
            new PCTabObjects { tabName = name, tabPanel = page, tabBtn = tab, tabNameText = (Text)tab.Find("label")! },
        ];
        tab.clicked = () => computer.OnPcTabPressed(index);
        // Assigned afresh on each call, so adding several tabs does not stack handlers.
        storeTab.tabBtn.clicked = () =>
        {
            computer.OnPcTabPressed(0);
            computer.OnStoreClick();
        };
        return page;
    }

    /// <summary>The catalogue the boot loaded; started straight in the mall, the authored one, loaded now.</summary>
    public static ItemCatalogue LoadedCatalogue()
    {
        // The manager's catalogue is used only if the manager is alive, reports its data loaded
        // and has at least one item category. Failing any of these, or with no manager at all, the
        // content is loaded below.
        if (GameManager.instance is { Alive: true, isDataLoaded: true } manager && manager.catalogue.itemCategories.Count > 0)
            return manager.catalogue;
        var catalogue = CatalogueContent.Load(ContentFolder.Find());
        foreach (var category in Enum.GetValues<CategoryName>())
        {
            var loading = catalogue.LoadItems(category);
            // LoadItems does its work step by step as it is advanced. Running it to the end here
            // finishes each category before the next, and the caller waits until all are loaded.
            while (loading.MoveNext())
            {
            }
        }
        // The result is not handed to the manager, so a caller that needs it again should keep it.
        return catalogue;
    }

    /// <summary>
    /// The template leaves its caption as given, so this wrapper localizes the button before the
    /// panel receives it.
    /// </summary>
    static (Button Button, Element Lock) SubCategoryButton(string caption)
    {
        var made = BusinessPanelTemplate.SubCategoryButton(caption);
        Localized.All(made.Button);
        return made;
    }
}
