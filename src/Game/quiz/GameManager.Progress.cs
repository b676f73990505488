using Engine;

namespace Game;

// The player's saved state: loading it at start, the progress reset and the language switch.
public sealed partial class GameManager
{
    /// <summary>Language index for a first start: 0 when the system language is Spanish, 1 for any other.</summary>
    /// <summary>Language, bombs and magnifiers (the first part of the start-up load).</summary>
    private void LoadLanguageAndStocks()
    {
        var store = World.Store;
        if (store.HasKey("Lenguage")) Lenguage = store.GetInt("Lenguage");
        else
        {
            Lenguage = Language.ForSystem(World.Device.SystemLanguage);
            store.SetInt("Lenguage", Lenguage);
            store.Save();
        }
        bombs = store.GetInt("bombs", 1);
        lupa = store.GetInt("lupa", 1);
    }

    /// <summary>Progress counters, gold and lives (the second part of the start-up load).</summary>
    private void LoadProgress()
    {
        var store = World.Store;
        preguntaSoccer = store.GetInt("preguntaSoccer");
        preguntaNBA = store.GetInt("preguntaNBA");
        preguntaNFL = store.GetInt("preguntaNFL");
        preguntaMLB = store.GetInt("preguntaMLB");
        preguntaActual = preguntaSoccer;
        gold = store.GetInt("gold");
        if (store.HasKey("health")) health = store.GetInt("health");
    }

    /// <summary>
    /// Gold is written to the store whenever it changes (a right answer, a power-up paid with gold, a reward),
    /// so a restart never gives back gold that was spent nor loses gold that was won.
    /// </summary>
    public void SetGold(int value)
    {
        gold = value;
        World.Store.SetInt("gold", gold);
    }

    /// <summary>Starts the quiz again from the first question; lives are raised to 3 if below.</summary>
    [SceneBinding]
    public void ResetValues()
    {
        var store = World.Store;
        store.SetInt("preguntaSoccer", 0);
        store.SetInt("preguntaNBA", 0);
        store.SetInt("preguntaNFL", 0);
        store.SetInt("preguntaMLB", 0);
        if (health <= 2) health = 3;
        preguntaActual = 0;
        store.SetInt("health", health);
        ProgressFigures.Clear(store);
        store.Save();
        preguntaSoccer = preguntaNBA = preguntaNFL = preguntaMLB = 0;
    }

    /// <summary>Switches between Spanish and English and saves the choice.</summary>
    public void ChangeLenguage()
    {
        Lenguage = 1 - Lenguage;
        World.Store.SetInt("Lenguage", Lenguage);
        World.Store.Save();
    }
}
