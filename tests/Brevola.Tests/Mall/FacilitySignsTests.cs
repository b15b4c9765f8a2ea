using Brevola.Game.Core;
using Brevola.Game.Gym;
using Brevola.Game.Pool;
using Brevola.Playtest;
using Brevola.World.LockSigns;
using Xunit;

namespace Brevola.Tests.Mall;

/// <summary>The facilities' lock signs in the mall, as the player's level grows past the levels they wait for.</summary>
[Collection("Game")]
public sealed class FacilitySignsTests
{
    /// <summary>
    /// Each level reached draws the gym's, the pool's and the washrooms' lock signs again, with nothing else done: the
    /// level they asked for becomes their price (the gym's and the pool's with their ads counted) or their ad.
    /// </summary>
    [Fact]
    public void ALevelReachedRedrawsTheGymsThePoolsAndTheWashroomsLockSigns()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save("cinema-start.json") });
        player.Wait(3);
        var scene = player.Engine.Scene;
        string Sign(string name) => scene.All<LockSign>().Single(s => s.Node.Name == name).Text;
        var (gym, pool) = (scene.First<GymManager>()!, scene.First<PoolManager>()!);
        Assert.Equal(3, Game.Core.Records.PlayerDataManager.instance!.playerData.playerLevel);
        string[] signs = ["Gym Lock Sign 0", "Pool Lock Sign 0", "Washroom 2 Lock Sign", "Washroom 3 Lock Sign"];
        Assert.Equal(["Level 13", "Level 9", "Level 5", "Level 9"], signs.Select(Sign));
        Assert.Equal((0, 0), (gym.AdUnlock.AdsForUnlock.Needed, pool.AdUnlock.AdsForUnlock.Needed));

        var levels = scene.First<LevelManager>()!;
        for (var level = 4; level <= 13; level++)
        {
            levels.LevelUp();
            player.Wait(0.5);
        }
        Assert.Equal(
            [$"${gym.gymProperties.gymPrice}", $"${pool.poolProperties.poolPrice}", "Watch ad for unlock", "Watch ad for unlock"],
            signs.Select(Sign));
        Assert.True(gym.AdUnlock.AdsForUnlock.Needed > 0 && pool.AdUnlock.AdsForUnlock.Needed > 0);
    }
}
