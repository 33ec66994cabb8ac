using Analytics.Model;
using Analytics.Sdk.Facebook;
using Engine.Logging;
using Engine.Tasks;

namespace Analytics.Adapter;

/// <summary>Facebook app events: the parameter map goes unchanged; silent until the SDK answered its initialisation.</summary>
public class FaceBookAnalyticsAdapter : IAnalyticsAdapter
{
    private readonly FacebookSdk _sdk;
    private bool _inited;
    private bool _isFaceBookGetAnyAnswer;

    public FaceBookAnalyticsAdapter(FacebookSdk sdk)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
    }

    public bool IsInited => _inited;

    /// <summary>Waits, checking once per frame and without a time limit, for the SDK's initialisation callback.</summary>
    public async Task Init()
    {
        if (_sdk.IsInitialized)
        {
            _sdk.ActivateApp();
            Log.Warning("FaceBookAnalyticsAdapter");
            _inited = true;
            return;
        }
        Log.Info("!FB.IsInitialized");
        _sdk.Init(InitCallback, static _ => { });
        await GameTask.WaitUntil(() => _isFaceBookGetAnyAnswer);
    }

    public void InitCallback()
    {
        _isFaceBookGetAnyAnswer = true;
        if (!_sdk.IsInitialized)
        {
            Log.Info("Failed to Initialize the Facebook SDK");
            return;
        }
        _sdk.ActivateApp();
        _inited = true;
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, object?> parameters)
    {
        if (_inited) _sdk.LogAppEvent(eventName, null, parameters);
        else Log.Warning("Face book Not Inited");
    }

    /// <summary>Revenue is not reported to this service.</summary>
    public void AdRevenue(AnalyticsAdRevenue analyticsAdRevenue)
    {
    }
}
