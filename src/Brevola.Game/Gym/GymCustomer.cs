using Brevola.Game.Visitors;
using Brevola.Platform.Animation;
using Brevola.Platform.Scene;

namespace Brevola.Game.Gym;

/// <summary>What a gym customer's road asks of its figure besides walking: its animator, its clothes and its props.</summary>
public interface IGymCustomerBody : IVisitorBody
{
    /// <summary>Sets one of the animator's integers: "Move", "ExcerciseType", "ExcerciceEnd".</summary>
    void SetInt(string name, int value);

    /// <summary>Gym clothes on (true) or street clothes.</summary>
    void Dress(bool gymWear);

    /// <summary>A dumbbell in each hand, or none.</summary>
    void HoldDumbbells(bool held);

    /// <summary>The bench's bar goes from its rack to the hands and back as the bench press's clip says.</summary>
    void UseBench(Node? benchBar);
}

/// <summary>
/// One gym customer: walks to its place in the desk's queue, is admitted (paying the fee into the gym's balance) or
/// declined there, changes into gym clothes, does one or two exercises on machines it has not used, waiting at a
/// machine's waiting point while it is busy, changes back and leaves.
/// </summary>
public sealed class GymCustomer : Visitor, IAnimationListener
{
    public required GymCustomerManager manager;
    public required GymManager gym;
    public required IGymCustomerBody body;

    public string customerName = "Customer", customerSurname = "Customer";
    public int gymFees = 10;
    public int checkInXP = 2;
    public float customerSpeed = 1.3f;

    public const float QueueReach = 0.1f, Reach = 0.5f, MachineReach = 0.1f, GymSpeed = 1.5f;

    public GymCustomerStatus customerStatus;
    public int queueIndex;
    public Node? targetPoint;
    public GymObjectCategory gymCustomerMembership;
    public bool customerReachedToQueue;

    /// <summary>The machine chosen for it, held by itself.</summary>
    public GymMachine? currentMachine;
    public int exercisePoint = -1;
    public int waitingPoint = -1;
    public ExerciseType currentlyExerciseType;

    /// <summary>The exercises done, by machine.</summary>
    public readonly Dictionary<GymMachine, List<ExerciseType>> doneMachineExercises = [];

    /// <summary>The set under way, ended by its machine's timer.</summary>
    public Routine? exercising;

    protected override IVisitorBody Walker => body;

    public void SetValuesForCustomerOnSpawn(GymObjectCategory membership, int queueIndex, Node target)
    {
        body.speed = customerSpeed;
        targetPoint = target;
        gymCustomerMembership = membership;
        gymFees = 10;
        customerStatus = GymCustomerStatus.Idle;
        this.queueIndex = queueIndex;
        body.walking = false;
        doneMachineExercises.Clear();
        Stay(1, () =>
        {
            customerStatus = GymCustomerStatus.MovingToCounter;
            GoToQueue();
        });
    }

    void GoToQueue()
    {
        body.SetInt("Move", 1);
        if (targetPoint is { } place)
            WalkToPlace(queueIndex, place, QueueReach);
    }

    void Go(Node target, float reach, GymCustomerStatus status, Action reached)
    {
        customerStatus = status;
        targetPoint = target;
        body.SetInt("Move", 1);
        WalkTo(target, reach, reached);
    }

    // ---- the queue ----

    /// <summary>
    /// The queue moved up: a customer walking to or standing in it walks to its new place. One still in its first
    /// second takes the new place as its target too, so it does not walk to the old one and share it.
    /// </summary>
    public override void UpdateEnqueueCustomerTarget(int place, Node? point)
    {
        queueIndex = place;
        if (customerStatus is GymCustomerStatus.MovingToCounter or GymCustomerStatus.InQueue)
        {
            targetPoint = point;
            customerStatus = GymCustomerStatus.MovingToCounter;
            GoToQueue();
        }
        else if (customerStatus == GymCustomerStatus.Idle && !customerReachedToQueue)
            targetPoint = point;
    }

    protected override void ReachedPlace(int place, Node point)
    {
        StandAt(point);
        body.speed = GymSpeed;
        body.SetInt("Move", 0);
        customerStatus = queueIndex < 1 ? GymCustomerStatus.AtCounter : GymCustomerStatus.InQueue;
        if (!customerReachedToQueue)
        {
            customerReachedToQueue = true;
            manager.UpdateCustomersInWait(1);
        }
        if (customerStatus == GymCustomerStatus.AtCounter)
            manager.ShowAtDesk(this);
    }

    // ---- admission ----

    public void OnAllowCustomerFromReception()
    {
        manager.OnAcceptCustomer();
        OnGymAssigned(true);
    }

    public void OnAllowCustomerReceptionist()
    {
        manager.OnAcceptCustomer();
        OnGymAssigned(false);
    }

    /// <summary>Admitted with its machine chosen: the point reserved, the fee paid, off to change; the queue moves up 1.3 s later.</summary>
    void OnGymAssigned(bool grantXp)
    {
        OnFindExerciseMachineIndex();
        var fee = gym.DoublesFee ? gymFees * 2 : gymFees;
        manager.PlayCashSound();
        gym.TotalEarningUI(fee);
        Go(manager.ChangingRoomPoint(), Reach, GymCustomerStatus.MoveToChangingRoom, Changed);
        After(1.3f, () =>
        {
            manager.OnRemoveCustomerFromQueue();
            gym.OnServeCustomer();
            if (grantXp)
                manager.GiveXp(checkInXP);
        });
    }

    /// <summary>Declined at the desk: it leaves, and the queue moves up a second later.</summary>
    public void OnRejectGymRequest()
    {
        manager.OnDeclineCustomer();
        OnLeavingArea();
        manager.After(1, manager.OnRemoveCustomerFromQueue);
    }

    /// <summary>Holds the point its machine was chosen with: the exercise point, else the waiting point.</summary>
    public void OnFindExerciseMachineIndex()
    {
        if (currentMachine is not { } machine)
            return;
        if (exercisePoint >= 0 && exercisePoint < machine.exercisePoints.Length)
            machine.exercisePoints[exercisePoint].Occupy(this);
        else if (waitingPoint >= 0 && waitingPoint < machine.waitingPoints.Length)
            machine.waitingPoints[waitingPoint].Occupy(this);
    }

    // ---- changing and exercising ----

    void Changed()
    {
        customerStatus = GymCustomerStatus.Idle;
        Stand();
        body.SetInt("Move", 0);
        After(1, () =>
        {
            body.Dress(true);
            MoveToMachine();
        });
    }

    /// <summary>To its machine's exercise point, or to wait at its waiting point.</summary>
    public void MoveToMachine()
    {
        if (currentMachine is not { Alive: true } machine)
        {
            GoHome();
            return;
        }
        if (exercisePoint >= 0 && exercisePoint < machine.exercisePoints.Length)
            Go(machine.exercisePoints[exercisePoint].pointTransform, MachineReach, GymCustomerStatus.MoveToMachine, AtMachine);
        else if (waitingPoint >= 0 && waitingPoint < machine.waitingPoints.Length)
            Go(machine.waitingPoints[waitingPoint].pointTransform, Reach, GymCustomerStatus.WaitingForExercise, AtWaitingPoint);
    }

    void AtMachine()
    {
        customerStatus = GymCustomerStatus.DoingExcercise;
        if (targetPoint is { } point)
            StandAt(point);
        body.SetInt("Move", 0);
        currentMachine?.StartExercise(this);
    }

    void AtWaitingPoint()
    {
        customerStatus = GymCustomerStatus.Idle;
        if (targetPoint is { } point)
            StandAt(point);
        body.SetInt("Move", 0);
    }

    /// <summary>Its machine handed it the exercise point: it walks there and starts.</summary>
    public void OnExercisePointFree(Node point) => Go(point, MachineReach, GymCustomerStatus.MoveToMachine, AtMachine);

    public void OnAnimationEvent(Animator from, string name)
    {
        if (name == "OnAnimationComplete" && customerStatus == GymCustomerStatus.DoingExcercise)
            OnAnimationComplete();
    }

    /// <summary>
    /// The exercise has ended: the machine is left to whoever waits for it, and a second machine not used yet is
    /// chosen, unless two exercises are done or none is free; then it goes to change back.
    /// </summary>
    public void OnAnimationComplete()
    {
        if (customerStatus != GymCustomerStatus.DoingExcercise)
            return;
        exercising?.Stop();
        exercising = null;
        var machine = currentMachine;
        machine?.StopExercise(this);
        exercisePoint = waitingPoint = -1;
        body.SetInt("ExcerciseType", -1);
        body.SetInt("ExcerciceEnd", -1);
        body.UseBench(null);
        if (machine is not null)
            AddMachineExerciseRecord(machine, currentlyExerciseType);
        currentMachine = gym.machines.GetFreeMachine(this);
        if (currentMachine is null || GetTotalExerciseCount() > 1)
        {
            currentMachine = null;
            exercisePoint = waitingPoint = -1;
            GoHome();
            return;
        }
        OnFindExerciseMachineIndex();
        MoveToMachine();
    }

    void GoHome() => Go(manager.ChangingRoomPoint(), Reach, GymCustomerStatus.DoneExercise, () =>
    {
        customerStatus = GymCustomerStatus.Idle;
        Stand();
        body.SetInt("Move", 0);
        body.speed = customerSpeed;
        After(1, () =>
        {
            body.Dress(false);
            OnLeavingArea();
        });
    });

    public void AddMachineExerciseRecord(GymMachine machine, ExerciseType type)
    {
        if (!doneMachineExercises.TryGetValue(machine, out var done))
            doneMachineExercises[machine] = done = [];
        if (!done.Contains(type))
            done.Add(type);
    }

    public int GetTotalExerciseCount() => doneMachineExercises.Values.Sum(list => list.Count);

    public bool IsExerciseDone(GymMachine machine, ExerciseType type) => doneMachineExercises.TryGetValue(machine, out var done) && done.Contains(type);

    /// <summary>Out of the gym's list and counted, to a way out, where it is gone.</summary>
    public void OnLeavingArea()
    {
        customerStatus = GymCustomerStatus.Leaving;
        manager.customersList.Remove(this);
        body.speed = customerSpeed;
        body.SetInt("Move", 1);
        gym.OnCustomerLeft();
        Leave(Reach, manager.ExitPoint());
    }

    protected override void OnDestroyed()
    {
        // A customer gone while it held a machine's point frees it.
        currentMachine?.ResetExercisePoint(exercisePoint);
        currentMachine?.ResetWaitingPoint(waitingPoint);
    }
}
