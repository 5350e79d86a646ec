/*
 * Each call to Step snapshots the active colliders with their owning bodies and boxes, tests the
 * pairs that can touch, and queues an enter or stay for each overlap. Only then do handlers run:
 * the queued events first, then exits for pairs that were not seen again. What carries over
 * between steps is the set of contacts, held both in a dictionary for lookup by pair and in a list
 * for the exit sweep, so the two must gain and lose entries together.
 */
namespace Tessera.Engine;

/// <summary>
/// Finds overlapping collider pairs each fixed step and tells both objects when a pair begins, stays and ends.
/// Only pairs with a non-kinematic body on at least one side are tested. Once warm a step allocates nothing
/// unless a new pair begins.
/// </summary>
internal sealed class ContactTracker
{
    private readonly World world;
    private readonly List<Entry> entries = new(PhysicsWorld.ReservedColliders);
    private readonly Dictionary<PairKey, Contact> byPair = new();
    private readonly List<Contact> live = new();
    private readonly List<PendingEvent> pending = new();
    private readonly Action runHandler;
    /// <summary>
    /// Number of the current step. A contact whose own stamp is behind it was not found overlapping
    /// this step and so has ended.
    /// </summary>
    private long stamp;

    // The handler being run; fields rather than a closure so that a call allocates nothing.
    private Behaviour target = null!;
    private Collision argument = null!;
    private Phase phase;

    public ContactTracker(World world)
    {
        this.world = world;
        runHandler = RunHandler;
    }

    public void Step(List<BoxCollider> colliders)
    {
        stamp++;
        entries.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // An inactive collider gets no entry, so its pairs go unstamped and end in this same
            // step.
            if (c.IsActiveAndEnabled) entries.Add(new Entry(c, Rigidbody.Owning(c.GameObject), OrientedBox.Of(c)));
        }

        // Handlers run after detection so that what they change cannot skew the rest of this step's tests.
        pending.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            var a = entries[i];
            if (!a.Moves) continue;
            for (var j = 0; j < entries.Count; j++)
            {
                var b = entries[j];
                // When both sides move, only the lower index tests the pair: entries 2 and 5 meet
                // at i = 2 and are skipped at i = 5. A side that does not move never leads the
                // outer loop, so it must be accepted at any index.
                if (j == i || (b.Moves && j < i) || SameBody(a, b)) continue;
                if (a.Box.Overlaps(b.Box)) Touch(a, b);
            }
        }
        for (var i = 0; i < pending.Count; i++) Send(pending[i].Contact, pending[i].Phase);

        // Compacts the list in place, keeping its order: with A, B, C live and B ended, C moves to
        // slot 1, kept is 2 and the last slot is cut.
        var kept = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var contact = live[i];
            if (contact.Stamp == stamp)
            {
                live[kept++] = contact;
                continue;
            }
            byPair.Remove(contact.Key);
            Send(contact, Phase.Exit);
        }
        live.RemoveRange(kept, live.Count - kept);
    }

    /// <summary>
    /// Colliders on one object or under one body never touch each other as far as events go.
    /// </summary>
    private static bool SameBody(in Entry a, in Entry b) =>
        a.Collider.GameObject == b.Collider.GameObject || (a.Body != null && a.Body == b.Body);

    private void Touch(in Entry a, in Entry b)
    {
        // Ordering by Id gives a pair one key whichever side led the test: colliders 7 and 3
        // always make (3, 7).
        var (first, second) = a.Collider.Id < b.Collider.Id ? (a, b) : (b, a);
        var key = new PairKey(first.Collider.Id, second.Collider.Id);
        if (byPair.TryGetValue(key, out var contact))
        {
            contact.Stamp = stamp;
            pending.Add(new PendingEvent(contact, Phase.Stay));
            return;
        }
        // Both Collision objects are built once and reused until the pair ends, so the bodies they
        // name are those found when it began.
        contact = new Contact(key, new Collision(first.Collider, first.Body), new Collision(second.Collider, second.Body)) { Stamp = stamp };
        byPair.Add(key, contact);
        live.Add(contact);
        pending.Add(new PendingEvent(contact, Phase.Enter));
    }

    private void Send(Contact contact, Phase what)
    {
        Deliver(contact.AboutFirst.GameObject, contact.AboutSecond, what);
        Deliver(contact.AboutSecond.GameObject, contact.AboutFirst, what);
    }

    private void Deliver(GameObject receiver, Collision about, Phase what)
    {
        var components = receiver.Components;
        // The count is read once, so a component that a handler appends is not called for this
        // event.
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            target = b;
            argument = about;
            phase = what;
            world.RunHandler(b, HandlerName(what), runHandler);
        }
    }

    private void RunHandler()
    {
        switch (phase)
        {
            case Phase.Enter: target.OnCollisionEnter(argument); break;
            case Phase.Stay: target.OnCollisionStay(argument); break;
            default: target.OnCollisionExit(argument); break;
        }
    }

    private static string HandlerName(Phase what) => what switch
    {
        Phase.Enter => nameof(Behaviour.OnCollisionEnter),
        Phase.Stay => nameof(Behaviour.OnCollisionStay),
        _ => nameof(Behaviour.OnCollisionExit),
    };

    private enum Phase { Enter, Stay, Exit }

    private readonly record struct PairKey(long First, long Second);

    private readonly record struct PendingEvent(Contact Contact, Phase Phase);

    private readonly struct Entry(BoxCollider collider, Rigidbody? body, OrientedBox box)
    {
        public readonly BoxCollider Collider = collider;
        public readonly Rigidbody? Body = body;
        public readonly OrientedBox Box = box;

        public bool Moves => Body is { IsKinematic: false };
    }

    private sealed class Contact(PairKey key, Collision aboutFirst, Collision aboutSecond)
    {
        public PairKey Key { get; } = key;
        public Collision AboutFirst { get; } = aboutFirst;
        public Collision AboutSecond { get; } = aboutSecond;
        public long Stamp { get; set; }
    }
}
