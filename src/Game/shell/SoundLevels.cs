using Engine;

namespace Game;

/// <summary>
/// The player's sound levels on the mixer, every frame: the music and effects levels of the app preferences, and a
/// master gain that is 0 while the game is muted (Ctrl+M turns that over) or while the window is in the background
/// and the preferences say to go silent there. Coming back, or unmuting, gives the levels back exactly as they were
/// set: the levels themselves are never changed by either. The on/off switches of music and sound act on the sources
/// as before; these levels come on top. Lives across scene loads, one per world.
/// </summary>
public sealed class SoundLevels : Behaviour
{
    public AppPreferences? preferences;

    /// <summary>Ctrl+M: silent until pressed again. Not stored: a new launch is never silent by surprise.</summary>
    public bool Muted { get; private set; }

    /// <summary>The master gain this frame asks for: 0 or 1.</summary>
    public float Master => Muted || (!World.IsFocused && (preferences?.MuteInBackground ?? true)) ? 0 : 1;

    /// <summary>Makes the world's one level keeper (or returns it), on an object that survives scene loads.</summary>
    public static SoundLevels For(World world)
    {
        foreach (var o in world.FindObjectsOfType<SoundLevels>()) return o;
        var holder = world.CreateObject("SoundLevels");
        holder.MarkSurviveSceneLoads();
        var levels = holder.AddComponent(new SoundLevels { preferences = AppPreferences.Of(world) });
        levels.Apply();
        return levels;
    }

    [SceneBinding]
    public void ToggleMute()
    {
        Muted = !Muted;
        World.Log.Info(Muted ? "sound muted (Ctrl+M)" : "sound unmuted (Ctrl+M)");
        Apply();
    }

    protected override void Update()
    {
        if (World.Input.GetShortcutDown(Key.M)) ToggleMute();
        Apply();
    }

    private void Apply()
    {
        var mixer = World.Mixer;
        mixer.Volume = Master;
        mixer.MusicVolume = (preferences?.MusicVolume ?? 100) / 100f;
        mixer.EffectsVolume = (preferences?.EffectsVolume ?? 100) / 100f;
    }
}
