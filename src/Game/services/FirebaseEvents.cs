using Engine;

namespace Game;

/// <summary>
/// The analytics events object. No analytics client is wired into this build yet, so no object of it exists
/// and every caller, finding no instance, sends nothing.
/// </summary>
public sealed class FirebaseEvents : Behaviour
{
    public static FirebaseEvents? instance;

    public void LevelStart(string lvl) => World.Log.Info("level_start " + lvl);
    public void EventSpendVirtualCurrency(string itemName) => World.Log.Info("spend_virtual_currency " + itemName);
    public void ShareGame(string scene) => World.Log.Info("Game_Shared " + scene);
    public void ShowCrosspromo(string name) => World.Log.Info("crosspromo " + name);
}
