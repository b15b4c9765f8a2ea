using System.Globalization;
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Stores;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;

namespace Brevola.Game.Security;

public enum TheftLevel
{
    TheftLevel1 = 0,
    TheftLevel2 = 1,
    TheftLevel3 = 2,
}

/// <summary>What the robberies show: the timer box with its countdown, the introduction panel and the recovery offer.</summary>
public interface IRobberyScreen
{
    void ShowTimer(bool shown);

    /// <summary>The countdown as shown, "00 : 00".</summary>
    void TimerText(string text);

    void ShowIntroduction(bool shown);

    /// <summary>The offer of the rewarded ad that pays back what escaped thieves carried off, or its withdrawal.</summary>
    void ShowRecoveryOffer(bool shown, int amount);
}

/// <summary>
/// The mall's robberies. Once the clothes-store lesson is done a countdown runs; at its end, with at least $50 in the
/// player's cash, a robbery of a fixed time begins: one to three thieves by the cash, each from its own spawn point,
/// who rob the open businesses and flee when the time is up. A robbery ends once no thief is left and ten seconds have
/// passed; the countdown then starts again, shorter the richer the player. The first lone thief pauses everything for
/// the introduction, once per installation. Nothing of it is saved: a restart begins the countdown afresh.
/// </summary>
public sealed class TheifManager : Component
{
    public const string TutorialArea = "ClothStore", IntroPreference = "showtheifintro";
    public const int LeastCash = 50, Rob = 7;
    public const float CashCheckDelay = 10, IntroDelay = 4, AssignDelay = 0.5f, OfferSeconds = 15, LeastRobberySeconds = 10;

    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public required IRobberyScreen robberyScreen;

    /// <summary>Whether the business of rob point i (0 the supermarket, then clothes, shoes, jewellery, toys, cinema, cafe) is open.</summary>
    public required Func<int, bool> businessOpen;

    /// <summary>The lesson query; robberies wait for the clothes store's.</summary>
    public Func<string, bool> tutorialComplete = _ => true;

    /// <summary>The share each thief takes, in percent of the cash, and the least it takes, as the remote settings give them.</summary>
    public Func<int> theftPercent = () => GameManager.instance?.theftPercent ?? 5;

    public Func<int> minimumTheftAmount = () => GameManager.instance?.minimumTheftAmount ?? 50;

    /// <summary>The robberies' own draws, so that a robbery leaves the rest of the game's chances as they were.</summary>
    public Chance chance = new(0x7E1F5);

    public Preferences? preferences;
    public SecurityGuardManager? guards;
    public Sound? alarmSound;

    public TheftLevel theftLevel;
    public readonly List<Theifcontroller> totalThiefsSpawned = [];

    /// <summary>The thief templates: thief i of a robbery is made by entry i, or by the last.</summary>
    public List<Func<Vector3, Theifcontroller>> avlTheifs = [];

    public List<Node> ThiefSpawnPoints = [];
    public Node?[] RobPoints = [];
    public Node[] exitPoints = [], freeRoomPoints = [];

    public float robberyDuration = 120;

    /// <summary>The whole seconds the robbery's timer shows now; none before its first is written.</summary>
    int shownSeconds = -1;
    public float theifSpawnTimer = 240;
    public int theifCount;
    public float theftPercentagePerTheif;
    public int totalRobberyAmount;
    public bool theifPaused;
    public bool startRobberyTimer;
    public float initialSpawnTimer, initialRobberyTime;
    public bool isInitilized;

    /// <summary>
    /// The robberies' books since the mall started: the cash thieves took, the cash paid back (by a guard, a bag, the
    /// recovery), how much of that was more than was taken (a bag dropped by a thief who took nothing, the least
    /// share paid back to a player who had less), and what escaped thieves carried off and nobody paid back. Once no
    /// thief and no bag is about, what was taken less what came back of it is what was carried off.
    /// </summary>
    public int cashTaken, cashReturned, cashGiven, cashCarriedOff;

    /// <summary>Of what escaped thieves took in the last robbery, the cash the player really lost, which the recovery pays back.</summary>
    public int robberyCashTaken;

    /// <summary>The robberies begun and ended since the mall started.</summary>
    public int robberiesBegun, robberiesEnded;

    AudioSource? voice;
    Routine? offer;

    /// <summary>The start-up step, once the businesses are set up.</summary>
    public void InitilizeTheifManager()
    {
        initialSpawnTimer = theifSpawnTimer;
        initialRobberyTime = robberyDuration;
        UpdatedTheftLevel();
        GetSpawnTimer();
        startRobberyTimer = false;
        isInitilized = true;
    }

    public void UpdatedTheftLevel()
    {
        var cash = player.Cash;
        (theftLevel, theifCount) = cash <= 3000 ? (TheftLevel.TheftLevel1, 1) : cash <= 10000 ? (TheftLevel.TheftLevel2, 2) : (TheftLevel.TheftLevel3, 3);
    }

    public float GetSpawnTimer() => theifSpawnTimer = theftLevel switch
    {
        TheftLevel.TheftLevel1 => initialSpawnTimer,
        TheftLevel.TheftLevel2 => initialSpawnTimer / 1.2f,
        _ => initialSpawnTimer / 1.5f,
    };

    public float GetTheftPercentage() => theftPercent() * ((int)theftLevel + 1);

    /// <summary>What one thief takes of the cash it finds.</summary>
    public int GetTheftAmount() => Math.Max(minimumTheftAmount(), (int)(theftPercentagePerTheif / 100 * player.Cash));

    protected override void OnFrame(float seconds)
    {
        if (!isInitilized || theifPaused || !tutorialComplete(TutorialArea))
            return;
        if (!startRobberyTimer)
        {
            theifSpawnTimer -= seconds;
            if (theifSpawnTimer > 0)
                return;
            if (player.Cash < LeastCash)
            {
                theifSpawnTimer += CashCheckDelay;
                return;
            }
            RobberyBtnPressed();
            return;
        }
        if (robberyDuration > 0)
        {
            robberyDuration = MathF.Max(0, robberyDuration - seconds);
            var left = (int)robberyDuration;
            // Written when its second changes, not each frame: the text is the same between.
            if (left != shownSeconds)
            {
                shownSeconds = left;
                robberyScreen.TimerText(string.Format(CultureInfo.InvariantCulture, "{0:00} : {1:00}", left / 60, left % 60));
            }
            if (robberyDuration <= 0)
                robberyScreen.ShowTimer(false);
        }
        if (totalThiefsSpawned.Count == 0 && robberyDuration < initialRobberyTime - LeastRobberySeconds)
            EndRobbery();
    }

    /// <summary>A robbery begins now.</summary>
    public void RobberyBtnPressed()
    {
        startRobberyTimer = true;
        Run(StartRobbery());
    }

    IEnumerator<Wait> StartRobbery()
    {
        totalRobberyAmount = 0;
        robberyCashTaken = 0;
        robberiesBegun++;
        startRobberyTimer = true;
        UpdatedTheftLevel();
        robberyScreen.ShowTimer(true);
        WithdrawOffer();
        if (guards?.CanShowThiefBusterBtn() ?? true)
            theftPercentagePerTheif = GetTheftPercentage() / theifCount;
        var points = new List<Node>(ThiefSpawnPoints);
        for (var i = 0; i < theifCount; i++)
        {
            if (avlTheifs.Count == 0)
                break;
            if (points.Count == 0)
                points.AddRange(ThiefSpawnPoints);
            if (points.Count == 0)
                break;
            var point = points[chance.Range(0, points.Count)];
            SpawnThief(avlTheifs[Math.Min(i, avlTheifs.Count - 1)], point);
            points.Remove(point);
            if (i % 2 == 0)
                yield return Wait.Frame;
        }
        if (theifCount == 1)
        {
            screen.News("Thief Alert!");
            screen.Analytics("thiefspawned");
            if ((preferences?.GetInt(IntroPreference) ?? 0) == 0)
                After(IntroDelay, CheckThiefInstructionPanel);
        }
        else
        {
            screen.News("Thieves Gang Alert!");
            screen.Analytics("thiefgangspawned");
        }
        After(AssignDelay, AssigntoGuard);
    }

    public Theifcontroller SpawnThief(Func<Vector3, Theifcontroller> template, Node spawnPoint)
    {
        var thief = template(spawnPoint.Position);
        thief.manager = this;
        if (alarmSound is not null)
        {
            voice ??= Node.Attach(new AudioSource { sound = alarmSound, volume = 0.7f, range = 1000 });
            voice.Play();
        }
        return thief;
    }

    public void EndRobbery()
    {
        robberiesEnded++;
        UpdatedTheftLevel();
        startRobberyTimer = false;
        GetSpawnTimer();
        robberyDuration = initialRobberyTime;
        shownSeconds = -1;
        robberyScreen.ShowTimer(false);
        if (totalRobberyAmount > 0)
            ShowRecoverMoneyBtn();
    }

    /// <summary>The rob point of a business open now, drawn among them; none when none is open.</summary>
    public Node? GetRandomRobPoint()
    {
        if (RobPoints.Length == 0)
        {
            Log.Error("RobPoints array is null or empty.");
            return null;
        }
        var open = new List<Node>();
        for (var i = 0; i < Math.Min(Rob, RobPoints.Length); i++)
        {
            if (RobPoints[i] is { } point && businessOpen(i))
                open.Add(point);
        }
        if (open.Count == 0)
        {
            Log.Warn("No businesses are open.");
            return null;
        }
        return open[chance.Range(0, open.Count)];
    }

    /// <summary>Any one of the points, drawn; none, with a warning, when there are none.</summary>
    public Node? GetRandomPoint(IReadOnlyList<Node> points)
    {
        if (points.Count == 0)
        {
            Log.Warn("Points array is null or empty.");
            return null;
        }
        return points[chance.Range(0, points.Count)];
    }

    public void CheckThiefInstructionPanel()
    {
        if ((preferences?.GetInt(IntroPreference) ?? 0) != 0)
            return;
        robberyScreen.ShowIntroduction(true);
        theifPaused = true;
        preferences?.SetInt(IntroPreference, 1);
    }

    /// <summary>The introduction's close button: everything goes on.</summary>
    public void HideThiefInstructionPanel()
    {
        robberyScreen.ShowIntroduction(false);
        theifPaused = false;
    }

    public void AssigntoGuard() => guards?.AssignNearestThiefToGuard();

    /// <summary>Gives the guard the free thief nearest to it (the first in the list on a tie), marking it taken.</summary>
    public void AssignTheifToGuard(GuardController guard, float closestDistance)
    {
        Theifcontroller? nearest = null;
        foreach (var thief in totalThiefsSpawned)
        {
            if (thief.isInFocus || !thief.Alive)
                continue;
            var distance = Vector3.Distance(guard.Node.Position, thief.Node.Position);
            if (distance < closestDistance)
            {
                closestDistance = distance;
                nearest = thief;
            }
        }
        if (nearest is null)
        {
            guard.ResetPatrolStateWithDelay();
            return;
        }
        guard.nearestThief = nearest;
        nearest.isInFocus = true;
    }

    /// <summary>
    /// The recovery ad's reward: what escaped thieves carried off comes back, once. The total is cleared as it is
    /// paid, so a second reward before the next robbery pays nothing.
    /// </summary>
    public void TheftMoneyRecoverSuccess()
    {
        var amount = totalRobberyAmount;
        totalRobberyAmount = 0;
        WithdrawOffer();
        if (amount <= 0)
            return;
        cashCarriedOff -= robberyCashTaken;
        Paid(amount, robberyCashTaken);
        robberyCashTaken = 0;
        player.UpdateCash(amount);
        screen.CashPop(amount);
        screen.Instruction($"Successfully recovered your stolen money of ${amount}");
    }

    /// <summary>Books cash paid back to the player, <paramref name="ofTaken"/> of it what a thief had really taken.</summary>
    public void Paid(int amount, int ofTaken)
    {
        cashReturned += amount;
        cashGiven += amount - ofTaken;
    }

    /// <summary>A thief escaped with what it took.</summary>
    public void CarriedOff(int amount, int taken)
    {
        totalRobberyAmount += amount;
        robberyCashTaken += taken;
        cashCarriedOff += taken;
    }

    /// <summary>The recovery offer, for fifteen seconds after a robbery whose thieves escaped with money.</summary>
    public void ShowRecoverMoneyBtn()
    {
        robberyScreen.ShowRecoveryOffer(true, totalRobberyAmount);
        offer?.Stop();
        offer = After(OfferSeconds, HideRecoverMoneyBtn);
    }

    public void HideRecoverMoneyBtn() => WithdrawOffer();

    void WithdrawOffer()
    {
        offer?.Stop();
        offer = null;
        robberyScreen.ShowRecoveryOffer(false, 0);
    }

    public IReadOnlyList<Node?> GetRobPoints() => RobPoints;

    public IReadOnlyList<Node> GetExitPoints() => exitPoints;

    public IReadOnlyList<Node> GetFreeRoamPoints() => freeRoomPoints;
}
