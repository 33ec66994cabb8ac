/*
 * Runs typed console lines against a registry filled from the nested Fixture class. Registry()
 * empties the call list and adds Fixture's commands; a test then executes a line and compares the
 * returned text, the recorded Calls or the exception's message. The other nested classes each hold
 * a declaration that the registry must refuse, which also makes this assembly as a whole refusable
 * in the last test.
 */
using Core.Console;
using Core.Console.Platform;

namespace Game.Tests.Console;

public sealed class ConsoleCommandRegistryTests
{
    // Calls are recorded per thread so that test classes running side by side do not see each other's calls.
    [ThreadStatic] private static List<string>? t_calls;

    /// <summary>
    /// The list is created on first use because an initializer on a thread-static field would run
    /// for one thread only and leave null on the others.
    /// </summary>
    private static List<string> Calls => t_calls ??= new List<string>();

    private static class Fixture
    {
        [ConsoleCommand("add", "adds two numbers")]
        public static string Add(int a, int b) => (a + b).ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>
        /// Being private does not keep a method from becoming a command, as the listing test
        /// expects "scale". The "R" format writes the shortest text that reads back as the same
        /// float, so 1e-1 is recorded as 0.1.
        /// </summary>
        [ConsoleCommand("scale", "scale time")]
        private static void Scale(float factor) => Calls.Add("scale " + factor.ToString("R", System.Globalization.CultureInfo.InvariantCulture));

        [ConsoleCommand("say", "says a text")]
        public static void Say(string text, bool loud = false) => Calls.Add((loud ? "SAY " : "say ") + text);

        [ConsoleCommand("ping", "no arguments")]
        public static void Ping() => Calls.Add("ping");

        [ConsoleCommand("boom", "always fails")]
        public static void Boom() => throw new InvalidOperationException("it went off");

        /// <summary>
        /// It has no attribute, so it must stay out of the command list.
        /// </summary>
        public static void NotACommand() => Calls.Add("never");
    }

    private static class InstanceCommand
    {
        /// <summary>
        /// A static class cannot declare instance methods, hence this inner class to carry one.
        /// </summary>
        public sealed class Holder
        {
            [ConsoleCommand("inst", "not static")]
            public void Run() { }
        }
    }

    private static class UnsupportedParameter
    {
        [ConsoleCommand("vec", "takes a vector")]
        public static void Run(System.Numerics.Vector3 v) { }
    }

    /// <summary>
    /// The name differs from Fixture's "ping" only in case, so refusing it shows that names are
    /// compared without regard to case.
    /// </summary>
    private static class Duplicate
    {
        [ConsoleCommand("PING", "another ping")]
        public static void Ping() { }
    }

    private static class BuiltInName
    {
        [ConsoleCommand("help", "shadows help")]
        public static void Help() { }
    }

    private static ConsoleCommandRegistry Registry()
    {
        // Several cases can run one after another on the same thread, and calls left by an earlier
        // one would break the checks for exact or empty lists.
        Calls.Clear();
        var registry = new ConsoleCommandRegistry();
        registry.AddFrom(typeof(Fixture));
        return registry;
    }

    [Theory]
    [InlineData("add 2 3", "5")]
    [InlineData("ADD -4 +10", "6")]
    [InlineData("  add   7    8  ", "15")]
    public void Typed_integers_reach_the_method_and_its_text_comes_back(string line, string expected) =>
        Assert.Equal(expected, Registry().Execute(line));

    /// <summary>
    /// An empty pair of quotes counts as a given, empty argument, so "say" runs and records "say "
    /// with nothing after the space. An omitted "loud" falls back to false.
    /// </summary>
    [Theory]
    [InlineData("scale 0.5", "scale 0.5")]
    [InlineData("scale 1e-1", "scale 0.1")]
    [InlineData("scale -2", "scale -2")]
    [InlineData("say hello", "say hello")]
    [InlineData("say \"two words\" true", "SAY two words")]
    [InlineData("say x FALSE", "say x")]
    [InlineData("say x 1", "SAY x")]
    [InlineData("say \"\"", "say ")]
    [InlineData("ping", "ping")]
    public void Arguments_are_read_with_the_invariant_culture_and_defaults_fill_optional_ones(string line, string call)
    {
        Registry().Execute(line);
        Assert.Equal([call], Calls);
    }

    /// <summary>
    /// The value 99999999999 consists of digits but exceeds the int maximum of 2147483647, so it
    /// gets the same message as a word. Optional parameters widen the expected count to a range and
    /// appear in square brackets in the usage text.
    /// </summary>
    [Theory]
    [InlineData("warp 3", "Unknown command 'warp'. Type help for the list of commands.")]
    [InlineData("add 1", "'add' expects 2 arguments, got 1 (missing 'b'). Usage: add <a:int> <b:int>")]
    [InlineData("add", "'add' expects 2 arguments, got 0 (missing 'a'). Usage: add <a:int> <b:int>")]
    [InlineData("add 1 2 3", "'add' expects 2 arguments, got 3. Usage: add <a:int> <b:int>")]
    [InlineData("ping now", "'ping' expects no arguments, got 1. Usage: ping")]
    [InlineData("say", "'say' expects 1 to 2 arguments, got 0 (missing 'text'). Usage: say <text:string> [loud:bool]")]
    [InlineData("add 1 two", "'add': argument 'b' must be a 32-bit integer, got 'two'.")]
    [InlineData("add 1.5 2", "'add': argument 'a' must be a 32-bit integer, got '1.5'.")]
    [InlineData("add 99999999999 2", "'add': argument 'a' must be a 32-bit integer, got '99999999999'.")]
    [InlineData("scale 0,5", "'scale': argument 'factor' must be a finite number such as 0.5, got '0,5'.")]
    [InlineData("scale NaN", "'scale': argument 'factor' must be a finite number such as 0.5, got 'NaN'.")]
    [InlineData("say x yes", "'say': argument 'loud' must be true or false (or 1 or 0), got 'yes'.")]
    [InlineData("say \"open", "A quote (\") is not closed.")]
    [InlineData("   ", "Nothing to run: type a command, or help for the list.")]
    public void Lines_that_cannot_run_say_what_was_expected_and_call_nothing(string line, string message)
    {
        var registry = Registry();
        var ex = Assert.Throws<ConsoleCommandException>(() => registry.Execute(line));
        Assert.Equal(message, ex.Message);
        // Arguments must be checked before the method is invoked, or a rejected line could still
        // leave a call here.
        Assert.Empty(Calls);
    }

    [Fact]
    public void An_exception_of_the_command_comes_out_unwrapped()
    {
        // Assert.Throws accepts the exact type only, so a TargetInvocationException wrapped around
        // it by reflection would fail the test.
        var ex = Assert.Throws<InvalidOperationException>(() => Registry().Execute("boom"));
        Assert.Equal("it went off", ex.Message);
    }

    [Fact]
    public void Only_annotated_methods_become_commands_and_help_lists_them_by_name_with_their_descriptions()
    {
        var registry = Registry();
        // The order is by name, not by declaration: "say" precedes "scale" because 'a' sorts
        // before 'c'.
        Assert.Equal(["add", "boom", "ping", "say", "scale"], registry.Commands.Select(c => c.Name));
        var help = registry.HelpLines().ToList();
        // Five commands from Fixture plus the built-in help and clear, which come last and are not
        // in Commands.
        Assert.Equal(7, help.Count);
        Assert.Equal("add <a:int> <b:int> - adds two numbers", help[0]);
        Assert.Equal("say <text:string> [loud:bool] - says a text", help[3]);
        Assert.Equal("help - list the commands", help[5]);
        Assert.Equal("clear - empty the log view", help[6]);
    }

    [Theory]
    [InlineData(typeof(InstanceCommand.Holder), "must be a static method")]
    [InlineData(typeof(UnsupportedParameter), "parameter 'v' is a Vector3; only int, float, string and bool can be typed")]
    [InlineData(typeof(Duplicate), "Console command 'PING' is declared twice")]
    [InlineData(typeof(BuiltInName), "'help' on")]
    public void Commands_the_console_cannot_call_are_refused_when_they_are_added(Type type, string message)
    {
        // Fixture's commands are already in, which is what gives Duplicate a "ping" to collide
        // with.
        var registry = Registry();
        var ex = Assert.Throws<ArgumentException>(() => registry.AddFrom(type));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public async Task An_assembly_gives_the_commands_of_all_its_types_and_a_prepared_scan_that_fails_fails_where_they_are_added()
    {
        var game = typeof(ConsoleCommandFactory).Assembly;
        // The time limit turns a scan that never finishes into a failure instead of a hang.
        await ConsoleCommandRegistry.Prepare(game).WaitAsync(TimeSpan.FromSeconds(30));
        var typeByType = new ConsoleCommandRegistry();
        foreach (var type in game.GetTypes()) typeByType.AddFrom(type);
        var whole = new ConsoleCommandRegistry();
        whole.AddFrom(game);
        Assert.Contains(whole.Commands, c => c.Name == "fps");
        // Compares the methods in sequence, so both ways of adding must agree on the order as well
        // as on the content.
        Assert.Equal(typeByType.Commands.Select(c => c.Method), whole.Commands.Select(c => c.Method));

        // This assembly, which refers to the attribute from outside, holds commands the console refuses.
        var refused = typeof(ConsoleCommandRegistryTests).Assembly;
        // Awaiting the scan must not throw even though this assembly holds refused commands; the
        // error is due from AddFrom below.
        await ConsoleCommandRegistry.Prepare(refused).WaitAsync(TimeSpan.FromSeconds(30));
        var ex = Assert.Throws<ArgumentException>(() => new ConsoleCommandRegistry().AddFrom(refused));
        // A nested type's full name begins with that of its outer class, so this matches whichever
        // of the refused classes the message names.
        Assert.Contains(typeof(ConsoleCommandRegistryTests).FullName!, ex.Message);
    }
}
