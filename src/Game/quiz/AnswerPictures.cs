using Engine;

namespace Game;

/// <summary>
/// Answer pictures in the player's language. A picture that carries words (a tune's title in the sound mode) has an
/// English copy beside it, its path with "_EN" added, as the humour pictures do; the answer board and the win window
/// show that copy to an English player and the picture itself to a Spanish one, or when there is no copy.
/// </summary>
public static class AnswerPictures
{
    public const string EnglishSuffix = "_EN";

    /// <summary>The path to show for <paramref name="path"/> in <paramref name="language"/> (0 Spanish, 1 English).</summary>
    public static string PathFor(Resources resources, string path, int language) =>
        language == 1 && resources.Exists(path + EnglishSuffix) ? path + EnglishSuffix : path;

    /// <summary>The picture of an answer slot in the player's language: the slot's own picture unless an English copy is to be shown.</summary>
    public static Sprite? For(Resources resources, LazyAsset<Sprite> slot, int language) =>
        slot.Path is { } path && PathFor(resources, path, language) is var shown && shown != path
            ? resources.LoadSprite(shown) ?? slot.Value
            : slot.Value;
}
