using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Gym;

/// <summary>A spot at a machine where one customer exercises, or waits for the machine, and who holds it.</summary>
public sealed class MachinePoint
{
    public required Node pointTransform;
    public GymCustomer? customerReference;

    public bool Occupied => customerReference is { IsAlive: true };

    public void Occupy(GymCustomer customer) => customerReference = customer;

    public void Free() => customerReference = null;
}

/// <summary>The machine's own moving part (the pull-down's bar and weights), driven by its "MachineState".</summary>
public interface IGymMachineAnimator
{
    void SetInt(string name, int value);
}

/// <summary>
/// A bought gym machine, placed through the preview. Standing placed in the gym it is one of the gym's machines, with
/// its exercise points (one customer exercising at each) and waiting points; each kind plays its own exercise. An idle
/// machine is picked up again by an empty-handed tap, or sold with the sell tool; one with a point held stays.
/// </summary>
public sealed class GymMachine : PlacableItem
{
    public required GymMachineKind kind;
    public required MachinePoint[] exercisePoints;
    public MachinePoint[] waitingPoints = [];
    public ExerciseType[] exerciseType = [];
    public GymObjectCategory gymMachineCategory = GymObjectCategory.Standard;

    /// <summary>Where a customer lies (the bench) or runs (the treadmill); the first exercise point elsewhere.</summary>
    public Node? machinePos;

    /// <summary>The bar lying on the bench's rack.</summary>
    public Node? benchPressObj;

    /// <summary>The machine's own animator; only the pull-down has one.</summary>
    public IGymMachineAnimator? animator;

    /// <summary>The gym it stands in; none for a machine made outside a mall with a gym.</summary>
    public GymManager? gym;

    /// <summary>The mat's exercise of the set it started.</summary>
    public int currentExercise = -1;

    public int excerciseLoopTime;

    bool registered;

    public bool IsCurrentlyInUse() => exercisePoints.Any(p => p.Occupied) || waitingPoints.Any(p => p.Occupied);

    public override bool CanPickItem() => !IsCurrentlyInUse();

    // ---- points ----

    public int GetFreeExercisePoint() => Array.FindIndex(exercisePoints, p => !p.Occupied);

    public int GetFreeWaitingPoint() => Array.FindIndex(waitingPoints, p => !p.Occupied);

    public void ResetExercisePoint(int index)
    {
        if (index >= 0 && index < exercisePoints.Length)
            exercisePoints[index].Free();
    }

    public void ResetWaitingPoint(int index)
    {
        if (index >= 0 && index < waitingPoints.Length)
            waitingPoints[index].Free();
    }

    /// <summary>
    /// The exercise point <paramref name="index"/> is given up: the first customer waiting, in the order of the
    /// waiting points, is handed it and walks there.
    /// </summary>
    public void CheckAnyCustomerInQueue(int index)
    {
        ResetExercisePoint(index);
        if (index < 0 || index >= exercisePoints.Length)
            return;
        for (var w = 0; w < waitingPoints.Length; w++)
        {
            if (!waitingPoints[w].Occupied)
                continue;
            var next = waitingPoints[w].customerReference!;
            waitingPoints[w].Free();
            next.exercisePoint = index;
            next.waitingPoint = -1;
            exercisePoints[index].Occupy(next);
            next.OnExercisePointFree(exercisePoints[index].pointTransform);
            return;
        }
    }

    // ---- the exercise ----

    /// <summary>A set's length: 20 to 39 s.</summary>
    public void SetExcerciseLoopTime() => excerciseLoopTime = Engine.Chance.Range(20, 40);

    /// <summary>The customer at its exercise point starts this machine's exercise; the set ends by itself.</summary>
    public void StartExercise(GymCustomer customer)
    {
        var body = customer.body;
        // Only the pull-down moves parts of its own; another kind with an animator, or a pull-down without, plays nothing.
        if ((kind == GymMachineKind.PullDown) != (animator is not null))
            return;
        SetExcerciseLoopTime();
        var type = exerciseType.Length > 0 ? exerciseType[0] : Default(kind);
        switch (kind)
        {
            case GymMachineKind.BenchPress:
                if (machinePos is { } bench)
                    customer.StandAt(bench);
                body.UseBench(benchPressObj);
                body.SetInt("ExcerciseType", 0);
                break;
            case GymMachineKind.Dumbbell:
                body.HoldDumbbells(true);
                body.SetInt("Move", -1);
                body.SetInt("ExcerciseType", 3);
                break;
            case GymMachineKind.LargeMat:
                currentExercise = exerciseType.Length > 0 ? Engine.Chance.Range(0, exerciseType.Length) : -1;
                type = currentExercise >= 0 ? exerciseType[currentExercise] : ExerciseType.Squat;
                body.SetInt("Move", -1);
                body.SetInt("ExcerciseType", (int)type);
                break;
            case GymMachineKind.PullDown:
                animator!.SetInt("MachineState", 1);
                body.SetInt("ExcerciseType", 1);
                break;
            case GymMachineKind.Treadmill:
                if (machinePos is { } belt)
                    customer.StandAt(belt);
                body.SetInt("Move", -1);
                body.SetInt("ExcerciseType", 4);
                break;
        }
        customer.currentlyExerciseType = type;
        var seconds = excerciseLoopTime;
        customer.exercising = After(seconds, () => SetDone(customer, type));
    }

    /// <summary>The set's time is up: the finish plays where the exercise has one, else it ends at once.</summary>
    void SetDone(GymCustomer customer, ExerciseType type)
    {
        if (!customer.IsAlive)
            return;
        switch (kind)
        {
            case GymMachineKind.BenchPress:
                customer.body.SetInt("ExcerciceEnd", 1);
                break;
            case GymMachineKind.Dumbbell:
                customer.body.HoldDumbbells(false);
                customer.OnAnimationComplete();
                break;
            case GymMachineKind.LargeMat:
                if (type == ExerciseType.BicyleCrunch)
                    customer.body.SetInt("ExcerciceEnd", 1);
                else
                    customer.OnAnimationComplete();
                break;
            case GymMachineKind.PullDown:
                animator?.SetInt("MachineState", 2);
                customer.body.SetInt("ExcerciceEnd", 1);
                break;
            case GymMachineKind.Treadmill:
                customer.OnAnimationComplete();
                break;
        }
    }

    /// <summary>The customer's exercise has ended: it steps off, and its point goes to the first customer waiting.</summary>
    public void StopExercise(GymCustomer customer)
    {
        if (kind is GymMachineKind.BenchPress or GymMachineKind.Treadmill && exercisePoints.Length > 0)
            customer.Node.Position = exercisePoints[0].pointTransform.Position;
        if (kind == GymMachineKind.PullDown)
            animator?.SetInt("MachineState", 0);
        CheckAnyCustomerInQueue(customer.exercisePoint);
    }

    static ExerciseType Default(GymMachineKind kind) => kind switch
    {
        GymMachineKind.BenchPress => ExerciseType.BenchPress,
        GymMachineKind.Dumbbell => ExerciseType.BicepCurl,
        GymMachineKind.PullDown => ExerciseType.PullDown,
        GymMachineKind.Treadmill => ExerciseType.Treadmill,
        _ => ExerciseType.Squat,
    };

    // ---- placing, picking and selling ----

    public override void OnHoverItems()
    {
        if (IsCurrentlyInUse() && !held.HandsBusy)
        {
            screen.DisplayHoverObjectName("Machine is currenly in use", true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, false);
            return;
        }
        base.OnHoverItems();
    }

    /// <summary>A machine in use stays; an idle one is picked up (leaving the gym's machines) or sold as any placed thing.</summary>
    public override void OnInteract()
    {
        var selling = held.currentPickedTool is not null && carry.hands.ToolName == ToolsManager.SellMachine;
        if (IsCurrentlyInUse())
        {
            screen.DisplayInstructions(selling ? "Machine is Currently In Use" : "Machine is currenly in use");
            return;
        }
        if (!held.HandsBusy && !held.isMountedOnTrolley)
            Unregister();
        base.OnInteract();
    }

    public override void OnSellItem()
    {
        if (IsCurrentlyInUse())
        {
            screen.DisplayInstructions("Machine is Currently In Use");
            return;
        }
        Unregister();
        base.OnSellItem();
    }

    public override void OnSpawnSavedItem(System.Numerics.Vector3 defaultPosition)
    {
        base.OnSpawnSavedItem(defaultPosition);
        if (itemsSavingProps is { isPlacedRight: true })
            Register();
    }

    protected override void OnPlacedInOwnArea(TriggerArea area) => Register();

    void Register()
    {
        if (registered || gym is not { } hub)
            return;
        registered = true;
        hub.machines.Add(this);
    }

    void Unregister()
    {
        if (!registered)
            return;
        registered = false;
        gym?.machines.Remove(this);
    }
}

/// <summary>
/// The machines placed in the gym, in the order they were placed, and the choice of one for a customer. Customers
/// hold their machine itself, so a machine placed or taken away meanwhile moves nobody's.
/// </summary>
public sealed class GymMachines
{
    readonly List<GymMachine> placed = [];

    public int Count => placed.Count;

    public IReadOnlyList<GymMachine> All => placed;

    public void Add(GymMachine machine)
    {
        if (!placed.Contains(machine))
            placed.Add(machine);
    }

    public void Remove(GymMachine machine) => placed.Remove(machine);

    /// <summary>
    /// A machine of the customer's class that it has not used yet: the first with a free exercise point, else the
    /// first with a free waiting point; the point is stored in the customer. None when every one is full or used.
    /// </summary>
    public GymMachine? GetFreeMachine(GymCustomer customer)
    {
        foreach (var machine in placed)
        {
            if (!Offered(machine, customer) || machine.GetFreeExercisePoint() is not (>= 0 and var point))
                continue;
            customer.exercisePoint = point;
            customer.waitingPoint = -1;
            return machine;
        }
        foreach (var machine in placed)
        {
            if (!Offered(machine, customer) || machine.GetFreeWaitingPoint() is not (>= 0 and var point))
                continue;
            customer.exercisePoint = -1;
            customer.waitingPoint = point;
            return machine;
        }
        return null;
    }

    static bool Offered(GymMachine machine, GymCustomer customer) =>
        machine.Alive && !customer.doneMachineExercises.ContainsKey(machine) && machine.gymMachineCategory == customer.gymCustomerMembership;
}
