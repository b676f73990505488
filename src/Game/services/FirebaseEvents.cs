using Engine;

namespace Game;

/// <summary>
/// The analytics events object: the only place that talks to the analytics client. Every operation logs one
/// event with one text parameter at once; the client writes and sends it off the main thread. The object
/// survives scene loads; a second one (the game scene built again) removes only this behaviour and keeps its object.
/// </summary>
public sealed class FirebaseEvents : Behaviour
{
    public static FirebaseEvents? instance;

    /// <summary>The analytics client; the scene hands it to the first object only. None: the events go nowhere.</summary>
    public AnalyticsClient? Client { get; set; }

    protected override void Awake()
    {
        Object.MarkSurviveSceneLoads();
        if (instance != null && instance != this)
        {
            World.Destroy(this);
            return;
        }
        instance = this;
    }

    public void LevelStart(string lvl) => Client?.LogEvent(AnalyticsClient.EventLevelStart, AnalyticsClient.ParameterLevel, lvl);

    public void EventSpendVirtualCurrency(string itemName) => Client?.LogEvent(AnalyticsClient.EventSpendVirtualCurrency, AnalyticsClient.ParameterItemName, itemName);

    [SceneBinding]
    public void OnShareEvent() => Client?.LogEvent("game_shared", AnalyticsClient.ParameterCreativeName, "shared");

    public void ShowCrosspromo(string name) => Client?.LogEvent("crosspromo", AnalyticsClient.ParameterItemName, name);

    public void ShareGame(string scene) => Client?.LogEvent("Game_Shared", AnalyticsClient.ParameterItemName, scene);

    [SceneBinding]
    public void AdView(string scene) => Client?.LogEvent("ad_view", AnalyticsClient.ParameterLevelName, scene);

    protected override void OnDestroy()
    {
        if (instance != this) return;
        Client?.Dispose();
        instance = null;
    }

    protected override void OnApplicationQuit()
    {
        if (instance == this) Client?.Dispose();
    }
}
