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
}

/// <summary>Receives contact begin and end between solid colliders.</summary>
public interface IContactListener
{
    void OnContactBegin(Collider other);

    void OnContactEnd(Collider other);
}
