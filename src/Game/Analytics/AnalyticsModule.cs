using Analytics.Adapter;
using Analytics.Privacy;
using Analytics.Sdk;
using Analytics.Sdk.AppMetrica;
using Analytics.Sdk.Facebook;
using Analytics.Sdk.Firebase;
using Analytics.Sdk.GameAnalytics;
using Analytics.Settings;
using Drel.Utils;
using Engine.Injection;
using Engine.Storage;

namespace Analytics;

/// <summary>Registers the analytics facade and the privacy consent in the root scope.</summary>
/// <remarks>
/// The privacy-policy address and the service keys are settings of the installation (the data folder's
/// settings.json or environment variables), never constants of the code or the packed content.
/// </remarks>
public class AnalyticsModule : Core.IocChain.IChainModule
{
    public const string PRIVACY_DIALOG_PATH = "Prefab/Analytics/pfPrivacyPolicy";

    /// <summary>The setting (in the "analytics" section) that holds the privacy-policy address.</summary>
    public const string PRIVACY_LINK = "privacyLink";

    /// <summary>The setting (in the "analytics" section) that holds the AppMetrica API key, a 36-character GUID.</summary>
    public const string API_APP_METRIC_KEY = "appMetricaKey";

    private static readonly string[] JournalServices =
        [FirebaseAnalyticsSdk.ServiceName, FacebookSdk.ServiceName, GameAnalyticsSdk.ServiceName, AppMetricaSdk.ServiceName];

    public void Init(IContainerBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        // Known by name, so "remove all data" takes the journals and nothing else under the data folder.
        if (Engine.Core.World.CurrentOrNull is { } world)
            foreach (var service in JournalServices)
                DataFileRegistry.For(world).Add(AnalyticsJournal.RelativePath(service));

        builder.Register(resolver =>
        {
            var settings = resolver.Resolve<AnalyticsSettings>();
            string data = PersistentData.Path;
            var adapters = new List<IAnalyticsAdapter>
            {
                new FireBaseAnalyticsAdapter(new FirebaseAnalyticsSdk(AnalyticsJournal.InFolder(data, FirebaseAnalyticsSdk.ServiceName))),
                new FaceBookAnalyticsAdapter(new FacebookSdk(AnalyticsJournal.InFolder(data, FacebookSdk.ServiceName), settings.FacebookAppId)),
                new GameAnalyticsAdapter(
                    new GameAnalyticsSdk(AnalyticsJournal.InFolder(data, GameAnalyticsSdk.ServiceName), settings.GameAnalyticsGameKey, settings.GameAnalyticsSecretKey),
                    path => AnalyticsTemplates.InstantiateWith<GameAnalyticsSettings>(path).Component),
                new AppMetricAdapter(settings.AppMetricaKey, new AppMetricaSdk(AnalyticsJournal.InFolder(data, AppMetricaSdk.ServiceName))),
            };
            return new AnalyticsFacade(adapters, resolver.Resolve<PrivacyService>());
        }, Lifetime.Singleton);

        builder.Register(resolver => new PrivacyService(
            PRIVACY_DIALOG_PATH,
            resolver.Resolve<AnalyticsSettings>().PrivacyLink,
            resolver.Resolve<IPrivacyDialogLoader>()), Lifetime.Singleton);

        if (!builder.Exists(typeof(AnalyticsSettings)))
            builder.Register(_ => AnalyticsSettings.From(LocalSettings.Load(PersistentData.Path)), Lifetime.Singleton);
        if (!builder.Exists(typeof(IPrivacyDialogLoader)))
            builder.Register<IPrivacyDialogLoader>(_ => new TemplatePrivacyDialogLoader(), Lifetime.Singleton);
        if (!builder.Exists(typeof(PrivacyLinkOpener)))
            builder.Register(_ => new PrivacyLinkOpener(), Lifetime.Singleton);
    }
}
