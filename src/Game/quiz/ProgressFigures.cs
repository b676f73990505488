using Engine;

namespace Game;

/// <summary>One mode's figures as the progress window shows them.</summary>
public sealed record ModeProgress(int Answered, int Right, int BestRun, int Bombs, int Magnifiers, int LivesLost, IReadOnlyList<(int answered, int right)> Blocks)
{
    /// <summary>The share of right answers, 0..1 (0 before any answer).</summary>
    public float ShareRight => Answered == 0 ? 0 : (float)Right / Answered;
}

/// <summary>
/// The player's record per mode, kept in the store under keys of its own ("Progreso.&lt;mode&gt;.…", apart from
/// the progress keys the game already had): answers given and right, the current and the best run of right
/// answers, bombs and magnifiers used, lives lost, and answers given and right by blocks of ten levels.
/// Written through the store like every other change, so a kill loses at most the last second; a progress
/// reset clears them.
/// </summary>
public static class ProgressFigures
{
    public const string Prefix = "Progreso.";
    /// <summary>Levels per block of the chart.</summary>
    public const int BlockSize = 10;
    /// <summary>Blocks kept: levels past the last block count in it.</summary>
    public const int Blocks = 100;

    public static readonly GameManager.JUEGO[] Modes = [GameManager.JUEGO.NUMBERS_QUIZ, GameManager.JUEGO.QUILLORA, GameManager.JUEGO.VANTOKE];

    private static string Key(GameManager.JUEGO mode, string what) => $"{Prefix}{mode}.{what}";

    private static void Add(Store store, string key, int n = 1) => store.SetInt(key, Counters.Add(store.GetInt(key), n));

    /// <summary>An answer pressed at <paramref name="level"/> (0-based question index): right or wrong.</summary>
    public static void Answer(Store store, GameManager.JUEGO mode, int level, bool right)
    {
        var block = Math.Clamp(level / BlockSize, 0, Blocks - 1);
        Add(store, Key(mode, "answered"));
        Add(store, Key(mode, $"block{block}.answered"));
        if (right)
        {
            Add(store, Key(mode, "right"));
            Add(store, Key(mode, $"block{block}.right"));
            var run = Counters.Add(store.GetInt(Key(mode, "run")), 1);
            store.SetInt(Key(mode, "run"), run);
            if (run > store.GetInt(Key(mode, "bestRun"))) store.SetInt(Key(mode, "bestRun"), run);
        }
        else store.SetInt(Key(mode, "run"), 0);
    }

    public static void PowerUp(Store store, GameManager.JUEGO mode, bool bomb) => Add(store, Key(mode, bomb ? "bombs" : "magnifiers"));

    public static void LifeLost(Store store, GameManager.JUEGO mode, int lives = 1) => Add(store, Key(mode, "lives"), lives);

    public static ModeProgress Read(Store store, GameManager.JUEGO mode)
    {
        var blocks = new List<(int, int)>();
        var last = -1;
        for (int b = 0; b < Blocks; b++)
        {
            var answered = Math.Max(0, store.GetInt(Key(mode, $"block{b}.answered")));
            var right = Math.Clamp(store.GetInt(Key(mode, $"block{b}.right")), 0, answered);
            blocks.Add((answered, right));
            if (answered > 0) last = b;
        }
        var all = Math.Max(0, store.GetInt(Key(mode, "answered")));
        return new ModeProgress(all, Math.Clamp(store.GetInt(Key(mode, "right")), 0, all), Math.Max(0, store.GetInt(Key(mode, "bestRun"))),
            Math.Max(0, store.GetInt(Key(mode, "bombs"))), Math.Max(0, store.GetInt(Key(mode, "magnifiers"))),
            Math.Max(0, store.GetInt(Key(mode, "lives"))), blocks.Take(last + 1).ToList());
    }

    /// <summary>Every mode's figures gone (the progress reset).</summary>
    public static void Clear(Store store)
    {
        foreach (var mode in Modes)
        {
            foreach (var what in (string[])["answered", "right", "run", "bestRun", "bombs", "magnifiers", "lives"]) store.DeleteKey(Key(mode, what));
            for (int b = 0; b < Blocks; b++)
            {
                store.DeleteKey(Key(mode, $"block{b}.answered"));
                store.DeleteKey(Key(mode, $"block{b}.right"));
            }
        }
    }
}
