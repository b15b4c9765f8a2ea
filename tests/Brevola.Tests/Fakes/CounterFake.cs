/*
 * Stands in for both the checkout's view and its panel, so checkout rules can be tested without a
 * scene. Calls that a test may want to check are kept in public fields; the rest do nothing or
 * hand back a plain object.
 */
using Brevola.Game.Checkout;

namespace Brevola.Tests.Fakes;

/// <summary>A counter's world and panel that keep what they were told: the toasts, the bill, the card's digits, which panel is up and how often the hand pointed.</summary>
public sealed class CounterFake(Func<CheckoutItem, bool>? lays = null) : ICheckoutView, ICheckoutPanel
{
    public readonly List<string> said = [];
    public string card = "", bill = "";
    public bool cashPanel, cardPanel;
    public int pointed;

    /// <summary>
    /// A null model marks an item that could not be laid. With no lays function the call yields
    /// null, which is not false, so every item is laid; only an explicit false refuses one.
    /// </summary>
    public void Lay(IReadOnlyList<BeltItem> items)
    {
        foreach (var i in items)
            i.model = lays?.Invoke(i.item) != false ? new object() : null;
    }

    public readonly List<BeltItem> unlaid = [];

    public void Unlay(BeltItem item) => unlaid.Add(item);
    public void ScanOff(BeltItem item, bool byCashier) { }
    public object SpawnNote(int index) => new();
    public void ReturnNote(object model) { }
    public void DestroyNote(object model) { }
    public void ShowBill(string text) => bill = text;
    public void ShowCashBilling(string bill, string given, string changeDue) { }
    public void ShowChangeGiven(string text, bool right) { }
    public void EnableCashBillingScreen(bool enable) { }
    public void Play(string sound) { }
    /// <summary>
    /// Both glides call done before returning, so whatever follows a glide has already happened
    /// when the test's own call comes back.
    /// </summary>
    public void GlideIn(Action done) => done();
    public void GlideOut(Action done) => done();
    public void EnableCounterPanel(bool enable) { }
    public void EnableFPSPanel(bool enable) { }
    public void EnableCashExchangePanel(bool enable) => cashPanel = enable;
    public void EnableCardPanel(bool enable) => cardPanel = enable;
    public void ResetCounterPanel() => cashPanel = cardPanel = false;
    public void UpdateCardEnteredText(string text) => card = text;
    public void AnimateCentsContainer() { }
    public void AnimateCardDecimal() { }
    public void DisplayInstructions(string text) => said.Add(text);
    public void PointHandAtExpected() => pointed++;
    public void ActivateControls(bool on, float speed) { }
}
