using Engine;

namespace Game;

/// <summary>The game's colours and sizes, in one place so every window looks like the same game.</summary>
public static class Theme
{
    public static readonly Color Ink = Color.Hex("#1B2440");          // dark text
    public static readonly Color Paper = Color.Hex("#FFF8EC");        // window cards
    public static readonly Color Shade = new(0.05f, 0.07f, 0.15f, 0.72f);  // behind a dialog
    public static readonly Color Primary = Color.Hex("#2BB673");      // play, continue, confirm
    public static readonly Color PrimaryDark = Color.Hex("#1E8A56");
    public static readonly Color Secondary = Color.Hex("#3D7BE0");    // neutral actions
    public static readonly Color SecondaryDark = Color.Hex("#2A5BB0");
    public static readonly Color Danger = Color.Hex("#E5484D");       // quit, reset
    public static readonly Color DangerDark = Color.Hex("#B32F34");
    public static readonly Color Gold = Color.Hex("#F5B82E");
    public static readonly Color GoldDark = Color.Hex("#C98E0C");
    public static readonly Color Answer = Color.Hex("#FFFFFF");
    public static readonly Color AnswerEdge = Color.Hex("#C9D3EA");
    public static readonly Color Sky = Color.Hex("#5B8DEF");
    public static readonly Color Night = Color.Hex("#24305E");
    public static readonly Color Highlight = Color.Hex("#FFD23F");

    public const float TitleSize = 88;
    public const float HeadingSize = 64;
    public const float BodySize = 48;
    public const float ButtonTextSize = 58;
    public const float Radius = 36;
}
