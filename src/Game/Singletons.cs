namespace Game;

/// <summary>The game's one-per-app objects, reached directly by the behaviours that need them.</summary>
public static class Singletons
{
    /// <summary>Forgets every singleton; a new world (a new run, or a test) starts with none.</summary>
    public static void Reset()
    {
        GameManager.instance = null;
        CorrectasEincorrectas.instance = null;
        shareWindow.instance = null;
        ShareSheet.instance = null;
        AnimationManager.instance = null;
        RemoteConfigMain.instance = null;
        FirebaseEvents.instance = null;
        ADManager.instance = null;
    }
}
