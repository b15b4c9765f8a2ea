using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Staff;

/// <summary>One place in the lobby where a dropped piece of garbage can lie.</summary>
public sealed class GarbageSpawnPoints
{
    public required Node spawnPoint;
    public Node? trashObj;
    public bool isOccopied;

    /// <summary>The janitor that has claimed the piece lying here.</summary>
    public Employee? empRef;
}

/// <summary>The lobby's garbage as saved: pieces dropped minus pieces removed.</summary>
public sealed class CinemaGarbageSaveableData
{
    public int totalGarbageCount;
}

/// <summary>
/// The garbage that visitors leaving the cinema drop in the lobby: a piece in the first free place, counted, picked up
/// by the player (2 XP) or collected by a janitor. Its record and loader are complete, though the mall's start-up does
/// not run the loader, so in the mall the garbage starts from none and is not kept over a restart.
/// </summary>
public sealed class CinemaGarbageManager : Component
{
    public static string RecordKey => BusinessTable.Of(CategoryName.Cinema).KeyOf(BusinessPart.Garbage);

    public required CinemaManager hub;

    /// <summary>Makes piece <c>template</c> of the garbage's looks at a place, lying under the manager, knowing its place's index.</summary>
    public required Func<int, int, Node> makePiece;
    public int templates = 1;

    public GarbageSpawnPoints[] SpawnPoints = [];
    public CinemaGarbageSaveableData cinemagarbageData = new();
    public bool isDataInitialized;

    protected override void OnCreated() => hub.garbage = this;

    /// <summary>A leaving visitor may drop a piece: from level 3, four times in five, into the first free place.</summary>
    public void SpawnTrash()
    {
        if (hub.player.Level <= 2 || Engine.Chance.Value() >= 0.8)
            return;
        var slot = GetSpawnPoint();
        if (slot < 0)
            return;
        Place(slot);
        cinemagarbageData.totalGarbageCount++;
    }

    void Place(int slot)
    {
        var piece = makePiece(Engine.Chance.Range(0, Math.Max(1, templates)), slot);
        SpawnPoints[slot].trashObj = piece;
        SpawnPoints[slot].isOccopied = true;
    }

    public int GetSpawnPoint() => Array.FindIndex(SpawnPoints, s => !s.isOccopied);

    public List<int> GetAvailableGarbagePoints() =>
        [.. Enumerable.Range(0, SpawnPoints.Length).Where(i => SpawnPoints[i].isOccopied && SpawnPoints[i].empRef is null)];

    public bool CanPlayerInteractWithGarbage(int slot) => slot >= 0 && slot < SpawnPoints.Length && SpawnPoints[slot].empRef is null;

    /// <summary>A piece is taken away: its place is free, the count falls (never below 0), the player earns 2 XP for it.</summary>
    public void OnCollectGarbage(Node piece, int slot, bool byPlayer)
    {
        piece.SetActive(false);
        cinemagarbageData.totalGarbageCount = Math.Max(0, cinemagarbageData.totalGarbageCount - 1);
        if (slot >= 0 && slot < SpawnPoints.Length)
        {
            SpawnPoints[slot].isOccopied = false;
            SpawnPoints[slot].empRef = null;
            SpawnPoints[slot].trashObj = null;
        }
        if (byPlayer)
            hub.GainXp(2);
        piece.Destroy();
    }

    /// <summary>The record, its saving action and the pieces it counts put back; over one frame.</summary>
    public IEnumerator<Wait> InitializeCinemaGarBageData()
    {
        cinemagarbageData = hub.saving.FetchRecord<CinemaGarbageSaveableData>(RecordKey) ?? new CinemaGarbageSaveableData();
        hub.saving.AddSavingAction(SaveCinemaGarbageData);
        SpawnGarbageOnStart();
        isDataInitialized = true;
        yield return Wait.Frame;
    }

    /// <summary>From level 2 the counted pieces lie in the first free places again; the count stays as it was.</summary>
    public void SpawnGarbageOnStart()
    {
        if (hub.player.Level < 2)
            return;
        for (var i = 0; i < cinemagarbageData.totalGarbageCount; i++)
        {
            var slot = GetSpawnPoint();
            if (slot < 0)
                return;
            Place(slot);
        }
    }

    public void SaveCinemaGarbageData()
    {
        if (isDataInitialized)
            hub.saving.AddFileInGameData(RecordKey, cinemagarbageData);
    }
}
