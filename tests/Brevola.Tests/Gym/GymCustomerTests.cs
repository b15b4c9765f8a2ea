/*
 * Plays the gym's customer flow in a small scene with a simulated clock. A Rig builds the engine,
 * gym and desk; a test then spawns customers, adds machines and lets time pass with Run, since
 * walking up and changing status happen during engine steps. CustomerAccept decides on the
 * customer at the desk, and the results are read from the customer, the desk's queue points, the
 * machine's points and the gym's balance. Several tests end by checking that the engine recorded
 * no failures, as a status alone would not reveal one.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Earning;
using Brevola.Game.Gym;
using Brevola.Game.Placing;
using Brevola.Game.Player;
using Brevola.Game.Visitors;
using Brevola.Platform.Scene;
using Brevola.Tests.Fakes;
using Xunit;

namespace Brevola.Tests.Gym;

/// <summary>
/// The gym's desk, customers and machines on bare nodes: customers queue, are admitted or declined, take their
/// machines' points and hand them on, with walkers that arrive at once.
/// </summary>
[Collection("Game")]
public sealed class GymCustomerTests
{
    /// <summary>A walker that is where it is sent, and an animator that keeps its integers.</summary>
    sealed class Body : Component, IGymCustomerBody
    {
        public readonly Dictionary<string, int> ints = [];
        public bool gymWear, dumbbells;

        public bool walking { get; set; }

        /// <summary>
        /// Moves the node straight to the target, so walks take no time and the waits in the tests
        /// cover only the game's own delays.
        /// </summary>
        public void SetDestination(Vector3 point) => Node.Position = point;

        public void SetInt(string name, int value) => ints[name] = value;

        public void Dress(bool gym) => gymWear = gym;

        public void HoldDumbbells(bool held) => dumbbells = held;

        public void UseBench(Node? benchBar) { }
    }

    /// <summary>
    /// Remembers which customer the desk is showing; null means that the panel was reset.
    /// </summary>
    sealed class Panel : IGymReceptionPanel
    {
        public GymCustomer? shown;
        public bool issue = true;
        public void SetDataInGymReceptionPanel(GymCustomer customer) => shown = customer;
        public void ResetDataGymReceptionPanel() => shown = null;
        public void EnableReceptionUIPanel(bool shown) { }
        public void EnableIssueButton(bool interactable) => issue = interactable;
        public void PlayCashSound() { }
        public void PlayButtonSound() { }
    }

    sealed class Room : IGymWorld
    {
        public int TrashCount => 0;
        public int DustCount => 0;
        public void ShowLock(bool shown, string text, bool buyable) { }
        public void ShowCleanUp(int trashRemoved, int dustRemoved) { }
        public void ShowStoreName(string name) { }
    }

    /// <summary>
    /// One gym for one test: a fee-paying desk with three queue places and no machines, so a test
    /// adds just the machines it needs.
    /// </summary>
    sealed class Rig
    {
        public readonly Engine engine = new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 3);
        public readonly GymManager gym;
        public readonly GymCustomerManager desk;
        public readonly Panel panel = new();
        public readonly Carry.CarryFixture.Screen screen = new();
        public readonly TestPlayer player = new();

        public Rig()
        {
            // The scene has to be loaded first, because the desk, its points and the customers are
            // added to it as nodes.
            engine.LoadNow(e => e.NewScene("gym"));
            var scene = engine.Scene;
            gym = new GymManager
            {
                saving = new MemorySaving(),
                player = player,
                screen = new SayingScreen(),
                world = new Room(),
                gymProperties = new GymProperties { gymPrice = 100, gymReqLevel = 1, gymPlacedItems = new MustPlaceList([]) { placeTexts = [] } },
            };
            Node At(string name, float x) => scene.Add(name, new Vector3(x, 0, 0));
            // The customer factory in here runs only when the desk spawns someone. By then this
            // assignment is done, so Customer can hand the finished desk to the new customer.
            desk = scene.Add("Desk").Attach(new GymCustomerManager
            {
                gym = gym,
                panel = panel,
                screen = screen,
                availableCustomers = [parent => Customer(scene)],
                spawnedCustomerParent = scene.Add("Customers"),
                customerSpawnPoints = [At("Door", -10)],
                counterQueue = [.. Enumerable.Range(0, 3).Select(i => new GymQueuePoint { queuePoint = At($"Queue {i}", i) })],
                customerExitPoints = [At("Exit", -12)],
                changingRoomPoints = [At("Booth", 8)],
                gainXp = xp => player.XP += xp,
            });
        }

        GymCustomer Customer(Scene scene)
        {
            var node = scene.Add("Gym Customer");
            return node.Attach(new GymCustomer { manager = desk, gym = gym, body = node.Attach(new Body()) });
        }

        /// <summary>
        /// Builds a machine with one exercise point and the given number of waiting points, and
        /// adds it to the gym's list, where the desk looks for a free one. The order of the calls
        /// is therefore the order in that list.
        /// </summary>
        public GymMachine Machine(string name, GymMachineKind kind, float x, int waiting = 1)
        {
            var node = engine.Scene.Add(name, new Vector3(x, 0, 5));
            var machine = node.Attach(new GymMachine
            {
                carry = null!,
                gym = gym,
                kind = kind,
                exercisePoints = [new MachinePoint { pointTransform = node.AddChild("Exercise") }],
                waitingPoints = [.. Enumerable.Range(0, waiting).Select(i => new MachinePoint { pointTransform = node.AddChild($"Waiting {i}", new Vector3(1 + i, 0, 0)) })],
            });
            gym.machines.Add(machine);
            return machine;
        }

        public GymCustomer Spawn()
        {
            // Relies on the desk appending the new customer, which makes the last entry the one
            // just spawned.
            desk.SpawnNewCustomer();
            return desk.customersList[^1];
        }

        public void Run(float seconds)
        {
            // Steps at a fixed 60 per second until the time is used up, so timers and status
            // changes run as in play but without real waiting.
            for (var t = 0f; t < seconds; t += 1 / 60f)
                engine.Step(1 / 60f);
        }
    }

    [Fact]
    public void ADeskWithNoFreeMachineKeepsItsCustomerShownAndAnAdmissionPaysTheFeeAndMovesTheQueueUp()
    {
        var rig = new Rig();
        var first = rig.Spawn();
        var second = rig.Spawn();
        rig.Run(2);
        Assert.Equal(GymCustomerStatus.AtCounter, first.customerStatus);
        Assert.Equal(GymCustomerStatus.InQueue, second.customerStatus);
        Assert.Same(first, rig.panel.shown);

        // With no machine in the gym, accepting changes nothing but the toast: the customer stays
        // on the panel and at the counter, and can be accepted again later.
        rig.desk.CustomerAccept(true);
        Assert.Contains("No Free Machine Available!", rig.screen.toasts);
        Assert.Same(first, rig.panel.shown);
        Assert.Equal(GymCustomerStatus.AtCounter, first.customerStatus);

        var bench = rig.Machine("Bench", GymMachineKind.BenchPress, 4);
        rig.desk.CustomerAccept(true);
        Assert.Null(rig.panel.shown);
        Assert.Same(bench, first.currentMachine);
        // The fee of 10 goes to the gym's balance on admission, whereas the XP is still 0 here and
        // comes during the next 1.5 seconds.
        Assert.Equal(10, rig.gym.totalBalance);
        Assert.Equal(GymCustomerStatus.MoveToChangingRoom, first.customerStatus);
        Assert.Equal(0, rig.player.XP);
        rig.Run(1.5f);
        Assert.Equal(2, rig.player.XP);
        // The first customer's place was freed by the admission, so the second has moved up and is
        // shown without a further call.
        Assert.Equal(GymCustomerStatus.AtCounter, second.customerStatus);
        Assert.Same(second, rig.panel.shown);

        // A declined customer leaves without paying, so the balance stays at the first one's 10.
        rig.desk.CustomerAccept(false);
        Assert.Equal(GymCustomerStatus.Leaving, second.customerStatus);
        Assert.Equal(10, rig.gym.totalBalance);
        Assert.Empty(rig.engine.Failures);
    }

    [Fact]
    public void WhileTheDoubleEarningRunsACustomerPaysTwiceTheFeeIntoTheBalanceAndNothingIntoTheCash()
    {
        var rig = new Rig();
        // Only the state matters to the fee; the other members are filled because they are
        // required, and the object is never attached to a node.
        rig.gym.gymProperties.doubleEarning = new DoubleEarning
        {
            hands = null!,
            ads = null,
            tag = null!,
            tagLook = null!,
            offerLook = null!,
            runningLook = null!,
            timer = null!,
            intervalSeconds = 1,
            coolDownSeconds = 1,
            offerText = "",
            startedText = "",
            state = DoubleEarningState.Double,
        };
        rig.Machine("Treadmill", GymMachineKind.Treadmill, 4);
        rig.Spawn();
        rig.Run(2);
        // Taken before the admission, so that the comparison shows the doubled 2 x 10 going to the
        // balance alone.
        var cash = rig.player.Cash;
        rig.desk.CustomerAccept(true);
        Assert.Equal(20, rig.gym.totalBalance);
        Assert.Equal(20, rig.gym.Today.Earnings);
        Assert.Equal(cash, rig.player.Cash);
    }

    [Fact]
    public void ACustomerMovedUpInItsFirstSecondWalksToItsNewPlaceNotTheOldOne()
    {
        var rig = new Rig();
        var first = rig.Spawn();
        rig.Run(2);
        var second = rig.Spawn();
        // Short enough that the second customer has not yet set off for queue place 1 when it is
        // moved up.
        rig.Run(0.3f);
        // Still standing where it came in, the second is moved up as the first leaves the desk.
        first.OnLeavingArea();
        rig.desk.OnRemoveCustomerFromQueue();
        // The index changes at once, before any step; the walk must then use this new index and
        // not the one given at spawning.
        Assert.Equal(0, second.queueIndex);
        rig.Run(1.5f);
        Assert.Equal(GymCustomerStatus.AtCounter, second.customerStatus);
        Assert.Equal(rig.desk.counterQueue[0].queuePoint.Position, second.Node.Position);
        Assert.Same(second, rig.desk.counterQueue[0].queCustomerRef);
        // The place it was first given must be free again, or the next customer would find it
        // taken by nobody.
        Assert.True(rig.desk.counterQueue[1].Free);
        Assert.Empty(rig.engine.Failures);
    }

    [Fact]
    public void CustomersKeepTheirMachineWhenAnEarlierOneIsTakenAwayAndAFinishedExerciseGoesToTheFirstWaitingPoint()
    {
        var rig = new Rig();
        // A machine of another class stands first in the list; no standard member uses it.
        var premium = rig.Machine("Premium Mat", GymMachineKind.LargeMat, -2);
        // Standing first and free, this machine would be picked by a search that ignored the
        // category.
        premium.gymMachineCategory = GymObjectCategory.Premium;
        var mat = rig.Machine("Mat", GymMachineKind.LargeMat, 2, waiting: 2);
        var treadmill = rig.Machine("Treadmill", GymMachineKind.Treadmill, 6, waiting: 1);
        var customers = Enumerable.Range(0, 3).Select(_ => rig.Spawn()).ToList();
        foreach (var _ in customers)
        {
            // Gives the next customer time to reach the counter; accepting earlier would find
            // nobody there to admit.
            rig.Run(2.5f);
            rig.desk.CustomerAccept(true);
        }
        rig.Run(4);
        // The first exercises on the mat, the second on the treadmill, the third waits at the mat's first waiting point.
        Assert.Equal([mat, treadmill, mat], customers.Select(c => c.currentMachine));
        // The mat has one exercise point and the first customer holds it, so the third gets
        // waiting point 0 of the two.
        Assert.Equal(0, customers[2].waitingPoint);
        Assert.Equal(GymCustomerStatus.DoingExcercise, customers[0].customerStatus);
        Assert.True(customers[0].body is Body { gymWear: true });
        // A machine in use must not be picked up from under its customers.
        Assert.False(mat.CanPickItem());

        // The machine ahead of theirs is taken away, and the list closes up: nobody's machine changes with it.
        rig.gym.machines.Remove(premium);
        // Finishing does two things in one call: it passes the mat's exercise point to the
        // customer waiting there, and sends the finished one to its next machine.
        customers[0].OnAnimationComplete();
        Assert.Equal(0, customers[2].exercisePoint);
        Assert.Same(customers[2], mat.exercisePoints[0].customerReference);
        Assert.True(customers[0].IsExerciseDone(mat, ExerciseType.Squat));
        // Its second machine is the one it has not used, busy, so it waits there.
        Assert.Same(treadmill, customers[0].currentMachine);
        // The second customer still occupies the treadmill's only exercise point, so the first
        // takes its single waiting point, 0.
        Assert.Equal(0, customers[0].waitingPoint);
        // The point was handed over at once, but the waiting customer starts its exercise only as
        // the engine steps on.
        rig.Run(0.5f);
        Assert.Equal(GymCustomerStatus.DoingExcercise, customers[2].customerStatus);
        Assert.Empty(rig.engine.Failures);
    }
}
