using System.Globalization;
using Engine;

namespace Game;

/// <summary>Shows the level being played ("LEVEL 1" / "NIVEL 1" for the first question) in its own text, in the player's language.</summary>
public sealed class LevelCounter : Behaviour
{
    public Text? text;

    /// <summary>The level label of the question at <paramref name="index"/> in a language (1 English, any other Spanish).</summary>
    public static string Label(int index, int language) =>
        (language == 1 ? "LEVEL " : "NIVEL ") + (index + 1).ToString(CultureInfo.InvariantCulture);

    protected override void Start() => text = GetComponent<Text>();

    private (int index, int language)? shown;

    protected override void Update()
    {
        if (text == null || GameManager.instance is not { } gm || shown == (gm.preguntaActual, gm.Lenguage)) return;
        shown = (gm.preguntaActual, gm.Lenguage);
        text.Value = Label(gm.preguntaActual, gm.Lenguage);
    }
}
