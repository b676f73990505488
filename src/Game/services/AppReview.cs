using System.Collections;
using Engine;

namespace Game;

/// <summary>What one step of a store review flow gave: a review token, or the name of the store's error code.</summary>
public readonly record struct ReviewResult(object? Info, string? Error);

/// <summary>
/// A phone store's in-app review client: request a review flow (a token), then launch it with that token. A desktop
/// has no such store, so the game has no implementation of it; the review flow then does nothing.
/// </summary>
public interface IStoreReviewClient
{
    Task<ReviewResult> RequestReviewFlowAsync();
    /// <summary>Shows the store's review dialog; the result's <see cref="ReviewResult.Error"/> is null on success.</summary>
    Task<ReviewResult> LaunchReviewFlowAsync(object info);
}

/// <summary>
/// Counts the launches ("TimesLaunched") and, from the sixth on, asks the store's review client to show its review
/// dialog until that has once succeeded ("YaValorado" 1, shared with the rating window). Off a phone's store there
/// is no client: <see cref="MostrarReview"/> does nothing and the count goes on rising.
/// </summary>
public sealed class AppReview : Behaviour
{
    public const string KeyYaValorado = "YaValorado";
    public const string KeyTimesLaunched = "TimesLaunched";

    private IStoreReviewClient? m_ReviewManager;
    private object? m_ReviewInfo;
    public int launchCount;

    /// <summary>Makes the store's review client; none (a desktop): there is no store to ask.</summary>
    public Func<IStoreReviewClient?>? storeReviewClient;

    protected override void Awake()
    {
        var store = World.Store;
        if (!store.HasKey(KeyYaValorado))
        {
            store.SetInt(KeyYaValorado, 0);
            store.Save();
        }
        if (!store.HasKey(KeyTimesLaunched))
        {
            store.SetInt(KeyTimesLaunched, 0);
            store.Save();
        }
    }

    protected override void Start()
    {
        var store = World.Store;
        launchCount = store.GetInt(KeyTimesLaunched, 0) + 1;
        store.SetInt(KeyTimesLaunched, launchCount);
        if (launchCount > 5 && store.GetInt(KeyYaValorado, 0) == 0) MostrarReview();
    }

    /// <summary>Starts a review flow with the store's client; nothing happens where there is no such store.</summary>
    [SceneBinding]
    public void MostrarReview()
    {
        if (storeReviewClient?.Invoke() is not { } client) return;
        m_ReviewManager = client;
        StartSequence(ReviewFlow());
    }

    private IEnumerator ReviewFlow()
    {
        yield return Wait.Seconds(1f);
        var request = m_ReviewManager!.RequestReviewFlowAsync();
        while (!request.IsCompleted) yield return null;
        var requested = request.IsCompletedSuccessfully ? request.Result : new ReviewResult(null, request.Exception?.InnerException?.GetType().Name ?? "Canceled");
        if (requested.Error != null || requested.Info == null)
        {
            World.Log.Info(requested.Error ?? "NoReviewInfo");
            yield break;
        }
        m_ReviewInfo = requested.Info;
        var launch = m_ReviewManager.LaunchReviewFlowAsync(m_ReviewInfo);
        while (!launch.IsCompleted) yield return null;
        m_ReviewInfo = null;
        var launched = launch.IsCompletedSuccessfully ? launch.Result : new ReviewResult(null, launch.Exception?.InnerException?.GetType().Name ?? "Canceled");
        if (launched.Error != null)
        {
            World.Log.Info(launched.Error);
            yield break;
        }
        var store = World.Store;
        store.SetInt(KeyYaValorado, 1);
        launchCount = 0;
        store.SetInt(KeyTimesLaunched, 0);
        store.Save();
    }
}
