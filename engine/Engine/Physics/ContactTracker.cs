namespace Fablewick.Engine;

/// <summary>
/// A world's touching pairs from step to step. Each step gathers its contacts and trigger
/// overlaps anew; <see cref="Deliver"/> compares them with the step before and raises enter,
/// stay or exit on both sides of every pair.
/// </summary>
/// <typeparam name="TContact">What the world keeps of a contact to build its callbacks from.</typeparam>
internal sealed class ContactTracker<TCollider, TContact>
    where TCollider : Component, IPhysicsCollider
{
    private readonly Action<ColliderPair<TCollider>, TContact, ContactEvent> _sendContact;
    private readonly Action<Component, ContactEvent, TCollider> _callTrigger;
    private readonly List<ColliderPair<TCollider>> _ended = [];
    private Dictionary<ColliderPair<TCollider>, TContact> _contacts = [];
    private Dictionary<ColliderPair<TCollider>, TContact> _contactsNext = [];
    private HashSet<ColliderPair<TCollider>> _triggers = [];
    private HashSet<ColliderPair<TCollider>> _triggersNext = [];

    /// <param name="sendContact">Hands a contact to both of its sides; only the world knows how each side sees it.</param>
    /// <param name="callTrigger">Calls one component's trigger callback with the other collider.</param>
    public ContactTracker(Action<ColliderPair<TCollider>, TContact, ContactEvent> sendContact, Action<Component, ContactEvent, TCollider> callTrigger)
    {
        _sendContact = sendContact;
        _callTrigger = callTrigger;
    }

    /// <summary>Starts gathering a step's contacts and overlaps.</summary>
    public void BeginStep()
    {
        _contactsNext.Clear();
        _triggersNext.Clear();
    }

    /// <summary>Whether this step already has a contact of the pair (two colliders may touch at several places).</summary>
    public bool HasContact(ColliderPair<TCollider> pair) => _contactsNext.ContainsKey(pair);

    public void AddContact(ColliderPair<TCollider> pair, TContact contact) => _contactsNext[pair] = contact;

    public void AddTrigger(ColliderPair<TCollider> pair) => _triggersNext.Add(pair);

    /// <summary>Carries over last step's trigger overlaps that this step did not report but that <paramref name="holds"/> says still stand.</summary>
    public void KeepTriggers(Func<ColliderPair<TCollider>, bool> holds)
    {
        foreach (var pair in _triggers)
        {
            if (!_triggersNext.Contains(pair) && holds(pair))
            {
                _triggersNext.Add(pair);
            }
        }
    }

    public void Deliver()
    {
        (_contacts, _contactsNext) = (_contactsNext, _contacts);
        (_triggers, _triggersNext) = (_triggersNext, _triggers);
        var (contacts, previousContacts) = (_contacts, _contactsNext);
        var (triggers, previousTriggers) = (_triggers, _triggersNext);

        foreach (var (pair, contact) in contacts)
        {
            _sendContact(pair, contact, previousContacts.ContainsKey(pair) ? ContactEvent.Stay : ContactEvent.Enter);
        }

        // Pairs whose collider went away end without a callback, as with a destroyed object.
        _ended.Clear();
        foreach (var pair in previousContacts.Keys)
        {
            if (!contacts.ContainsKey(pair) && pair.A.Registered && pair.B.Registered)
            {
                _ended.Add(pair);
            }
        }

        foreach (var pair in _ended)
        {
            _sendContact(pair, previousContacts[pair], ContactEvent.Exit);
        }

        foreach (var pair in triggers)
        {
            SendTrigger(pair, previousTriggers.Contains(pair) ? ContactEvent.Stay : ContactEvent.Enter);
        }

        _ended.Clear();
        foreach (var pair in previousTriggers)
        {
            if (!triggers.Contains(pair) && pair.A.Registered && pair.B.Registered)
            {
                _ended.Add(pair);
            }
        }

        foreach (var pair in _ended)
        {
            SendTrigger(pair, ContactEvent.Exit);
        }
    }

    private void SendTrigger(ColliderPair<TCollider> pair, ContactEvent kind)
    {
        var (a, b) = (pair.A, pair.B);
        if (!ContactDelivery.AnyListener(a.SceneObject, a.BodyObject) && !ContactDelivery.AnyListener(b.SceneObject, b.BodyObject))
        {
            return;
        }

        ContactDelivery.Send(a.SceneObject, a.BodyObject, new TriggerCall(_callTrigger, kind, b));
        ContactDelivery.Send(b.SceneObject, b.BodyObject, new TriggerCall(_callTrigger, kind, a));
    }

    private readonly struct TriggerCall(Action<Component, ContactEvent, TCollider> callTrigger, ContactEvent kind, TCollider other) : IContactCall
    {
        public void Invoke(Component component) => callTrigger(component, kind, other);
    }
}
