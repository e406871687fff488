using Pahpad.Collisions;
using Pahpad.Runtime;

namespace Pahpad.Objects;

/// <summary>Trigger contacts, told by the physics step to every behaviour of both objects of a contact.</summary>
public abstract partial class Behaviour
{
    /// <summary>The first physics step in which <paramref name="other"/> touches a trigger of this object, or this object's collider touches a trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Every later physics step of the same contact.</summary>
    protected virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The first physics step after the contact ended (apart, disabled, deactivated or destroyed).</summary>
    protected virtual void OnTriggerExit(Collider other)
    {
    }

    internal void RunTrigger(ContactPhase phase, Collider other)
    {
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: OnTriggerEnter(other); break;
                case ContactPhase.Stay: OnTriggerStay(other); break;
                case ContactPhase.Exit: OnTriggerExit(other); break;
            }
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }
}
