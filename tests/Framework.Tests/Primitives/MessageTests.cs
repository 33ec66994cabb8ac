/*
 * Checks that messages call their listeners in the order added, and when a clocked Message records
 * its call time. The plain Message takes a FakeClock whose GameTime the tests set by hand, while
 * the generic ones are built without a clock and are judged by their calls alone. The tests add
 * listeners, send, and compare counters, logs or LastCallTime.
 */
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Primitives;

public class MessageTests
{
    [Fact]
    public void Send_without_listeners_keeps_the_last_call_time()
    {
        var clock = new FakeClock { GameTime = 4f };
        var message = new Message(clock);

        message.Send();
        Assert.Equal(0f, message.LastCallTime);

        int calls = 0;
        message.AddListener(() => calls++);
        message.Send();
        Assert.Equal(4f, message.LastCallTime);

        clock.GameTime = 9f;
        message.RemoveListener(() => calls++); // another delegate instance of a lambda: nothing removed
        message.Send();
        Assert.Equal(2, calls);
        Assert.Equal(9f, message.LastCallTime);
    }

    [Fact]
    public void A_listener_reads_the_call_time_of_the_send_that_calls_it()
    {
        var clock = new FakeClock { GameTime = 2.5f };
        var message = new Message(clock);
        float seen = -1f;
        // Reading the time inside the listener shows that it is stamped before the listeners run;
        // the initial -1 would remain if the listener were not called.
        message.AddListener(() => seen = message.LastCallTime);

        message.Send();

        Assert.Equal(2.5f, seen);
    }

    [Fact]
    public void Generic_messages_call_every_listener_in_order_with_the_arguments()
    {
        var log = new List<string>();
        var one = new Message<float>();
        var two = new Message<int, string>();
        var three = new Message<int, int, int>();
        one.Send(1f); // nobody listens: nothing happens
        one.AddListener(v => log.Add($"a{v}"));
        one.AddListener(v => log.Add($"b{v}"));
        two.AddListener((a, b) => log.Add($"{a}{b}"));
        three.AddListener((a, b, c) => log.Add($"{a + b + c}"));

        one.Send(7f);
        two.Send(3, "x");
        three.Send(1, 2, 3);

        Assert.Equal(["a7", "b7", "3x", "6"], log);
    }

    [Fact]
    public void Removing_a_listener_added_twice_takes_away_one_call()
    {
        var message = new Message<int>();
        int calls = 0;
        // A local function converts to equal delegates each time, so RemoveListener finds it, and
        // two additions minus one removal leave one call.
        void Listener(int _) => calls++;
        message.AddListener(Listener);
        message.AddListener(Listener);
        message.RemoveListener(Listener);

        message.Send(0);

        Assert.Equal(1, calls);
    }
}
