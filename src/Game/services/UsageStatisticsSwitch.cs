using Engine;

namespace Game;

/// <summary>
/// The settings window's "send usage statistics" switch: shows a tick while on; a press turns it over, stores the
/// choice in the app preferences and tells the analytics client, which then stops (or resumes) sending. The
/// events are still kept in the local file either way.
/// </summary>
public sealed class UsageStatisticsSwitch : Behaviour
{
    /// <summary>The tick shown while the switch is on.</summary>
    [Wired] public SceneObject? check;
    public AppPreferences? preferences;

    public bool IsOn => preferences?.SendUsageStatistics ?? true;

    protected override void OnEnable() => check?.SetActive(IsOn);

    [SceneBinding]
    public void ChangeState()
    {
        var on = !IsOn;
        preferences?.SetSendUsageStatistics(on);
        if (FirebaseEvents.instance?.Client is { } client) client.SendingEnabled = on;
        check?.SetActive(on);
    }
}
