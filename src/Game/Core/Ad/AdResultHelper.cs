/*
 * Looks an ad outcome up in a fixed table of English texts and throws for a value that has no row,
 * so a value added to AdResult needs a row here before its message can be shown.
 */
using AD.Model;

namespace Core.Ad;

/// <summary>The message the player sees for each ad outcome.</summary>
public static class AdResultHelper
{
    /// <summary>
    /// Filled once and only read afterwards. With the indexer form, a key listed twice would
    /// silently keep the later text.
    /// </summary>
    private static readonly Dictionary<AdResult, string> s_messages = new()
    {
        [AdResult.FailLoad] = "Can't load AD. Please check your internet connection",
        [AdResult.FailShow] = "Can't show ad",
        [AdResult.NetworkError] = "Please check your internet connection",
        [AdResult.AdNotReady] = "Can't find ad for you.",
        [AdResult.NotInitialized] = "Something went wrong...",
        [AdResult.Successfully] = "Successfully",
        [AdResult.AdClosed] = "You closed the ad before finish. We can't give you reward.",
    };

    /// <exception cref="ArgumentOutOfRangeException">The value is not one of the enumeration's.</exception>
    public static string GetAdStatusString(this AdResult adResult) =>
        s_messages.TryGetValue(adResult, out var message)
            ? message
            : throw new ArgumentOutOfRangeException(nameof(adResult), adResult, "Expected one of the AdResult values; this one has no message.");
}
