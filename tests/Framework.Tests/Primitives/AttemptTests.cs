/*
 * Checks how an attempt combines its optional tryer, its listeners and its execution time. Each
 * test builds an attempt on the shared fake clock, calls Try and compares the returned flag, what
 * the listeners recorded or LastExecutionTime. The clock starts at 6, so a stamped time differs
 * from the untouched 0.
 */
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Primitives;

public class AttemptTests
{
    private struct Payload
    {
        public float Delta;
    }

    private readonly FakeClock _clock = new() { GameTime = 6f };

    [Fact]
    public void A_plain_attempt_without_a_tryer_succeeds_and_a_generic_one_fails()
    {
        var plain = new Attempt(_clock);
        var one = new Attempt<Payload>(_clock);
        var two = new Attempt<int, string>(_clock);
        int calls = 0;
        plain.AddListener(() => calls++);
        // The weights 1, 10 and 100 keep the listeners apart in one sum, so a total of 1 proves
        // that the plain listener alone ran.
        one.AddListener(_ => calls += 10);
        two.AddListener((_, _) => calls += 100);

        Assert.True(plain.Try());
        Assert.False(one.Try(new Payload { Delta = -1f }));
        Assert.False(two.Try(1, "x"));

        Assert.Equal(1, calls);
        Assert.Equal(6f, plain.LastExecutionTime);
        Assert.Equal(0f, one.LastExecutionTime);
    }

    [Fact]
    public void A_refusing_tryer_calls_no_listener_and_keeps_the_last_execution_time()
    {
        var attempt = new Attempt<int>(_clock);
        bool approve = true;
        attempt.SetTryer(_ => approve);
        int calls = 0;
        attempt.AddListener(_ => calls++);

        Assert.True(attempt.Try(1));
        // Moving the clock to 8 would expose a stamp made by the refused attempt, which must leave
        // 6 in place.
        _clock.GameTime = 8f;
        approve = false;
        Assert.False(attempt.Try(2));

        Assert.Equal(1, calls);
        Assert.Equal(6f, attempt.LastExecutionTime);
    }

    [Fact]
    public void Listeners_receive_the_arguments_even_when_the_tryer_edits_its_copy_of_a_record()
    {
        var attempt = new Attempt<Payload>(_clock);
        // Payload is a struct, so p is a copy: the tryer doubles its own Delta to -10 while the
        // listener still receives -5.
        attempt.SetTryer(p => { p.Delta *= 2f; return true; });
        float seen = 0f;
        attempt.AddListener(p => seen = p.Delta);

        attempt.Try(new Payload { Delta = -5f });

        Assert.Equal(-5f, seen);
    }

    [Fact]
    public void Two_argument_attempts_pass_both_arguments_to_tryer_and_listeners()
    {
        var attempt = new Attempt<int, string>(_clock);
        var log = new List<string>();
        attempt.SetTryer((a, b) => { log.Add($"try {a}{b}"); return a > 0; });
        attempt.AddListener((a, b) => log.Add($"done {a}{b}"));

        Assert.False(attempt.Try(0, "n"));
        Assert.True(attempt.Try(2, "y"));

        Assert.Equal(["try 0n", "try 2y", "done 2y"], log);
    }

    [Fact]
    public void A_plain_attempt_with_no_listener_succeeds_without_a_timestamp()
    {
        var attempt = new Attempt(_clock);
        attempt.SetTryer(() => true);

        Assert.True(attempt.Try());
        // Approval alone leaves no stamp: with nobody listening the time stays 0 although the
        // clock reads 6.
        Assert.Equal(0f, attempt.LastExecutionTime);
    }
}
