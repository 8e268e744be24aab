/*
 * Gives components overridable collision and trigger callbacks in 3D and 2D, and the internal
 * methods through which the engine raises them. The callbacks are protected, so other engine
 * classes go through a Call method, which picks the enter, stay or exit callback from a
 * ContactEvent. ListensToContacts caches an answer about the component's type; CloneUnattached
 * copies it along, which stays right because the copy has the same type.
 */
namespace Fablewick.Engine;

/// <summary>Contact and trigger callbacks, called by the physics worlds after each fixed step.</summary>
public abstract partial class Component
{
    /// <summary>Whether the component's type overrides a callback: 0 not yet asked, 1 it does, -1 it does not.</summary>
    internal sbyte ListensToContacts;

    /// <summary>
    /// The body is empty, so an override need not call the base method; the same holds for the
    /// other callbacks here.
    /// </summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>
    /// Trigger callbacks receive the other collider itself, where collision callbacks receive a
    /// Collision.
    /// </summary>
    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>
    /// The 2D callbacks have their own names and argument types, so overriding a 3D one has no
    /// effect on 2D contacts.
    /// </summary>
    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>
    /// Runs the override synchronously, and an exception from it passes to the caller, as nothing
    /// is caught here.
    /// </summary>
    internal void CallContact(ContactEvent kind, Collision collision)
    {
        switch (kind)
        {
            case ContactEvent.Enter:
                OnCollisionEnter(collision);
                break;
            case ContactEvent.Stay:
                OnCollisionStay(collision);
                break;
            // Exit is handled as the default, so a value added to ContactEvent would raise the
            // exit callback until it gets its own case; the other three Call methods behave alike.
            default:
                OnCollisionExit(collision);
                break;
        }
    }

    internal void CallTrigger(ContactEvent kind, Collider other)
    {
        switch (kind)
        {
            case ContactEvent.Enter:
                OnTriggerEnter(other);
                break;
            case ContactEvent.Stay:
                OnTriggerStay(other);
                break;
            default:
                OnTriggerExit(other);
                break;
        }
    }

    internal void CallContact2D(ContactEvent kind, Collision2D collision)
    {
        switch (kind)
        {
            case ContactEvent.Enter:
                OnCollisionEnter2D(collision);
                break;
            case ContactEvent.Stay:
                OnCollisionStay2D(collision);
                break;
            default:
                OnCollisionExit2D(collision);
                break;
        }
    }

    internal void CallTrigger2D(ContactEvent kind, Collider2D other)
    {
        switch (kind)
        {
            case ContactEvent.Enter:
                OnTriggerEnter2D(other);
                break;
            case ContactEvent.Stay:
                OnTriggerStay2D(other);
                break;
            default:
                OnTriggerExit2D(other);
                break;
        }
    }
}

/// <summary>
/// Shared by the 3D and 2D dispatchers, for collisions and triggers alike, so a change to its
/// values affects all four switches.
/// </summary>
internal enum ContactEvent
{
    Enter,
    Stay,
    Exit,
}
