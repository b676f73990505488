namespace Engine;

/// <summary>
/// The system's speech service as the game sees it: a line said in a language ("es" or "en") cuts off the line
/// before it; nothing waits for the speech. A host without one leaves <see cref="SilentSpeech"/> in place.
/// </summary>
public interface ISpeech
{
    /// <summary>Whether there is a service to speak with.</summary>
    bool Available { get; }
    /// <summary>Says <paramref name="text"/>, stopping any line still being said.</summary>
    void Say(string text, string language);
    void Stop();
}

/// <summary>No speech service: nothing is said.</summary>
public sealed class SilentSpeech : ISpeech
{
    public static readonly SilentSpeech Instance = new();
    public bool Available => false;
    public void Say(string text, string language) { }
    public void Stop() { }
}
