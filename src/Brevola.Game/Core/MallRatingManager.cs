using System.Globalization;
using Brevola.Game.Interface;
using Brevola.Game.Washrooms;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Core;

/// <summary>
/// The mall's star rating: the washrooms move it, the shops space their shoppers by it. It shows the
/// rating as stars and a number and floats each change over it.
/// </summary>
public sealed class MallRatingManager : Component
{
    public const string Key = "_rating_";

    public required IMallSaving saving;
    public required UIController ui;
    public required Text ratingText;
    public required Text totalRatingText;

    /// <summary>The star slots in order; each shows its first child when filled and its second when empty.</summary>
    public required IReadOnlyList<Element> emptyRatingStarsRef;

    /// <summary>The floating text of a change.</summary>
    public required Text ratingUpText;

    public float totalMallRating = 5;

    /// <summary>How the washrooms' states move the rating.</summary>
    public readonly WashroomRating washrooms = new();

    static WeakLink<MallRatingManager> live;

    public float currentMallRating;
    public RatingSaveableData mallRatingData = new(5);
    public bool isDataInitialized;
    public bool isPlayingRatingAnim;

    public static MallRatingManager? instance => live.Value;

    protected override void OnCreated()
    {
        if (instance is { } first && first != this && first.Scene == Scene)
        {
            Destroy();
            return;
        }
        live = this;
    }

    protected override void OnBegin() => ratingUpText.Parent!.visible = false;

    /// <summary>The start-up step: loads the record, draws it and registers its saving action.</summary>
    public void InitializedMallRating()
    {
        mallRatingData = saving.FetchRecord<RatingSaveableData>(Key) ?? new RatingSaveableData(totalMallRating);
        if (!float.IsFinite(mallRatingData.mallRating))
            mallRatingData.mallRating = totalMallRating;
        mallRatingData.mallRating = Math.Clamp(Hundredths(mallRatingData.mallRating), 0, totalMallRating);
        currentMallRating = mallRatingData.mallRating;
        UpdateRatingUI(currentMallRating);
        isDataInitialized = true;
        saving.AddSavingAction(SaveData);
    }

    public void SaveData()
    {
        if (isDataInitialized)
            saving.AddFileInGameData(Key, mallRatingData);
    }

    public float GetMallRating() => mallRatingData.mallRating;

    /// <summary>The factor on a shop's spawn delay; -1 means no shopper comes at all.</summary>
    public static float GetRatingBasedMultiplier(float rating) => rating switch
    {
        >= 4 => 1,
        >= 3 => 1.6666666f,
        >= 2 => 2.5f,
        >= 1 => 5,
        > 0 => 20,
        _ => -1,
    };

    /// <summary>A washroom reports its new state.</summary>
    public void CalculateMallRatingInCaseWashroom(WashroomStatus status)
    {
        if (!WashroomRating.Rates(status))
            return;
        if (washrooms.Change(status) is { } amount)
            Change(amount);
        currentMallRating = Math.Clamp(currentMallRating, 0, totalMallRating);
        mallRatingData.mallRating = currentMallRating;
        UpdateRatingUI(currentMallRating);
    }

    void Change(float amount)
    {
        currentMallRating = Hundredths(currentMallRating + amount);
        if (currentMallRating <= 0 || currentMallRating >= totalMallRating)
            return;
        // A drop is a rating, not money: it reads "-0.15".
        var shown = Math.Abs(amount).ToString(CultureInfo.InvariantCulture);
        ratingUpText.value = amount < 0 ? $"-{shown}" : $"+{shown}";
        if (!isPlayingRatingAnim)
        {
            isPlayingRatingAnim = true;
            Run(ShowChange());
        }
    }

    IEnumerator<Wait> ShowChange()
    {
        ratingUpText.Parent!.Show();
        yield return Wait.Seconds(1);
        ratingText.value = Figure(currentMallRating);
        ratingUpText.Parent!.Hide();
        isPlayingRatingAnim = false;
        yield return Wait.Frame;
    }

    public void UpdateRatingUI(float rating)
    {
        ui.Localize(ratingText, Figure(rating));
        ui.Localize(totalRatingText, Figure(totalMallRating));
        var filled = (int)rating;
        for (var i = 0; i < emptyRatingStarsRef.Count; i++)
        {
            var star = emptyRatingStarsRef[i];
            star.Children[0].visible = i < filled;
            star.Children[1].visible = i >= filled;
        }
    }

    /// <summary>Adds to the rating in play up to the highest; the saved record is left as it is.</summary>
    public void OnGainMallRating(float gain)
    {
        if (currentMallRating < totalMallRating)
            currentMallRating = Math.Min(totalMallRating, Hundredths(currentMallRating + gain));
        UpdateRatingUI(currentMallRating);
    }

    static string Figure(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The rating moves by hundredths (0.05, 0.1, 0.15): a sum is kept to them, or the float steps would leave it a hair
    /// under a whole number, printed as that number beside a star too few.
    /// </summary>
    static float Hundredths(float value) => MathF.Round(value, 2);
}
