namespace Game;

/// <summary>
/// A text of the interface in both languages, Spanish first. A plain string converts to a text that is the
/// same in both. <see cref="Fixed"/> texts keep the language that held when they were shown (the launch scene);
/// the others follow every switch.
/// </summary>
public readonly record struct Words(string Es, string En, bool Fixed = false)
{
    public static implicit operator Words(string text) => new(text, text);

    public bool Bilingual => Es != En;

    public bool IsEmpty => Es.Length == 0 && En.Length == 0;

    public string For(int language) => language == 1 ? En : Es;
}

/// <summary>Texts that both scenes show.</summary>
public static class SharedTexts
{
    public static readonly Words Disclaimer = new(
        "Este juego es un pasatiempo. Las preguntas y respuestas se han comprobado con cuidado; si encuentras un error, avísanos.",
        "This game is a pastime. Questions and answers have been checked with care; if you find a mistake, let us know.");
}
