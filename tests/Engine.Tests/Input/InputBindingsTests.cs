/*
 * Compares the input table in the content folder with the defaults built in code, and checks that
 * malformed JSON is rejected with a message naming the file and the offending part. Changing a
 * default axis therefore means changing the shipped table as well.
 */
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputBindingsTests
{
    [Fact]
    public void The_shipped_table_parses_and_names_what_the_defaults_name()
    {
        var path = Path.Combine(RepoPaths.Content, "ProjectSettings", "Input.json");
        var shipped = InputBindings.LoadOrDefaults(path);
        // If loading fell back to the defaults, the comparisons below would pass without a table,
        // so the file itself must exist.
        Assert.True(File.Exists(path));
        var defaults = InputBindings.Defaults();
        Assert.Equal(defaults.Axes.Select(a => a.Name), shipped.Axes.Select(a => a.Name));
        // Zip stops at the shorter list, but the name comparison above has already proved equal
        // length and order.
        foreach (var (d, s) in defaults.Axes.Zip(shipped.Axes))
        {
            Assert.Equal(d.Positive, s.Positive);
            Assert.Equal(d.Negative, s.Negative);
            Assert.Equal(d.Kind, s.Kind);
        }
    }

    [Theory]
    [InlineData("[]", "\"axes\"")]
    [InlineData("{\"axes\":[{\"positive\":[\"A\"]}]}", "axes[0]")]
    [InlineData("{\"axes\":[{\"name\":\"Jump\",\"positive\":[\"Spcae\"]}]}", "'Spcae'")]
    [InlineData("{\"axes\":[{\"name\":\"Jump\"}]}", "at least one key")]
    [InlineData("{\"axes\":[{\"name\":\"Look\",\"kind\":\"Gyro\"}]}", "\"kind\"")]
    [InlineData("{\"axes\":[{\"name\":\"Jump\",\"positive\":[\"Space\"],\"gravity\":-1}]}", "\"gravity\"")]
    [InlineData("{not json", "not a JSON document")]
    public void A_bad_table_fails_naming_the_file_and_what_was_expected(string json, string expected)
    {
        var ex = Assert.Throws<InvalidDataException>(() => InputBindings.Parse(json, "Input.json"));
        Assert.StartsWith("Input.json", ex.Message);
        Assert.Contains(expected, ex.Message);
    }
}
