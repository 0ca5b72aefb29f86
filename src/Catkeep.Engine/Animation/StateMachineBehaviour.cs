namespace Catkeep.Engine;

/// <summary>
/// Code attached to a state; each animator has its own instance. The animator calls
/// <see cref="OnStateEnter"/> when the state becomes current (after the previous state's
/// <see cref="OnStateExit"/>), <see cref="OnStateUpdate"/> each update while it is current, and
/// <see cref="OnStateExit"/> when another state takes over.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator)
    {
    }

    public virtual void OnStateUpdate(Animator animator)
    {
    }

    public virtual void OnStateExit(Animator animator)
    {
    }
}
