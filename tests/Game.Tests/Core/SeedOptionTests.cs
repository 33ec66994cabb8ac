/*
 * Checks that the seed option is parsed and removed from the arguments while the others keep their
 * order, and that a bad value makes Program.Main exit with the usage text.
 */
namespace Game.Tests.Core;

public class SeedOptionTests
{
    /// <summary>
    /// Both spellings work up to the largest ulong, the last of several seeds wins, and no option
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "7" }, 7UL, new string[0])]
    [InlineData(new[] { "--scene", "X", "--seed=18446744073709551615", "--no-audio" }, ulong.MaxValue, new[] { "--scene", "X", "--no-audio" })]
    [InlineData(new[] { "--data-dir", "d" }, null, new[] { "--data-dir", "d" })]
    [InlineData(new[] { "--seed", "1", "--seed", "2" }, 2UL, new string[0])]
    public void The_seed_is_taken_out_of_the_command_line(string[] args, ulong? seed, string[] rest)
    {
        Assert.Equal(seed, SeedOption.Take(args, out var left));
        Assert.Equal(rest, left);
    }

    [Theory]
    [InlineData("--seed")]
    [InlineData("--seed", "-1")]
    [InlineData("--seed", "seven")]
    [InlineData("--seed", "18446744073709551616")]
    [InlineData("--seed=")]
    public void A_seed_that_is_not_a_whole_number_is_refused_and_the_program_stops_with_the_usage(params string[] args)
    {
        Assert.Throws<ArgumentException>(() => SeedOption.Take(args, out _));
        var error = System.Console.Error;
        try
        {
            var text = new StringWriter();
            System.Console.SetError(text);
            Assert.Equal(Engine.Hosting.WindowApp.ExitBadArguments, Program.Main(args));
            Assert.Contains("--seed N", text.ToString());
        }
        finally
        {
            // Console.Error is shared by the whole process, so it is put back even when an
            // assertion fails.
            System.Console.SetError(error);
        }
    }
}
