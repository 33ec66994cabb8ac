/*
 * Pins the exact values and texts that the Firebase, AppMetrica and GameAnalytics adapters make
 * from event parameters and ad formats. The tests call the conversion methods directly, without
 * starting a service or sending an event, so a failure here points at the conversion itself.
 * Expected strings are written out in full because spacing, order and separators are part of what
 * is checked. The culture test alone changes ambient state, and it puts the old culture back.
 */
using AD.Model;
using Analytics.Adapter;
using Analytics.Sdk.AppMetrica;
using Analytics.Sdk.GameAnalytics;
using Game.Level.Model;

namespace Game.Tests.Analytics;

public sealed class AnalyticsAdapterConversionTests
{
    /// <summary>
    /// The member names matter, since enums are expected as their names and not their numbers. The
    /// adapter tests use this enum too, and expect "Win" in what the services record.
    /// </summary>
    public enum LevelResult { Lose = 0, Win = 1, Exit = 2 }

    /// <summary>
    /// Pairs of input and expected output. The numeric rows are easy to misread: the int 3 becomes
    /// the long 3 and the double 2.5 stays a double, while the long 7 and the float 1.5 turn into
    /// text.
    /// </summary>
    public static TheoryData<object?, object> FirebaseParameters => new()
    {
        { null, "" },
        { 3, 3L },
        { 2.5, 2.5 },
        { "3_m1", "3_m1" },
        { LevelResult.Win, "Win" },
        { AdType.Interstitial, "Interstitial" },
        { 7L, "7" },
        { 1.5f, "1.5" },
        { RewardModifierType.NoAlert, "NoAlert" },
    };

    [Theory]
    [MemberData(nameof(FirebaseParameters))]
    public void Firebase_keeps_ints_and_doubles_typed_and_writes_everything_else_as_text(object? value, object expected)
    {
        // The path is there to satisfy the constructors; the test stops at CreateParam and logs no
        // event.
        var adapter = new FireBaseAnalyticsAdapter(new(new(Path.Combine(Path.GetTempPath(), "unused.jsonl"))));
        var parameter = adapter.CreateParam("p", value);
        Assert.Equal("p", parameter.Name);
        Assert.Equal(expected, parameter.Value);
        // Checks the runtime type besides the value, since telling a long 3 from a text "3" is the
        // point of the test.
        Assert.Equal(expected.GetType(), parameter.Value.GetType());
    }

    [Fact]
    public void AppMetrica_json_has_one_indented_string_member_per_pair_and_no_trailing_comma()
    {
        Assert.Equal("{\n    \"weapon_id\": \"m4\"\n}", AppMetricAdapter.ConvertDictionaryToJson(new Dictionary<string, object?> { ["weapon_id"] = "m4" }));
        // With no pairs, the line break after the opening brace and the one before the closing
        // brace both remain, which gives an empty line between them.
        Assert.Equal("{\n\n}", AppMetricAdapter.ConvertDictionaryToJson(new Dictionary<string, object?>()));
        Assert.Equal(
            "{\n    \"level_id\": \"3\",\n    \"level_finish_result\": \"Win\",\n    \"x\": \"\"\n}",
            AppMetricAdapter.ConvertDictionaryToJson(new Dictionary<string, object?> { ["level_id"] = 3, ["level_finish_result"] = LevelResult.Win, ["x"] = null }));
    }

    [Fact]
    public void GameAnalytics_design_ids_append_each_pair_and_keep_a_bare_name_without_parameters()
    {
        Assert.Equal("shop_open", GameAnalyticsAdapter.DesignEventId("shop_open", new Dictionary<string, object?>()));
        Assert.Equal("weapon_bought:weapon_id_m4", GameAnalyticsAdapter.DesignEventId("weapon_bought", new Dictionary<string, object?> { ["weapon_id"] = "m4" }));
        // A null value keeps its key and the underscore, so the last pair ends as "none_" and is
        // not left out.
        Assert.Equal(
            "level_finish:level_id_3:level_full_id_3_m1:level_finish_result_Win:count_killed_enemy_5:none_",
            GameAnalyticsAdapter.DesignEventId("level_finish", new Dictionary<string, object?>
            {
                ["level_id"] = 3, ["level_full_id"] = "3_m1", ["level_finish_result"] = LevelResult.Win, ["count_killed_enemy"] = 5, ["none"] = null,
            }));
    }

    [Fact]
    public void A_map_that_is_not_a_plain_dictionary_is_written_whole_in_its_own_order()
    {
        // SortedList enumerates by key, so pairs added as b, a, c must come out as a, b, c. The
        // read-only wrapper below yields b before a, which shows that the adapters follow the
        // map's own enumeration and do not sort.
        var sorted = new SortedList<string, object?> { ["b"] = 2, ["a"] = "x", ["c"] = LevelResult.Lose };
        var wrapped = new System.Collections.ObjectModel.ReadOnlyDictionary<string, object?>(new Dictionary<string, object?> { ["b"] = 2, ["a"] = "x" });
        Assert.Equal("e:a_x:b_2:c_Lose", GameAnalyticsAdapter.DesignEventId("e", sorted));
        Assert.Equal("{\n    \"a\": \"x\",\n    \"b\": \"2\",\n    \"c\": \"Lose\"\n}", AppMetricAdapter.ConvertDictionaryToJson(sorted));
        Assert.Equal("e:b_2:a_x", GameAnalyticsAdapter.DesignEventId("e", wrapped));
    }

    [Fact]
    public void Numbers_are_written_invariantly_into_the_texts_whatever_the_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // A culture of its own: the build has no others, and numbers written by the current one would show its marks.
        var odd = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        // With these marks a culture-dependent conversion would write -3 as "~3" and 1234.5 as
        // "1234,5", so any slip shows up in the expected strings.
        odd.NumberFormat.NumberDecimalSeparator = ",";
        odd.NumberFormat.NegativeSign = "~";
        System.Globalization.CultureInfo.CurrentCulture = odd;
        try
        {
            // Covers int, long, float and double, a double large enough to be written with an
            // exponent, and an enum.
            var values = new Dictionary<string, object?> { ["i"] = -3, ["l"] = -7_000_000_000L, ["f"] = -0.25f, ["d"] = 1234.5, ["big"] = 1e21, ["e"] = LevelResult.Exit };
            Assert.Equal("e:i_-3:l_-7000000000:f_-0.25:d_1234.5:big_1E+21:e_Exit", GameAnalyticsAdapter.DesignEventId("e", values));
            Assert.Equal(
                "{\n    \"i\": \"-3\",\n    \"l\": \"-7000000000\",\n    \"f\": \"-0.25\",\n    \"d\": \"1234.5\",\n    \"big\": \"1E+21\",\n    \"e\": \"Exit\"\n}",
                AppMetricAdapter.ConvertDictionaryToJson(values));
        }
        finally
        {
            // Restored even when an assertion throws, so that code running later on this thread
            // does not inherit the odd marks.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The "Banner" row shows that matching is case-sensitive: with a capital it lands in the same
    /// fallback as an unknown format or null, which is Other for AppMetrica and Undefined for
    /// GameAnalytics.
    /// </summary>
    [Theory]
    [InlineData("rewarded_video", AppMetricaAdType.Rewarded, GAAdType.RewardedVideo)]
    [InlineData("interstitial", AppMetricaAdType.Interstitial, GAAdType.Interstitial)]
    [InlineData("banner", AppMetricaAdType.Banner, GAAdType.Banner)]
    [InlineData("offerwall", AppMetricaAdType.Other, GAAdType.Undefined)]
    [InlineData("Banner", AppMetricaAdType.Other, GAAdType.Undefined)]
    [InlineData(null, AppMetricaAdType.Other, GAAdType.Undefined)]
    public void Ad_formats_map_to_each_service_s_ad_type(string? format, AppMetricaAdType appMetrica, GAAdType gameAnalytics)
    {
        Assert.Equal(appMetrica, AppMetricAdapter.AdTypeOf(format));
        Assert.Equal(gameAnalytics, GameAnalyticsAdapter.AdTypeOf(format));
    }
}
