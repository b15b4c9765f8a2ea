namespace Brevola.Platform.Animation;

/// <summary>Told of the events of the clips an animator plays; components on the animator's node listen without asking.</summary>
public interface IAnimationListener
{
    void OnAnimationEvent(Animator animator, string name);
}
