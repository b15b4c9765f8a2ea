using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Repair;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema;

public enum ProjectorType
{
    Conventional = 0,
    Button = 1,
}

/// <summary>
/// A screen's working projector: the player taps it, or a projectionist uses it, to start the show once the entrance
/// is clean, the screen has a session and enough tickets are sold.
/// </summary>
public sealed class ProjectorScreen : Component, InteractableObjects
{
    public required HandsContext hands;
    public required CinemaManager hub;

    /// <summary>The screen's index, also its session's id.</summary>
    public int projectorIdOrScreenId;
    public bool inUse;
    public bool isEmployeeUse;
    public ProjectorType projectorType = ProjectorType.Conventional;

    CinemaScreen Screen => hub.availableScreens[projectorIdOrScreenId];

    int Required => hub.tickets?.totalCustomerRequiredToPlayMovie ?? 1;

    int Sold => hub.tickets?.GetTotalTicketSoldAgainstSession(projectorIdOrScreenId) ?? 0;

    public void OnHoverItems()
    {
        if (inUse)
            return;
        if (isEmployeeUse)
        {
            Outline.Set(Node, false);
            hands.screen.OnChangeInteraction(0, false);
            return;
        }
        hands.screen.DisplayHoverObjectName(projectorType == ProjectorType.Button ? "Play Movie" : "Projector", true, (int)HoverInstructionType.General);
        Outline.Set(Node, true);
        hands.screen.OnChangeInteraction(0, true);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    /// <summary>The player starts the show.</summary>
    public void OnInteract()
    {
        var say = hands.screen;
        if (inUse)
        {
            say.DisplayInstructions("Movie is already playing");
            return;
        }
        if (isEmployeeUse)
        {
            say.DisplayInstructions("Employee assigned on it");
            return;
        }
        if (hands.ToolName == "Hammer")
        {
            say.DisplayInstructions("Aready fixed!");
            return;
        }
        if (!hub.isCinemaHallCleaned())
            return;
        if (hub.sessions.isSessionEmpty(projectorIdOrScreenId))
        {
            say.DisplayInstructions("No movie available to play!");
            hub.UpdateGameProgressBar(true);
            return;
        }
        if (Sold < Required)
        {
            say.DisplayInstructions("Minimum " + Required + " customers required to play movie!");
            return;
        }
        Screen.PlayMovie(true);
        Screen.playingSessionId = projectorIdOrScreenId;
        Screen.world.ShowRays(true);
        inUse = true;
        if (hub.CompleteStepOnce("Cinema_TicketCashCounter", "TCC_MoveToProjector"))
        {
            if (hub.visitors is not null)
                hub.visitors.isTutorialPlaying = false;
            hub.counters?.OnFirstProjectorStarted();
            hub.saving.SaveData(false);
        }
        hub.cinemaData.projectorPlayInstructionisDisplayed = true;
        hub.GainXp(10);
        hub.screen.Analytics("movieplayed");
        hub.UpdateGameProgressBar(true);
        hub.counters?.ClearLeftToPlayMovie();
    }

    /// <summary>May a projectionist start it now; a failing check is reported and passes.</summary>
    public bool CanEmployeeInteractWithProjector()
    {
        if (inUse)
            return false;
        if (!Check(() => hub.isCinemaHallCleaned()))
            return false;
        if (!Check(() => !hub.sessions.isSessionEmpty(projectorIdOrScreenId)))
            return false;
        if (Screen.cinemaScreenSaveable.projectorHealth <= 0)
            return false;
        if (!Check(() => Sold >= Required))
            return false;
        hub.cinemaData.projectorPlayInstructionisDisplayed = true;
        return true;
    }

    bool Check(Func<bool> test)
    {
        try
        {
            return test();
        }
        catch (Exception e)
        {
            Engine.Report(e, "projectionist's check");
            return true;
        }
    }

    /// <summary>The projectionist starts the show (no XP); the audience is heard only with the player inside.</summary>
    public void OnEmployeeInteractWithProjector()
    {
        Screen.PlayMovie(false);
        Screen.playingSessionId = projectorIdOrScreenId;
        if (!Screen.isAround)
            Screen.StopCheeringSound(true);
        Screen.world.ShowRays(true);
        isEmployeeUse = false;
        inUse = true;
    }

    public void OnExpireEmployee()
    {
        isEmployeeUse = false;
        if (Screen.projectorBroken is { } broken)
            broken.isEmployeeUse = false;
    }

    /// <summary>The show ended.</summary>
    public void ResetMultiMediaInUse()
    {
        inUse = false;
        Screen.world.ShowRays(false);
    }
}

/// <summary>
/// A screen's broken projector, shown while its health is 0: five hits of the repair tool, at most one a second, mend
/// it (the shared <see cref="Repairable"/> on the same object counts them).
/// </summary>
public sealed class ProjectorScreenBroken : Component
{
    public required CinemaManager hub;
    public required Repairable repair;
    public int projectorIdOrScreenId;
    public bool isEmployeeUse;

    /// <summary>The repair bar.</summary>
    public Action<float>? healthFillImg;

    public int hitCount => repair.hitCount;

    CinemaScreen Screen => hub.availableScreens[projectorIdOrScreenId];

    protected override void OnCreated()
    {
        repair.showProgress = fill => healthFillImg?.Invoke(fill);
        repair.onHit = () => Screen.UponHitMutimediaWithHammer();
        repair.onRepaired = () =>
        {
            Screen.FixMultMedia();
            Screen.UpdateGameProgressBar(true);
            hub.UpdateGameProgressBar(true);
        };
    }

    public void ResetCanvasData(int val) => repair.ResetHits(val);

    /// <summary>A member of staff takes the repair on.</summary>
    public void OnEmployeeAssign() => isEmployeeUse = true;

    /// <summary>
    /// A member of staff mends it at once: no hits counted, the bar empty, the screen's projector back, and the hints
    /// redrawn as after the player's repair (else the hall goes on asking for the repair tool).
    /// </summary>
    public void OnEmployeeInteractWithProjector()
    {
        repair.ResetHits(0);
        Screen.FixMultMedia();
        Screen.UpdateGameProgressBar(true);
        hub.UpdateGameProgressBar(true);
    }

    public void OnExpireEmployee() => isEmployeeUse = false;
}
