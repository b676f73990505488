using System.Globalization;
using Engine;

namespace Game;

/// <summary>The level caption: on every frame tick its own label says which question number the player has reached.</summary>
public sealed class SpinText : Behaviour
{
    public const string Spanish = "Has llegado al nivel \n";
    public const string English = "You have reach level  \n";

    private Text? label;

    protected override void Start()
    {
        label = GetComponent<Text>();
        if (label == null) World.Log.Info($"{Object.Name}: SpinText has no label to write on");
    }

    protected override void Update()
    {
        if (label == null || GameManager.instance is not { } gm) return;
        label.Value = Caption(gm.Lenguage, gm.preguntaActual);
    }

    /// <summary>The caption for a language index (1 English, any other Spanish) and a question number.</summary>
    public static string Caption(int language, int question) =>
        (language == 1 ? English : Spanish) + question.ToString(CultureInfo.InvariantCulture);
}
