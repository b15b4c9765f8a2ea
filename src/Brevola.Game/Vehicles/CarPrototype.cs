using System.Numerics;
using Brevola.Platform.Input;
using Brevola.Platform.Navigation;
using Brevola.Platform.Scene;

namespace Brevola.Game.Vehicles;

/// <summary>A car's path, its points in driving order.</summary>
public sealed class CarPath
{
    public required Node[] pathPositions;
}

/// <summary>Drops a walker, one of its kinds drawn at random, at a point.</summary>
public sealed class CustomerController : Component
{
    /// <summary>The walker templates: each makes one, standing at the point.</summary>
    public required List<Func<Vector3, Node>> characterPrefabs;

    public Node? currentSpawnCharacter;

    public void SpawningCharacter(Node point)
    {
        var walker = characterPrefabs[Engine.Chance.Range(0, characterPrefabs.Count)](point.Position);
        walker.Rotation = Quaternion.Identity;
        walker.SetActive(true);
        currentSpawnCharacter = walker;
    }
}

/// <summary>
/// The car park's trial car: started, it waits, drives a car from its start point along its path, turns it about,
/// drops a walker at the path's end, waits there until told to leave, then drives the path back and is gone.
/// </summary>
public sealed class VehicleController : Component
{
    public required CustomerController customerController;

    /// <summary>The car templates by car index.</summary>
    public required List<Func<Node>> carPrefabs;

    public required Node[] startPositions;
    public required CarPath[] carPaths;
    public float spawnInterval = 120;
    public float speed = 5;
    public float rotationSpeed = 10;
    public required bool[] shouldLeaveParking;
    public bool[] isCarReached = [];

    /// <summary>How near a path's point counts as reached.</summary>
    public const float Reach = 0.1f;

    protected override void OnBegin() => isCarReached = new bool[carPrefabs.Count];

    /// <summary>One car, car index 0, after the spawn interval.</summary>
    public void SpawnCar() => Run(SpawnCars());

    public void ShouldLeaveparking(bool enable, int index) => shouldLeaveParking[index] = enable;

    IEnumerator<Wait> SpawnCars()
    {
        yield return Wait.Seconds(spawnInterval);
        Run(SpawnAndMoveCar(0));
        yield return Wait.Seconds(spawnInterval);
    }

    IEnumerator<Wait> SpawnAndMoveCar(int carIndex)
    {
        shouldLeaveParking[carIndex] = false;
        var car = carPrefabs[carIndex]();
        // Unturned: headed north, +z.
        car.SetPose(startPositions[carIndex].Position, Node.LookRotation(Vector3.UnitZ, Vector3.UnitY));
        var path = carPaths[carIndex].pathPositions;
        yield return Wait.For(Run(MoveCarAlongPath(car, path)));
        // Turned about, to head south, -z.
        car.Rotation = Node.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        isCarReached[carIndex] = true;
        customerController.SpawningCharacter(path[^1]);
        Log.Info(carIndex + "    car Index");
        yield return Wait.Until(() => shouldLeaveParking[carIndex]);
        yield return Wait.For(Run(MoveCarAlongPath(car, [.. path.Reverse()])));
        car.Destroy();
    }

    IEnumerator<Wait> MoveCarAlongPath(Node car, Node[] positions)
    {
        foreach (var point in positions)
        {
            while (car.Alive && (point.Position - car.Position).Length() > Reach)
            {
                DriveStep.Easing(car, point.Position, speed, rotationSpeed, Engine.Clock.Seconds);
                yield return Wait.Frame;
            }
        }
    }
}

/// <summary>The car park's test walker: each press of the space key sends its navigation agent to its target.</summary>
public sealed class TestAgent : Component
{
    public required Node target;

    /// <summary>Told of each press that sends it.</summary>
    public Action? sent;

    public NavAgent? agent;

    protected override void OnBegin() => agent = Node.Get<NavAgent>();

    protected override void OnFrame(float seconds)
    {
        if (agent is null || Engine.System<Controls>() is not { } controls || !controls.WasPressed(Key.Space))
            return;
        agent.SetDestination(target.Position);
        sent?.Invoke();
    }
}
