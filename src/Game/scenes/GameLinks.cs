namespace Game;

/// <summary>The addresses the game opens: the maker's other games and store pages.</summary>
public static class GameLinks
{
    public const string Store = "https://example.com/estudio-faro/quiz";
    public const string OtherGame = "https://example.com/estudio-faro/more";

    public static string RecommendedGame(int n) => $"https://example.com/estudio-faro/game{n}";
}
