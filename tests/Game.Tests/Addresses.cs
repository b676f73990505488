using Game;

namespace Game.Tests;

/// <summary>
/// Web addresses for the runs that need them: the shipped settings have none, so a run that follows a store or
/// game link writes these into its data folder's settings first.
/// </summary>
public static class Addresses
{
    public const string Store = "https://example.com/store/quiz";
    public const string OtherGame = "https://example.com/other-game";
    public static string Game(int k) => $"https://example.com/estudio-faro/game{k + 1}";

    /// <summary>The data folder's settings: the store page, the other game and the three recommended games, each with an address.</summary>
    public static void Write(string dataDir) => File.WriteAllText(Path.Combine(dataDir, AppSettings.FileName), $$"""
        {
          "storeUrl": "{{Store}}",
          "otherGameUrl": "{{OtherGame}}",
          "recommendedGames": [
            { "name": "Faro Sudoku", "url": "{{Game(0)}}" },
            { "name": "Faro Palabras", "url": "{{Game(1)}}" },
            { "name": "Faro Memoria", "url": "{{Game(2)}}" }
          ]
        }
        """);
}
