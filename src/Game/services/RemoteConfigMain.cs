using System.Collections;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The remote configuration object: hands the client the built-in values, fetches once per launch, activates
/// and copies every key into a public field, which other behaviours read when they need it. It survives the
/// change to the game scene; a second copy destroys itself. Its check and its fetch are the world's pending
/// outside work, so a headless run's game time waits for them as a player's window would (up to the timeout).
/// </summary>
public class RemoteConfigMain : Behaviour
{
    public static RemoteConfigMain? instance;

    /// <summary>The client that talks to the service; set by the scene.</summary>
    public RemoteConfigClient? client;
    /// <summary>The app's store page: the built-in value of the store addresses.</summary>
    public string storeUrl = "";
    /// <summary>The app's own version: the built-in value of "version".</summary>
    public string appVersion = "";

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public string? TextDisclaimerSpain, TextDisclaimerEng;
    public string? ListaVideosTodos, ListaMemesTodos, ListaChistesTodos;
    public string? botonLose;
    public string? urlLose;
    public string? urlActualizacion;
    public string? VideosPorUrl;
    public int publicidadTest;
    public int rewardGold = 75;
    public string? moreGames;
    public int winReward = 25;
    public int frecuenciaRegalo = 10;
    public string? version;
    public List<string> order = new();
    private string? holderOrder;
    public bool canContinue;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            World.Destroy(Object);
            return;
        }
        instance = this;
        Object.MarkSurviveSceneLoads();
        if (storeUrl.Length > 0) urlActualizacion = storeUrl;
    }

    protected override void Start()
    {
        if (instance != this) return;
        StartSequence(CheckDependencies());
    }

    /// <summary>The dependency check, then <c>StartConfig</c> when the client can be used, and the fetch report.</summary>
    private IEnumerator CheckDependencies()
    {
        if (client == null)
        {
            Continue(DependencyStatus.UnavailableMissing, null);
            yield break;
        }
        var check = client.CheckAndFixDependenciesAsync();
        World.Pending.Add("remote configuration check", check, client.FetchTimeout);
        while (!check.IsCompleted) yield return null;
        Continue(check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther, check);
    }

    private void Continue(DependencyStatus status, Task? task)
    {
        dependencyStatus = status;
        if (status == DependencyStatus.Available) StartSequence(StartConfig());
        else
        {
            var label = GetComponentInChildren<Text>(includeInactive: true);
            var message = "Could not resolve all remote configuration dependencies: " + status;
            // A build without a service address is an ordinary set-up: the message then goes to the log only.
            if (label != null && status != DependencyStatus.UnavailableMissing) label.Value = message;
            World.Log.Info(message);
        }
        FetchComplete(task);
    }

    /// <summary>The built-in value of every key that has one.</summary>
    public Dictionary<string, object> Defaults() => new()
    {
        ["cross_promotion"] = " ",
        ["order"] = "",
        ["publicidad_test"] = 0,
        ["reward_gold"] = 75,
        ["version"] = appVersion,
        ["win_reward"] = 25,
        ["frecuenciaRegalo"] = 10,
        ["botonLose"] = "0",
        ["urlLose"] = storeUrl,
        ["urlActualizacion"] = storeUrl,
        ["TextDisclaimerSpain"] = "null",
        ["TextDisclaimerEng"] = "null",
    };

    private IEnumerator StartConfig()
    {
        _ = client!.SetDefaultsAsync(Defaults());
        var fetch = client.FetchAsync(TimeSpan.Zero);
        World.Pending.Add("remote configuration fetch", fetch, client.FetchTimeout);
        yield return null;
        while (!fetch.IsCompleted) yield return null;
        if (fetch.IsFaulted) _ = fetch.Exception; // observed: the failure is in the client's fetch information
        _ = client.ActivateAsync();
        SetUpKeys();
        canContinue = true;
        yield return null;
    }

    /// <summary>Reads every key into its field, in a fixed order, then splits the question order.</summary>
    public void SetUpKeys()
    {
        var c = client!;
        moreGames = c.GetValue("cross_promotion").StringValue;
        holderOrder = c.GetValue("order").StringValue;
        publicidadTest = (int)Math.Truncate(c.GetValue("publicidad_test").DoubleValue);
        rewardGold = ReadInt("reward_gold", rewardGold);
        version = c.GetValue("version").StringValue;
        winReward = ReadInt("win_reward", winReward);
        frecuenciaRegalo = ReadInt("frecuenciaRegalo", frecuenciaRegalo);
        botonLose = c.GetValue("botonLose").StringValue;
        urlLose = c.GetValue("urlLose").StringValue;
        urlActualizacion = c.GetValue("urlActualizacion").StringValue;
        ListaVideosTodos = c.GetValue("ListaVideosTodos").StringValue;
        ListaMemesTodos = c.GetValue("ListaMemesTodos").StringValue;
        ListaChistesTodos = c.GetValue("ListaChistesTodos").StringValue;
        VideosPorUrl = c.GetValue("VideosPorUrl").StringValue;
        TextDisclaimerSpain = c.GetValue("TextDisclaimerSpain").StringValue;
        TextDisclaimerEng = c.GetValue("TextDisclaimerEng").StringValue;
        order.Clear();
        order.AddRange(SplitOrder(holderOrder));
    }

    /// <summary>The question order: split at every single space, empty pieces kept.</summary>
    public static string[] SplitOrder(string text) => text.Split(' ');

    /// <summary>
    /// A decimal integer (optional sign, blanks around it). A value that is not one keeps the field's value
    /// and says so in the log, so a mistyped remote value cannot stop the reading of the keys after it.
    /// </summary>
    private int ReadInt(string key, int current)
    {
        var text = client!.GetValue(key).StringValue;
        if (TryParseInt(text, out var value)) return value;
        World.Log.Info($"remote value {key} = '{(text.Length > 40 ? text[..40] + "..." : text)}' is not an integer; {current} kept");
        return current;
    }

    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out value);

    /// <summary>Writes the state of a finished step and the client's information on its last fetch to the log.</summary>
    public void FetchComplete(Task? task)
    {
        if (task is { IsCanceled: true }) World.Log.Info("Fetch canceled.");
        else if (task is { IsFaulted: true }) World.Log.Info("Fetch encountered an error.");
        else if (task is { IsCompleted: true }) World.Log.Info("Fetch completed successfully!");
        if (client == null) return;
        var info = client.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                World.Log.Info("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                World.Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToLocalTime().ToString(CultureInfo.CurrentCulture));
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Error:
                World.Log.Info("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Failure:
                break;
            case LastFetchStatus.Success:
                _ = client.ActivateAsync();
                World.Log.Info(string.Format(CultureInfo.CurrentCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime.ToLocalTime()));
                break;
        }
    }

    /// <summary>Writes the remote title to the log.</summary>
    [SceneBinding]
    public void DisplayData() => World.Log.Info("main_title_name: " + (client?.GetValue("main_title_name").StringValue ?? ""));

    protected override void OnApplicationQuit() => client?.Dispose();
}
