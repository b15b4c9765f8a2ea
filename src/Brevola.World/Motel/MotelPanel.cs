/*
 * Builds the motel reception's card and the HUD's waiting badge, then keeps both in step with the
 * desk. Build must run first, since the other methods but the sounds write to elements it creates.
 * Guest requests fill or clear the card's upper part, while the waiting count and the card's
 * visibility together decide whether the badge shows. Button presses go out through two callbacks,
 * and the mixer is asked for afresh at each sound, so a missing one means silence.
 */
using System.Numerics;
using Brevola.Game.Motel;
using Brevola.Platform.Audio;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using Brevola.World.Sounds;

namespace Brevola.World.Motel;

/// <summary>
/// The reception's panel: the guest at the counter by name and the stay it asks for, the guests waiting, and the
/// give-key, refuse and leave buttons; and the HUD's badge of guests waiting while the player walks about.
/// </summary>
public sealed class MotelPanel(Func<Mixer?> mixer) : IMotelRequestPanel, IMotelDeskPanel
{
    /// <summary>
    /// Read when a button is pressed, not when it is built, so it may be set or replaced after
    /// Build; while null, a press does nothing. True gives the key, false refuses.
    /// </summary>
    public Action<bool>? answer;
    public Action? leave;

    Box card = null!;
    Text name = null!, stay = null!, waiting = null!, badgeText = null!;
    Element request = null!, badge = null!;
    /// <summary>
    /// Kept apart from the texts so that closing the card can decide on the badge without a new
    /// count arriving.
    /// </summary>
    int waitingCount;

    public MotelPanel Build(Element screen, Element hud)
    {
        card = screen.Add(Widgets.Card(Theme.Large, Layout.Column(Theme.Small)).Dock(new Vector2(1, 0.5f), new Vector2(-Theme.Wide, 0)));
        card.name = "motel reception panel";
        card.fitHeight = true;
        card.size = new Vector2(470, 0);
        card.visible = false;
        card.Add(Widgets.Label("Motel Reception", Theme.TextSmall, Theme.InkSoft, bold: true));
        name = card.Add(Widgets.Label("", Theme.TextTitle, Theme.Ink, bold: true));
        var stayRow = card.Add(new Element { name = "Stay", fitWidth = true, size = new Vector2(0, 28), layout = Layout.Row(Theme.Small, Align.Center) });
        stayRow.Add(Widgets.Label("Stay", Theme.TextBody, Theme.Ink));
        stay = stayRow.Add(Widgets.Label("", Theme.TextBody, Theme.Primary, bold: true));
        var waitRow = card.Add(new Element { name = "Guests Waiting", fitWidth = true, size = new Vector2(0, 28), layout = Layout.Row(Theme.Small, Align.Center) });
        waitRow.Add(Widgets.Label("Guests Waiting", Theme.TextBody, Theme.Ink));
        waiting = waitRow.Add(Widgets.Label("0", Theme.TextBody, Theme.Ink, bold: true));
        request = card.Add(new Element { name = "motel answer buttons", fitWidth = true, fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
        request.Add(Widgets.Button("Give Room Key", ButtonKind.Primary, Key.Enter, Icon.Check, () => answer?.Invoke(true)));
        request.Add(Widgets.Button("Refuse", ButtonKind.Secondary, Key.Backspace, Icon.Close, () => answer?.Invoke(false)));
        card.Add(Widgets.Button("Leave Counter", ButtonKind.Secondary, Key.Escape, Icon.Close, () => leave?.Invoke()));
        Localized.All(card, name, stay, waiting);

        var chip = Widgets.Card(Theme.Small, Layout.Row(Theme.Small, Align.Center));
        chip.name = "motel waiting badge";
        chip.fitWidth = true;
        chip.fitHeight = true;
        badge = hud.Add(chip.Dock(new Vector2(1, 0), new Vector2(-Theme.Wide, Theme.Wide + 120)));
        badge.Add(Widgets.Label("Guests Waiting", Theme.TextSmall, Theme.Ink, bold: true));
        badgeText = badge.Add(Widgets.Label("0", Theme.TextSmall, Theme.Primary, bold: true));
        Localized.All(badge, badgeText);
        badge.visible = false;
        // Starts the card in its no-guest state, which needs name, stay and request to exist
        // already.
        HideCustomerRequestPanel();
        return this;
    }

    public void UpdateCustomerRequest(string guest, string hours)
    {
        Localized.Show(name, Localized.Word(guest));
        Localized.Show(stay, Localized.Word(hours));
        request.visible = true;
    }

    /// <summary>
    /// Clears the guest but leaves the card as it is: the answer buttons go, while Leave Counter,
    /// which sits outside their row, stays.
    /// </summary>
    public void HideCustomerRequestPanel()
    {
        Localized.Show(name, Localized.Word("Waiting For Customer"));
        stay.value = "";
        request.visible = false;
    }

    /// <summary>
    /// With the card open, a count of 3 updates both texts but leaves the badge hidden; closing the
    /// card then shows it with 3.
    /// </summary>
    public void UpdateMotelWaitingCustomerText(int count)
    {
        waitingCount = count;
        waiting.value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        badgeText.value = waiting.value;
        badge.visible = count > 0 && !card.visible;
    }

    /// <summary>
    /// The click plays on opening and closing alike, even when the state does not change.
    /// </summary>
    public void EnableReceptionPanel(bool shown)
    {
        card.visible = shown;
        badge.visible = !shown && waitingCount > 0;
        mixer()?.Play(SoundSet.Shared["click"], 0.5f);
    }

    public void PlayAnswerSound(bool admitted) => mixer()?.Play(SoundSet.Shared[admitted ? "roomKey" : "wrong"], admitted ? 0.7f : 0.5f);

    /// <summary>The bell on the counter rung.</summary>
    public void Ring() => mixer()?.Play(SoundSet.Shared["deskBell"], 0.7f);
}
