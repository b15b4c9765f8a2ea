using Brevola.Platform.Scene;

namespace Brevola.Game.Rides;

/// <summary>The trolleys that are ridden for ads; they stand down when the player's own trolley arrives.</summary>
public sealed class TrolleyManager : Component
{
    public required IReadOnlyList<Node> trolleys;
    public int currentHoverdTrolley = -1;

    public void InitilizeTrolleyManager()
    {
        if (Playervehiclemanager.Instance?.Owns(VehicleType.Trolly) == true)
            return;
        foreach (var trolley in trolleys)
            trolley.SetActive(true);
    }

    public void DisableTrolley(int id)
    {
        if (id >= 0 && id < trolleys.Count)
            trolleys[id].SetActive(false);
    }

    public void HideAllRVTrolleys()
    {
        foreach (var trolley in trolleys)
            trolley.SetActive(false);
    }
}
