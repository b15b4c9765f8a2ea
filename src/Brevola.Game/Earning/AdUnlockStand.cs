using Brevola.Game.Core;
using Brevola.Game.Interface.Services;
using Brevola.Game.Player;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Earning;

/// <summary>A business that may be bought with rewarded ads, as its stand asks it.</summary>
public interface IAdUnlocked
{
    /// <summary>It may be bought with ads now.</summary>
    bool AdUnlockOffered { get; }

    /// <summary>It is bought, by ads or cash.</summary>
    bool Unlocked { get; }

    /// <summary>The ads watched towards it, and the ads its price stands for.</summary>
    (int Watched, int Needed) AdsForUnlock { get; }

    /// <summary>An ad was watched for it.</summary>
    void OnUnlockAdWatched();
}

/// <summary>
/// A stand before a business's boards that buys it with rewarded ads: tapped, it shows an ad, and each ad watched
/// takes its worth off the price on the lock sign, until the last one unlocks the business and opens its door. Its
/// board counts the ads watched against the ads the price stands for; once the business is bought it says so and is done.
/// </summary>
public sealed class AdUnlockStand : Component, InteractableObjects
{
    public required IAdUnlocked business;
    public required HandsContext hands;

    /// <summary>None where no ad network is set up: the stand then says so.</summary>
    public required IAds? ads;

    /// <summary>The count on the stand's board.</summary>
    public required WorldText count;

    /// <summary>The hover text of the offer ("Watch Ad To Unlock Cafe!"), and the board's once bought ("Cafe Unlocked").</summary>
    public required string offerText, unlockedText;

    /// <summary>Heard when a watched ad takes its worth off the price.</summary>
    public Sound? watched;

    /// <summary>An ad is being shown: a second tap waits for its answer.</summary>
    bool asking;

    public void OnHoverItems()
    {
        // Bought while aimed at (the last ad watched), the stand offers no more: its label and button come down.
        if (!business.AdUnlockOffered)
        {
            hands.screen.DisplayHoverObjectName("", false, -1);
            if (hands.held.currentPicketItem is null)
                hands.screen.OnChangeInteraction(0, false);
            Outline.Set(Node, false);
            return;
        }
        if (hands.held.currentPicketItem is not null)
            return;
        hands.screen.DisplayHoverObjectName(offerText, true, (int)HoverInstructionType.General);
        hands.screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void OnInteract()
    {
        if (asking || !business.AdUnlockOffered || hands.held.currentPicketItem is not null)
            return;
        if (ads is null)
        {
            hands.screen.DisplayInstructions(AdsMediationManager.AdNotAvailable);
            return;
        }
        asking = true;
        ads.ShowRewardedVideo(
            _ =>
            {
                asking = false;
                business.OnUnlockAdWatched();
                if (watched is { } sound)
                    hands.OnPlayInteractionSound(this, sound);
            },
            message =>
            {
                asking = false;
                hands.screen.DisplayInstructions(message);
            });
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    protected override void OnFrame(float seconds)
    {
        var shown = business.Unlocked ? unlockedText : business.AdsForUnlock is (var done, > 0 and var needed) ? $"{done}/{needed} Ads" : "";
        if (count.text != shown)
            count.text = shown;
    }
}
