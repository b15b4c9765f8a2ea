/*
 * Shows the gym desk's check-in card and passes its button presses on through two callbacks. Build
 * must run before the other methods, as it makes the texts and buttons they write to; accept and
 * leave can be set afterwards, because they are read at the moment of the press. The card's
 * visibility, its customer data and the Admit button are switched separately.
 */
using System.Numerics;
using Brevola.Game.Gym;
using Brevola.Platform.Audio;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using Brevola.World.Sounds;

namespace Brevola.World.Gym;

/// <summary>
/// The desk's panel: the customer at the desk by name, the fee as its daily and membership parts, and the admit,
/// decline and leave buttons.
/// </summary>
public sealed class ReceptionPanel(Func<Mixer?> mixer) : IGymReceptionPanel
{
    /// <summary>
    /// Gets true for admit and false for decline. While it or leave is null, the buttons do nothing
    /// beyond their own look.
    /// </summary>
    public Action<bool>? accept;
    public Action? leave;

    Box card = null!;
    Text name = null!, surname = null!, daily = null!, membership = null!;
    Button issue = null!;

    public ReceptionPanel Build(Element screen)
    {
        card = screen.Add(Widgets.Card(Theme.Large, Layout.Column(Theme.Small)).Dock(new Vector2(1, 0.5f), new Vector2(-Theme.Wide, 0)));
        card.name = "gym reception panel";
        card.fitHeight = true;
        card.size = new Vector2(340, 0);
        // Starts hidden, until EnableReceptionUIPanel shows it.
        card.visible = false;
        card.Add(Widgets.Label("Gym Check-In", Theme.TextSmall, Theme.InkSoft, bold: true));
        name = card.Add(Widgets.Label("", Theme.TextTitle, Theme.Ink, bold: true));
        surname = card.Add(Widgets.Label("", Theme.TextBody, Theme.InkSoft));
        daily = Row(card, "Daily Fee");
        membership = Row(card, "Membership Fee");
        var buttons = card.Add(new Element { name = "reception buttons", fitWidth = true, fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
        issue = buttons.Add(Widgets.Button("Admit", ButtonKind.Primary, Key.Enter, Icon.Check, Admit));
        buttons.Add(Widgets.Button("Decline", ButtonKind.Secondary, Key.Backspace, Icon.Close, () => accept?.Invoke(false)));
        card.Add(Widgets.Button("Leave Counter", ButtonKind.Secondary, Key.Escape, Icon.Close, () => leave?.Invoke()));
        Localized.All(card);
        ResetDataGymReceptionPanel();
        return this;
    }

    static Text Row(Element card, string caption)
    {
        var row = card.Add(new Element { name = caption, fitWidth = true, size = new Vector2(0, 28), layout = Layout.Row(Theme.Small, Align.Center) });
        row.Add(Widgets.Label(caption, Theme.TextBody, Theme.Ink));
        return row.Add(Widgets.Label("", Theme.TextBody, Theme.Money, bold: true));
    }

    void Admit()
    {
        // Switched off before the callback, so that a second press cannot admit the same customer
        // twice. It stays off until EnableIssueButton turns it on.
        issue.enabled = false;
        accept?.Invoke(true);
    }

    public void SetDataInGymReceptionPanel(GymCustomer customer)
    {
        Localized.Show(name, Localized.Word(customer.customerName));
        Localized.Show(surname, Localized.Word(customer.customerSurname));
        // The daily part is 30 percent with the fraction cut off, and membership takes the rest,
        // so the two add up to the fee: 25 gives 7 and 18.
        var day = (int)(customer.gymFees * 0.3f);
        daily.value = "$" + day;
        membership.value = "$" + (customer.gymFees - day);
    }

    /// <summary>
    /// Clears only the texts; the card's visibility and the Admit button stay as they are.
    /// </summary>
    public void ResetDataGymReceptionPanel()
    {
        Localized.Show(name, Localized.Word("Waiting For Customer"));
        surname.value = "";
        daily.value = "";
        membership.value = "";
    }

    public void EnableReceptionUIPanel(bool shown) => card.visible = shown;

    public void EnableIssueButton(bool interactable) => issue.enabled = interactable;

    /// <summary>
    /// The mixer is asked for at each sound, and without one the sound is skipped.
    /// </summary>
    public void PlayCashSound() => mixer()?.Play(SoundSet.Shared["till"], 0.6f);

    public void PlayButtonSound() => mixer()?.Play(SoundSet.Shared["click"], 0.5f);
}
