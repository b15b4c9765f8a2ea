/*
 * Assembles a working store screen from themed widgets and runs it from plain fields, with no
 * record loaded or saved. Build attaches the component with its interface; OnBegin then has the
 * builder methods make the heads-up bar, panel and shortcuts, and they store the elements that
 * change later in fields. Button callbacks alter the cart, cash and counters, then write the new
 * figures into those elements, as nothing is bound to update itself. OnFrame moves the clock and
 * places the lesson's tip, so it relies on OnBegin having filled the fields.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using SkiaSharp;

namespace Brevola.World.Scenes;

/// <summary>
/// The "widgets" scene: a store panel with every themed widget on it, over a plain backdrop, working
/// by pointer and keys alone: tabs, a card grid, a cart that scrolls, switches, a lesson overlay and a dialog.
/// </summary>
public sealed class InterfaceScene : Component
{
    public required InterfaceSystem ui;

    /// <summary>
    /// One entry stands for one box, so the same name may occur twice. The starting cart holds
    /// three boxes for $230, which RefreshCart shows as two rows.
    /// </summary>
    readonly List<(string Name, int Price)> cart = [("Coral Tee", 60), ("Coral Tee", 60), ("Moss Polo", 110)];
    /// <summary>
    /// The cash chip in Hud starts with this same amount written out as text, and PlaceOrder is
    /// what rewrites it, so change the two together.
    /// </summary>
    int cash = 2480;
    int orders;
    int boxes;
    int spent;
    /// <summary>
    /// The elements from here to the toasts are null until OnBegin runs the builders that make
    /// them.
    /// </summary>
    Text clock = null!;
    Text day = null!;
    Text cashText = null!;
    Text total = null!;
    Text statistics = null!;
    ScrollView cartList = null!;
    Button order = null!;
    Box panel = null!;
    Element shop = null!;
    Element stats = null!;
    Element grid = null!;
    Element toasts = null!;
    /// <summary>
    /// Not null while the lesson is up. The tip is its child and is set and cleared along with it,
    /// which is how OnFrame knows whether there is a tip to place.
    /// </summary>
    Blocker? lesson;
    Box? tip;
    /// <summary>
    /// Not null while the closing question is up, which keeps a second one from being stacked on
    /// it.
    /// </summary>
    Blocker? dialog;

    /// <summary>
    /// The keys must match the kinds listed in StorePanel, because ShowRange looks them up directly
    /// and an unknown one throws. GarmentKind also goes by these names, and draws a shirt for a key
    /// it does not list.
    /// </summary>
    static readonly Dictionary<string, (string Name, int Price, string Colour, int Level)[]> ranges = new()
    {
        ["Shirts"] =
        [
            ("Coral Tee", 60, "#F07B6E", 1), ("Ocean Tee", 80, "#4EA1E3", 1), ("Moss Polo", 110, "#67B76A", 2),
            ("Sun Polo", 140, "#F4C542", 3), ("Plum Shirt", 180, "#D3C0E8", 4), ("Night Shirt", 240, "#B5BCC8", 5),
        ],
        ["Jackets"] =
        [
            ("Rain Coat", 160, "#F2A93B", 1), ("Field Jacket", 190, "#7C9A5C", 2), ("Blue Bomber", 220, "#3F6FB5", 2),
            ("Red Parka", 260, "#D9534F", 3), ("Wool Coat", 320, "#C9B8A3", 4), ("Snow Parka", 380, "#BFC6D1", 5),
        ],
        ["Dresses"] =
        [
            ("Rose Dress", 120, "#EE8FB0", 1), ("Sky Dress", 130, "#8EC5EE", 1), ("Mint Dress", 150, "#8FD8B8", 2),
            ("Gold Dress", 210, "#E8C15A", 3), ("Lilac Gown", 280, "#CDB8E6", 4), ("Pearl Gown", 340, "#D8D8DE", 5),
        ],
        ["Trousers"] =
        [
            ("Blue Jeans", 90, "#4A6FA5", 1), ("Sand Chinos", 100, "#D2B48C", 1), ("Olive Cargo", 120, "#7A8450", 2),
            ("Black Slacks", 150, "#4A4F57", 3), ("Grey Suit Pants", 190, "#B4B9C2", 4), ("Cream Linen", 230, "#D9D2C3", 5),
        ],
    };

    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Widgets");
        scene.Add("interface").Attach(new InterfaceScene { ui = engine.Require<InterfaceSystem>() });
        return scene;
    }

    protected override void OnBegin()
    {
        var screen = ui.Screen;
        screen.Add(new Image { name = "backdrop", bitmap = Backdrop() }.Fill());
        screen.Add(Hud());
        // StorePanel also makes the cart list, the total and the order button by way of CartCard,
        // so it has to come before RefreshCart below.
        panel = screen.Add(StorePanel());
        screen.Add(ShortcutBar());
        toasts = screen.Add(new Element { name = "toasts", fitWidth = true, fitHeight = true, layout = Layout.Column(Theme.Small, Align.Center) }.Dock(new Vector2(0.5f, 0), new Vector2(0, 84)));
        RefreshCart();
        panel.Show();
    }

    protected override void OnFrame(float seconds)
    {
        // The clock starts at 14:35, minute 875 of the day, and gains a minute for each whole unit
        // of elapsed time.
        var minutes = 14 * 60 + 35 + (int)Engine.Clock.Elapsed;
        var hour = minutes / 60 % 24;
        // Adding 11 before the remainder and 1 after it turns hours 0 and 12 into 12 rather than
        // 0: hour 0 gives 11 + 1 = 12, and hour 14 gives 1 + 1 = 2.
        clock.value = $"{(hour + 11) % 12 + 1:00}:{minutes % 60:00} {(hour < 12 ? "AM" : "PM")}";
        // DayOfWeek counts from Sunday as 0, so 2 is Tuesday. Minute 1440, reached after 565
        // units, makes it Wednesday, and the remainder by 7 wraps Saturday to Sunday.
        day.value = ((DayOfWeek)((2 + minutes / (24 * 60)) % 7)).ToString();
        if (tip is not null)
        {
            // The tip's right edge is lined up with the order button's and its foot kept a gap
            // above it. This is worked out every frame because the tip's height follows its text
            // and is known from its bounds, not from its size.
            var b = order.Bounds;
            tip.position = new Vector2(b.Right - tip.size.X, b.Y - tip.Bounds.Height - Theme.Large);
        }
    }

    // ---- the pieces ----

    Element Hud()
    {
        var hud = new Element { name = "hud", size = new Vector2(0, 56) }.Fill(new Insets(Theme.Wide, Theme.Large, Theme.Wide, 0));
        // Brings the lower anchor up to the top edge, so that the bar stretches across the width
        // while its height stays the 56 given above.
        hud.anchorMax = new Vector2(1, 0);
        hud.position = new Vector2(0, Theme.Large);

        var level = Widgets.Chip(Widgets.Badge("3", Theme.Experience), "MALL LEVEL 3", width: 290);
        level.Dock(Vector2.Zero);
        // The chip's own words are thrown out and rebuilt, to fit a progress bar under the title.
        // The lookups by name here and below depend on the names Widgets.Chip gives its parts.
        var words = level.Find("words")!;
        words.Clear();
        words.layout = Layout.Column(Theme.Small - 2);
        words.Add(Widgets.Label("MALL LEVEL 3", Theme.TextBody, Color.White, bold: true));
        var line = words.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
        // The filled share, 1240 / 1800 or about 0.69, repeats the figures in the label beside it;
        // the two must agree.
        line.Add(Widgets.Bar(1240f / 1800, Theme.Experience, 8)).grow = 1;
        line.Add(Widgets.Label("1240/1800", Theme.TextSmall, Color.White.WithAlpha(0.75f)));

        var time = Widgets.Chip(Icons.Of(Icon.Clock, 30, Theme.Warning), "02:35 PM", "Tuesday", 200).Dock(new Vector2(0.5f, 0));
        clock = (Text)time.Find("line")!;
        day = (Text)time.Find("under")!;

        var money = Widgets.Chip(Icons.Of(Icon.Cash, 30, Theme.Money), "$2480", width: 180).Dock(new Vector2(1, 0));
        cashText = (Text)money.Find("line")!;
        cashText.fontSize = Theme.TextHeading;
        cashText.align = TextAlign.End;

        return hud.With(level, time, money);
    }

    Box StorePanel()
    {
        var parts = Widgets.Panel("Cloth Store", ["Shop", "Statistics"], ShowTab, AskToClose);
        var root = parts.Root.Dock(new Vector2(0.5f, 0.5f), new Vector2(0, 6));
        root.size = new Vector2(1080, 540);

        var side = parts.Body.Add(new Element { name = "side", size = new Vector2(150, 0), layout = Layout.Column(6) });
        var kinds = new List<Button>();
        foreach (var kind in new[] { "Shirts", "Jackets", "Dresses", "Trousers" })
        {
            // Taken before the button joins the list, so Shirts gets 0 and Trousers 3. Being
            // declared inside the loop, it is a separate variable for each button's callback,
            // while the list is shared and complete by the time one is clicked.
            var index = kinds.Count;
            var item = side.Add(Widgets.Button(kind, ButtonKind.Item, height: 40));
            item.fitWidth = false;
            item.clicked = () =>
            {
                Widgets.Choose(kinds, index);
                ShowRange(kind);
            };
            kinds.Add(item);
        }
        Widgets.Choose(kinds, 0);
        // An empty element that takes up the spare height, pushing the settings card to the foot
        // of the column.
        side.Add(new Element { grow = 1 });
        var settings = side.Add(Widgets.Card(Theme.Medium, Layout.Column(Theme.Small)));
        settings.fitHeight = true;
        settings.Add(Widgets.Toggle("Music", true, on => Toast(on ? "Music on" : "Music off", Icon.Music, Theme.Primary)));
        settings.Add(Widgets.Slider("Volume", 0, 100, 80, v => $"{v:0}%", step: 5));
        settings.Add(Widgets.Dropdown("Language", ["English", "Deutsch", "Español", "Français"], 0, i => Toast("Language changed", Icon.Settings, Theme.Primary)));
        settings.Add(Widgets.TextField("Store name", "Store name", submitted: name => Toast($"Renamed to {Escape(name)}", Icon.Check, Theme.Money)));

        shop = parts.Body.Add(new Element { name = "shop", grow = 1, layout = Layout.Row(Theme.Large, Align.Stretch) });
        // The grid has to exist before ShowRange, which clears and fills it. Shirts is the range
        // shown first, to match the button chosen above.
        grid = shop.Add(new Element { name = "products", grow = 1, layout = Layout.Grid(3, Theme.Medium) });
        ShowRange("Shirts");
        shop.Add(CartCard());

        stats = parts.Body.Add(Widgets.Card(Theme.Wide, Layout.Column(Theme.Medium)));
        stats.name = "statistics";
        stats.grow = 1;
        // The shop and the statistics share the panel's body and both grow to fill it, so one is
        // hidden whenever the other shows.
        stats.visible = false;
        stats.Add(Widgets.Label("Today", Theme.TextTitle, Theme.Ink, bold: true));
        statistics = stats.Add(Widgets.Label("", Theme.TextBody, Theme.InkSoft, markup: true));
        return root;
    }

    /// <summary>
    /// Tab numbers follow the order of the names given to Widgets.Panel: 0 is Shop, 1 is
    /// Statistics. The figures are written at each change of tab, not at each order; after ordering
    /// the starting cart they read 1 order, 3 boxes and $230.
    /// </summary>
    void ShowTab(int tab)
    {
        shop.visible = tab == 0;
        stats.visible = tab == 1;
        statistics.value = $"Orders placed: <b>{orders}</b>\nBoxes bought: <b>{boxes}</b>\nMoney spent: <color=#2FA85B><b>${spent}</b></color>";
    }

    void ShowRange(string kind)
    {
        grid.Clear();
        foreach (var item in ranges[kind])
            grid.Add(ProductCard(kind, item.Name, item.Price, item.Colour, item.Level));
    }

    Box ProductCard(string kind, string shirt, int price, string colour, int level)
    {
        var card = Widgets.Card(Theme.Small, Layout.Column(Theme.Tiny));
        card.name = shirt;
        card.fitHeight = true;
        var well = card.Add(new Box { name = "picture", fill = Theme.Well, radius = Theme.RoundSmall + 2, size = new Vector2(0, 96), blocksPointer = false });
        // The key is made of the same two values the painting depends on, range and colour, so
        // pictures that differ have different keys.
        well.Add(new Picture { name = $"{shirt} picture", key = $"{kind} {colour}", paint = (canvas, px) => Computers.ProductPictures.Paint(canvas, px, GarmentKind(kind), Color.Hex(colour)), size = new Vector2(88, 88) }.Dock(new Vector2(0.5f, 0.5f)));
        var line = card.Add(new Element { fitHeight = true, padding = new Insets(Theme.Tiny, Theme.Tiny, Theme.Tiny, 0), layout = Layout.Row(Theme.Small, Align.Center) });
        line.Add(Widgets.Label(shirt, Theme.TextLabel, Theme.Ink, bold: true)).grow = 1;
        line.Add(Widgets.Label($"${price}", Theme.TextLabel, Theme.Money, bold: true, align: TextAlign.End));
        card.Add(Widgets.Label("10 per box", Theme.TextSmall, Theme.InkSoft)).padding = new Insets(Theme.Tiny, 0, 0, Theme.Tiny);
        // The 3 is the mall level written in the heads-up bar. Sun Polo, at level 3, can be
        // bought; Plum Shirt, at level 4, is locked.
        var locked = level > 3;
        var add = card.Add(Widgets.Button(locked ? $"Unlock At Level {level}" : "Add To Cart", locked ? ButtonKind.Secondary : ButtonKind.Primary, clicked: () => AddToCart(shirt, price)));
        add.name = locked ? $"{shirt} locked" : $"Add {shirt}";
        add.fitWidth = false;
        // A locked card's button carries the same callback as the others; being disabled is what
        // holds it back.
        add.enabled = !locked;
        return card;
    }

    Box CartCard()
    {
        var card = Widgets.Card(Theme.Large, Layout.Column(Theme.Small));
        card.name = "cart";
        card.size = new Vector2(264, 0);
        card.Add(Widgets.Label("Cart", Theme.TextTitle, Theme.Ink, bold: true));
        cartList = card.Add(Widgets.ScrollList());
        var sum = card.Add(new Element { fitHeight = true, padding = Insets.Symmetric(2, Theme.Tiny), layout = Layout.Row(Theme.Small, Align.Center) });
        sum.Add(Widgets.Label("Total", Theme.TextLabel, Theme.InkSoft)).grow = 1;
        total = sum.Add(Widgets.Label("$0", Theme.TextHeading, Theme.Ink, bold: true, align: TextAlign.End));
        order = card.Add(Widgets.Button("Order", ButtonKind.Money, Key.Enter, Icon.Box, PlaceOrder, 40));
        order.fitWidth = false;
        return card;
    }

    Element ShortcutBar()
    {
        var bar = new Element { name = "shortcuts", fitWidth = true, size = new Vector2(0, 44), layout = Layout.Row(Theme.Medium, Align.Stretch) }.Dock(new Vector2(0.5f, 1), new Vector2(0, -Theme.Large));
        bar.Add(Widgets.Button("Tools", ButtonKind.Hud, Key.Q, Icon.Tools, () => Toast("Tools are in your hands", Icon.Tools, Theme.Warning)));
        bar.Add(Widgets.Button("Computer", ButtonKind.Hud, Key.Tab, Icon.Computer, TogglePanel));
        bar.Add(Widgets.Button("Travel", ButtonKind.Hud, Key.M, Icon.Travel, () => Toast("Fast travel is ready", Icon.Travel, Theme.Primary)));
        bar.Add(Widgets.Button("Lesson", ButtonKind.Hud, Key.L, Icon.Star, ShowLesson));
        // The cast requires every child of the bar to be a button; any other element added to it
        // would throw here.
        foreach (var button in bar.Children)
            ((Button)button).size = new Vector2(0, 44);
        return bar;
    }

    // ---- what the buttons do ----

    void AddToCart(string shirt, int price)
    {
        // Cash is not checked here, so the cart may grow past what can be paid; PlaceOrder decides
        // that.
        cart.Add((shirt, price));
        RefreshCart();
        cartList.ScrollToEnd();
        Toast($"Added <b>{shirt}</b> to the cart", Icon.Cart, Theme.Money);
    }

    void PlaceOrder()
    {
        // The lesson asks for this very press, so it ends even when the order is then refused.
        if (lesson is not null)
        {
            // Remove is handed to Hide as its follow-up, while the fields are cleared at once, so
            // that OnFrame stops placing the tip and a new lesson can be started.
            lesson.Hide(lesson.Remove);
            lesson = null;
            tip = null;
        }
        if (cart.Count == 0)
        {
            Toast("The cart is empty", Icon.Warning, Theme.Warning);
            return;
        }
        var sum = cart.Sum(c => c.Price);
        // A cart costing exactly the cash left is accepted and leaves $0. A refused order returns
        // before anything is changed, so the cart is kept.
        if (sum > cash)
        {
            Toast("Not enough cash", Icon.Warning, Theme.Danger);
            return;
        }
        cash -= sum;
        spent += sum;
        // The boxes are counted before the cart is cleared below; afterwards the count would be 0.
        boxes += cart.Count;
        orders++;
        cart.Clear();
        RefreshCart();
        cashText.value = $"${cash}";
        Toast($"Ordered for <color=#7FE0A0>${sum}</color>", Icon.Box, Theme.Money);
    }

    void RefreshCart()
    {
        // The rows are rebuilt from nothing, so this must follow every change to the cart.
        // Grouping keeps the order in which names were first added: the starting cart gives "2 x
        // Coral Tee" at $120, then "1 x Moss Polo" at $110. An empty cart gets a placeholder row
        // and a total of $0.
        cartList.Content.Clear();
        foreach (var group in cart.GroupBy(c => c.Name))
            cartList.Content.Add(Widgets.ListRow($"{group.Count()} x {group.Key}", $"${group.Sum(c => c.Price)}"));
        if (cart.Count == 0)
            cartList.Content.Add(Widgets.Label("Nothing yet", Theme.TextBody, Theme.InkFaint));
        total.value = $"${cart.Sum(c => c.Price)}";
    }

    void ShowLesson()
    {
        // The lesson points at the order button inside the panel, so it is not started while the
        // panel is hidden.
        if (lesson is not null || !panel.visible)
            return;
        lesson = ui.Screen.Add(new Blocker { name = "lesson", cutOut = order, dim = Theme.Ink.WithAlpha(0.55f), ring = Theme.Warning });
        tip = lesson.Add(Widgets.Card(Theme.Large, Layout.Row(Theme.Medium, Align.Center)));
        tip.name = "lesson tip";
        tip.size = new Vector2(300, 0);
        tip.fitHeight = true;
        tip.Add(Icons.Of(Icon.Star, 26, Theme.Warning));
        tip.Add(Widgets.Label("Press <b>Order</b> to send the cart to the warehouse.", Theme.TextBody, Theme.Ink, markup: true)).grow = 1;
        // Both motions have a zero offset, so the overlay stays in place as it comes and goes.
        // They are added before Show.
        lesson.AddMotion("in", Motion.Enter(Vector2.Zero, 0.2f, 1));
        lesson.AddMotion("out", Motion.Leave(Vector2.Zero, 0.2f, 1));
        lesson.Show();
    }

    void AskToClose()
    {
        if (dialog is not null)
            return;
        var cancel = Widgets.Button("Cancel", ButtonKind.Secondary, Key.Escape, clicked: CloseDialog);
        var close = Widgets.Button("Close Store", ButtonKind.Danger, Key.Enter, Icon.Close, () =>
        {
            CloseDialog();
            // The panel is hidden, not removed, so its elements and the cart remain for
            // TogglePanel to show again.
            panel.Hide();
        });
        dialog = ui.Screen.Add(Widgets.Modal("Close the store panel?", "The cart is kept until you come back. Press <b>Computer</b> to open it again.", cancel, close));
        dialog.Show();
    }

    void CloseDialog()
    {
        // Does nothing when no dialog is open. The Remove passed on belongs to the present dialog,
        // so clearing the field afterwards does not affect it.
        dialog?.Hide(dialog.Remove);
        dialog = null;
    }

    void TogglePanel()
    {
        // A panel on its way out still counts as visible, so Leaving is checked too; a press at
        // that moment brings it back.
        if (panel.visible && !panel.Leaving)
            panel.Hide();
        else
            panel.Show();
    }

    void Toast(string message, Icon icon, Color accent)
    {
        // The oldest toasts go until one is left, so with the new one there are at most two.
        // Messages are read as markup, so typed words must pass through Escape first.
        while (toasts.Children.Count >= 2)
            toasts.Children[0].Remove();
        toasts.Add(Widgets.Toast(message, icon, accent)).Show();
    }

    /// <summary>A player's words go into marked-up toasts only with their tag brackets made harmless.</summary>
    static string Escape(string typed) => typed.Replace("<", "‹", StringComparison.Ordinal).Replace(">", "›", StringComparison.Ordinal);

    // ---- pictures ----

    static Bitmap Backdrop()
    {
        var top = Color.Hex("#7393B3");
        var bottom = Color.Hex("#B9AA8C");
        var bitmap = new Bitmap(2, 64) { Name = "backdrop" };
        for (var y = 0; y < 64; y++)
        {
            // Dividing by 63, the last row's index, makes row 0 exactly the top colour and row 63
            // exactly the bottom one. Both columns are alike, so the small bitmap can be stretched
            // over the screen.
            var c = top.Lerp(bottom, y / 63f);
            bitmap.Set(0, y, c);
            bitmap.Set(1, y, c);
        }
        return bitmap;
    }

    /// <summary>The picture kind of a range: one garment, named in the singular.</summary>
    static string GarmentKind(string range) => range switch
    {
        "Jackets" => "jacket",
        "Dresses" => "dress",
        "Trousers" => "trousers",
        _ => "shirt",
    };
}
