using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Stores;
using Brevola.Game.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Security;

/// <summary>What a thief's road asks of its figure besides walking: its gaits, its blows and fall, and its outline.</summary>
public interface IThiefBody : IVisitorBody
{
    /// <summary>Walking between rob points, or running for an exit.</summary>
    void Gait(bool running);

    /// <summary>A blow that leaves it standing: reaction <paramref name="reaction"/> of six, its cry, and the stars over its head.</summary>
    void Struck(int reaction);

    /// <summary>Knocked out: it falls with its cry, and the stars over its head.</summary>
    void Fall();

    void Outline(bool on);
}

/// <summary>
/// A thief of a robbery: a visitor who walks to a rob point of an open business, takes its share of the player's cash
/// there, wanders between rob points and then free-roam points, and runs for an exit when the robbery's time is up. A
/// blow that leaves it standing stops it for a moment and sends it running for an exit; two of the player's broom blows
/// or three of a guard's knock it out. Felled by a guard it gives the money back at once; felled by the player it drops
/// it as a bag the player walks over.
/// </summary>
public sealed class Theifcontroller : Visitor, InteractableObjects
{
    public const float Reach = 0.6f, PlayerDamage = 2, BlowDelay = 0.5f, BlockAfterBlow = 1, StarsSeconds = 2, GoneSeconds = 3, EscapeGone = 0.3f;
    public const int LeastBag = 50;

    public required IThiefBody body;
    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public required IHandsScreen hands;

    /// <summary>Whether the player rides the trolley, when a blow cannot be struck.</summary>
    public Func<bool> riding = () => GameController.instance?.isMountedOnTrolley ?? false;

    /// <summary>Makes the money bag at a point, worth so much.</summary>
    public Func<Vector3, int, StolenMoney?>? moneyPrefab;

    /// <summary>The broom's swing in the player's hands.</summary>
    public Action? broomHit;

    public TheifManager manager = null!;

    public string hoverName = "Thief";
    public float speed = 1.4f;
    public float currentHealth;
    public float maxHealth = 3;
    public float stopDuration = 1.5f;
    public int maxRoamPoints = 10;
    public bool isExiting, isInFocus, hitByGuard;
    public Node? targetPoint;
    public StolenMoney? money;
    public int hitAnimationCount = 6;
    public int remainingRoamPoints;
    public int AmountStolen;

    /// <summary>The cash really taken: the share, or what there was when the player had less.</summary>
    public int cashTaken;
    public bool getHit;
    public bool isDead, stolen, makeExitNow, isBeingChased, exitPointReached, robberyPointReached, isHit;

    protected override IVisitorBody Walker => body;

    protected override void OnBegin()
    {
        base.OnBegin();
        isInFocus = false;
        currentHealth = maxHealth;
        speed = GetThiefSpeed();
        body.speed = speed;
        body.Gait(false);
        remainingRoamPoints = manager.chance.Range(2, maxRoamPoints + 1);
        manager.totalThiefsSpawned.Add(this);
        SetNewTarget(manager.GetRandomRobPoint());
        After(0.2f, () => body.Outline(true));
        screen.Analytics("Theif_Arrived");
    }

    public float GetThiefSpeed() => speed *= manager.theftLevel switch
    {
        TheftLevel.TheftLevel2 => 1.25f,
        TheftLevel.TheftLevel3 => 1.5f,
        _ => 1,
    };

    /// <summary>
    /// Sends it to a point. With none (no business open) it keeps the way it had: a thief given no destination has not
    /// arrived anywhere, so it steals nothing where it stands.
    /// </summary>
    public void SetNewTarget(Node? target)
    {
        if (target is null)
        {
            Log.Warn($"{Node.Name}: no point to go to.");
            return;
        }
        targetPoint = target;
        WalkTo(target, Reach, Arrived, Arrival.LevelOrWaysEnd);
    }

    protected override void OnFrame(float seconds)
    {
        if (manager.theifPaused || isDead)
            return;
        if (manager.robberyDuration <= 0 && !makeExitNow && !isHit)
        {
            makeExitNow = true;
            MoveToExitPoint();
        }
        base.OnFrame(seconds);
    }

    void Arrived()
    {
        if (isExiting)
            OnExitPointReached();
        else
            RoamOrExit();
    }

    public void MoveToExitPoint()
    {
        isExiting = true;
        body.speed = speed + 0.25f;
        body.Gait(true);
        SetNewTarget(manager.GetRandomPoint(manager.exitPoints));
    }

    public void RoamOrExit()
    {
        if (remainingRoamPoints > 0)
        {
            remainingRoamPoints--;
            if (!robberyPointReached)
            {
                robberyPointReached = true;
                MoneyStolen();
            }
            SetNewTarget(manager.GetRandomRobPoint());
            return;
        }
        if (manager.robberyDuration >= 0)
            SetNewTarget(manager.GetRandomPoint(manager.freeRoomPoints));
        else
            MoveToExitPoint();
    }

    public void MoneyStolen()
    {
        stolen = true;
        AmountStolen = GetTheftAmount();
        // The cash never goes below 0: a player with less than the share loses what there is, and the share stays
        // what is paid back.
        if (player.Cash > 0)
        {
            cashTaken = Math.Min(AmountStolen, player.Cash);
            manager.cashTaken += cashTaken;
            player.UpdateCash(-AmountStolen);
            screen.CashPop(-cashTaken);
        }
        screen.News("You have lost money to the thief.");
    }

    public int GetTheftAmount() => manager.GetTheftAmount();

    void OnExitPointReached()
    {
        if (exitPointReached)
            return;
        exitPointReached = true;
        manager.totalThiefsSpawned.Remove(this);
        if (stolen)
        {
            screen.Analytics("thiefescaped_stolen");
            screen.News("Thief Escaped with your Money.");
            manager.CarriedOff(AmountStolen, cashTaken);
        }
        else if (isBeingChased)
        {
            screen.Analytics("thiefescaped_notstolen");
            if (manager.totalThiefsSpawned.Count == 0)
                screen.News("Congratulations! Your Mall is saved from theft.");
        }
        Stand();
        After(EscapeGone, Node.Destroy);
    }

    // ---- blows ----

    /// <summary>The player's tap: the broom swings and its blow lands half a second later.</summary>
    public void OnInteract()
    {
        if (riding() || getHit || isDead)
            return;
        broomHit?.Invoke();
        getHit = true;
        Run(ReactOnHit(PlayerDamage, BlowDelay));
    }

    /// <summary>A guard's blow, from its swing.</summary>
    public void ApplyDamage(float damage)
    {
        getHit = true;
        Run(ReactOnHit(damage, BlowDelay));
    }

    IEnumerator<Wait> ReactOnHit(float damage, float delay)
    {
        yield return Wait.Seconds(delay);
        OnHit(damage);
        yield return Wait.Seconds(BlockAfterBlow);
        getHit = false;
    }

    public void OnHit(float damage)
    {
        if (isDead || isHit)
            return;
        isBeingChased = true;
        isHit = true;
        currentHealth -= damage;
        Stand();
        if (currentHealth <= 0)
        {
            OnDeath(hitByGuard);
            return;
        }
        body.Struck(manager.chance.Range(0, hitAnimationCount));
        Run(ResumeAfterHit());
    }

    IEnumerator<Wait> ResumeAfterHit()
    {
        yield return Wait.Seconds(stopDuration);
        isHit = false;
        if (!isDead)
            SwitchToExitAfterHit();
    }

    void SwitchToExitAfterHit()
    {
        isExiting = true;
        body.Gait(true);
        SetNewTarget(manager.GetRandomPoint(manager.exitPoints));
    }

    public void OnDeath(bool killedByGuard)
    {
        if (isDead)
            return;
        isDead = true;
        Stand();
        manager.totalThiefsSpawned.Remove(this);
        body.Fall();
        if (stolen)
        {
            if (killedByGuard)
            {
                if (AmountStolen > 0)
                {
                    manager.Paid(AmountStolen, cashTaken);
                    player.UpdateCash(AmountStolen);
                    screen.CashPop(AmountStolen);
                }
                screen.News($"Stolen Money ${AmountStolen} Recovered!");
            }
            else
                After(2, CreateStolenMoney);
        }
        else
        {
            screen.Analytics("thiefdied_notstolen");
            screen.Analytics("TheifEscaped_Withoutcash");
            screen.News("Thief Killed.");
            if (!killedByGuard)
                money = Bag(LeastBag, 0);
        }
        After(GoneSeconds, Node.Destroy);
        if (manager.totalThiefsSpawned.Count == 0)
            screen.News("Congratulations! You have saved your Mall from theft.");
    }

    void CreateStolenMoney()
    {
        money = Bag(AmountStolen, cashTaken);
        screen.Analytics("thiefdied_stolen");
    }

    StolenMoney? Bag(int amount, int ofTaken)
    {
        if (moneyPrefab?.Invoke(Node.Position + new Vector3(0, 0.2f, 0), amount) is not { } bag)
            return null;
        bag.books = manager;
        bag.ofTaken = ofTaken;
        return bag;
    }

    /// <summary>Gone, escaped or felled: the guards free of it look for the thieves left.</summary>
    protected override void OnDestroyed()
    {
        manager.totalThiefsSpawned.Remove(this);
        if (manager.totalThiefsSpawned.Count > 0)
            manager.guards?.AssignNearestThiefWithDelay();
    }

    /// <summary>A thief standing offers the tap; a felled one is left lying, with nothing to offer.</summary>
    public void OnHoverItems()
    {
        if (isDead)
        {
            hands.DisplayHoverObjectName("", false, -1);
            hands.OnChangeInteraction(0, false);
            return;
        }
        hands.DisplayHoverObjectName(hoverName, true, (int)HoverInstructionType.General);
        hands.OnChangeInteraction(0, true);
    }

    public void TurnOffOutline() { }
}
