using System.Globalization;
using Engine;

namespace Game;

/// <summary>The level caption: on every frame tick its own label says which level the player has reached, as the top bar numbered it.</summary>
public sealed class SpinText : Behaviour
{
    public const string Spanish = "Has llegado al nivel\n";
    public const string English = "You reached level\n";

    private Text? label;

    protected override void Start()
    {
        label = GetComponent<Text>();
        if (label == null) World.Log.Info($"{Object.Name}: SpinText has no label to write on");
    }

    private (int language, int level) shown = (-1, -1);

    protected override void Update()
    {
        if (label == null || GameManager.instance is not { } gm) return;
        // The caption is made again only when the language or the level changes: a still frame allocates nothing.
        var now = (gm.Lenguage, Level(gm.preguntaActual, gm.questionsList.Count));
        if (now == shown && label.Value.Length > 0) return;
        shown = now;
        label.Value = Caption(now.Item1, now.Item2);
    }

    /// <summary>
    /// The level the top bar showed last for a question index: the index counted from 1, and past the end
    /// (the final window) the last question's level.
    /// </summary>
    public static int Level(int question, int questions) => questions > 0 ? Math.Min(question + 1, questions) : question + 1;

    /// <summary>The caption for a language index (1 English, any other Spanish) and a level.</summary>
    public static string Caption(int language, int level) =>
        (language == 1 ? English : Spanish) + level.ToString(CultureInfo.InvariantCulture);
}
