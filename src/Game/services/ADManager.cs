using Engine;

namespace Game;

/// <summary>
/// The rewarded-video advertising manager: keeps one rewarded video loaded, shows it when a reward hook asks,
/// and grants the reward that hook asked for when the client reports the video watched to the end. Its object
/// (tag "INAPP") survives scene loads; a second copy destroys its own object. The client's events arrive on
/// the main thread, where the handlers change the quiz controller, play the reward sound and write the store.
/// </summary>
public sealed class ADManager : Behaviour
{
    public const string Tag = "INAPP";

    /// <summary>The advertising application identifier: the production value, or the client's test one in test mode.</summary>
    public string APP_ID = "";
    private string Reward_Video;
    /// <summary>Test mode; at creation it follows the remote "publicidad_test" when the remote configuration exists.</summary>
    public bool test = true;
    private RewardedVideo? rewardAD;
    public static ADManager? instance;
    /// <summary>The control that last asked for a video, for the log only.</summary>
    public SceneObject? botonreward;
    public AudioClip? sonidoRecompensa;
    private bool shoop;
    private bool inGame;
    private bool comprarUno;
    private bool quitarTodos;
    private bool onlyRewardOnce;
    /// <summary>A video was shown and has not paid yet.</summary>
    private bool unpaid;

    /// <summary>Seconds a close waits for a late reward event before telling the player the reward was lost.</summary>
    public float rewardGrace = 1f;
    private const string EarlyCloseCall = "closed before the reward";

    public static readonly Words EarlyClose = new("Mira el vídeo hasta el final para conseguir el premio", "Watch to the end to get the reward");
    public static readonly Words NoVideo = new("Ahora no hay ningún vídeo listo. Prueba de nuevo en un momento.", "No video is ready right now. Try again in a moment.");
    public static readonly Words FailedToShow = new("No se pudo mostrar el vídeo. Prueba de nuevo en un momento.", "The video could not be shown. Try again in a moment.");

    /// <summary>The advertising client; set by the scene.</summary>
    public IRewardedVideoClient? client;

    /// <param name="rewardVideo">The production rewarded video unit identifier (a configuration value).</param>
    public ADManager(string rewardVideo = "") => Reward_Video = rewardVideo;

    /// <summary>The rewarded video unit in use.</summary>
    public string RewardVideoUnit => Reward_Video;
    /// <summary>The current rewarded video object.</summary>
    public RewardedVideo? CurrentVideo => rewardAD;
    /// <summary>A video is being shown; requests are ignored until it ends.</summary>
    public bool Showing => onlyRewardOnce;

    protected override void Awake()
    {
        botonreward = null;
        if (instance == null) instance = this;
        else if (instance != this)
        {
            World.Destroy(Object);
            return;
        }
        Object.MarkSurviveSceneLoads();

        if (RemoteConfigMain.instance is { } remote) test = remote.publicidadTest == 1;
        if (test && client != null)
        {
            APP_ID = client.TestAppId;
            Reward_Video = client.TestRewardedVideoId;
        }
    }

    protected override void Start()
    {
        if (instance != this) return;
        RequestRewardVideo();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// A new video for the unit, replacing the previous one; the handlers stay on the earlier videos too, so a
    /// late event of a replaced video still arrives.
    /// </summary>
    private void RequestRewardVideo()
    {
        if (client == null)
        {
            World.Log.Info("no advertising client: no rewarded video can be loaded");
            return;
        }
        rewardAD = client.Create(Reward_Video);
        rewardAD.OnUserEarnedReward += HandleRewardBasedVideoRewarded;
        rewardAD.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardAD.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardAD.LoadAd();
    }

    /// <summary>Asks for a video that grants the reward of the one flag passed as true.</summary>
    public void AskForReward(bool _shoop, bool _inGame, bool _comprarUno, bool _quitarTodos)
    {
        if (onlyRewardOnce) return;
        shoop = _shoop;
        inGame = _inGame;
        comprarUno = _comprarUno;
        quitarTodos = _quitarTodos;
        if (botonreward != null) World.Log.Info("elboton se llama: " + botonreward.Name);
        Display_Reward_Video();
    }

    /// <summary>Shows a video when none is being shown, with the request flags as they stand.</summary>
    [SceneBinding]
    public void DesbloqueandoBoton()
    {
        if (!onlyRewardOnce) Display_Reward_Video();
    }

    /// <summary>Shows the loaded video, if any; without one nothing happens and the flags wait for the next request.</summary>
    public void Display_Reward_Video()
    {
        if (rewardAD == null || !rewardAD.IsLoaded())
        {
            Notice.Say(World, NoVideo, MessageKind.Failure);
            return;
        }
        onlyRewardOnce = true;
        unpaid = true;
        CancelInvoke(EarlyCloseCall);
        rewardAD.Show();
    }

    /// <summary>Watched to the end: the sound, the reward of the first flag set, the bombs stored, a new video.</summary>
    public void HandleRewardBasedVideoRewarded(object? sender, RewardedVideoReward reward)
    {
        unpaid = false;
        CancelInvoke(EarlyCloseCall);
        var gm = GameManager.instance;
        if (gm != null)
        {
            if (sonidoRecompensa != null) gm.soundSource?.PlayOneShot(sonidoRecompensa);
            if (RewardWords() is { } paid) Notice.Say(World, paid, MessageKind.Reward);
            if (shoop)
            {
                gm.health += 3;
                gm.bombs += 1;
            }
            else if (inGame) gm.HealthAnim();
            else if (comprarUno) gm.SetGold(gm.gold + 80);
            else if (quitarTodos) gm.SetGold(gm.gold + 150);
            World.Store.SetInt("bombs", gm.bombs);
        }
        onlyRewardOnce = shoop = inGame = comprarUno = quitarTodos = false;
        RequestRewardVideo();
    }

    /// <summary>What the reward of the request as it stands pays, as the player reads it; null when it pays nothing.</summary>
    private Words? RewardWords() =>
        shoop ? new Words("+3 vidas y +1 bomba", "+3 lives and +1 bomb")
        : inGame ? new Words("+3 vidas", "+3 lives")
        : comprarUno ? new Words("+80 de oro", "+80 gold")
        : quitarTodos ? new Words("+150 de oro", "+150 gold")
        : (Words?)null;

    /// <summary>
    /// The video closed: a new one is requested; the request flags stay, so a later reward event still pays.
    /// Closed unpaid, the player is told to watch to the end once a late reward has had its moment to arrive.
    /// </summary>
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        onlyRewardOnce = false;
        if (unpaid)
            Invoke(EarlyCloseCall, rewardGrace, () =>
            {
                if (!unpaid) return;
                unpaid = false;
                Notice.Say(World, EarlyClose, MessageKind.Info);
            });
        RequestRewardVideo();
    }

    public void HandleRewardedAdFailedToShow(object? sender, AdvertError error)
    {
        onlyRewardOnce = false;
        unpaid = false;
        Notice.Say(World, FailedToShow, MessageKind.Failure);
        RequestRewardVideo();
    }
}
