using System.Numerics;
using Brevola.Game.Core.Saving;

namespace Brevola.Game.Core.Records;

/// <summary>The player's own record: cash, the secondary currency, XP and level, and the first-run choices.</summary>
/// <remarks>Saved under "Player"; the fields are the saved members, in this order.</remarks>
public sealed class PlayerData
{
    public string playerName = "Enter Name";
    [SavedRange(0, int.MaxValue)]
    public int playerCash = 1000;
    [SavedRange(0, int.MaxValue)]
    public int playerBlitz = 100;
    [SavedRange(0, int.MaxValue)]
    public int playerXP;
    [SavedRange(1, int.MaxValue)]
    public int playerLevel = 1;
    [SavedRange(0, int.MaxValue)]
    public int playerOrderRecieveCount;

    /// <summary>Saves of an older version lack this (0 or less), which earns them the refund at the mall start-up.</summary>
    public int playerRewardGivenState = 1;

    public int selectedQualitySettings;
    public int selectedLanguage;
    public int playerTotalSpending;
    public bool qualityPnlDisplayed;
    public bool initialLocalizationSet = true;
    [SavedRange(-10_000, 10_000)]
    public Vector3 playerPosition;
    public Quaternion playerRotation = Quaternion.Identity;
    public string? utcforwelcomebackreward;
    public int tutorialCompleteIndex;
    public string? playerAccountId;
    public bool isFirstTimeUser;
    [SavedRange(0, 24 * 60 * 60)]
    public float initialAdDelayTime;
    public bool isinitialAdDelayTimeCompleted;
}
