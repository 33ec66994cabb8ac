using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Contacts made and dropped at once for the arbiter pool and the contact table. The library spreads the table over
    // shards by a hash it seeds per process, so this is several times a level's busiest moment (about 60 contacts):
    // enough that every shard has room for far more than its share of those.
    private const int WarmContactTable = 384;

    // Contacts stepped at once for the bodies' contact sets.
    private const int WarmContactsPerStep = 128;

    // A body's contact set grows with what rests on it: bones lying side by side take about a quarter of a square
    // metre each, so a prop gets a few and a floor or a roof several ragdolls' worth. A set grown past 37 makes room
    // for 89, so 40 already sizes a floor for eight ragdolls.
    private const float WarmAreaPerContact = 0.25f;
    private const int WarmMinContactsPerBody = 3;
    private const int WarmMaxContactsPerBody = 40;

    // Moving shapes the broad phase is made to track in one update, at the least and at the most.
    private const int WarmMinMovingShapes = 64;
    private const int WarmMaxMovingShapes = 1024;

    private const float WarmStep = 1f / 60f;

    private bool _contactsWarmed;

    /// <summary>
    /// Grows, while the level loads, the containers the physics library would otherwise grow at a level's first
    /// contacts: its arbiter pool and contact table, each body's contact set (a floor's for a pile of ragdolls) and the
    /// broad phase's list of moving shapes. It makes contacts with a scratch body far below the level and takes them
    /// away; the sets and the list need a step, taken only when nothing in the level is awake, so that it moves
    /// nothing of the level. Everything is left as it was: no body, contact or callback is left over and every island
    /// sleeps again. Once per world.
    /// </summary>
    public void WarmContacts()
    {
        if (_contactsWarmed || _disposed) return;
        _contactsWarmed = true;
        bool quiet = Simulation.Islands.ActiveCount == 0;
        int began = _began.Count, ended = _ended.Count, points = _contactPoints.Count;

        var targets = new List<(RigidBody Body, int Contacts)>(Simulation.RigidBodies.Count);
        int movable = 0;
        foreach (var body in Simulation.RigidBodies)
        {
            if (body.Tag is Rigidbody || body.MotionType != MotionType.Static && body.Shapes.Count > 0) movable++;
            // A parked collider's own body, shapeless, is never touched.
            if (body.Tag is Rigidbody || body.Shapes.Count > 0) targets.Add((body, ContactsToWarm(body)));
        }

        var scratch = Simulation.CreateRigidBody();
        try
        {
            scratch.MotionType = MotionType.Static;
            scratch.AffectedByGravity = false;
            scratch.Position = BelowEverything();
            // No step for the pool and the table: the contacts are dropped before the library files them anywhere else.
            for (int i = 0; i < WarmContactTable; i++) MakeWarmContact(i, Simulation.NullBody, scratch);
            RemoveWarmContacts(WarmContactTable);
            if (quiet)
            {
                WarmContactSets(targets, scratch);
                WarmMovingShapes(scratch, Math.Clamp(movable + 32, WarmMinMovingShapes, WarmMaxMovingShapes));
            }
        }
        finally
        {
            if (scratch.IsValid) Simulation.Remove(scratch);
            // The warm-up bodies report no collider; whatever they recorded goes.
            TrimTo(_began, began);
            TrimTo(_ended, ended);
            TrimTo(_contactPoints, points);
        }
    }

    // Each target's contacts with the scratch body, a step's worth at a time: the library files a contact in the
    // bodies' sets at the step after it is made.
    private void WarmContactSets(List<(RigidBody Body, int Contacts)> targets, RigidBody scratch)
    {
        int pending = 0, firstTarget = 0;
        for (int t = 0; t < targets.Count; t++)
        {
            var (body, contacts) = targets[t];
            if (pending > 0 && pending + contacts > WarmContactsPerStep)
            {
                StepWarmContacts(targets, pending, firstTarget, t);
                pending = 0;
                firstTarget = t;
            }
            for (int i = 0; i < contacts; i++, pending++) MakeWarmContact(pending, body, scratch);
        }
        if (pending > 0) StepWarmContacts(targets, pending, firstTarget, targets.Count);
    }

    private void StepWarmContacts(List<(RigidBody Body, int Contacts)> targets, int contacts, int firstTarget, int endTarget)
    {
        Simulation.Step(WarmStep, false);
        RemoveWarmContacts(contacts);
        // A new contact wakes a sleeping body's island; all were asleep before.
        for (int t = firstTarget; t < endTarget; t++) SleepAgain(targets[t].Body);
    }

    private void MakeWarmContact(int i, RigidBody body, RigidBody scratch)
    {
        var (first, second) = WarmKey(i);
        Simulation.GetOrCreateArbiter(first, second, body, scratch, out _);
    }

    // Looked up by pair rather than kept: an arbiter the library dropped on its own may already serve another pair.
    private void RemoveWarmContacts(int contacts)
    {
        for (int i = 0; i < contacts; i++)
        {
            var (first, second) = WarmKey(i);
            if (Simulation.GetArbiter(first, second, out var arbiter)) Simulation.Remove(arbiter);
        }
    }

    // The broad phase lists the shapes that left their bounds in an update; that list is grown by a burst of movers
    // (a volley of kills), here the scratch body's shapes swept sideways in one step.
    private void WarmMovingShapes(RigidBody scratch, int count)
    {
        var shapes = new List<RigidBodyShape>(count);
        for (int i = 0; i < count; i++) shapes.Add(new TransformedShape(new SphereShape(0.05f), new JVector(i * 0.2f, 0f, 0f)));
        scratch.MotionType = MotionType.Kinematic;
        scratch.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        scratch.Velocity = new JVector(0f, 0f, 600f);
        Simulation.Step(WarmStep, false);
    }

    private void SleepAgain(RigidBody body)
    {
        if (body.IsValid && body.Island is { } island && Simulation.Islands.IsActive(island)) Simulation.ForceSleepIsland(island);
    }

    private static int ContactsToWarm(RigidBody body)
    {
        // A moving body touches a few things at once; its set needs only making.
        if (body.MotionType != MotionType.Static || body.Shapes.Count == 0) return 1;
        var box = body.Shapes[0].WorldBoundingBox;
        for (int i = 1; i < body.Shapes.Count; i++) box = JBoundingBox.CreateMerged(box, body.Shapes[i].WorldBoundingBox);
        var size = box.Max - box.Min;
        float top = size.X * size.Z;
        return Math.Clamp((int)(top / WarmAreaPerContact), WarmMinContactsPerBody, WarmMaxContactsPerBody);
    }

    // Far below the level's lowest shape, where nothing of it can touch the scratch shapes.
    private JVector BelowEverything()
    {
        var tree = Simulation.DynamicTree;
        float lowest = tree.Root == Jitter2.Collision.DynamicTree.NullNode ? 0f : tree.Nodes[tree.Root].ExpandedBox.Min.Y;
        return new JVector(0f, lowest - 1000f, 0f);
    }

    // Pairs no shape can have (shape ids count up from the bottom), scattered as a level's pairs are: the library
    // spreads its contact table over shards by the pair's hash, and neighbouring pairs would fill only a few of them.
    private static (ulong First, ulong Second) WarmKey(int i)
    {
        ulong a = Scatter(2UL * (ulong)i) | 1UL << 63, b = Scatter(2UL * (ulong)i + 1) | 1UL << 63;
        return a < b ? (a, b) : (b, a);
    }

    private static ulong Scatter(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    private static void TrimTo<T>(List<T> list, int count)
    {
        if (list.Count > count) list.RemoveRange(count, list.Count - count);
    }
}
