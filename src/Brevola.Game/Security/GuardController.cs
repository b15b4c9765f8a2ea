using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Animation;
using Brevola.Platform.Scene;

namespace Brevola.Game.Security;

/// <summary>
/// A hired guard of the mall: walks its work place's route, pausing at each point; during a robbery it takes a thief
/// no other guard holds, runs after it and strikes it within reach, once a second at most, the blow landing by the
/// attack's own event; with its thief gone it walks its route again. Its duty ending lets its thief go.
/// </summary>
public sealed class GuardController : SiteStaffMember, IAnimationListener
{
    public required SecurityGuardManager guards;

    public GuardState guardActiveState;
    public List<Node> patrolPoints = [];
    public float waitTime = 2, chaseSpeed = 3.4f, normalSpeed = 1.4f, attackDamage = 1, attackDistance = 1.5f, attackCooldown = 1;
    public Theifcontroller? nearestThief;
    public Node? guardPetrolPoints;
    public float lastAttackTime;
    public int currentPatrolIndex;
    public bool leavingNow;
    public float waitTimer;

    /// <summary>A swing is on its way: the next is not started until it has been.</summary>
    bool swinging;

    Vector3? destination;

    /// <summary>Game time in seconds.</summary>
    public Func<float>? clock;

    float Now => clock?.Invoke() ?? (float)Engine.Clock.Elapsed;

    TheifManager? theft => guards.theft;

    bool Paused => theft?.theifPaused ?? false;

    protected override SiteStaffRegistry? Roster => guards.roster;

    public override string employeeName => displayName.Length > 0 ? displayName : "Security Guard";

    public override void OnSpawn(CategoryName business, EmployeeSavableData data, DepartmentsWorkPlace workPlace, float servingTime, float managerCommunicationDelay)
    {
        // Its own order round the base's spawn: the route is read and the guard stands at work before it registers.
        EmployeeSpawn(business, data, workPlace, servingTime, managerCommunicationDelay);
        currentPatrolIndex = 0;
        workPlaceIndex = data.workPointIndex;
        DisableAgent();
        ChangeGuardActiveState(GuardState.Waiting);
        waitTimer = waitTime;
        guardPetrolPoints = guards.Route(workPlaceIndex);
        patrolPoints = guardPetrolPoints is { } root ? [.. root.Children] : [];
        SetPosition();
        RegisterWithWorkManager();
        Later(0.2f, StartMovingWithDelay);
    }

    void StartMovingWithDelay()
    {
        EnableAgent();
        ChangeGuardActiveState(GuardState.Petroling);
        ChangeEmployeeState(Employeestate.Serving);
        if (currentPatrolIndex < patrolPoints.Count)
            SetNewTarget(patrolPoints[currentPatrolIndex].Position);
        if (theft?.startRobberyTimer == true)
            Later(0.1f, guards.AssignNearestThiefToGuard);
    }

    public void ChangeGuardActiveState(GuardState state)
    {
        guardActiveState = state;
        this.MoveAs(state, normalSpeed, chaseSpeed);
    }

    public void SetNewTarget(Vector3 point)
    {
        if (!agent.enabled)
            EnableAgent();
        if (destination is { } at && Vector3.DistanceSquared(at, point) < 1e-10f)
            return;
        destination = point;
        agent.SetDestination(point);
    }

    /// <summary>While the robberies are paused for their introduction nothing moves on, its duty time included.</summary>
    protected override void OnFrame(float seconds)
    {
        if (!Paused)
            base.OnFrame(seconds);
    }

    protected override void RoleStep(float seconds)
    {
        if (employeestate == Employeestate.Leaving)
        {
            HandleLeaving();
            return;
        }
        if (theft?.startRobberyTimer == true && nearestThief is { Alive: true })
            ChaseThief();
        else
        {
            nearestThief = null;
            ResetPatrolState();
        }
        if (guardActiveState == GuardState.Waiting)
        {
            waitTimer -= seconds;
            if (waitTimer <= 0)
                MoveToNextPatrolPoint();
        }
        else if (guardActiveState == GuardState.Petroling)
            DoPatrol();
    }

    void ChaseThief()
    {
        if (nearestThief is not { } thief)
            return;
        // A felled thief stays its own until it is gone: the guard stands over it.
        if (thief.isDead)
        {
            if (guardActiveState != GuardState.Waiting)
            {
                ChangeGuardActiveState(GuardState.Waiting);
                DisableAgent();
                destination = null;
            }
            waitTimer = waitTime;
            return;
        }
        if (guardActiveState != GuardState.Chasing)
            ChangeGuardActiveState(GuardState.Chasing);
        SetNewTarget(thief.Node.Position);
        thief.isInFocus = true;
        if (!swinging && Vector3.Distance(Node.Position, thief.Node.Position) <= attackDistance && Now >= lastAttackTime + attackCooldown)
            Attack();
    }

    void Attack()
    {
        swinging = true;
        Later(0.1f, DelayForAttack);
    }

    void DelayForAttack()
    {
        swinging = false;
        if (nearestThief is { isDead: false } thief)
            RotateGuardTowardDesPoint(thief.Node.Position);
        ChangeGuardActiveState(GuardState.Attacking);
        lastAttackTime = Now;
    }

    /// <summary>The attack's blow, at its lowest point.</summary>
    public void OnAnimationEvent(Animator from, string name)
    {
        if (name == Cinema.Staff.CinemaSecurityGuard.BlowEvent)
            GiveDamageToThief();
    }

    public void GiveDamageToThief() => Later(0.01f, DamageDelay);

    void DamageDelay()
    {
        if (nearestThief is not { Alive: true, isInFocus: true } thief)
            return;
        thief.hitByGuard = true;
        thief.ApplyDamage(attackDamage);
    }

    void DoPatrol()
    {
        // At the point, or as near as the floor lets it come.
        if (destination is { } to && (Near(to, 0.3f) || agent.AtWaysEnd(to)))
            GuardWait();
    }

    void GuardWait()
    {
        ChangeGuardActiveState(GuardState.Waiting);
        waitTimer = waitTime;
        DisableAgent();
        destination = null;
    }

    public void MoveToNextPatrolPoint()
    {
        ChangeGuardActiveState(GuardState.Petroling);
        if (patrolPoints.Count == 0)
            return;
        currentPatrolIndex = (currentPatrolIndex + 1) % patrolPoints.Count;
        RotateGuardTowardDesPoint(patrolPoints[currentPatrolIndex].Position);
        SetNewTarget(patrolPoints[currentPatrolIndex].Position);
    }

    void RotateGuardTowardDesPoint(Vector3 point)
    {
        var to = point - Node.Position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-6f)
            Node.LookAt(Node.Position + Vector3.Normalize(to));
    }

    /// <summary>From the chase back to its route, to the point it was walking to.</summary>
    void ResetPatrolState()
    {
        if (guardActiveState is not (GuardState.Chasing or GuardState.Attacking))
            return;
        ToRoute();
    }

    public void ResetPatrolStateWithDelay() => Later(0.5f, () =>
    {
        if (guardActiveState is GuardState.Waiting or GuardState.Chasing or GuardState.Attacking && nearestThief is null)
            ToRoute();
    });

    void ToRoute()
    {
        ChangeGuardActiveState(GuardState.Petroling);
        destination = null;
        if (currentPatrolIndex < patrolPoints.Count)
            SetNewTarget(patrolPoints[currentPatrolIndex].Position);
    }

    /// <summary>Its duty ended: its thief is let go for another guard.</summary>
    protected override void Release()
    {
        if (nearestThief is { } thief)
            thief.isInFocus = false;
        nearestThief = null;
        swinging = false;
        ChangeGuardActiveState(GuardState.Waiting);
        leavingNow = true;
    }

    void HandleLeaving()
    {
        if (!leavingNow)
            return;
        leavingNow = false;
        StopRoutines();
        ChangeGuardActiveState(GuardState.Petroling);
        destination = null;
        if (leavePoint is not null)
            SetNewTarget(leavePoint.Position);
    }
}
