namespace Game;

/// <summary>What a watched rewarded video pays, as the advertising client reports it (the game does not read it).</summary>
public sealed record RewardedVideoReward(string Type, double Amount);

/// <summary>Why a rewarded video could not be shown.</summary>
public sealed record AdvertError(string Message);

/// <summary>
/// One rewarded video of an advertising client, for one unit identifier: loaded once, shown once. The client
/// raises its three events on the game's main thread: the reward earned (watched to the end), the close, and
/// the failure to show.
/// </summary>
public abstract class RewardedVideo
{
    protected RewardedVideo(string unitId) => UnitId = unitId;

    /// <summary>The unit identifier the video was created for.</summary>
    public string UnitId { get; }

    public event EventHandler<RewardedVideoReward>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<AdvertError>? OnAdFailedToShow;

    /// <summary>Starts loading; the outcome is seen through <see cref="IsLoaded"/> only.</summary>
    public abstract void LoadAd();

    /// <summary>Loaded and not yet shown.</summary>
    public abstract bool IsLoaded();

    /// <summary>Shows the video; the events report how it ended.</summary>
    public abstract void Show();

    protected void RaiseReward(RewardedVideoReward reward) => OnUserEarnedReward?.Invoke(this, reward);
    protected void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
    protected void RaiseFailedToShow(AdvertError error) => OnAdFailedToShow?.Invoke(this, error);
}

/// <summary>An advertising client: makes rewarded videos, and publishes the identifiers that select its test adverts.</summary>
public interface IRewardedVideoClient
{
    /// <summary>The test application identifier that the client publishes.</summary>
    string TestAppId { get; }
    /// <summary>The test unit identifier for rewarded video that the client publishes.</summary>
    string TestRewardedVideoId { get; }

    RewardedVideo Create(string unitId);
}
