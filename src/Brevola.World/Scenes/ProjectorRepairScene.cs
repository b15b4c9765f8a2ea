using Brevola.Game.Cinema;
using Brevola.Platform.Scene;

namespace Brevola.World.Scenes;

/// <summary>
/// The "projector-repair" scene: the "tickets" scene's cinema with hall 1's projector worn out. A member of staff
/// takes the broken projector on as the mall starts and mends it after <see cref="StaffRepair.seconds"/>, with no hits
/// of the repair tool; until then the broken projector stands in the hall.
/// </summary>
public static class ProjectorRepairScene
{
    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<CinemaManager>() is { } hub)
        {
            scene.Add("Projector Worn Out").Attach(new AfterStart
            {
                ready = () => hub.isDataInitialized && hub.visitors is not null,
                step = () =>
                {
                    TicketsScene.Ready(hub);
                    var hall = hub.availableScreens[0];
                    hall.cinemaScreenSaveable.projectorHealth = 0;
                    hall.SetMultimediaHealth();
                    if (hall.projectorBroken is { } broken)
                    {
                        broken.OnEmployeeAssign();
                        scene.Add("Staff Repair").Attach(new StaffRepair { broken = broken });
                    }
                },
            });
        }
        return scene;
    }

    /// <summary>The staff's repair of the projector it took on, after its working time.</summary>
    public sealed class StaffRepair : Component
    {
        public required ProjectorScreenBroken broken;
        public float seconds = 90;

        protected override void OnFrame(float step)
        {
            seconds -= step;
            if (seconds > 0)
                return;
            broken.OnEmployeeInteractWithProjector();
            broken.OnExpireEmployee();
            Node.Destroy();
        }
    }
}
