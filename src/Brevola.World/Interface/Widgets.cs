using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>The kinds of button, each with its one look.</summary>
public enum ButtonKind
{
    Primary,
    Secondary,
    Money,
    Danger,

    /// <summary>Dark, on the world (the bar of shortcuts).</summary>
    Hud,

    /// <summary>A row in a side list; chosen, it turns dark.</summary>
    Item,
}

/// <summary>
/// Builds the themed pieces of every panel: cards, panels with tabs, buttons with icons and key caps,
/// chips, lists, switches, sliders, drop-downs, fields, toasts and dialogs.
/// </summary>
public static class Widgets
{
    public static readonly Color Clear = Color.Clear;

    public static Text Label(string text, float size = Theme.TextBody, Color? colour = null, bool bold = false, bool markup = false, TextAlign align = TextAlign.Start) =>
        new() { value = text, fontSize = size, color = colour ?? Theme.Ink, bold = bold, markup = markup, align = align };

    public static Box Card(float padding = Theme.Large, Layout? layout = null) => new()
    {
        name = "card",
        fill = Theme.Card,
        radius = Theme.RoundMedium,
        shadow = Theme.Shadow.WithAlpha(0.08f),
        shadowBlur = 6,
        shadowOffset = new Vector2(0, 2),
        padding = Insets.All(padding),
        layout = layout ?? Layout.Column(Theme.Small),
    };

    /// <summary>A card that floats over play with an instruction: a wide soft shadow, a column centred, as tall as it holds.</summary>
    public static Box InstructionCard(string name, float width, float gap) => new()
    {
        name = name,
        fill = Theme.Card,
        radius = Theme.RoundLarge,
        shadow = Theme.Shadow.WithAlpha(0.35f),
        shadowBlur = 20,
        padding = Insets.Symmetric(Theme.Large + 6, Theme.Large),
        size = new Vector2(width, 0),
        fitHeight = true,
        layout = Layout.Column(gap, Align.Center),
    };

    /// <summary>The name printed on a key cap.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Backspace => "Back",
        Key.Delete => "Del",
        Key.Tab => "Tab",
        Key.Period => ".",
        Key.Comma => ",",
        Key.Minus => "-",
        _ => key.ToString(),
    };

    public static Box KeyCap(Key key, bool onDark = false)
    {
        var cap = new Box
        {
            name = "key cap",
            fill = onDark ? Theme.Card : Theme.Card,
            radius = 4,
            border = onDark ? Clear : Theme.Line,
            borderWidth = onDark ? 0 : 1,
            blocksPointer = false,
            fitWidth = true,
            size = new Vector2(0, 22),
            padding = Insets.Symmetric(6, 0),
            layout = Layout.Row(0, Align.Center, Align.Center),
        };
        if (key == Key.Backspace)
        {
            // The erase key shows its arrow, so its cap never reads like a "Back" button beside it.
            cap.fitWidth = false;
            cap.size = new Vector2(30, 22);
            cap.padding = default;
            cap.Add(Icons.Of(Icon.Backspace, 16, Theme.Ink));
            return cap;
        }
        cap.Add(new Box { fill = Clear, blocksPointer = false, size = new Vector2(10, 0) }).visible = KeyName(key).Length == 1;
        cap.Add(Label(KeyName(key), Theme.TextSmall, Theme.Ink, bold: true, align: TextAlign.Center));
        if (KeyName(key).Length == 1)
        {
            // Single letters sit in a square cap.
            cap.Children[0].visible = false;
            cap.fitWidth = false;
            cap.size = new Vector2(22, 22);
            cap.padding = default;
        }
        return cap;
    }

    static ButtonLook LookOf(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => Look(Theme.Primary),
        ButtonKind.Money => Look(Theme.Money),
        ButtonKind.Danger => Look(Theme.Danger),
        ButtonKind.Secondary => new ButtonLook(Theme.Card, Theme.Well, Theme.Muted, Theme.Muted, Theme.Line, Theme.RoundSmall + 2, 2),
        ButtonKind.Hud => new ButtonLook(Theme.Hud.WithAlpha(0.94f), Theme.Lighter(Theme.Hud, 0.1f), Theme.Darker(Theme.Hud, 0.3f), Theme.Hud.WithAlpha(0.5f), Theme.Darker(Theme.Hud, 0.4f), Theme.RoundMedium, 0),
        ButtonKind.Item => new ButtonLook(Theme.Card, Theme.Well, Theme.Muted, Theme.Muted, Theme.Card, Theme.RoundMedium - 2, 0),
        _ => Look(Theme.Primary),
    };

    static ButtonLook Look(Color c) => new(c, Theme.Lighter(c, 0.1f), Theme.Darker(c, 0.12f), Theme.Muted, Theme.Darker(c, 0.28f), Theme.RoundMedium - 2, 3);

    static Color TextOn(ButtonKind kind) => kind is ButtonKind.Secondary or ButtonKind.Item ? Theme.Ink : Color.White;

    /// <summary>A button with a label, and an icon and key cap when given; the key presses it too.</summary>
    public static Button Button(string label, ButtonKind kind = ButtonKind.Primary, Key key = Key.None, Icon? icon = null, Action? clicked = null, float height = 38)
    {
        var button = new Button
        {
            name = label,
            caption = label,
            key = key,
            look = LookOf(kind),
            clicked = clicked,
            size = new Vector2(0, height),
            fitWidth = true,
            padding = Insets.Symmetric(Theme.Large, 0),
            layout = Layout.Row(Theme.Small + 2, Align.Center, kind == ButtonKind.Item ? Align.Start : Align.Center),
            shadow = kind == ButtonKind.Hud ? Theme.Shadow : Clear,
            shadowBlur = 10,
            shadowOffset = new Vector2(0, 3),
        };
        // A button whose label is its key's name (a keypad's digit) is its own key cap: a cap would say it twice.
        if (key != Key.None && KeyName(key) != label)
        {
            var cap = button.Add(KeyCap(key, kind == ButtonKind.Hud));
            if (key is Key.Left or Key.Right && cap.Children[^1] is Text name)
                button.keyShown = shown => name.value = KeyName(shown);
        }
        if (icon is { } i)
            button.Add(Icons.Of(i, 18, TextOn(kind)));
        button.Add(new Text
        {
            name = "label",
            value = label,
            fontSize = kind == ButtonKind.Item ? Theme.TextLabel : Theme.TextBody + (kind == ButtonKind.Hud ? 0 : 1),
            bold = true,
            color = TextOn(kind),
            disabledColor = Theme.InkFaint,
            wrap = false,
        });
        return button;
    }

    /// <summary>Marks one of a set of side-list buttons as chosen.</summary>
    public static void Choose(IReadOnlyList<Button> items, int index)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var chosen = i == index;
            items[i].look = chosen
                ? new ButtonLook(Theme.Ink, Theme.Lighter(Theme.Ink, 0.08f), Theme.Darker(Theme.Ink, 0.3f), Theme.Muted, Theme.Ink, Theme.RoundMedium - 2, 0)
                : LookOf(ButtonKind.Item);
            foreach (var e in items[i].SelfAndDescendants())
            {
                if (e is Text t)
                    t.color = chosen ? Color.White : Theme.Ink;
            }
        }
    }

    /// <summary>A dark chip over the world: an icon or badge, a bold line and a quiet line.</summary>
    public static Box Chip(Element badge, string line, string? under = null, float width = 200) =>
        Chip(new Box { name = $"{line} chip", fill = Theme.Hud.WithAlpha(0.94f) }, badge, line, under, width);

    /// <summary>The same chip that can be pressed, lighter under the pointer.</summary>
    public static Button PressableChip(string caption, Element badge, string line, float width = 200) =>
        Chip(new Button { name = $"{caption} chip", caption = caption, look = LookOf(ButtonKind.Hud) with { Fill = Theme.Hud.WithAlpha(0.94f), Radius = Theme.RoundMedium + 2 } }, badge, line, null, width);

    static T Chip<T>(T chip, Element badge, string line, string? under, float width)
        where T : Box
    {
        chip.radius = Theme.RoundMedium + 2;
        chip.shadow = Theme.Shadow;
        chip.shadowBlur = 12;
        chip.size = new Vector2(width, 56);
        chip.padding = Insets.Symmetric(Theme.Large, 0);
        chip.layout = Layout.Row(Theme.Medium, Align.Center);
        chip.Add(badge);
        var words = chip.Add(new Element { name = "words", grow = 1, fitHeight = true, layout = Layout.Column(0) });
        words.Add(Label(line, Theme.TextTitle, Color.White, bold: true)).name = "line";
        if (under is not null)
            words.Add(Label(under, Theme.TextSmall, Color.White.WithAlpha(0.7f))).name = "under";
        return chip;
    }

    /// <summary>A round badge with a number in it (the level).</summary>
    public static Box Badge(string text, Color colour, float size = 36)
    {
        var badge = new Box { name = "badge", fill = colour, radius = size / 2, size = new Vector2(size, size), blocksPointer = false, padding = Insets.Symmetric(size * 0.12f, 0), layout = Layout.Row(0, Align.Center, Align.Center) };
        // The words keep inside the dot: set at the dot's size, and smaller still when they are long (a language's own).
        var words = badge.Add(Label(text, MathF.Min(Theme.TextTitle, size * 0.5f), Color.White, bold: true, align: TextAlign.Center));
        words.wrap = false;
        words.shrinkToFit = true;
        words.grow = 1;
        return badge;
    }

    /// <summary>A thin bar filled part-way, for progress.</summary>
    public static Element Bar(float amount, Color colour, float height = 8)
    {
        var bar = new Element { name = "bar", size = new Vector2(0, height) };
        bar.Add(new Image { tint = Color.White.WithAlpha(0.16f), radius = height / 2 }.Fill());
        bar.Add(new Image { name = "fill", tint = colour, radius = height / 2, fillKind = FillKind.Horizontal, fillAmount = amount }.Fill());
        return bar;
    }

    /// <summary>A list that scrolls by the wheel, its rows spaced on the scale.</summary>
    public static ScrollView ScrollList(float spacing = Theme.Small)
    {
        var list = new ScrollView { name = "list", grow = 1 };
        list.Content.layout = Layout.Column(spacing);
        return list;
    }

    /// <summary>A row of a list: a name on the left, a figure on the right.</summary>
    public static Box ListRow(string left, string right)
    {
        var row = new Box { name = left, fill = Theme.Paper, radius = Theme.RoundSmall + 2, size = new Vector2(0, 44), padding = Insets.Symmetric(Theme.Medium, 0), layout = Layout.Row(Theme.Small, Align.Center), blocksPointer = false };
        row.Add(Label(left, Theme.TextBody, Theme.Ink)).grow = 1;
        row.Add(Label(right, Theme.TextBody, Theme.Ink, bold: true, align: TextAlign.End));
        return row;
    }

    public static Toggle Toggle(string caption, bool on, Action<bool>? changed = null)
    {
        var toggle = new Toggle
        {
            name = caption,
            caption = caption,
            on = on,
            changed = changed,
            size = new Vector2(0, 30),
            look = new ToggleLook(Theme.Primary, Theme.Line, Color.White, Theme.Muted),
            layout = Layout.Row(Theme.Small, Align.Center),
        };
        toggle.Add(Label(caption, Theme.TextBody, Theme.Ink, bold: true));
        return toggle;
    }

    /// <summary>A caption, the value, and the slider under them.</summary>
    public static Element Slider(string caption, float min, float max, float value, Func<float, string> shown, Action<float>? changed = null, float step = 0)
    {
        var group = new Element { name = $"{caption} group", fitHeight = true, layout = Layout.Column(2) };
        var top = group.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
        top.Add(Label(caption, Theme.TextBody, Theme.Ink, bold: true)).grow = 1;
        var figure = top.Add(Label(shown(value), Theme.TextBody, Theme.InkSoft, align: TextAlign.End));
        group.Add(new Slider
        {
            name = caption,
            caption = caption,
            min = min,
            max = max,
            value = value,
            step = step,
            size = new Vector2(0, 24),
            look = new SliderLook(Theme.Line, Theme.Primary, Color.White, Theme.Primary),
            shows = v => figure.value = shown(v),
            changed = changed,
        });
        return group;
    }

    public static Dropdown Dropdown(string name, IReadOnlyList<string> options, int selected, Action<int>? changed = null) => new()
    {
        name = name,
        options = [.. options],
        selected = selected,
        changed = changed,
        size = new Vector2(0, 34),
        look = new DropdownLook(Theme.Card, Theme.Line, Theme.Ink, Theme.Card, Theme.Well, Theme.RoundSmall + 2, Theme.TextBody, 30),
    };

    public static TextField TextField(string name, string placeholder, string value = "", Action<string>? submitted = null) => new()
    {
        name = name,
        placeholder = placeholder,
        value = value,
        submitted = submitted,
        size = new Vector2(0, 34),
        look = new TextFieldLook(Theme.Card, Theme.Line, Theme.Primary, Theme.Ink, Theme.InkFaint, Theme.RoundSmall + 2, Theme.TextBody),
    };

    /// <summary>
    /// A panel: a coloured header with the title, tabs and a close key, over a paper body.
    /// It eases in when shown and out when hidden.
    /// </summary>
    public static PanelParts Panel(string title, IReadOnlyList<string> tabs, Action<int>? tabChosen = null, Action? close = null)
    {
        var panel = new Box
        {
            name = $"{title} panel",
            fill = Theme.Paper,
            radius = Theme.RoundLarge,
            shadow = Theme.Shadow.WithAlpha(0.35f),
            shadowBlur = 24,
            shadowOffset = new Vector2(0, 8),
            layout = Layout.Column(0),
            clipsChildren = false,
        };
        panel.AddMotion("in", Motion.Enter(new Vector2(0, 24)));
        panel.AddMotion("out", Motion.Leave(new Vector2(0, 16)));
        var header = panel.Add(new HeaderBar { name = "header", fill = Theme.Primary, top = Theme.RoundLarge, size = new Vector2(0, 64), padding = Insets.Symmetric(Theme.Huge, 0), layout = Layout.Row(Theme.Huge + 4, Align.Center) });
        header.Add(Label(title, Theme.TextHeading, Color.White, bold: true)).name = "title";
        var strip = header.Add(new Element { name = "tabs", fitWidth = true, size = new Vector2(0, 38), layout = Layout.Row(Theme.Small, Align.Stretch) });
        var tabButtons = new List<Button>();
        for (var i = 0; i < tabs.Count; i++)
        {
            var index = i;
            var tab = strip.Add(Button(tabs[i], ButtonKind.Secondary, height: 38));
            tab.size = new Vector2(116, 38);
            tab.fitWidth = false;
            tab.clicked = () =>
            {
                ChooseTab(tabButtons, index);
                tabChosen?.Invoke(index);
            };
            tabButtons.Add(tab);
        }
        ChooseTab(tabButtons, 0);
        header.Add(new Element { grow = 1 });
        var closer = header.Add(new Button
        {
            name = "Close",
            caption = "Close",
            key = Key.Escape,
            look = new ButtonLook(Clear, Color.White.WithAlpha(0.14f), Color.White.WithAlpha(0.24f), Clear, Clear, Theme.RoundSmall, 0),
            clicked = close,
            size = new Vector2(0, 34),
            fitWidth = true,
            padding = Insets.Symmetric(6, 0),
            layout = Layout.Row(0, Align.Center, Align.Center),
        });
        closer.Add(KeyCap(Key.Escape, onDark: true));
        panel.Add(LessonHint());
        var body = panel.Add(new Element { name = "body", grow = 1, padding = Insets.All(Theme.Wide), layout = Layout.Row(Theme.Large, Align.Stretch) });
        return new PanelParts(panel, body, tabButtons, closer);
    }

    /// <summary>
    /// A panel covers the lesson's card, so a panel's own strip under its header repeats the lesson's instruction
    /// while the lesson gives one; hidden otherwise.
    /// </summary>
    public static Element LessonHint()
    {
        var hint = new Box { name = LessonHintName, fill = Theme.Hud, fitHeight = true, padding = Insets.Symmetric(Theme.Huge, Theme.Small), layout = Layout.Row(Theme.Small, Align.Center), blocksPointer = false, visible = false };
        hint.Add(Icons.Of(Icon.Star, 22, Theme.Warning));
        hint.Add(Label("", Theme.TextBody + 1, Color.White, bold: true)).grow = 1;
        return hint;
    }

    public const string LessonHintName = "Lesson Hint";

    /// <summary>Gives the tab at the index its chosen look and the others their plain one; an index of none (-1) leaves every tab plain.</summary>
    public static void ChooseTab(List<Button> tabs, int index)
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            var chosen = i == index;
            tabs[i].look = chosen
                ? new ButtonLook(Theme.Card, Theme.Card, Theme.Paper, Theme.Muted, Theme.Card, 19, 0)
                : new ButtonLook(Clear, Color.White.WithAlpha(0.12f), Color.White.WithAlpha(0.2f), Clear, Clear, 19, 0);
            foreach (var e in tabs[i].SelfAndDescendants())
            {
                if (e is Text t)
                    t.color = chosen ? Theme.Primary : Color.White;
            }
        }
    }

    /// <summary>Makes a box a dark rounded pill that fits its row of icon and words and lets clicks through.</summary>
    public static T Pill<T>(T box, float height, float opacity)
        where T : Box
    {
        box.fill = Theme.Hud.WithAlpha(opacity);
        box.radius = Theme.RoundMedium;
        box.shadow = Theme.Shadow;
        box.shadowBlur = height * 0.3f;
        box.fitWidth = true;
        box.size = new Vector2(0, height);
        box.padding = Insets.Symmetric(Theme.Large, 0);
        box.layout = Layout.Row(Theme.Small + 2, Align.Center);
        box.blocksPointer = false;
        return box;
    }

    /// <summary>A short message that eases in at the top, stays a while, and eases out.</summary>
    public static Toast Toast(string message, Icon icon, Color accent, float seconds = 2.5f)
    {
        var toast = Pill(new Toast { name = "toast", seconds = seconds }, 44, 0.96f);
        toast.Add(Icons.Of(icon, 20, accent));
        toast.Add(Label(message, Theme.TextBody, Color.White, bold: true, markup: true)).wrap = false;
        toast.AddMotion("in", Motion.Enter(new Vector2(0, -16), 0.25f, 1));
        toast.AddMotion("out", Motion.Leave(new Vector2(0, -12), 0.25f, 1));
        return toast;
    }

    /// <summary>A dialog over a dimmed screen that blocks everything but its own buttons.</summary>
    public static Blocker Modal(string title, string message, params Button[] buttons)
    {
        var shade = new Blocker { name = $"{title} dialog", dim = Theme.Dim };
        var card = shade.Add(Card(Theme.Huge - 4, Layout.Column(Theme.Large)).Dock(new Vector2(0.5f, 0.5f)));
        card.name = title;
        card.size = new Vector2(420, 0);
        card.fitHeight = true;
        card.shadow = Theme.Shadow.WithAlpha(0.4f);
        card.shadowBlur = 28;
        card.radius = Theme.RoundLarge;
        card.Add(Label(title, Theme.TextHeading - 2, Theme.Ink, bold: true));
        card.Add(Label(message, Theme.TextBody, Theme.InkSoft, markup: true));
        var row = card.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Medium, Align.Center, Align.End) });
        row.AddRange(buttons);
        shade.AddMotion("in", Motion.Enter(Vector2.Zero, 0.18f, 1));
        shade.AddMotion("out", Motion.Leave(Vector2.Zero, 0.14f, 1));
        return shade;
    }
}

/// <summary>The parts of a panel that its owner fills and wires.</summary>
public sealed record PanelParts(Box Root, Element Body, IReadOnlyList<Button> Tabs, Button Close);
