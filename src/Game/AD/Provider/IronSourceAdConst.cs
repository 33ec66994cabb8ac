/*
 * Names the entries of the map that IronSourceAdProvider fills from impression data and passes to
 * IAdAnalytics.AdRevenue, so changing a string here changes the key under which analytics receives
 * that value.
 */
namespace AD.Provider;

/// <summary>Keys of the impression revenue map that the ad network provider hands to analytics.</summary>
public static class IronSourceAdConst
{
    public const string IRON_SOURCE_AD_SOURCE = "ad_source";
    public const string IRON_SOURCE_AD_FORMAT = "ad_unit_format";
    public const string IRON_SOURCE_AD_INSTANCE_NAME = "ad_instance_name";
    public const string IRON_SOURCE_AD_PLACEMENT = "ad_placement";
    public const string IRON_SOURCE_AD_COUNTRY = "ad_country";
    public const string IRON_SOURCE_AD_PRECISION = "ad_precision";
    public const string IRON_SOURCE_AD_LIFETIME_REVENUE = "ad_liftime_revenue";
    public const string IRON_SOURCE_AD_ENCRYPTED_CPM = "ad_encrypted_CPM";
    public const string IRON_SOURCE_AD_REVENUE = "revenue";
}
