using System.Globalization;
using Engine;

namespace Game;

/// <summary>Shows the level being played ("LEVEL 1" for the first question) in its own text.</summary>
public sealed class LevelCounter : Behaviour
{
    public Text? text;

    /// <summary>The level label of the question at <paramref name="index"/>.</summary>
    public static string Label(int index) => "LEVEL " + (index + 1).ToString(CultureInfo.InvariantCulture);

    protected override void Start() => text = GetComponent<Text>();

    private int? shown;

    protected override void Update()
    {
        if (text == null || GameManager.instance is not { } gm || shown == gm.preguntaActual) return;
        shown = gm.preguntaActual;
        text.Value = Label(gm.preguntaActual);
    }
}
