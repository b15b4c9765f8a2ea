using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Management;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.World.Computers;

/// <summary>The parts of one business panel that its component is wired to.</summary>
public sealed record BusinessPanelParts(
    Box Root,
    Text Title,
    IReadOnlyList<Element> Pages,
    IReadOnlyList<Button> Tabs,
    Button Back,
    Button Toggle,
    Action<bool> ShowToggle,
    Text Earnings,
    Text Customers,
    Text ItemsBought,
    Text TodayCustomers,
    Text TodayItems,
    Text StatsName,
    TextField NameField,
    Button Claim,
    Element SubCategories,
    Element ItemPages,
    Element Cart,
    Text Total,
    Button Order,
    Button Clear,
    Element UpgradeTabs,
    Element UpgradePages);

/// <summary>
/// Builds a business panel of the computer and the templates it makes rows from: a header with the back button, the
/// title, the tabs and the open/close switch, over the shop (sub-categories, product cards, cart), the statistics with
/// the claim and the name, the staff page and the grocery upgrades.
/// </summary>
public static class BusinessPanelTemplate
{
    public const float CardWidth = 196;
    public const float CardHeight = 268;
    public const float CartRowHeight = 44;

    /// <summary>The longest business name the rename field takes.</summary>
    public const int NameLength = 24;

    public static BusinessPanelParts Build()
    {
        var root = new Box { name = "business panel", fill = Theme.Paper, layout = Layout.Column(0) }.Fill();
        var bar = root.Add(new Box { name = "bar", fill = Theme.Card, size = new Vector2(0, 56), padding = Insets.Symmetric(Theme.Wide, 0), layout = Layout.Row(Theme.Medium, Align.Center) });
        var back = bar.Add(Widgets.Button("Back", ButtonKind.Secondary, Key.Backspace, height: 36));
        var title = bar.Add(Widgets.Label("", Theme.TextTitle + 1, Theme.Ink, bold: true));
        title.name = "business name";
        title.wrap = false;
        var tabStrip = bar.Add(new Element { name = "business tabs", fitWidth = true, size = new Vector2(0, 36), layout = Layout.Row(Theme.Tiny, Align.Stretch) });
        var tabs = new List<Button>();
        foreach (var caption in new[] { "Shop", "Statistics", "Staff", "Upgrades" })
        {
            var tab = tabStrip.Add(Widgets.Button(caption, ButtonKind.Item, height: 36));
            tab.padding = Insets.Symmetric(Theme.Medium, 0);
            tab.layout = Layout.Row(0, Align.Center, Align.Center);
            tabs.Add(tab);
        }
        bar.Add(new Element { name = "gap", grow = 1 });
        var toggle = bar.Add(Widgets.Button("Closed", ButtonKind.Secondary, Key.O, Icon.Lock, height: 36));
        toggle.name = "Open Or Close";
        var toggleLabel = (Text)toggle.Find("label")!;
        void ShowToggle(bool open)
        {
            toggle.look = open
                ? new ButtonLook(Theme.Money, Theme.Lighter(Theme.Money, 0.1f), Theme.Darker(Theme.Money, 0.12f), Theme.Muted, Theme.Darker(Theme.Money, 0.28f), Theme.RoundMedium - 2, 3)
                : new ButtonLook(Theme.Card, Theme.Well, Theme.Muted, Theme.Muted, Theme.Line, Theme.RoundSmall + 2, 2);
            Localized.Show(toggleLabel, Localized.Word(open ? "Open" : "Closed"));
            toggleLabel.color = open ? Color.White : Theme.Ink;
            toggle.caption = open ? "Open" : "Closed";
            foreach (var e in toggle.SelfAndDescendants())
            {
                if (e is Picture icon)
                {
                    // An open business shows its padlock open.
                    var shown = open ? Icon.Unlocked : Icon.Lock;
                    (icon.key, icon.paint, icon.tint) = ($"icon {shown}", (canvas, pixels) => Icons.Paint(canvas, pixels, shown), open ? Color.White : Theme.Danger);
                }
            }
        }
        ShowToggle(false);

        var pages = root.Add(new Element { name = "pages", grow = 1, padding = Insets.All(Theme.Wide) });

        // Shop: sub-categories, product cards and the cart.
        var shop = pages.Add(new Element { name = "shop", layout = Layout.Row(Theme.Large, Align.Stretch) }.Fill());
        var side = shop.Add(new ScrollView { name = "sub-categories", size = new Vector2(150, 0) });
        side.Content.layout = Layout.Column(6);
        var itemPages = shop.Add(new Element { name = "products", grow = 1 });
        var cartCard = shop.Add(Widgets.Card(Theme.Large, Layout.Column(Theme.Small)));
        cartCard.name = "cart";
        // Wide enough for a long product name (Spanish "Máquina de palomitas") in two lines beside its count and price.
        cartCard.size = new Vector2(290, 0);
        cartCard.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) }.With(
            Icons.Of(Icon.Cart, 20, Theme.Ink),
            Widgets.Label("Cart", Theme.TextTitle, Theme.Ink, bold: true)));
        var cartList = cartCard.Add(Widgets.ScrollList(Theme.Small));
        cartList.Content.fitHeight = false;
        var sum = cartCard.Add(new Element { name = "sum", fitHeight = true, padding = Insets.Symmetric(2, Theme.Tiny), layout = Layout.Row(Theme.Small, Align.Center) });
        sum.Add(Widgets.Label("Total", Theme.TextLabel, Theme.InkSoft)).grow = 1;
        var total = sum.Add(Widgets.Label("$ 0", Theme.TextHeading, Theme.Ink, bold: true, align: TextAlign.End));
        total.name = "cart total";
        var clear = cartCard.Add(Widgets.Button("Remove All", ButtonKind.Secondary, Key.Delete, height: 34));
        clear.fitWidth = false;
        var order = cartCard.Add(Widgets.Button("Order", ButtonKind.Money, Key.Enter, Icon.Box, height: 42));
        order.fitWidth = false;

        // Statistics, the switch's twin, the claim and the name.
        var stats = pages.Add(new Element { name = "statistics", layout = Layout.Row(Theme.Large, Align.Stretch) }.Fill());
        var money = stats.Add(Widgets.Card(Theme.Wide, Layout.Column(Theme.Medium)));
        money.name = "earnings";
        money.grow = 1;
        var statsName = money.Add(Widgets.Label("", Theme.TextHeading, Theme.Ink, bold: true));
        statsName.name = "statistics name";
        statsName.wrap = false;
        money.Add(Widgets.Label("Unclaimed Earnings", Theme.TextBody, Theme.InkSoft));
        var earningsLine = money.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
        earningsLine.Add(Icons.Of(Icon.Cash, 34, Theme.Money));
        // The sum reads "$55", as the HUD's cash and the unit prices do, on a screen read from the right too: the sign
        // stays before its number, with no gap between them.
        var unclaimed = earningsLine.Add(new Element { name = "unclaimed sum", fitWidth = true, fitHeight = true, keptLeftToRight = true, layout = Layout.Row(0, Align.Center) });
        unclaimed.Add(Widgets.Label("$", Theme.TextHeading + 6, Theme.Money, bold: true));
        var earnings = unclaimed.Add(Widgets.Label("0", Theme.TextHeading + 10, Theme.Money, bold: true));
        earnings.name = "unclaimed earnings";
        var claim = money.Add(Widgets.Button("Claim Earnings", ButtonKind.Money, Key.C, Icon.Cash, height: 44));
        claim.fitWidth = false;
        money.Add(new Element { grow = 1 });
        money.Add(Widgets.Label("Rename", Theme.TextLabel, Theme.Ink, bold: true));
        var nameField = money.Add(Widgets.TextField("Business Name", "Enter Name"));
        nameField.maxLength = NameLength;
        var counts = stats.Add(Widgets.Card(Theme.Wide, Layout.Column(Theme.Small)));
        counts.name = "counts";
        counts.size = new Vector2(320, 0);
        counts.Add(Widgets.Label("All Time", Theme.TextTitle, Theme.Ink, bold: true));
        Text Count(string caption)
        {
            var row = counts.Add(Widgets.ListRow(caption, "0"));
            return (Text)row.Children[1];
        }
        var customers = Count("Customers");
        var items = Count("Items Bought");
        counts.Add(Widgets.Label("Today", Theme.TextTitle, Theme.Ink, bold: true)).margin = new Insets(0, Theme.Small, 0, 0);
        var today = Count("Customers Today");
        var todayItems = Count("Items Bought Today");

        // Staff: the management tabs go here when the business has staff pages.
        var staff = pages.Add(new Element { name = "staff", layout = Layout.Column(Theme.Medium) }.Fill());

        // Upgrades: sub-tabs over their rows.
        var upgrades = pages.Add(new Element { name = "upgrades", layout = Layout.Row(Theme.Large, Align.Stretch) }.Fill());
        var upgradeTabs = upgrades.Add(new Element { name = "upgrade tabs", size = new Vector2(150, 0), layout = Layout.Column(6) });
        var upgradePages = upgrades.Add(new Element { name = "upgrade pages", grow = 1 });

        Element[] all = [shop, stats, staff, upgrades];
        return new BusinessPanelParts(root, title, all, tabs, back, toggle, ShowToggle, earnings, customers, items, today, todayItems, statsName, nameField, claim,
            side.Content, itemPages, cartList.Content, total, order, clear, upgradeTabs, upgradePages);
    }

    /// <summary>A sub-category's button in the side list, with its lock overlay.</summary>
    public static (Button Button, Element Lock) SubCategoryButton(string caption)
    {
        // A language's longer name ("Azulejos interiores") takes a second line, which the button is high enough for, and
        // a word too long for the list's width is set smaller rather than cut at its edge.
        var button = Widgets.Button(caption, ButtonKind.Item, height: 46);
        button.fitWidth = false;
        var label = (Text)button.Find("label")!;
        label.wrap = true;
        label.shrinkToFit = true;
        label.grow = 1;
        button.padding = Insets.Symmetric(Theme.Medium, 0);
        var padlock = Icons.Of(Icon.Lock, 16, Theme.InkFaint);
        padlock.name = "sub-category lock";
        button.Add(padlock);
        padlock.visible = false;
        ComputerLooks.SideItem(button, false);
        return (button, padlock);
    }

    /// <summary>A sub-category's page: product cards in a grid that scrolls.</summary>
    public static ItemPage ItemPage()
    {
        var page = new ScrollView { name = "page" }.Fill();
        page.Content.layout = Layout.Grid(3, Theme.Medium);
        page.Content.padding = new Insets(0, 0, Theme.Small, Theme.Small);
        return new ItemPage(page, page.Content);
    }

    /// <summary>A product card: picture, name and box price, units a box, the boxes chosen with their total, the add button, and the lock over it all.</summary>
    public static StoreItemsValuse ProductCard()
    {
        var root = new Element { name = "product", size = new Vector2(0, CardHeight) };
        var card = root.Add(Widgets.Card(Theme.Small, Layout.Column(Theme.Tiny)).Fill());
        var well = card.Add(new Box { name = "picture", fill = Theme.Well, radius = Theme.RoundSmall + 2, size = new Vector2(0, 92), blocksPointer = false });
        var picture = well.Add(new Element { name = "picture holder", size = new Vector2(84, 84), blocksPointer = false }.Dock(new Vector2(0.5f, 0.5f)));
        // The name has the card's width, and a long one a second line, which the card has room for, rather than
        // shrinking past reading; the box's price stands beside the units it holds.
        var name = card.Add(Widgets.Label("", Theme.TextLabel, Theme.Ink, bold: true));
        name.padding = new Insets(Theme.Tiny, Theme.Tiny, Theme.Tiny, 0);
        var line = card.Add(new Element { fitHeight = true, padding = Insets.Symmetric(Theme.Tiny, 0), layout = Layout.Row(Theme.Small, Align.Center) });
        var perBox = line.Add(Widgets.Label("", Theme.TextSmall, Theme.InkSoft));
        perBox.grow = 1;
        var price = line.Add(Widgets.Label("$0", Theme.TextLabel, Theme.Money, bold: true, align: TextAlign.End));
        var amount = card.Add(new Element { name = "amount", fitHeight = true, padding = Insets.Symmetric(Theme.Tiny, 2), layout = Layout.Row(Theme.Small, Align.Center) });
        var minus = amount.Add(Stepper("-"));
        var count = amount.Add(Widgets.Label("1", Theme.TextLabel, Theme.Ink, bold: true, align: TextAlign.Center));
        count.name = "boxes";
        var plus = amount.Add(Stepper("+"));
        amount.Add(new Element { grow = 1 });
        var totalPrice = amount.Add(Widgets.Label("$ 0", Theme.TextBody, Theme.InkSoft, bold: true, align: TextAlign.End));
        totalPrice.name = "row total";
        card.Add(new Element { grow = 1 });
        var add = card.Add(Widgets.Button("Add To Cart", ButtonKind.Primary, height: 36));
        add.fitWidth = false;
        var addLabel = (Text)add.Find("label")!;

        var locked = root.Add(new Button
        {
            name = "locked",
            caption = "Locked",
            look = new ButtonLook(Theme.Paper.WithAlpha(0.86f), Theme.Paper.WithAlpha(0.92f), Theme.Muted.WithAlpha(0.92f), Theme.Paper.WithAlpha(0.86f), Color.Clear, Theme.RoundMedium, 0),
            layout = Layout.Column(Theme.Small, Align.Center, Align.Center),
        }.Fill());
        locked.Add(new Box { name = "lock badge", fill = Theme.Ink, radius = 22, size = new Vector2(44, 44), blocksPointer = false, layout = Layout.Row(0, Align.Center, Align.Center) })
            .Add(Icons.Of(Icon.Lock, 22, Color.White));
        var level = locked.Add(Widgets.Label("Unlock At Level 1", Theme.TextBody, Theme.Ink, bold: true, align: TextAlign.Center));
        level.name = "unlock level";
        locked.visible = false;

        return new StoreItemsValuse
        {
            root = root,
            itemName = name,
            itemPrice = price,
            itemQuantaity = count,
            totalPrice = totalPrice,
            quantaityText = perBox,
            reqLevelText = level,
            itemImage = picture,
            lockImage = locked,
            minusButton = minus,
            plusButton = plus,
            addToCartButton = add,
            addLabel = addLabel,
        };
    }

    static Button Stepper(string sign)
    {
        var button = Widgets.Button(sign, ButtonKind.Secondary, height: 28);
        button.fitWidth = false;
        button.size = new Vector2(28, 28);
        button.padding = default;
        button.layout = Layout.Row(0, Align.Center, Align.Center);
        return button;
    }

    /// <summary>A cart row: boxes, name, price and a remove button.</summary>
    public static CartItemValues CartRow()
    {
        var row = new Box { name = "cart row", fill = Theme.Paper, radius = Theme.RoundSmall + 2, size = new Vector2(0, CartRowHeight), padding = new Insets(Theme.Medium, 0, Theme.Tiny, 0), layout = Layout.Row(Theme.Small, Align.Center) };
        var count = row.Add(Widgets.Label("1 x", Theme.TextBody, Theme.InkSoft, bold: true));
        // A long name takes a second line, which the row is tall enough for.
        var name = row.Add(Widgets.Label("", Theme.TextBody, Theme.Ink));
        name.grow = 1;
        var price = row.Add(Widgets.Label("$ 0", Theme.TextBody, Theme.Ink, bold: true, align: TextAlign.End));
        var remove = row.Add(new Button
        {
            name = "remove",
            caption = "Remove",
            look = new ButtonLook(Color.Clear, Theme.Muted, Theme.Line, Color.Clear, Color.Clear, Theme.RoundSmall, 0),
            size = new Vector2(30, 30),
            layout = Layout.Row(0, Align.Center, Align.Center),
        });
        remove.Add(Icons.Of(Icon.Close, 14, Theme.Danger));
        return new CartItemValues { root = row, itemName = name, cartTotalUnits = count, cartItemPrice = price, removeButton = remove };
    }

    /// <summary>An upgrade row: picture, name, price and the purchase button.</summary>
    public static UpgradeRow UpgradeRow()
    {
        var root = Widgets.Card(Theme.Medium, Layout.Row(Theme.Medium, Align.Center));
        root.size = new Vector2(0, 84);
        var picture = root.Add(new Box { name = "picture", fill = Theme.Well, radius = Theme.RoundSmall + 2, size = new Vector2(60, 60), blocksPointer = false, layout = Layout.Row(0, Align.Center, Align.Center) });
        var words = root.Add(new Element { grow = 1, fitHeight = true, layout = Layout.Column(2) });
        var name = words.Add(Widgets.Label("", Theme.TextLabel, Theme.Ink, bold: true));
        var price = words.Add(Widgets.Label("$0", Theme.TextBody, Theme.Money, bold: true));
        var button = root.Add(Widgets.Button("Purchase", ButtonKind.Primary, height: 38));
        button.size = new Vector2(130, 38);
        button.fitWidth = false;
        return new UpgradeRow { root = root, picture = picture, name = name, price = price, button = button, label = (Text)button.Find("label")! };
    }

    /// <summary>An upgrades sub-tab's page: its rows in a column that scrolls.</summary>
    public static ItemPage UpgradePage()
    {
        var page = Widgets.ScrollList(Theme.Small).Fill();
        return new ItemPage(page, page.Content);
    }
}
