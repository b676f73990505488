using System.Globalization;
using Engine;

namespace Game;

/// <summary>One game that a house advert promotes: its name, its store page and its icon.</summary>
public sealed record FeaturedGame(string Name, string Url, Sprite Icon);

/// <summary>
/// A loaded house advert: the games it shows, in order, its sounds, how long it lasts and the countdown texts of
/// every whole second in both languages, made while loading so that showing it allocates nothing.
/// </summary>
public sealed class HouseAdvert
{
    public required bool IsTest { get; init; }
    public required float Seconds { get; init; }
    public required IReadOnlyList<FeaturedGame> Games { get; init; }
    public required AudioClip Jingle { get; init; }
    public AudioClip? Chime { get; init; }
    public Sprite? Logo { get; init; }
    /// <summary>[language][seconds left]: "Recompensa en 12 s", "Reward in 12 s".</summary>
    public required string[][] Countdown { get; init; }

    /// <summary>The countdown text for <paramref name="secondsLeft"/> whole seconds in <paramref name="language"/>.</summary>
    public string CountdownText(int language, int secondsLeft)
    {
        var texts = Countdown[language == 1 ? 1 : 0];
        return texts[Math.Clamp(secondsLeft, 0, texts.Length - 1)];
    }
}

/// <summary>
/// The advertising client of the desktop game: there is no advertising network for desktop games, so its
/// rewarded videos are house adverts, short full-window promotions of the studio's other games (the recommended
/// games of the app settings with their icons from the art). Its published test identifiers select a plainly
/// labelled test advert of a few seconds; any other unit identifier, a promotion of
/// <see cref="PromotionSeconds"/>. An advert is put together on a background task and fails to load when a
/// resource it needs is missing; it is played by the <see cref="HouseAdvertPlayer"/> over the game.
/// </summary>
public sealed class HouseAdverts : IRewardedVideoClient
{
    public const string TestApp = "house-adverts-test-app";
    public const string TestRewardedVideo = "house-adverts-test-rewarded-video";

    public string TestAppId => TestApp;
    public string TestRewardedVideoId => TestRewardedVideo;

    private readonly World world;
    private readonly IReadOnlyList<RecommendedGame> games;
    private int lead;   // the game the next advert starts with, so that successive adverts lead with each in turn

    public HouseAdverts(World world, IReadOnlyList<RecommendedGame> games, HouseAdvertPlayer? player)
    {
        this.world = world;
        this.games = games;
        Player = player;
    }

    /// <summary>Plays the adverts; without one, no advert can be shown.</summary>
    public HouseAdvertPlayer? Player { get; set; }
    public float PromotionSeconds { get; set; } = 15f;
    public float TestSeconds { get; set; } = 5f;
    /// <summary>The icon of recommended game k (from 0).</summary>
    public Func<int, string> IconPath { get; set; } = k => "ART/icon_game" + (k + 1).ToString(CultureInfo.InvariantCulture);
    public string JinglePath { get; set; } = "SOUNDS/win_wheel";
    public string ChimePath { get; set; } = "SOUNDS/transition";
    public string LogoPath { get; set; } = "ART/logo_maker";
    /// <summary>How long a fixed-step run waits for a load before it goes on without it.</summary>
    public TimeSpan LoadTimeout { get; set; } = TimeSpan.FromSeconds(10);

    public World World => world;

    public RewardedVideo Create(string unitId) => new HouseAdvertVideo(this, unitId ?? "");

    /// <summary>The game the next advert leads with; moves on by one each time.</summary>
    internal int NextLead() => games.Count == 0 ? 0 : lead++ % games.Count;

    /// <summary>Puts an advert together (on a background task): its art, its sounds and its texts.</summary>
    internal HouseAdvert Compose(string unitId, int first)
    {
        if (string.IsNullOrWhiteSpace(unitId)) throw new AdvertLoadException("no rewarded video unit is configured");
        var isTest = unitId == TestRewardedVideo;
        if (games.Count == 0) throw new AdvertLoadException("the app settings recommend no games to promote");
        var featured = new List<FeaturedGame>(games.Count);
        for (int i = 0; i < games.Count; i++)
        {
            var k = (first + i) % games.Count;
            var path = IconPath(k);
            var icon = world.Resources.LoadSprite(path) ?? throw new AdvertLoadException($"advert resource {path} is missing");
            featured.Add(new FeaturedGame(games[k].Name, games[k].Url, icon));
        }
        var jingle = world.Resources.LoadClip(JinglePath) ?? throw new AdvertLoadException($"advert resource {JinglePath} is missing");
        var seconds = isTest ? TestSeconds : PromotionSeconds;
        var whole = (int)MathF.Ceiling(seconds);
        var es = new string[whole + 1];
        var en = new string[whole + 1];
        for (int s = 0; s <= whole; s++)
        {
            var n = s.ToString(CultureInfo.InvariantCulture);
            es[s] = "Recompensa en " + n + " s";
            en[s] = "Reward in " + n + " s";
        }
        return new HouseAdvert
        {
            IsTest = isTest,
            Seconds = seconds,
            Games = featured,
            Jingle = jingle,
            Chime = world.Resources.LoadClip(ChimePath),
            Logo = world.Resources.LoadSprite(LogoPath),
            Countdown = [es, en],
        };
    }
}

/// <summary>An advert that cannot be put together; its message goes to the log.</summary>
public sealed class AdvertLoadException(string message) : Exception(message);

/// <summary>
/// One house advert as a rewarded video: loaded on a background task (a fixed-step run waits for it as for any
/// outside work), shown once through the client's player. Watched to the end it reports the reward, then the
/// close; closed early, only the close; a show that cannot happen, the failure.
/// </summary>
public sealed class HouseAdvertVideo : RewardedVideo
{
    private readonly HouseAdverts client;
    private Task<HouseAdvert?>? loading;
    private bool shown;

    internal HouseAdvertVideo(HouseAdverts client, string unitId) : base(unitId) => this.client = client;

    /// <summary>The loaded advert, once loading has ended well.</summary>
    public HouseAdvert? Advert => loading is { IsCompletedSuccessfully: true } t ? t.Result : null;

    public override void LoadAd()
    {
        if (loading != null) return;
        var unit = UnitId;
        var first = client.NextLead();
        var log = client.World.Log;
        loading = Task.Run(() =>
        {
            try { return client.Compose(unit, first); }
            catch (Exception e) when (e is AdvertLoadException or IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log.Post("rewarded video not loaded: " + e.Message);
                return (HouseAdvert?)null;
            }
        });
        client.World.Pending.Add("rewarded video load", loading, client.LoadTimeout);
    }

    public override bool IsLoaded() => !shown && Advert != null;

    public override void Show()
    {
        var advert = shown ? null : Advert;
        var why = advert == null ? (shown ? "this video was already shown" : "no video is loaded")
            : client.Player is not { } player ? "there is no advert player"
            : player.TryPlay(this, advert) ? null : "an advert is already showing or the player is not in the scene";
        if (why == null)
        {
            shown = true;
            return;
        }
        client.World.Log.Info("rewarded video not shown: " + why);
        RaiseFailedToShow(new AdvertError(why));
    }

    /// <summary>The player's report of the end: the reward when watched to the end, then the close.</summary>
    internal void Ended(bool watchedToTheEnd)
    {
        if (watchedToTheEnd) RaiseReward(new RewardedVideoReward("house advert", 1));
        RaiseClosed();
    }
}
