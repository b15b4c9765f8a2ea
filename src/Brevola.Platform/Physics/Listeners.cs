namespace Brevola.Platform.Physics;

/// <summary>Marks a component that receives trigger callbacks when bodies or triggers overlap its node's colliders.</summary>
public interface ITriggerListener
{
    void OnEnter(Collider other);

    void OnExit(Collider other);
}

/// <summary>Receives a callback every physics step while another collider stays inside a trigger.</summary>
public interface ITriggerStayListener
{
    void OnStay(Collider other);

    /// <summary>Whether a stay would do anything now; while it would not, the step spares the calls.</summary>
    bool WantsStay => true;
}

/// <summary>Receives contact begin and end between solid colliders.</summary>
public interface IContactListener
{
    void OnContactBegin(Collider other);

    void OnContactEnd(Collider other);
}

/// <summary>Which callback to make.</summary>
enum Tell
{
    Enter,
    Stay,
    Exit,
    ContactBegin,
    ContactEnd,
}

/// <summary>Calls the listening components on a collider's node.</summary>
static class Listeners
{
    public static void Tell(Tell what, Collider self, Collider other)
    {
        var node = self.Node;
        if (node is null || !node.Alive)
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Active)
                continue;
            try
            {
                switch (what)
                {
                    case Physics.Tell.Enter when component is ITriggerListener listener:
                        listener.OnEnter(other);
                        break;
                    case Physics.Tell.Exit when component is ITriggerListener listener:
                        listener.OnExit(other);
                        break;
                    case Physics.Tell.Stay when component is ITriggerStayListener listener:
                        listener.OnStay(other);
                        break;
                    case Physics.Tell.ContactBegin when component is IContactListener listener:
                        listener.OnContactBegin(other);
                        break;
                    case Physics.Tell.ContactEnd when component is IContactListener listener:
                        listener.OnContactEnd(other);
                        break;
                }
            }
            catch (Exception error)
            {
                node.Scene?.Engine.Report(error, $"{what} of {component}");
            }
        }
    }
}
