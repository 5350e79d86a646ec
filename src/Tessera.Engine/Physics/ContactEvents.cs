using Jitter2.Dynamics;

namespace Tessera.Engine;

/// <summary>
/// Turns Jitter2's contact pairs into collision events: enter when a pair of shapes begins touching, stay in each
/// later step while it lasts, exit when it ends or a side leaves play. Jitter2 reports during its step; the
/// handlers run after it, so what they change cannot disturb the step. Once warm a step allocates nothing
/// unless a new pair begins.
/// </summary>
internal sealed class ContactEvents
{
    private readonly World world;
    private readonly Dictionary<ulong, BoxCollider> byShape = new();
    private readonly Dictionary<PairKey, Contact> byPair = new();
    private readonly List<Contact> live = new();
    private readonly List<Reported> reported = new();
    private readonly Stack<Contact> spare = new();
    private readonly Action runHandler;
    private long stamp;

    // The handler being run; fields rather than a closure so that a call allocates nothing.
    private Behaviour target = null!;
    private Collision argument = null!;
    private Phase phase;

    public ContactEvents(World world)
    {
        this.world = world;
        runHandler = RunHandler;
        OnBegin = arbiter => reported.Add(new Reported(arbiter.Handle.Data.Key, true));
        OnEnd = arbiter => reported.Add(new Reported(arbiter.Handle.Data.Key, false));
    }

    /// <summary>Handlers for every body's BeginCollide and EndCollide; Jitter2 raises each pair on both bodies.</summary>
    public Action<Arbiter> OnBegin { get; }

    public Action<Arbiter> OnEnd { get; }

    public void Watch(RigidBody body)
    {
        body.BeginCollide += OnBegin;
        body.EndCollide += OnEnd;
    }

    public void AddShape(ShapeLink link) => byShape[link.Shape.ShapeId] = link.Collider;

    /// <summary>A collider left play: its pairs end now, since Jitter2 reports no end for a removed shape.</summary>
    public void RemoveShape(ShapeLink link)
    {
        byShape.Remove(link.Shape.ShapeId);
        var kept = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var contact = live[i];
            if (contact.AboutFirst.Collider != link.Collider && contact.AboutSecond.Collider != link.Collider)
            {
                live[kept++] = contact;
                continue;
            }
            byPair.Remove(contact.Key);
            Ended(contact);
        }
        live.RemoveRange(kept, live.Count - kept);
    }

    /// <summary>After the step: enters and exits in the order Jitter2 reported them, then a stay for every older pair.</summary>
    public void Deliver()
    {
        stamp++;
        for (var i = 0; i < reported.Count; i++)
        {
            var (key, began) = reported[i];
            if (!byShape.TryGetValue(key.Key1, out var a) || !byShape.TryGetValue(key.Key2, out var b)) continue;
            if (a.Id > b.Id) (a, b) = (b, a);
            var pair = new PairKey(a.Id, b.Id);
            if (began) Begin(pair, a, b);
            else End(pair);
        }
        reported.Clear();

        var kept = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var contact = live[i];
            // Jitter2 can keep a pair whose body changed motion type after the bodies parted; their bounds tell.
            if (!BoundsMeet(contact.AboutFirst.Collider!, contact.AboutSecond.Collider!))
            {
                byPair.Remove(contact.Key);
                Ended(contact);
                continue;
            }
            live[kept++] = contact;
            if (contact.Began != stamp) Send(contact, Phase.Stay);
        }
        live.RemoveRange(kept, live.Count - kept);
    }

    private static bool BoundsMeet(BoxCollider a, BoxCollider b)
    {
        var boxA = a.Link!.Shape.WorldBoundingBox;
        var boxB = b.Link!.Shape.WorldBoundingBox;
        return boxA.Min.X <= boxB.Max.X && boxB.Min.X <= boxA.Max.X
            && boxA.Min.Y <= boxB.Max.Y && boxB.Min.Y <= boxA.Max.Y
            && boxA.Min.Z <= boxB.Max.Z && boxB.Min.Z <= boxA.Max.Z;
    }

    private void Begin(PairKey key, BoxCollider first, BoxCollider second)
    {
        // The second report of a pair, from its other body.
        if (byPair.ContainsKey(key)) return;
        var contact = spare.Count > 0 ? spare.Pop() : new Contact();
        contact.Start(key, first.Link!.About, second.Link!.About, stamp);
        byPair.Add(key, contact);
        live.Add(contact);
        Send(contact, Phase.Enter);
    }

    private void End(PairKey key)
    {
        if (!byPair.Remove(key, out var contact)) return;
        live.Remove(contact);
        Ended(contact);
    }

    // Pairs begin and end all through play; their records are used again rather than left to the collector.
    private void Ended(Contact contact)
    {
        Send(contact, Phase.Exit);
        spare.Push(contact);
    }

    private void Send(Contact contact, Phase what)
    {
        Deliver(contact.AboutFirst.GameObject, contact.AboutSecond, what);
        Deliver(contact.AboutSecond.GameObject, contact.AboutFirst, what);
    }

    private void Deliver(GameObject receiver, Collision about, Phase what)
    {
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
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

    private readonly record struct Reported(ArbiterKey Key, bool Began);

    private sealed class Contact
    {
        public PairKey Key { get; private set; }
        public Collision AboutFirst { get; private set; } = null!;
        public Collision AboutSecond { get; private set; } = null!;
        public long Began { get; private set; }

        public void Start(PairKey key, Collision aboutFirst, Collision aboutSecond, long began)
        {
            Key = key;
            AboutFirst = aboutFirst;
            AboutSecond = aboutSecond;
            Began = began;
        }
    }
}
