using Engine;

namespace Game;

/// <summary>
/// The rewarded-video advertising manager. No advertising client is wired into this build yet, so no
/// object of it exists and every caller, finding no instance, does nothing (as when no video is ready).
/// </summary>
public sealed class ADManager : Behaviour
{
    public static ADManager? instance;

    /// <summary>Asks for a rewarded video; the flags say which reward it grants once watched.</summary>
    public void AskForReward(bool _shoop, bool _inGame, bool _comprarUno, bool _quitarTodos) =>
        World.Log.Info("rewarded video not available");
}
