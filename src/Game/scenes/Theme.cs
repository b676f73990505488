using System.Numerics;
using Engine;

namespace Game;

/// <summary>The game's colours and sizes, in one place so every window looks like the same game.</summary>
public static class Theme
{
    public static readonly Color Ink = Color.Hex("#1B2440");          // dark text
    public static readonly Color Paper = Color.Hex("#FFF8EC");        // window cards
    public static readonly Color Shade = new(0.05f, 0.07f, 0.15f, 0.72f);  // behind a dialog
    // Button faces are dark enough for white labels (at least 4.5:1); the gold face carries dark labels.
    public static readonly Color Primary = Color.Hex("#1B7F4C");      // play, continue, confirm
    public static readonly Color PrimaryDark = Color.Hex("#135C37");
    public static readonly Color Secondary = Color.Hex("#2F6FD6");    // neutral actions
    public static readonly Color SecondaryDark = Color.Hex("#2152A3");
    public static readonly Color Danger = Color.Hex("#C9363B");       // quit, reset
    public static readonly Color DangerDark = Color.Hex("#962529");
    public static readonly Color Accent = Color.Hex("#7B4FD6");       // the sound pad
    public static readonly Color AccentDark = Color.Hex("#5A35A8");
    public static readonly Color Gold = Color.Hex("#F5B82E");
    public static readonly Color GoldDark = Color.Hex("#C98E0C");
    public static readonly Color Answer = Color.Hex("#FFFFFF");
    public static readonly Color AnswerEdge = Color.Hex("#C9D3EA");
    public static readonly Color Sky = Color.Hex("#5B8DEF");
    public static readonly Color Night = Color.Hex("#24305E");
    public static readonly Color Highlight = Color.Hex("#FFD23F");

    // Every control that leaves a window without doing anything else (back, close, back to the menu) has one
    // face, built by Ui.BackButton: this colour, the back button's size and an arrow before its word.
    public static readonly Color Back = Secondary;
    public static readonly Color BackDark = SecondaryDark;
    // A prize the player wins or is offered ("+3 lives", "+80 gold"): written in this colour on a card, shown
    // on the gold face on its own.
    public static readonly Color Prize = Color.Hex("#8A5A00");
    public static readonly Color PrizeFace = Gold;

    /// <summary>The label colour for a button face: dark on the light gold face, white on every other.</summary>
    public static Color LabelOn(Color face) => face == Gold ? Ink : Color.White;

    /// <summary>The face a message of <paramref name="kind"/> is shown on (a notice, the time-up caption).</summary>
    public static Color MessageFace(MessageKind kind) => kind switch
    {
        MessageKind.Reward => PrizeFace,
        MessageKind.Done => Primary,
        MessageKind.Failure => Danger,
        _ => Secondary,
    };

    /// <summary>The colour a message of <paramref name="kind"/> is written in on a window's card.</summary>
    public static Color MessageText(MessageKind kind) => kind switch
    {
        MessageKind.Reward => Prize,
        MessageKind.Done => PrimaryDark,
        MessageKind.Failure => Danger,
        _ => Ink,
    };

    // ---- sizes, in canvas units (the canvas is 1080 x 1920) ----
    public const float Gap = 40;                  // between controls stacked in a card
    public const float Margin = 30;               // from the screen's edges
    public const float CardEdge = 110;            // from a card's bottom edge to its bottom buttons
    public const float TitleTop = 110;            // a dialog title's top, in its card
    public const float TitleHeight = 130;
    public const float MessageTop = 260;          // where a dialog's message starts
    public const float ButtonHeight = 150;
    public const float PillHeight = 110;          // the gold and hearts counters
    public const float RowHeight = 160;           // a row of a list in a card (shop counters, other games)
    public static readonly Vector2 WideButton = new(640, ButtonHeight);
    public static readonly Vector2 PairButton = new(340, ButtonHeight);    // two side by side at a card's foot
    public static readonly Vector2 BackButton = new(420, 140);
    public static readonly Vector2 MenuButton = new(460, ButtonHeight);   // the main menu's two-by-two buttons
    public static readonly Vector2 SwitchButton = new(220, 220);

    public const float TitleSize = 88;
    public const float HeadingSize = 64;
    public const float BodySize = 48;
    public const float ButtonTextSize = 58;
    public const float Radius = 36;
}

/// <summary>
/// What a message tells the player, which gives it the same colours in every window and notice: a prize paid,
/// something done as asked, a neutral word (what to do next), a failure (with what to do about it).
/// </summary>
public enum MessageKind { Info, Reward, Done, Failure }
