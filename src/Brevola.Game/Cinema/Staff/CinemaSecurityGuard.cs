using System.Numerics;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Staff;
using Brevola.Platform.Animation;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Staff;

/// <summary>
/// A hired cinema guard: walks its patrol, waiting at each point, and when a show's trouble begins runs to the
/// nearest problem visitor nobody deals with and strikes it (the blow lands as its swing does): the first blow sends
/// the visitor running, the next fell it. It works from its hire on, also before the cinema's lesson is done.
/// </summary>
public sealed class CinemaSecurityGuard : CinemaStaffMember, IAnimationListener
{
    /// <summary>Raised by the guard's attack clip as the blow lands.</summary>
    public const string BlowEvent = "GiveDamageToThief";

    public GuardState guardActiveState;
    public CinemaCustomer? nearProblematicCustomer;

    public float waitTime = 3, normalSpeed = 1.4f, chaseSpeed = 3.2f, attackDamage = 5, attackDistance = 1.3f, attackCooldown = 1.2f;

    public Node? guardPetrolPoints;
    public List<Node> patrolPoints = [];
    public int currentPatrolIndex;
    public Node? targetPoint;
    Vector3? destination;
    public float waitTimer;
    public float lastAttackTime;
    public bool isHit;
    public bool leavingNow;

    /// <summary>The visitor the swing under way is meant for; the blow lands on it only if it is still there.</summary>
    CinemaCustomer? swingAt;

    /// <summary>Game time in seconds.</summary>
    public Func<float>? clock;

    float Now => clock?.Invoke() ?? (float)Engine.Clock.Elapsed;

    protected override bool HasJob => true;

    public override void OnSpawn(Core.CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay)
    {
        AwaitLesson(data);
        InitEmployee(business, data, workPlace, servingTime, managerCommunicationDelay);
        currentPatrolIndex = 0;
        workPlaceIndex = data.workPointIndex;
        DisableAgent();
        ChangeGuardAnimState(GuardState.Waiting);
        waitTimer = waitTime;
        var routes = hub.staff?.guardPatrollingPoints;
        guardPetrolPoints = routes is not null && workPlaceIndex >= 0 && workPlaceIndex < routes.Count ? routes[workPlaceIndex] : guardPetrolPoints;
        patrolPoints = guardPetrolPoints is { } root ? [.. root.Children] : patrolPoints;
        SetPosition();
        RegisterWithWorkManager();
        SearchForWork();
        // The guard works at once, whatever the lesson: it is never resting or waiting for it.
        ChangeEmployeeState(Employeestate.Serving);
    }

    void InitEmployee(Core.CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay) =>
        EmployeeSpawn(business, data, workPlace, servingTime, managerCommunicationDelay);

    /// <summary>The visitor it was after is left for another guard.</summary>
    protected override void Release()
    {
        if (nearProblematicCustomer is { } visitor && visitor.guardRef == this)
            visitor.guardRef = null;
        nearProblematicCustomer = null;
        swingAt = null;
        guardActiveState = GuardState.Leaving;
    }

    public void ChangeGuardAnimState(GuardState state)
    {
        guardActiveState = state;
        this.MoveAs(state, normalSpeed, chaseSpeed);
    }

    public void OnProblematicCustomerAssigned()
    {
        EnableAgent();
        ChangeGuardAnimState(GuardState.Chasing);
        if (nearProblematicCustomer is { } visitor)
            SetNewTarget(visitor.Node);
    }

    public void SearchForWork()
    {
        hub.AssignThiefToGuard(this);
        if (nearProblematicCustomer is not null)
            return;
        ChangeGuardAnimState(GuardState.Petroling);
        if (currentPatrolIndex < patrolPoints.Count)
            SetNewTarget(patrolPoints[currentPatrolIndex]);
    }

    /// <summary>A show's end: the guard stands, and looks again a second later.</summary>
    public void SearchWorkWithDelay()
    {
        DisableAgent();
        nearProblematicCustomer = null;
        ChangeGuardAnimState(GuardState.Waiting);
        After(1, SearchForWork);
    }

    /// <summary>Its visitor fell: it looks for the next at once.</summary>
    public void OnVisitorFelled()
    {
        nearProblematicCustomer = null;
        swingAt = null;
        ChangeGuardAnimState(GuardState.Waiting);
        SearchForWork();
    }

    public void SetNewTarget(Node? point)
    {
        if (point is null)
            return;
        if (!agent.enabled)
            EnableAgent();
        if (destination is { } at && Vector3.DistanceSquared(at, point.Position) < 1e-10f)
            return;
        targetPoint = point;
        destination = point.Position;
        agent.SetDestination(point.Position);
    }

    public void MoveToNextPatrolPoint()
    {
        ChangeGuardAnimState(GuardState.Petroling);
        if (patrolPoints.Count == 0)
            return;
        currentPatrolIndex = (currentPatrolIndex + 1) % patrolPoints.Count;
        RotateGuardTowardDesPoint(patrolPoints[currentPatrolIndex]);
        EnableAgent();
        SetNewTarget(patrolPoints[currentPatrolIndex]);
    }

    public void RotateGuardTowardDesPoint(Node point)
    {
        var to = point.Position - Node.Position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-6f)
            Node.LookAt(Node.Position + Vector3.Normalize(to));
    }

    /// <summary>Only the leaving is left to the base's states; the guard's own movement runs in every other.</summary>
    protected override void RoleStep(float seconds)
    {
        if (employeestate == Employeestate.Leaving)
            HandleLeaving();
        else if (nearProblematicCustomer is not null)
            HandleChase();
        else
            HandlePatrol(seconds);
    }

    void HandleChase()
    {
        if (nearProblematicCustomer is not { Alive: true } visitor)
        {
            nearProblematicCustomer = null;
            return;
        }
        SetNewTarget(visitor.Node);
        if (isHit)
            return;
        if (Vector3.Distance(Node.Position, visitor.Node.Position) <= attackDistance && Now >= lastAttackTime + attackCooldown)
        {
            isHit = true;
            Attack();
        }
    }

    public void Attack()
    {
        if (nearProblematicCustomer is { health: > 0 } visitor)
        {
            RotateGuardTowardDesPoint(visitor.Node);
            swingAt = visitor;
            ChangeGuardAnimState(GuardState.Attacking);
            After(0.1f, () =>
            {
                if (guardActiveState == GuardState.Attacking)
                    ChangeGuardAnimState(GuardState.Chasing);
            });
        }
        else
        {
            nearProblematicCustomer = null;
            ChangeGuardAnimState(GuardState.Waiting);
            DisableAgent();
            SearchForWork();
        }
        lastAttackTime = Now;
        isHit = false;
    }

    /// <summary>The swing's lowest point: the blow lands on the visitor it was meant for, if still in reach of it.</summary>
    public void OnAnimationEvent(Animator from, string name)
    {
        if (name == BlowEvent)
            LandBlow();
    }

    public void LandBlow()
    {
        if (swingAt is not { Alive: true } visitor)
            return;
        swingAt = null;
        visitor.StruckByGuard(attackDamage);
    }

    void HandlePatrol(float seconds)
    {
        if (guardActiveState is GuardState.Chasing or GuardState.Attacking)
        {
            ChangeGuardAnimState(GuardState.Waiting);
            DisableAgent();
            isHit = false;
            SearchForWork();
        }
        if (guardActiveState == GuardState.Petroling && targetPoint is { } point && Near(point, 0.3f))
        {
            ChangeGuardAnimState(GuardState.Waiting);
            waitTimer = waitTime;
            DisableAgent();
        }
        if (guardActiveState == GuardState.Waiting)
        {
            waitTimer -= seconds;
            if (waitTimer <= 0)
                MoveToNextPatrolPoint();
        }
    }

    void HandleLeaving()
    {
        if (leavingNow)
            return;
        leavingNow = true;
        StopRoutines();
        ChangeGuardAnimState(GuardState.Petroling);
        if (leavePoint is not null)
            SetNewTarget(leavePoint);
    }
}
