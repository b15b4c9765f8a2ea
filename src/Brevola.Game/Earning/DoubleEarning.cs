using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Earning;

/// <summary>Where a business's double earning stands.</summary>
public enum DoubleEarningState
{
    NotValid = 0,
    Double = 1,
    CoolDown = 2,
}

/// <summary>
/// A business's double-earning tag: tapped, it shows a rewarded ad, and the ad watched doubles what the business's
/// customers pay for one interval, counted down on the tag. After three intervals the tag rests for a cool-down, then
/// is offered again. The lengths and texts are the business's; nothing of it is saved.
/// </summary>
public sealed class DoubleEarning : Component, InteractableObjects
{
    public required HandsContext hands;
    /// <summary>None where no ad network is set up: the tag then says so.</summary>
    public required IAds? ads;

    /// <summary>The tag the player taps; the aim reaches this component through it.</summary>
    public required Node tag;

    /// <summary>The tag's body, whose look says whether it is offered or running.</summary>
    public required MeshRenderer tagLook;
    public required Material offerLook;
    public required Material runningLook;

    /// <summary>The countdown over the tag, shown while an interval runs.</summary>
    public required WorldText timer;

    /// <summary>Seconds of one interval.</summary>
    public required float intervalSeconds;

    /// <summary>Seconds of the first cool-down; later ones last one interval.</summary>
    public required float coolDownSeconds;

    public required string offerText;
    public required string startedText;
    public int intervalsBeforeCoolDown = 3;

    /// <summary>The tag is offered only while the business is open.</summary>
    public Func<bool>? isOpen;
    public Action<string>? callAnalyticsEvent;

    public DoubleEarningState state;
    public float remDoubleEarningTime;
    public float coolDownTime;
    public int totalDoubleEarningConsumed;

    /// <summary>What a customer's payment is multiplied by now.</summary>
    public int Multiplier => state == DoubleEarningState.Double ? 2 : 1;

    protected override void OnCreated()
    {
        remDoubleEarningTime = intervalSeconds;
        coolDownTime = coolDownSeconds;
    }

    protected override void OnBegin() => EnableDoubleEarningTag();

    public void OnHoverItems()
    {
        if (state != DoubleEarningState.NotValid || hands.held.currentPicketItem is not null)
            return;
        hands.screen.DisplayHoverObjectName(offerText, true, (int)HoverInstructionType.General);
        hands.screen.OnChangeInteraction(0, true);
        Outline.Set(tag, true);
    }

    public void OnInteract()
    {
        if (state != DoubleEarningState.NotValid || isOpen?.Invoke() == false)
            return;
        if (ads is null)
            hands.screen.DisplayInstructions(Interface.Services.AdsMediationManager.AdNotAvailable);
        else
            ads.ShowRewardedVideo(_ => OnSuccessDoubleEarning(), hands.screen.DisplayInstructions);
    }

    public void TurnOffOutline() => Outline.Set(tag, false);

    /// <summary>Offers the tag, when the business is open and no interval runs.</summary>
    public void EnableDoubleEarningTag()
    {
        if (state == DoubleEarningState.Double || isOpen?.Invoke() == false)
            return;
        tag.SetActive(true);
        timer.Node.SetActive(false);
        tagLook.material = offerLook;
    }

    public void DisableDoubleEarningTag()
    {
        tag.SetActive(false);
        timer.Node.SetActive(false);
        tagLook.material = offerLook;
    }

    /// <summary>Starts an interval, even during a cool-down.</summary>
    public void OnSuccessDoubleEarning()
    {
        state = DoubleEarningState.Double;
        tagLook.material = runningLook;
        timer.Node.SetActive(true);
        ShowTime();
        hands.screen.DisplayInstructions(startedText);
        callAnalyticsEvent?.Invoke("DoubleEarningStarted");
    }

    // The countdowns run here, beside the tag, which is hidden while it rests.
    protected override void OnFrame(float seconds)
    {
        if (state == DoubleEarningState.Double)
            UpdateDoubleEarningTimer(seconds);
        else if (state == DoubleEarningState.CoolDown)
            UpdateDoubleEarningCoolDown(seconds);
    }

    void UpdateDoubleEarningTimer(float seconds)
    {
        remDoubleEarningTime -= seconds;
        ShowTime();
        if (remDoubleEarningTime > 0)
            return;
        state = DoubleEarningState.NotValid;
        remDoubleEarningTime = intervalSeconds;
        totalDoubleEarningConsumed++;
        if (totalDoubleEarningConsumed >= intervalsBeforeCoolDown)
        {
            state = DoubleEarningState.CoolDown;
            DisableDoubleEarningTag();
        }
        else
        {
            EnableDoubleEarningTag();
        }
    }

    void UpdateDoubleEarningCoolDown(float seconds)
    {
        coolDownTime -= seconds;
        if (coolDownTime > 0)
            return;
        totalDoubleEarningConsumed = 0;
        state = DoubleEarningState.NotValid;
        coolDownTime = intervalSeconds;
        EnableDoubleEarningTag();
    }

    void ShowTime() => timer.text = TimeLeft(remDoubleEarningTime);

    /// <summary>Whole minutes and seconds left, the fraction dropped: 125.7 s reads "02:05".</summary>
    public static string TimeLeft(float seconds)
    {
        var whole = Math.Max(0, (int)seconds);
        return $"{whole / 60:00}:{whole % 60:00}";
    }
}
