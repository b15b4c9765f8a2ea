namespace Brevola.Game.Staff;

/// <summary>What a guard is doing, the mall's or the cinema's.</summary>
public enum GuardState
{
    Waiting = 0,
    Petroling = 1,
    Chasing = 2,
    Attacking = 3,

    /// <summary>Its duty ended: it walks off and takes no one.</summary>
    Leaving = 4,
}

public static class GuardMoves
{
    /// <summary>A guard's pace and motion in a state: standing still, walking its route, running after its mark, striking; leaving keeps them.</summary>
    public static void MoveAs(this Employee guard, GuardState state, float walkSpeed, float chaseSpeed)
    {
        switch (state)
        {
            case GuardState.Waiting:
                guard.look.SetAnimationState(0);
                break;
            case GuardState.Petroling:
                guard.agent.SetSpeed(walkSpeed);
                guard.look.SetAnimationState(1);
                break;
            case GuardState.Chasing:
                guard.agent.SetSpeed(chaseSpeed);
                guard.look.SetAnimationState(2);
                break;
            case GuardState.Attacking:
                guard.look.SetAnimationState(3);
                break;
        }
    }
}
