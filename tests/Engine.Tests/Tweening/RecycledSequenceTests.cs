using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class RecycledSequenceTests
{
    private const float Dt = 0.1f;

    public enum Ending { KilledByItsOwner, KilledWithCompletion, Completed }

    /// <summary>
    /// A sequence and its tweens made in storage given back by an ended one: the old handle neither stops nor reads
    /// the new one, and the new one plays exactly as a sequence made afresh.
    /// </summary>
    [Theory]
    [InlineData(Ending.KilledByItsOwner)]
    [InlineData(Ending.KilledWithCompletion)]
    [InlineData(Ending.Completed)]
    public void An_ended_sequences_handle_never_reaches_the_sequence_made_in_its_storage(Ending ending)
    {
        using var host = new GameHost();
        var pointer = new GameObject("pointer").Transform;
        Tween firstMove = null!;
        var first = Lay(Tween.RecycledSequence(4), pointer, new Vector3(5f, 0f, 0f), t => firstMove = t, () => { });
        var old = first.Handle;
        host.RunFor(0.2f, Dt);
        if (ending == Ending.Completed) host.RunFor(1f, Dt);
        else old.Kill(complete: ending == Ending.KilledWithCompletion);
        Assert.False(old.IsActive);
        host.Step(Dt); // the runner drops it and takes its storage back

        var fresh = new GameObject("fresh").Transform;
        fresh.Position = pointer.Position;
        fresh.Rotation = pointer.Rotation;
        Tween secondMove = null!;
        int reached = 0, freshReached = 0;
        var second = Lay(Tween.RecycledSequence(4), pointer, new Vector3(0f, 3f, 0f), t => secondMove = t, () => reached++);
        Lay(Tween.Sequence(4), fresh, new Vector3(0f, 3f, 0f), _ => { }, () => freshReached++);
        Assert.Same(first, second);
        Assert.Same(firstMove, secondMove);

        old.Kill();
        old.Kill(complete: true);
        Assert.False(old.IsActive);
        Assert.False(old.IsComplete);
        Assert.True(second.IsActive);
        for (int frame = 0; frame < 12; frame++)
        {
            host.Step(Dt);
            old.Kill();
            Assert.Equal(fresh.Position, pointer.Position);
            Assert.Equal(fresh.Rotation, pointer.Rotation);
        }
        Assert.Equal(new Vector3(0f, 3f, 0f), pointer.Position);
        Assert.Equal((1, 1), (reached, freshReached));
    }

    /// <summary>
    /// A sweep that lays out the next sweep from its own last callback (a roulette): the next one never takes the
    /// storage of the one still running, each round plays as one made afresh, and once warm a round allocates nothing.
    /// </summary>
    [Fact]
    public void A_sequence_rebuilt_by_its_own_last_callback_plays_as_made_afresh_and_allocates_nothing_once_warm()
    {
        float[] Run(bool recycled, out long warmBytes, out int distinct)
        {
            using var host = new GameHost();
            var sweep = new Sweep(new GameObject("pointer").Transform, recycled);
            sweep.Start();
            var trace = new float[40];
            for (int frame = 0; frame < trace.Length; frame++)
            {
                host.Step(Dt);
                trace[frame] = sweep.Pointer.Position.X;
            }
            warmBytes = AllocationProbe.Quietest(() => host.RunFor(2f, Dt));
            distinct = sweep.Seen.Count;
            Assert.True(sweep.Current.IsActive);
            return trace;
        }

        var fresh = Run(recycled: false, out _, out _);
        var recycled = Run(recycled: true, out long bytes, out int sequences);

        Assert.Equal(fresh, recycled);
        Assert.Equal(0, bytes);
        Assert.Equal(2, sequences); // the running one and the one given back before it
    }

    /// <summary>Storage made ahead for a recycled sequence is not used up by tweens made elsewhere in the meantime.</summary>
    [Fact]
    public void Only_tweens_made_inside_a_kept_storage_scope_take_the_storage_made_ahead()
    {
        using var host = new GameHost();
        var pointer = new GameObject("pointer").Transform;
        TweenRunner.For(host.World).Reserve(sequences: 1, itemsEach: 2, movesAndScales: 1, turns: 1);
        var other = new GameObject("other").Transform;
        var elsewhere = new[] { other.MoveTo(Vector3.One, 1f), other.ScaleTo(2f, 1f), other.RotateTo(Quaternion.Identity, 1f) };

        long before = GC.GetAllocatedBytesForCurrentThread();
        var sequence = Tween.RecycledSequence(2);
        using (Tween.UseKeptStorage())
            sequence.Append(pointer.MoveTo(Vector3.UnitX, 0.5f)).Join(pointer.RotateTo(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), 0.5f));
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.All(elsewhere, t => Assert.True(t.IsActive));
        host.RunFor(0.6f, Dt);
        Assert.Equal(Vector3.UnitX, pointer.Position);
    }

    [Fact]
    public void A_recycled_sequence_is_not_put_inside_another()
    {
        using var host = new GameHost();
        var recycled = Tween.RecycledSequence(0);
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(recycled));
    }

    private static Sequence Lay(Sequence sequence, Transform pointer, Vector3 to, Action<Tween> move, Action reached)
    {
        using var kept = Tween.UseKeptStorage();
        var tween = pointer.MoveTo(to, 0.5f).SetEase(Ease.Linear);
        move(tween);
        sequence.Append(tween);
        sequence.Join(pointer.RotateTo(Quaternion.CreateFromAxisAngle(Vector3.UnitY, to.X + to.Y), 0.5f));
        sequence.AppendCallback(reached);
        return sequence;
    }

    private sealed class Sweep
    {
        private readonly bool _recycled;
        private readonly Action _again;
        private bool _back;

        public Sweep(Transform pointer, bool recycled)
        {
            Pointer = pointer;
            _recycled = recycled;
            _again = Start;
        }

        public Transform Pointer { get; }

        public TweenHandle Current { get; private set; }

        public HashSet<Sequence> Seen { get; } = new(ReferenceEqualityComparer.Instance);

        public void Start()
        {
            Current.Kill();
            var sequence = _recycled ? Tween.RecycledSequence(3) : Tween.Sequence(3);
            // Made while the sweep before is still running its last callback.
            if (_recycled && Seen.Count < 8) Seen.Add(sequence);
            _back = !_back;
            using var kept = Tween.UseKeptStorage();
            sequence.Append(Pointer.MoveTo(new Vector3(_back ? 2f : 0f, 0f, 0f), 0.3f).SetEase(Ease.Linear));
            sequence.Join(Pointer.RotateTo(_back ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), 0.3f));
            sequence.AppendCallback(_again);
            Current = sequence.Handle;
        }
    }
}
