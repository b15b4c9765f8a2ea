using Brevola.Game.Core;
using Brevola.Game.Interface.Services;
using Brevola.Game.Player;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe;

/// <summary>
/// A stand before the cafe's boards that buys the cafe with rewarded ads: tapped, it shows an ad, and each ad watched
/// takes its worth off the price on the lock sign, until the last one unlocks the cafe and opens its door. Its board
/// counts the ads watched against the ads the price stands for; once the cafe is bought it says so and is done.
/// </summary>
public sealed class CafeAdUnlock : Component, InteractableObjects
{
    public required CafeManager cafe;
    public required HandsContext hands;

    /// <summary>None where no ad network is set up: the stand then says so.</summary>
    public required IAds? ads;

    /// <summary>The count on the stand's board.</summary>
    public required WorldText count;

    /// <summary>Heard when a watched ad takes its worth off the price.</summary>
    public Sound? watched;

    public const string OfferText = "Watch Ad To Unlock Cafe!";

    /// <summary>An ad is being shown: a second tap waits for its answer.</summary>
    bool asking;

    public void OnHoverItems()
    {
        if (!cafe.AdUnlockOffered || hands.held.currentPicketItem is not null)
            return;
        hands.screen.DisplayHoverObjectName(OfferText, true, (int)HoverInstructionType.General);
        hands.screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void OnInteract()
    {
        if (asking || !cafe.AdUnlockOffered || hands.held.currentPicketItem is not null)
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
                cafe.OnUnlockAdWatched();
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
        var shown = cafe.Status >= CafeStatus.NotReady ? "Cafe Unlocked" : cafe.AdsForUnlock is (var done, > 0 and var needed) ? $"{done}/{needed} Ads" : "";
        if (count.text != shown)
            count.text = shown;
    }
}
