/*
 * Registers itself as the ad stage's screen and draws shop ads there on request, telling the
 * caller through a callback how a card ended. Rewarded ads and interstitials share one card: shade
 * marks it as open, and a request made meanwhile is answered at once without opening anything.
 * Open builds the card, OnFrame advances the countdown, and Close takes the card down and then
 * runs the stored callback. The banner has its own element and callback, so it can stand alongside
 * a card.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface.Services;

/// <summary>
/// Where the local ad networks show their ads: a card over the whole game advertising one of the mall's
/// own shops. A rewarded card runs its seconds on real time and can then be finished for the reward, or
/// skipped at any moment; while any card shows, the world takes no input.
/// </summary>
public sealed class AdCard : Component, IAdScreen
{
    public required InterfaceSystem ui;
    public required Controls controls;

    static readonly (string Brand, string Shop, string Line, Icon Icon, string Accent)[] shops =
    [
        ("Threadline", "Cloth Store", "New season tees, two for the price of one.", Icon.Cart, "#D94A6A"),
        ("Stride & Sole", "Shoe Store", "Step out in comfort: trainers from $40.", Icon.Person, "#C9772E"),
        ("Toybox Lane", "Toy Shop", "Every toy on the shelf, ready to play.", Icon.Star, "#E8A317"),
        ("Pixel Den", "Games Shop", "The newest games, tried before you buy.", Icon.Play, "#3E63D6"),
        ("Fresh Basket", "Grocery Store", "Fruit picked this morning, on the shelf by noon.", Icon.Box, "#2FA85B"),
        ("Copper Cup", "Cafe", "Burgers off the grill, coffee all day.", Icon.Clock, "#B8642E"),
    ];

    Blocker? shade;
    Element? banner;
    Action<bool>? rewardedClosed;
    Action? interstitialClosed;
    Action? bannerClosed;
    double startedAt;
    float seconds;
    /// <summary>
    /// Set only while a rewarded card is open, like the two fields below; an interstitial leaves
    /// them null, which is how OnFrame tells the two apart.
    /// </summary>
    Element? bar;
    Text? countdown;
    Button? finish;

    public bool Showing => shade is not null;

    protected override void OnCreated()
    {
        var stage = Engine.Require<LocalServices>().Stage;
        // Only an empty place is taken, so a card created while another holds the stage leaves
        // that one in charge.
        stage.Screen ??= this;
    }

    protected override void OnDestroyed()
    {
        var stage = Engine.Require<LocalServices>().Stage;
        if (stage.Screen == this)
            stage.Screen = null;
        // Ends an open card as unwatched, so a caller still waiting gets its answer. The stage no
        // longer points here by now, so that callback cannot reach this card through it.
        Close(false);
        HideBanner();
    }

    protected override void OnFrame(float frameSeconds)
    {
        if (shade is null)
            return;
        // Set again each frame, so the world stays held even if other code releases it while the
        // card is up.
        controls.WorldHeld = true;
        if (finish is null || countdown is null || bar is null)
            return;
        // With 30 seconds asked for and 12 gone, left is 18, the bar stands at 0.4 and the label
        // reads 18. Rounding up keeps the label at 1 through the last second.
        var left = seconds - (Engine.Clock.Real - startedAt);
        var fill = (Platform.Ui.Image)bar.Find("fill")!;
        fill.fillAmount = (float)Math.Clamp(1 - left / seconds, 0, 1);
        if (left > 0)
        {
            Localized.Show(countdown, Localized.Word($"Reward in {Math.Ceiling(left):0}"));
            return;
        }
        Localized.Show(countdown, Localized.Word("Reward ready"));
        // Time running out does not close the card: it waits for this button, the one path that
        // closes with true.
        finish.enabled = true;
    }

    // ---- what the networks show ----

    public void ShowRewarded(float seconds, Action<bool> closed)
    {
        // While a card is up the new caller hears false at once, and the running card keeps its
        // own callback and clock.
        if (shade is not null)
        {
            closed(false);
            return;
        }
        rewardedClosed = closed;
        // Stored before Open, which writes the length into the first countdown label.
        this.seconds = seconds;
        startedAt = Engine.Clock.Real;
        Open(rewarded: true);
    }

    public void ShowInterstitial(Action closed)
    {
        if (shade is not null)
        {
            closed();
            return;
        }
        interstitialClosed = closed;
        Open(rewarded: false);
    }

    public void ShowBanner(Action closed)
    {
        // Must come before the new callback is stored, since HideBanner clears that field. The
        // callback of a banner replaced this way is dropped without being run.
        HideBanner();
        bannerClosed = closed;
        var (brand, _, line, icon, accent) = Engine.Chance.Pick(shops);
        var strip = new Box
        {
            name = "ad banner",
            keptAcrossLoads = true,
            fill = Theme.Hud.WithAlpha(0.96f),
            radius = Theme.RoundMedium,
            shadow = Theme.Shadow,
            shadowBlur = 10,
            size = new Vector2(520, 44),
            padding = new Insets(Theme.Medium, 0, 4, 0),
            layout = Layout.Row(Theme.Medium, Align.Center),
            blocksPointer = true,
        }.Dock(new Vector2(0.5f, 0), new Vector2(0, 4));
        strip.Add(Icons.Of(icon, 20, Color.Hex(accent)));
        var words = strip.Add(Widgets.Label("", Theme.TextBody, Color.White, markup: true));
        words.grow = 1;
        Localized.Show(words, $"<b>{brand}</b>  {Localized.Word(line)}");
        var close = strip.Add(Widgets.Button("Close Banner", ButtonKind.Hud, icon: Icon.Close, clicked: () =>
        {
            // Read first because HideBanner clears the field; run last so that the callback finds
            // the banner gone and may show another.
            var was = bannerClosed;
            HideBanner();
            was?.Invoke();
        }, height: 34));
        close.Find("label")!.visible = false;
        Localized.All(strip, words);
        banner = ui.Screen.Add(strip);
    }

    /// <summary>
    /// Takes the banner down without reporting it; only the banner's own close button runs the
    /// callback. Does nothing if no banner is up.
    /// </summary>
    public void HideBanner()
    {
        banner?.Remove();
        banner = null;
        bannerClosed = null;
    }

    // ---- the card ----

    void Open(bool rewarded)
    {
        var (brand, shop, line, icon, accentHex) = Engine.Chance.Pick(shops);
        var accent = Color.Hex(accentHex);
        shade = new Blocker { name = rewarded ? "rewarded ad" : "ad", keptAcrossLoads = true, dim = Theme.Ink.WithAlpha(0.72f) };
        var card = shade.Add(new Box
        {
            name = "ad card",
            fill = Theme.Card,
            radius = Theme.RoundLarge,
            shadow = Theme.Shadow.WithAlpha(0.45f),
            shadowBlur = 30,
            shadowOffset = new Vector2(0, 10),
            size = new Vector2(520, 0),
            fitHeight = true,
            layout = Layout.Column(0),
            blocksPointer = true,
        }.Dock(new Vector2(0.5f, 0.5f)));

        var poster = card.Add(new HeaderBar { name = "poster", fill = accent, top = Theme.RoundLarge, size = new Vector2(0, 196), padding = Insets.All(Theme.Wide), layout = Layout.Column(Theme.Small, Align.Center, Align.Center) });
        var tag = poster.Add(new Box { name = "sponsored", fill = Color.White.WithAlpha(0.22f), radius = 11, fitWidth = true, size = new Vector2(0, 22), padding = Insets.Symmetric(Theme.Medium, 0), layout = Layout.Row(0, Align.Center, Align.Center), blocksPointer = false });
        var where = tag.Add(Widgets.Label("", Theme.TextSmall, Color.White, bold: true));
        Localized.Show(where, $"{Localized.Word("At Brevola Mall")} · {Localized.Word(shop)}");
        var medal = poster.Add(new Box { name = "medal", fill = Color.White, radius = 38, size = new Vector2(76, 76), shadow = Theme.Shadow.WithAlpha(0.3f), shadowBlur = 12, layout = Layout.Row(0, Align.Center, Align.Center), blocksPointer = false });
        medal.Add(Icons.Of(icon, 40, accent));
        poster.Add(Widgets.Label(brand, Theme.TextHeading + 6, Color.White, bold: true, align: TextAlign.Center));

        var body = card.Add(new Element { name = "words", fitHeight = true, padding = Insets.All(Theme.Wide), layout = Layout.Column(Theme.Large) });
        body.Add(Widgets.Label(line, Theme.TextTitle, Theme.Ink, bold: true, align: TextAlign.Center));
        var row = new Element { fitHeight = true, layout = Layout.Row(Theme.Medium, Align.Center, Align.End) };
        if (rewarded)
        {
            body.Add(Widgets.Label("Watch to the end to collect your reward.", Theme.TextBody, Theme.InkSoft, align: TextAlign.Center));
            var progress = body.Add(new Element { fitHeight = true, layout = Layout.Column(Theme.Tiny) });
            countdown = progress.Add(Widgets.Label("", Theme.TextLabel, Theme.InkSoft, bold: true, align: TextAlign.Center));
            Localized.Show(countdown, Localized.Word($"Reward in {Math.Ceiling(seconds):0}"));
            bar = progress.Add(Widgets.Bar(0, Theme.Money, 10));
            ((Platform.Ui.Image)bar.Children[0]).tint = Theme.Well;
            row.Add(Widgets.Button("Skip", ButtonKind.Secondary, Key.Escape, clicked: () => Close(false)));
            finish = row.Add(Widgets.Button("Collect Reward", ButtonKind.Money, Key.Enter, Icon.Check, () => Close(true)));
            // Locked until OnFrame sees the time run out. Skip has no such wait and closes with
            // false.
            finish.enabled = false;
        }
        else
        {
            // The false goes nowhere here, as an interstitial has no rewarded callback stored.
            row.Add(Widgets.Button("Close Ad", ButtonKind.Primary, Key.Escape, Icon.Close, () => Close(false)));
        }
        body.Add(row);
        // Close resets countdown to null, so it is set here only if the rewarded branch above has
        // just made it. The texts listed are the ones already written through Localized.Show.
        Localized.All(shade, countdown is null ? [where] : [where, countdown]);
        shade.AddMotion("in", Motion.Enter(Vector2.Zero, 0.18f, 1));
        shade.AddMotion("out", Motion.Leave(Vector2.Zero, 0.14f, 1));
        shade.Layer = Stacking.System;
        ui.Screen.Add(shade);
        shade.Show();
        controls.WorldHeld = true;
    }

    /// <summary>
    /// Ends whichever card is open. Only that card's callback is set, so the other call below does
    /// nothing, and watched reaches only a rewarded caller. With no card open it returns before any
    /// callback, so one card is reported once.
    /// </summary>
    void Close(bool watched)
    {
        if (shade is null)
            return;
        var leaving = shade;
        leaving.Hide(leaving.Remove);
        shade = null;
        bar = null;
        countdown = null;
        finish = null;
        controls.WorldHeld = false;
        // The callbacks are copied out and run after all the clearing, because one may ask for
        // another ad: it then finds the place free, and this clean-up cannot wipe the new card's
        // callback or release its hold on the world.
        var rewarded = rewardedClosed;
        var interstitial = interstitialClosed;
        rewardedClosed = null;
        interstitialClosed = null;
        rewarded?.Invoke(watched);
        interstitial?.Invoke();
    }
}
