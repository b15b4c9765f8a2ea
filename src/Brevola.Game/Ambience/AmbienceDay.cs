using Brevola.Platform.Scene;

namespace Brevola.Game.Ambience;

/// <summary>
/// The mall's walkers and sitters by the day: the sitters come as the mall opens; at the day's end walkers and
/// sitters go home, the walkers' set coming again after its delay once the cinema is open, the sitters with the next day.
/// </summary>
public sealed class AmbienceDay : Component
{
    public required Func<bool> isDayEnded;
    public NPCSpawnerAndController? walkers;
    public SpawnSittingPrefabs? sitters;

    bool ended;

    protected override void OnBegin()
    {
        ended = isDayEnded();
        if (!ended)
            sitters?.SpawnSittingAllNPCs();
    }

    protected override void OnFrame(float seconds)
    {
        var now = isDayEnded();
        if (now == ended)
            return;
        ended = now;
        if (now)
        {
            walkers?.DestroyAllNPCs();
            sitters?.DestroySittingAllNPCs();
        }
        else
        {
            sitters?.SpawnSittingAllNPCs();
        }
    }
}
