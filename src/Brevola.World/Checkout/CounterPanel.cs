using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using Button = Brevola.Platform.Ui.Button;

namespace Brevola.World.Checkout;

/// <summary>
/// The checkout HUD: a leave button while products are scanned, then the change panel or the card keypad. It holds
/// no rule: every button goes to the counter the player sits at, whichever business it belongs to.
/// </summary>
public sealed class CounterPanel : Component, ICheckoutPanel
{
    /// <summary>The walking HUD, hidden while the player serves.</summary>
    public required Element walkingHud;

    /// <summary>The counter the player sits at, none when at no counter.</summary>
    public Func<CashCounterManager?> seated = () => null;

    /// <summary>Where a lesson's hand goes: the button given is the one the counter expects next.</summary>
    public Action<Element>? pointHand;

    public Element root = null!;
    Button leave = null!;
    readonly List<Element> noteButtons = [];
    readonly Dictionary<string, Element> keyButtons = [];
    Element giveChange = null!;
    Element cashPanel = null!, cardPanel = null!, centsHint = null!, decimalHint = null!;
    Text cardText = null!, toastText = null!, dueText = null!, cardBillText = null!;
    Box toast = null!;
    float centsHintLeft, decimalHintLeft, toastLeft;

    public static readonly Key[] NoteKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0];

    /// <summary>Builds the panel into the screen, hidden.</summary>
    public CounterPanel Build(Element screen)
    {
        root = screen.Add(new Element { name = "counter hud", visible = false, Layer = Stacking.Hud, keptLeftToRight = true }.Fill());
        leave = root.Add(Widgets.Button("Leave Counter", ButtonKind.Hud, Key.Escape, Icon.Close, () => seated()?.LeaveCashCounter(), height: 44)
            .Dock(new Vector2(0.5f, 1), new Vector2(0, -Theme.Large)));

        // The change panel and the keypad stand beside the till whichever way the screen reads, above the row of HUD
        // buttons along the bottom, whose fast travel button comes to that corner in a right-to-left language.
        cashPanel = root.Add(Widgets.Card(Theme.Large, Layout.Column(Theme.Medium)).Dock(new Vector2(1, 1), AboveTheBottomRow));
        cashPanel.name = "change panel";
        cashPanel.fitHeight = true;
        cashPanel.size = new Vector2(5 * 88 + 4 * Theme.Small + 2 * Theme.Large, 0);
        cashPanel.Add(Widgets.Label("Give Change", Theme.TextTitle, Theme.Ink, bold: true));
        dueText = cashPanel.Add(Widgets.Label("", Theme.TextBody, Theme.InkSoft, bold: true));
        dueText.name = "change due";
        var notes = cashPanel.Add(new Element { name = "notes", fitWidth = true, fitHeight = true, layout = Layout.Grid(5, Theme.Small) });
        for (var i = 0; i < Denomination.All.Count; i++)
        {
            var index = i;
            var d = Denomination.All[i];
            var button = notes.Add(Widgets.Button(CounterLooks.Caption(d), d.isCent ? ButtonKind.Secondary : ButtonKind.Money, NoteKeys[i], clicked: () => seated()?.CreateCash(index), height: 40));
            button.size = new Vector2(88, 40);
            button.fitWidth = false;
            FitLabel(button);
            noteButtons.Add(button);
        }
        // Undo and Reset share a row and Give Change has the next to itself, so that each word, longer in some
        // languages, keeps its size; one longer still shrinks to its button rather than run past the panel.
        var actions = cashPanel.Add(new Element { name = "change actions", fitHeight = true, layout = Layout.Row(Theme.Small) });
        actions.Add(Widgets.Button("Undo", ButtonKind.Secondary, Key.Backspace, clicked: () => Click(c => c.RollBackCurrancy())));
        actions.Add(Widgets.Button("Reset", ButtonKind.Secondary, Key.Delete, clicked: () => Click(c => c.OnResetExchangeCurrency())));
        giveChange = cashPanel.Add(Widgets.Button("Give Change", ButtonKind.Primary, Key.Enter, Icon.Check, () => Click(c => c.OnConfirmChange())));
        foreach (var action in actions.Children.Append(giveChange))
        {
            action.fitWidth = false;
            action.grow = 1;
            FitLabel(action);
        }
        centsHint = cashPanel.Add(Widgets.Label("Mind the coins!", Theme.TextLabel, Theme.Warning, bold: true));

        cardPanel = root.Add(Widgets.Card(Theme.Large, Layout.Column(Theme.Medium)).Dock(new Vector2(1, 1), AboveTheBottomRow));
        cardPanel.name = "card keypad";
        cardPanel.fitHeight = true;
        cardPanel.size = new Vector2(3 * KeyWidth + 2 * Theme.Small + 2 * Theme.Large, 0);
        cardPanel.Add(Widgets.Label("Key In The Bill", Theme.TextTitle, Theme.Ink, bold: true));
        cardBillText = cardPanel.Add(Widgets.Label("", Theme.TextBody, Theme.InkSoft, bold: true));
        cardBillText.name = "bill";
        var display = cardPanel.Add(new Box { name = "card display", fill = Theme.Ink, radius = Theme.RoundSmall, size = new Vector2(0, 46), padding = Insets.Symmetric(Theme.Medium, 0), layout = Layout.Row(0, Align.Center, Align.End) });
        cardText = display.Add(Widgets.Label("0", Theme.TextHeading, Theme.Money, bold: true));
        cardText.name = "card entry";
        var keys = cardPanel.Add(new Element { name = "keys", fitWidth = true, fitHeight = true, layout = Layout.Grid(3, Theme.Small) });
        foreach (var key in CardEntry.Keys)
        {
            var value = key;
            var kind = key == "OK" ? ButtonKind.Money : key is "Remove" or "Clear" ? ButtonKind.Secondary : ButtonKind.Primary;
            var button = keys.Add(Widgets.Button(key, kind, KeyFor(key), clicked: () => seated()?.OnInteractionWithCardSwipeMachine(value), height: 38));
            button.name = $"Key {key}";
            // Wide enough for "Remove" and "Clear" with their key hints.
            button.size = new Vector2(KeyWidth, 38);
            button.fitWidth = false;
            keyButtons[key] = button;
        }
        decimalHint = cardPanel.Add(Widgets.Label("Mind the point!", Theme.TextLabel, Theme.Warning, bold: true));

        toast = root.Add(new Box
        {
            name = "counter toast",
            fill = Theme.Hud.WithAlpha(0.96f),
            radius = Theme.RoundMedium,
            fitWidth = true,
            size = new Vector2(0, 44),
            padding = Insets.Symmetric(Theme.Large, 0),
            layout = Layout.Row(Theme.Small, Align.Center),
            blocksPointer = false,
        }.Dock(new Vector2(0.5f, 0), new Vector2(0, 96)));
        toast.Add(Icons.Of(Icon.Warning, 20, Theme.Warning));
        toastText = toast.Add(Widgets.Label("", Theme.TextBody, Color.White, bold: true));
        toastText.wrap = false;
        toast.visible = centsHint.visible = decimalHint.visible = false;
        Localized.All(root, dueText, cardBillText, cardText, toastText);
        ResetCounterPanel();
        return this;
    }

    const float KeyWidth = 134;

    /// <summary>A HUD button along the bottom is 44 high, its foot <see cref="Theme.Large"/> above the screen's edge.</summary>
    static readonly Vector2 AboveTheBottomRow = new(-Theme.Wide, -(Theme.Large + 44 + Theme.Medium));

    public void PointHandAtExpected()
    {
        if (pointHand is not null && ExpectedButton() is { } button)
            pointHand(button);
    }

    /// <summary>A button of a fixed width whose words (a language's own, "1 سنت") shrink to it rather than run under its key cap.</summary>
    static void FitLabel(Element button)
    {
        button.padding = Insets.Symmetric(Theme.Small, 0);
        var label = (Text)button.Find("label")!;
        label.shrinkToFit = true;
        label.grow = 1;
        label.align = TextAlign.Center;
    }

    /// <summary>The note, coin or key the seated counter waits for next, if it waits for one.</summary>
    public Element? ExpectedButton()
    {
        if (seated() is not { } counter)
            return null;
        var cash = counter.ExpectedCashButton();
        if (cash >= 0)
            return cash < noteButtons.Count ? noteButtons[cash] : giveChange;
        return counter.ExpectedCardKey() is { } key && keyButtons.TryGetValue(key, out var button) ? button : null;
    }

    static Key KeyFor(string key) => key switch
    {
        "." => Key.Period,
        "OK" => Key.Enter,
        "Remove" => Key.Backspace,
        "Clear" => Key.Delete,
        _ => Key.Digit0 + (key[0] - '0'),
    };

    void Click(Action<CashCounterManager> act)
    {
        if (seated() is { } counter)
            Engine.Try("Error at the counter", () => act(counter));
    }

    /// <summary>The checkout HUD with the cash and blitz counters beside it; the walking HUD stays off until the view has left.</summary>
    public void EnableCounterPanel(bool enable)
    {
        if (enable)
            walkingHud.visible = false;
        root.visible = enable;
        UIController.instance?.EnableCashContainers(enable);
    }

    public void EnableFPSPanel(bool enable)
    {
        walkingHud.visible = enable;
        UIController.instance?.EnableCashContainers(enable);
    }

    public void EnableCashExchangePanel(bool enable)
    {
        cashPanel.visible = enable;
        leave.visible = !enable;
        centsHint.visible = false;
    }

    public void EnableCardPanel(bool enable)
    {
        cardPanel.visible = enable;
        leave.visible = !enable;
        decimalHint.visible = false;
    }

    public void ResetCounterPanel()
    {
        leave.visible = true;
        cashPanel.visible = false;
        cardPanel.visible = false;
    }

    public void UpdateCardEnteredText(string text) => cardText.value = text;

    public void AnimateCentsContainer()
    {
        centsHint.visible = true;
        centsHintLeft = 2;
    }

    public void AnimateCardDecimal()
    {
        decimalHint.visible = true;
        decimalHintLeft = 2;
    }

    public void DisplayInstructions(string text)
    {
        Localized.Show(toastText, Localized.Word(text));
        toast.visible = true;
        toastLeft = 3;
    }

    public void ActivateControls(bool on, float speed) => Controlsmanager.instance?.ActivateControls(on, speed);

    protected override void OnFrame(float seconds)
    {
        if (cashPanel.visible && seated() is { } counter)
            ShowChanged(dueText, ref dueShown, $"Given ${Money.Two(counter.customerGivenAmount)}   Change Due ${Money.Two(counter.changeRequired)}   In Tray ${Money.Two(counter.changeGiven)}");
        if (cardPanel.visible && seated() is { } billed)
            ShowChanged(cardBillText, ref billShown, $"Bill ${Money.Two(billed.totalBill)}");
        Count(ref centsHintLeft, centsHint, seconds);
        Count(ref decimalHintLeft, decimalHint, seconds);
        Count(ref toastLeft, toast, seconds);
    }

    string? dueShown, billShown;

    /// <summary>Shows a line of the sale in the player's language when its words changed.</summary>
    static void ShowChanged(Text label, ref string? shown, string english)
    {
        if (english == shown)
            return;
        shown = english;
        Localized.Show(label, Localized.Word(english));
    }

    static void Count(ref float left, Element shown, float seconds)
    {
        if (left <= 0)
            return;
        left -= seconds;
        if (left <= 0)
            shown.visible = false;
    }
}
