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
    public static readonly Color Well = Color.Hex("#F1E6D2");         // a row or panel set into a card
    // The mark of a right answer: a deep teal that stays apart from the wrong answer's red for every kind of
    // colour vision (protanopia, deuteranopia, tritanopia), and carries white at 5:1.
    public static readonly Color Right = Color.Hex("#0E7490");
    // The answer timer: its dark backing, and the red it turns in the last seconds (apart from the backing for every
    // kind of colour vision, and under its large white digits at 4.5:1).
    public static readonly Color TimerBack = new(0, 0, 0, 0.6f);
    public static readonly Color TimerWarning = Color.Hex("#D63A2A");
    public static readonly Color Pill = new(0, 0, 0, 0.45f);          // the dark see-through pills of the counters, the timer and the question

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

    // ---- the sound pad: four square pads across the screen inside the margins, the visualiser at the foot ----
    public static readonly Color PadPlate = Color.Hex("#1A2142");      // key badges, the strip under a pad's labels, the visualiser's panel
    public static readonly Color PadInk = Color.Hex("#D8DEF5");        // a pad's second label and the screens' hints
    // The pads' group colours.
    public static readonly Color PadGreen = Color.Hex("#1F9D55");
    public static readonly Color PadOrange = Color.Hex("#E8731A");
    public static readonly Color PadPink = Color.Hex("#E0457B");
    public static readonly Color PadViolet = Color.Hex("#7B4FD6");
    public static readonly Color PadBlue = Color.Hex("#2F6FD6");
    public static readonly Color PadRed = Color.Hex("#C9363B");
    public static readonly Color PadYellow = Color.Hex("#F5C518");
    public static readonly Color PadAmber = Color.Hex("#B8551A");
    public const float PadRest = 0.6f;            // how far a pad at rest is dimmed towards the plate
    public const float PadBeatLight = 0.3f;       // the light over a sounding loop's pad at the start of each beat
    public const float PadPlateAlpha = 0.7f;      // the label strip over the pad's face
    public const float PadSize = 240;             // a pad's side: 4 × 240 + 3 × 20 = the canvas inside the margins
    public const float PadGap = 20;
    public const float PadRadius = 36;
    public const float PadEdge = 5;               // a pad's outline in its group colour
    public const float PadTop = 210;              // the room for the pads starts under the title
    public const float PadCaptionHeight = 64;     // a section's caption, above its pads
    public const float PadHintHeight = 70;
    public const float PadLabelSize = 44;         // a pad's first label: the sound's name
    public const float PadNoteSize = 30;          // its second label: how it plays
    public const float PadCaptionSize = 46;
    public const float PadHintSize = 40;
    public const float PadVisualiserHeight = 250;
    public const float PadVisualiserFoot = 220;   // from the screen's foot to the visualiser's, clear of the back button
    public const int PadVisualiserBars = 32;
    public const float PadInset = 16;             // from a pad's edge to its label strip, from the visualiser panel's edge to its bars
    public const float PadPlateHeight = 116;      // the label strip: two labels and the bar that fills while the pad sounds
    public static readonly Vector2 PadBadge = new(54, 48);   // the key badge in a pad's corner
    public const float PadBadgeTextSize = 34;
    public const float PadModeHeight = 90;        // the sampler's mode control, under its three-mode pad
    public static readonly Color PadModeLip = Color.Hex("#3F2478");
    public const float PadVisualiserGap = 8;      // between the visualiser's bars
    public const float PadMenuSize = 400;         // the pad menu's five squares, two across
    public const float PianoKeyHeight = 880;      // a white key
    public const float PianoBlackWidth = 0.66f;   // a black key's width and height, as shares of a white key's
    public const float PianoBlackHeight = 0.6f;
    public static readonly Color PianoEdge = Color.Hex("#10162E");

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
