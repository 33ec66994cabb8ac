/*
 * Checks how DescriptorFileLoader turns XML into a GameConfig, how it reports bad files, and how
 * reading ahead with Prepare fits with the later load. Parse takes the text directly and uses the
 * path for its error messages, while LoadDescriptor finds the file under the host's content root.
 * Prepare may only save work: results and errors must be the same as without it.
 */
using Drel.Descriptor.Service;
using Drel.Settings;

namespace Kit.Tests.Drel;

public class DescriptorFileLoaderTests
{
    [Fact]
    public void Build_settings_are_read_from_their_attributes()
    {
        var config = DescriptorFileLoader.Parse<GameConfig>(
            "<gameConfig><buildSettings cheatBuild=\"true\" autoSaveTimeOutInSeconds=\"45\"/></gameConfig>", "Config/GameConfig");
        Assert.True(config.BuildSettings.CheatBuild);
        Assert.Equal(45, config.BuildSettings.AutoSaveTimeOutInSeconds);
    }

    /// <summary>
    /// Covers a wrong root, a value that is not a number, a cut-off file and a document type
    /// declaration. The last is refused as not well-formed even though its syntax is valid XML.
    /// </summary>
    [Theory]
    [InlineData("<wrongRoot/>", "root element 'wrongRoot'")]
    [InlineData("<gameConfig><buildSettings autoSaveTimeOutInSeconds=\"soon\"/></gameConfig>", "autoSaveTimeOutInSeconds")]
    [InlineData("<gameConfig><buildSettings", "not well-formed")]
    [InlineData("<!DOCTYPE gameConfig [<!ENTITY x \"y\">]><gameConfig/>", "not well-formed")]
    public void A_file_that_does_not_match_its_record_fails_naming_the_file(string xml, string expected)
    {
        var ex = Assert.Throws<DescriptorLoadException>(() => DescriptorFileLoader.Parse<GameConfig>(xml, "Config/GameConfig"));
        Assert.Contains("Config/GameConfig", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public async Task Preparing_ahead_leaves_every_file_to_the_real_load_good_broken_or_missing()
    {
        var root = Path.Combine(Path.GetTempPath(), "descriptor-prepare-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Config"));
        try
        {
            const string good = "<gameConfig><buildSettings cheatBuild=\"true\" autoSaveTimeOutInSeconds=\"45\"/></gameConfig>";
            const string broken = "<gameConfig><buildSettings autoSaveTimeOutInSeconds=\"soon\"/></gameConfig>";
            File.WriteAllText(Path.Combine(root, "Config", "Good.xml"), good);
            File.WriteAllText(Path.Combine(root, "Config", "Broken.xml"), broken);

            // One good, one broken and one missing file: the call must finish without throwing for
            // any of them.
            await DescriptorFileLoader.Prepare([(typeof(GameConfig), "Config/Good"), (typeof(GameConfig), "Config/Broken"), (typeof(GameConfig), "Config/Missing")], root);

            Assert.Equal(45, DescriptorFileLoader.Parse<GameConfig>(good, "Config/Good").BuildSettings.AutoSaveTimeOutInSeconds);
            // The broken file's error appears here, at the real load, with the same details as if
            // nothing had been prepared.
            var ex = Assert.Throws<DescriptorLoadException>(() => DescriptorFileLoader.Parse<GameConfig>(broken, "Config/Broken"));
            Assert.Contains("does not match GameConfig", ex.Message);
            Assert.Contains("autoSaveTimeOutInSeconds", ex.Message);

            // A record read ahead is taken only for the text it was read from, and each one once.
            File.WriteAllText(Path.Combine(root, "Config", "Other.xml"), good);
            await DescriptorFileLoader.Prepare([(typeof(GameConfig), "Config/Good"), (typeof(GameConfig), "Config/Other")], root);
            // Changed after it was read ahead, so the prepared record with 45 is stale and the
            // load below must give 30.
            File.WriteAllText(Path.Combine(root, "Config", "Other.xml"), good.Replace("45", "30"));
            // Supplies the content root that LoadDescriptor reads from. It is declared inside the
            // try block, so it is disposed before the folder is deleted.
            using var host = new Engine.Hosting.GameHost(new Engine.Core.WorldOptions { ContentRoot = root });
            var loader = new DescriptorFileLoader();
            var first = loader.LoadDescriptor<GameConfig>("Config/Good");
            Assert.Equal(45, first.BuildSettings.AutoSaveTimeOutInSeconds);
            // The record read ahead is handed out once; a second load builds another, so two
            // callers never share one object.
            Assert.NotSame(first, loader.LoadDescriptor<GameConfig>("Config/Good"));
            Assert.Equal(30, loader.LoadDescriptor<GameConfig>("Config/Other").BuildSettings.AutoSaveTimeOutInSeconds);
            Assert.Throws<DescriptorLoadException>(() => loader.LoadDescriptor<GameConfig>("Config/Broken"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
