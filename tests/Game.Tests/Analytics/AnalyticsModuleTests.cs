/*
 * Runs the analytics module from registration to stored consent: the module's Init adds to a test
 * scope that already holds a headless dialog loader and a settings instance, the facade is
 * resolved from that scope, and the facade's own Init is driven frame by frame through the privacy
 * dialog.
 */
using Analytics;
using Analytics.Adapter;
using Analytics.Privacy;
using Analytics.Settings;
using Engine.Storage;
using Game.Tests.Support;

namespace Game.Tests.Analytics;

[Collection("Serial")]
public sealed class AnalyticsModuleTests
{
    [Fact]
    public void The_module_builds_the_facade_with_the_four_adapters_in_order_over_the_registered_settings()
    {
        using var host = new DataFolderHost();
        try
        {
            var dialogs = new HeadlessDialogLoader();
            var scope = TestScope.Create(b =>
            {
                b.RegisterInstance<IPrivacyDialogLoader>(dialogs);
                b.RegisterInstance(new AnalyticsSettings { PrivacyLink = "https://example.org/policy" });
                new AnalyticsModule().Init(b);
            });
            var facade = scope.Container.Resolve<AnalyticsFacade>();

            Assert.Equal(
                [typeof(FireBaseAnalyticsAdapter), typeof(FaceBookAnalyticsAdapter), typeof(GameAnalyticsAdapter), typeof(AppMetricAdapter)],
                facade.Adapters.Select(a => a.GetType()));
            Assert.Same(facade, scope.Container.Resolve<AnalyticsFacade>());

            // The task is kept, not awaited, because it can't finish before the dialog is
            // answered: one frame brings the dialog up, the click answers it, and Complete then
            // steps the host until the task ends.
            var init = facade.Init();
            host.Host.Step();
            Assert.Equal([AnalyticsModule.PRIVACY_DIALOG_PATH], dialogs.Opened);
            Assert.Equal("https://example.org/policy", dialogs.Current!.Link);
            dialogs.Current.OnContinueButtonClick();
            Assert.True(host.Complete(init));
            Assert.True(Prefs.HasKey(PrivacyService.PERMISSION_RECEIVED));
        }
        finally
        {
            DataFolderHost.Remove(host.Folder);
        }
    }
}
