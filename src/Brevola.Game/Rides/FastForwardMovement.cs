using System.Globalization;
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Core.Saving;
using Brevola.Game.Player;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Rides;

/// <summary>The saved count of fast-travel moves.</summary>
public sealed class FastMovementData
{
    [SavedRange(0, int.MaxValue)]
    public int numberOfMoves = 10;
}

/// <summary>The panels fast travel shows: the business list, the out-of-moves offer, the trip and the moves left.</summary>
public interface ITravelPanels
{
    void ShowBusinessList(bool show);

    void ShowOutOfMoves(bool show);

    void ShowTrip(bool show);

    void ShowMovesLeft(int moves);
}

/// <summary>
/// Walks the player to a business along the floor, for one saved move, the view turning the way it goes.
/// A trip that cannot get there (no floor, no way, or no nearer for a while) ends where it stands and gives
/// the move back, so the player is never left without their legs.
/// </summary>
public sealed class FastForwardMovement : Component
{
    public const string DataKey = "_FastMovemntData";

    public required CharacterMotor character;
    public required ILookAndWalk characterCamera;
    public required NavAgent agent;
    public required IMallSaving saving;
    public required ITravelPanels panels;
    public required IHandsScreen screen;

    /// <summary>One destination per entry of the business list, by index.</summary>
    public required IReadOnlyList<Vector3> destinationPoints;

    /// <summary>The way the view turns on arriving at each destination (into its business), by index; none keeps the way walked.</summary>
    public IReadOnlyList<Vector3> destinationFacings = [];

    /// <summary>The marker shown at the destination during a trip.</summary>
    public required Node targetParticleSystem;
    public Action<string>? callAnalyticsEvent;

    public float pointReachThreshold = 0.3f;

    /// <summary>Seconds a trip may go without getting nearer before it is given up.</summary>
    public float patience = 4;

    public FastMovementData? fastMovemntData;
    public bool isDataInitialized;
    public bool isAutoMoving;
    public Vector3 currentTargetDestination;
    public Vector3 targetPosition;

    float nearest;
    float sinceNearer;


    public int Moves => fastMovemntData?.numberOfMoves ?? 0;

    /// <summary>A trip is under way.</summary>
    public bool Travelling => agent.Enabled;

    protected override void OnBegin()
    {
        agent.Enabled = false;
        targetParticleSystem.SetActive(false);
    }

    /// <summary>The start-up step: the record from the save, else a new one with 10 moves.</summary>
    public IEnumerator<Wait> FastMovenmentInitialization()
    {
        yield return Wait.Frame;
        fastMovemntData = saving.FetchRecord<FastMovementData>(DataKey) ?? new FastMovementData();
        isDataInitialized = true;
        saving.AddSavingAction(SaveStoreData);
        panels.ShowMovesLeft(Moves);
    }

    public void SaveStoreData()
    {
        if (isDataInitialized && fastMovemntData is not null)
            saving.AddFileInGameData(DataKey, fastMovemntData);
    }

    /// <summary>The HUD's fast-travel button.</summary>
    public void OpenBussinessPointPanel()
    {
        if (!isDataInitialized)
            return;
        FastMovmetRemainingChecks();
        callAnalyticsEvent?.Invoke("Open_Booster_Panel");
    }

    public void FastMovmetRemainingChecks()
    {
        if (Moves <= 0)
            panels.ShowOutOfMoves(true);
        else
            panels.ShowBusinessList(true);
        panels.ShowMovesLeft(Moves);
    }

    public void OnPressCloseOfferBtn() => panels.ShowOutOfMoves(false);

    /// <summary>The out-of-moves offer paid: ten more moves.</summary>
    public void AddMoves(int moves)
    {
        if (fastMovemntData is null)
            return;
        fastMovemntData.numberOfMoves += moves;
        panels.ShowMovesLeft(Moves);
    }

    public bool IsAutoMoving() => isAutoMoving;

    /// <summary>A button of the business list.</summary>
    public void MoveToBusiness(int index)
    {
        if (index < 0 || index >= destinationPoints.Count || isAutoMoving || fastMovemntData is null || fastMovemntData.numberOfMoves <= 0)
            return;
        currentTargetDestination = destinationPoints[index];
        StartAutoMove(currentTargetDestination);
        arrivalHeading = index < destinationFacings.Count ? destinationFacings[index] : null;
        fastMovemntData.numberOfMoves -= 1;
        panels.ShowMovesLeft(Moves);
        panels.ShowBusinessList(false);
        callAnalyticsEvent?.Invoke("Boosterlocation_clicked" + index.ToString(CultureInfo.InvariantCulture));
    }

    public void StartAutoMove(Vector3 target)
    {
        agent.Enabled = true;
        agent.ResetPath();
        character.Enabled = false;
        targetPosition = target;
        arrivalHeading = null;
        nearest = float.PositiveInfinity;
        sinceNearer = 0;
        panels.ShowTrip(true);
        targetParticleSystem.Position = target;
        targetParticleSystem.SetActive(true);
    }

    protected override void OnFrame(float seconds)
    {
        if (!agent.Enabled)
            return;
        agent.SetDestination(targetPosition);
        var offset = targetPosition - character.Node.Position;
        offset.Y = 0;
        var distance = offset.Length();
        MoveCharacter(distance > 0.00001f ? offset / distance : Vector3.Zero, seconds);
        if (distance < pointReachThreshold)
        {
            Arrive();
            return;
        }
        if (agent.PathPending)
            return;
        if (distance < nearest - 0.05f)
        {
            nearest = distance;
            sinceNearer = 0;
        }
        else
        {
            sinceNearer += seconds;
        }
        if (agent.PathStatus == NavPathStatus.Invalid || sinceNearer > patience)
            GiveUp();
    }

    Vector3? arrivalHeading;

    /// <summary>There: standing on the point, facing the business the trip was to.</summary>
    void Arrive()
    {
        EndTrip();
        character.Teleport(targetPosition);
        if (arrivalHeading is { } heading)
            characterCamera.Heading = heading;
    }

    /// <summary>No way there: the player stays where the walk got to, walks again, and keeps the move.</summary>
    void GiveUp()
    {
        EndTrip();
        character.Teleport(character.Node.Position);
        AddMoves(1);
        screen.DisplayInstructions("Cannot Reach This Place!");
    }

    void EndTrip()
    {
        agent.ResetPath();
        agent.Enabled = false;
        character.Enabled = true;
        targetParticleSystem.SetActive(false);
        panels.ShowTrip(false);
    }

    /// <summary>Turns the view towards a direction, a little each frame.</summary>
    public void MoveCharacter(Vector3 direction, float seconds)
    {
        direction.Y = 0;
        if (direction.Length() <= 0.00001f)
            return;
        direction = Vector3.Normalize(direction);
        var now = characterCamera.Heading;
        var t = Math.Clamp(seconds * 5, 0, 1);
        var blended = Vector3.Lerp(now, direction, t);
        characterCamera.Heading = blended.LengthSquared() > 1e-8f ? Vector3.Normalize(blended) : direction;
    }
}
