/*
 * Builds the main menu, the shop, the settings and the loading screen as object trees, and holds
 * the helpers Dialog and Foot that the humour windows use as well. The main menu, shop and
 * settings windows are stored on gm, and their buttons look up their targets there when pressed,
 * so a window can be built before the ones it leads to. Positions down a window come from a Column
 * that hands out slots in call order, so moving a Next call moves the control on screen. Side by
 * side places come from Row.
 */
using System.Numerics;
using Engine;

namespace Game;

// The menu side of the game scene: main menu, shop, settings and the loading screen (other games: GameScene.Promo.cs).
public sealed partial class GameScene
{
    /// <summary>
    /// Given to the main menu in place of the dialogs' shade, so that what lies behind the menu is
    /// not dimmed.
    /// </summary>
    private static readonly Color Clear = Color.Clear;

    /// <summary>The gold counter and the hearts, as every screen with a top bar shows them.</summary>
    private void BuildStatus(SceneObject parent, float y, float goldX = Theme.Margin, float goldWidth = 300)
    {
        // The place and width are parameters so that a screen with other controls in its top bar
        // can move the pill. The hearts keep to the right margin whatever is passed.
        var goldPill = Ui.Panel(parent, "GoldPill", Ui.TopLeft, new Vector2(goldX, y), new Vector2(goldWidth, Theme.PillHeight), Theme.Pill, Theme.PillHeight / 2);
        // Two slots, the coin at 84 and the text in what remains: a width of 0 asks for the rest
        // of the row.
        var gold = Row.Across(goldWidth, 14, 8, 84, 0);
        Ui.Picture(goldPill, "Coin", Art("coin"), Ui.Left, new Vector2(gold[0].x, 0), new Vector2(gold[0].width, 84), Theme.Gold);
        var goldText = Ui.Label(goldPill, "Gold", "0", Ui.Left, new Vector2(gold[1].x, 0), new Vector2(gold[1].width, 90), 60, Color.White);
        // The coin file is made at the effects' one level, so it plays at full volume like the others.
        goldText.Object.AddComponent(new GoldManager { source = goldText.Object.AddComponent(new AudioSource { Clip = Sound("coin") }) });

        const float heartsWidth = 300;
        var hearts = Ui.Node(parent, "Hearts", Ui.TopRight, new Vector2(-Theme.Margin, y), new Vector2(heartsWidth, Theme.PillHeight));
        // Menosdetres and Masdetres lie on top of each other at the same size, so only one of them
        // may be visible at a time. HearthController receives both.
        var three = Ui.Node(hearts, "Menosdetres", Ui.Center, Vector2.Zero, new Vector2(heartsWidth, Theme.PillHeight));
        // One pair per heart, the full picture at index 0 and the empty one at index 1.
        // HearthController gets the pairs in this form, so the order must stay.
        var pairs = new SceneObject[3][];
        for (int k = 0; k < 3; k++)
        {
            // Three hearts of 90 with gaps of 10 take 3 * 90 + 2 * 10 = 290 of the 300 available.
            // The full and the empty picture share this position.
            var at = new Vector2(Row.X(k, 3, 90, 10), 0);
            var full = Ui.Picture(three, $"Heart{k + 1}Full", Art("heart_full"), Ui.Center, at, new Vector2(90, 90), Theme.Danger).Object;
            var empty = Ui.Picture(three, $"Heart{k + 1}Empty", Art("heart_empty"), Ui.Center, at, new Vector2(90, 90), new Color(1, 1, 1, 0.3f)).Object;
            pairs[k] = [full, empty];
        }
        // Above three lives: one heart and the count, on a pill of their own so the digits read on any background.
        var more = Ui.Panel(hearts, "Masdetres", Ui.Center, Vector2.Zero, new Vector2(heartsWidth, Theme.PillHeight), Theme.Pill, Theme.PillHeight / 2);
        var line = Row.Across(heartsWidth, 14, 8, 90, 0);
        Ui.Picture(more, "Heart", Art("heart_full"), Ui.Left, new Vector2(line[0].x, 0), new Vector2(line[0].width, 90), Theme.Danger);
        // The text is a starting value; the controller holds this label as cantidadCorazones.
        var count = Ui.Label(more, "Count", "x 3", Ui.Left, new Vector2(line[1].x, 0), new Vector2(line[1].width, 90), 52, Color.White);
        // Comes last, since it needs both layouts, all six heart pictures and the count label.
        hearts.AddComponent(new HearthController { corazon1 = pairs[0], corazon2 = pairs[1], corazon3 = pairs[2], menosdetres = three, masdetres = more, cantidadCorazones = count });
    }

    /// <summary>
    /// Builds the start window and stores it as gm.mainMenu, the window that the shop, settings and
    /// humour menu return to.
    /// </summary>
    private void BuildMainMenu()
    {
        var (w, _) = Window("MainMenu", Clear);
        gm.mainMenu = w;
        BuildStatus(w, 40);
        var logo = Ui.Picture(w, "Logo", Art("logo_game"), Ui.Top, new Vector2(0, 300), new Vector2(820, 440), Theme.Gold);
        logo.Object.AddComponent(new Animator()).Add(States.Window());
        // Without the logo's art the word stands in its place, so that the menu still has a
        // heading. The loading screen does the same.
        if (logo.Sprite == null) Ui.Fill(logo.Object, "QUIZ", 160, Theme.Ink);

        // The logo ends at 300 + 440 = 740, so a start at 800 leaves 60 free above the play
        // button.
        var column = new Column(800, gap: 50);
        // Does not use Go as the other buttons do: there is no single window to open, so it closes
        // the menu and leaves the next step to gm.SeleccionarCategoria.
        var play = Ui.Button(w, "PlayButton", T("JUGAR", "PLAY"), Ui.Top, column.Next(210), new Vector2(660, 210), Theme.Primary, Theme.PrimaryDark,
            () => { WindowFlow.Close(gm.mainMenu); gm.SeleccionarCategoria(0); }, 96);
        Default(w, play);

        // Three rows of two: shop and settings, other games and quit, humour and the pad.
        var size = Theme.MenuButton;
        // The two X offsets serve all three rows, which keeps the columns aligned. Each row is one
        // slot of the column, used twice with a different X.
        float Left = Row.X(0, 2, size.X), Right = Row.X(1, 2, size.X);
        var first = column.Next(size.Y);
        var second = column.Next(size.Y);
        var third = column.Next(size.Y);
        // The handler looks up gm.shop on the press. Copying it to a local here would fix whatever
        // it holds now, which is null if the shop is built later.
        Ui.Button(w, "ShopButton", T("Tienda", "Shop"), Ui.Top, first with { X = Left }, size, Theme.Gold, Theme.GoldDark, () => Go(gm.mainMenu, gm.shop));
        Ui.Button(w, "SettingsButton", T("Ajustes", "Settings"), Ui.Top, first with { X = Right }, size, Theme.Secondary, Theme.SecondaryDark, () => Go(gm.mainMenu, gm.settings));
        Ui.Button(w, "MoreGamesButton", T("Más juegos", "More games"), Ui.Top, second with { X = Left }, size, Theme.Secondary, Theme.SecondaryDark, () => Go(gm.mainMenu, gm.moreGames));
        Ui.Button(w, "QuitButton", T("Salir", "Quit"), Ui.Top, second with { X = Right }, size, Theme.Danger, Theme.DangerDark, () => Go(gm.mainMenu, gm.exitWindow));
        // Leads to the window that BuildHumour stores in its field; that must have run before the
        // first press.
        Ui.Button(w, "HumourButton", T("Humor", "Humour"), Ui.Top, third with { X = Left }, size, Theme.Primary, Theme.PrimaryDark, () => Go(gm.mainMenu, humourMenu));
        Ui.Button(w, "PadButton", T("Pad de sonidos", "Sound pad"), Ui.Top, third with { X = Right }, size, Theme.Accent, Theme.AccentDark, () => OpenPad());
    }

    /// <summary>A dialog: a dimmed window with a card, a title and room for a message and buttons.</summary>
    private (SceneObject window, SceneObject card) Dialog(string name, Words title, Vector2 size, Words? message = null, float messageTop = Theme.MessageTop, float messageHeight = 0)
    {
        // Returns both objects because callers need both: the window is what Go opens and closes
        // and what carries window-wide components, the card is where the controls go.
        var (w, _) = Window(name, Theme.Shade);
        var card = Ui.Card(w, size);
        Ui.Label(card, "Title", title, Ui.Top, new Vector2(0, Theme.TitleTop), new Vector2(size.X - 80, Theme.TitleHeight), Theme.HeadingSize, Theme.Ink);
        // Without a message no label is made, and messageTop and messageHeight have no effect.
        if (message != null)
        {
            // Without a height of its own the message takes the card down to the room its foot buttons need.
            if (messageHeight <= 0) messageHeight = size.Y - messageTop - (Theme.CardEdge + Theme.ButtonHeight + 2 * Theme.Gap + 50);
            // Keeps 60 free on each side of the card, and wraps, so that a long text in either
            // language grows downwards and not past the edge.
            var m = Ui.Label(card, "Message", message.Value, Ui.Top, new Vector2(0, messageTop), new Vector2(size.X - 120, messageHeight), Theme.BodySize, Theme.Ink);
            m.Wrap = true;
        }
        return (w, card);
    }

    /// <summary>The position of button <paramref name="index"/> of <paramref name="count"/> side by side at a card's foot.</summary>
    private static Vector2 Foot(int index = 0, int count = 1, float width = 340, float gap = 60) =>
        new(Row.X(index, count, width, gap), -Theme.CardEdge);

    /// <summary>
    /// Makes one of two separate shop windows with the same content. They differ in their name, in
    /// the gm field that keeps them and in where the back button leads: the board during a game,
    /// otherwise the main menu.
    /// </summary>
    private void BuildShop(bool inGame)
    {
        var (w, card) = Dialog(inGame ? "ShopInGame" : "Shop", T("Tienda", "Shop"), new Vector2(940, 1640));
        if (inGame) gm.shopInGame = w; else gm.shop = w;
        // Its methods are the handlers of the buy buttons and of the video button, so it has to
        // exist before the rows are built.
        var hooks = card.AddComponent(new compras());
        // What the player has (gold first, what the rest is bought with), each row "You have: n"; bombs and
        // magnifiers carry their buy control at the board's price.
        string[] icons = ["coin", "heart_full", "bomb", "magnifier"];
        Color[] tints = [Theme.Gold, Theme.Danger, Theme.Ink, Theme.Secondary];
        Words[] names = [T("Oro", "Gold"), T("Vidas", "Lives"), T("Bombas", "Bombs"), T("Lupas", "Magnifiers")];
        // These arrays run in parallel, one entry per row, and the loop's index also decides which
        // value is shown and which rows sell. The counter names lag the index by one, as gold
        // comes first: row 1 is Counter0.
        string[] rowNames = ["GoldRow", "Counter0", "Counter1", "Counter2"];
        var column = new Column(300, gap: 20);
        // 860 on a card of 940 leaves 40 on each side.
        const float rowWidth = 860, buy = 250;
        for (int k = 0; k < 4; k++)
        {
            // Rows 2 and 3, bombs and magnifiers, can be bought. Only they get a third slot, so
            // line[2] must not be read for the others.
            var sells = k >= 2;
            var line = sells ? Row.Across(rowWidth, 30, 24, 120, 0, buy) : Row.Across(rowWidth, 30, 24, 120, 0);
            var row = Ui.Panel(card, rowNames[k], Ui.Top, column.Next(Theme.RowHeight), new Vector2(rowWidth, Theme.RowHeight), Color.Hex("#F1E6D2"), 40);
            Ui.Picture(row, "Icon", Art(icons[k]), Ui.Left, new Vector2(line[0].x, 0), new Vector2(line[0].width, 120), tints[k]);
            // The name, 70 high around -34, spans -69 to 1; the value, 60 high around 38, spans 8
            // to 68. The two lines so stay clear of each other inside the row.
            Ui.Label(row, "Name", names[k], Ui.Left, new Vector2(line[1].x, -34), new Vector2(line[1].width, 70), 52, Theme.Ink, TextAnchor.MiddleLeft);
            var value = Ui.Node(row, "Value", Ui.Left, new Vector2(line[1].x, 38), new Vector2(line[1].width, 60));
            value.AddComponent(new Text { Value = "", FontSize = 44, Color = Theme.PrimaryDark, BestFit = true, Alignment = TextAnchor.MiddleLeft });
            // Exactly one flag is true in each row and tells the component which amount to show:
            // for k = 2 it is bomb.
            value.AddComponent(new ShoopInfo { oro = k == 0, hearth = k == 1, bomb = k == 2, lupa = k == 3 });
            if (sells) ShopBuyButton(row, k == 2, new Vector2(line[2].x, 0), new Vector2(line[2].width, 124), hooks);
        }
        column.Skip(20);
        Ui.Label(card, "Offer", T("Mira un vídeo y gana 3 vidas y 1 bomba", "Watch a video to win 3 lives and 1 bomb"), Ui.Top, column.Next(110), new Vector2(800, 110), 44, Theme.Prize);
        Ui.Button(card, "VideoButton", T("Ver vídeo", "Watch video"), Ui.Top, column.Next(Theme.ButtonHeight), new Vector2(560, Theme.ButtonHeight), Theme.Primary, Theme.PrimaryDark, hooks.RewardShop);
        // inGame is fixed for this window, but the target is looked up on the press, so
        // soccerWindow or mainMenu may be set after the shop is built.
        var back = Ui.BackButton(card, "BackButton", T("Volver", "Back"), Ui.Bottom, Foot(),
            () => Go(w, inGame ? gm.soccerWindow : gm.mainMenu));
        Default(w, back);
    }

    /// <summary>A shop row's buy control: "Buy" over the coin and the board's price of the item.</summary>
    private void ShopBuyButton(SceneObject row, bool bomb, Vector2 at, Vector2 size, compras hooks)
    {
        // Built without a label of its own, because its content is two lines laid out below. The
        // bomb flag selects the handler here and the price in ShopPrice, so both always concern
        // the same item.
        var b = Ui.Button(row, bomb ? "BuyBombButton" : "BuyLupaButton", "", Ui.Left, at, size, Theme.Gold, Theme.GoldDark, bomb ? hooks.ComprarBomba : hooks.ComprarLupa);
        var ink = Theme.LabelOn(Theme.Gold);
        Ui.Label(b.Object, "Label", T("Comprar", "Buy"), Ui.Top, new Vector2(0, 8), new Vector2(size.X - 24, 48), 40, ink);
        // In a button 124 high the word ends at 8 + 48 = 56, and the price, 60 high and centred 26
        // below the middle at 62, runs from 58 to 118. A taller label would run into it.
        var price = Row.Across(size.X, 40, 8, 50, 0);
        Ui.Picture(b.Object, "Coin", Art("coin"), Ui.Left, new Vector2(price[0].x, 26), new Vector2(price[0].width, 50), Theme.GoldDark);
        var text = Ui.Label(b.Object, "Price", "", Ui.Left, new Vector2(price[1].x, 26), new Vector2(price[1].width, 60), 48, ink, TextAnchor.MiddleLeft);
        // Receives the empty price label and the item; the price is not written here, so this code
        // holds no amount that could drift from the board's.
        b.Object.AddComponent(new ShopPrice { bomb = bomb, text = text });
    }

    /// <summary>
    /// Fills the card from top to bottom out of a single column, in call order. A new row must take
    /// its slot from that column, and the card's height has to leave room for it above the back
    /// button.
    /// </summary>
    private void BuildSettings()
    {
        var (w, card) = Dialog("Settings", T("Ajustes", "Settings"), new Vector2(900, 1860));
        gm.settings = w;
        const float width = 760, button = 120;
        var column = new Column(260, gap: 24);
        // Takes two slots from this column, so the language button comes under both sound rows.
        AudioSwitches(card, column, width);
        LanguageButton(card, column.Next(button), width, button);
        // The disclaimer and the accessibility choices share a row.
        var pair = column.Next(button);
        // Two halves and a space of half Theme.Gap add up to the full width, and each centre lies
        // half of (half + space) from the middle. With a gap of 40, for example, half is 370 and
        // the centres are at -195 and 195, so the right button spans 10 to 380.
        var half = (width - Theme.Gap / 2) / 2;
        Ui.Button(card, "DisclaimerButton", T("Aviso legal", "Disclaimer"), Ui.Top, pair with { X = -(half + Theme.Gap / 2) / 2 }, new Vector2(half, button), Theme.Secondary, Theme.SecondaryDark, () => Go(gm.settings, gm.disclaimer), 50);
        AccessibilityButton(card, pair with { X = (half + Theme.Gap / 2) / 2 }, new Vector2(half, button));
        Ui.Button(card, "ResetButton", T("Borrar progreso", "Reset progress"), Ui.Top, column.Next(button), new Vector2(width, button), Theme.Danger, Theme.DangerDark, () => Go(gm.settings, gm.resetearValores), 50);
        // Rating the game leads to its store page: without one there is no such control.
        if (Links.IsLink(app.StoreUrl)) RateButton(card, column.Next(button), new Vector2(width, button));
        // The rating button takes its slot only when it is built. Without a store link this row
        // and the ones after it move up, and no hole is left.
        UsageStatisticsSwitch(card, column.Next(CheckRowHeight), width, CheckRowHeight);
        BackgroundMuteSwitch(card, column.Next(CheckRowHeight), width);
        UiScaleRow(card, column.Next(CheckRowHeight), width);
        var back = Ui.BackButton(card, "BackButton", T("Volver", "Back"), Ui.Bottom, Foot(), () => Go(gm.settings, gm.mainMenu));
        Default(w, back);
    }

    /// <summary>The music and the sound rows: each switch with its level slider beside it.</summary>
    private void AudioSwitches(SceneObject card, Column column, float width = 760)
    {
        // The icon name is the stem of the row's pictures, and isSound tells the two rows apart;
        // music passes false.
        SoundRow(card, "MusicButton", isSound: false, "music", T("Música", "Music"), column.Next(SoundRowHeight), width);
        SoundRow(card, "SoundButton", isSound: true, "sound", T("Efectos", "Effects"), column.Next(SoundRowHeight), width);
    }

    /// <summary>The language control: the flag of the language in use and its name; a press switches.</summary>
    private void LanguageButton(SceneObject parent, Vector2 position, float width, float height = Theme.ButtonHeight)
    {
        // Made with neither text nor handler: the flag and the name are added as children, and the
        // press goes to gm.ChangeLenguage on the next line.
        var language = Ui.Button(parent, "LanguageButton", "", Ui.Top, position, new Vector2(width, height), Theme.Secondary, Theme.SecondaryDark);
        language.OnClick.AddListener(gm.ChangeLenguage);
        var line = Row.Across(width, 40, 24, 120, 0);
        // The height follows the button but stops at 80: a button 120 high gives min(80, 90) = 80,
        // one 100 high gives 70. The Spanish flag is only the first picture; the Flag component
        // holds both.
        var flag = Ui.Picture(language.Object, "Flag", Art("flag_es"), Ui.Left, new Vector2(line[0].x, 0), new Vector2(line[0].width, MathF.Min(80, height - 30)), Color.White);
        flag.Object.AddComponent(new Flag { spain = Art("flag_es"), england = Art("flag_en"), image = flag });
        // Each text names its own language, so the label agrees with the language in use without
        // further code.
        Ui.Label(language.Object, "Label", T("Idioma: Español", "Language: English"), Ui.Left, new Vector2(line[1].x, 0), new Vector2(line[1].width, MathF.Min(120, height - 20)), 50, Color.White);
    }

    /// <summary>A music or sound switch: a round control showing the "on" or "off" icon.</summary>
    private void AudioSwitch(SceneObject parent, string name, bool isSound, string icon, Vector2 anchor, Vector2 position, Vector2 size, float iconInset = 40)
    {
        var b = Ui.Button(parent, name, "", anchor, position, size, Theme.Secondary, Theme.SecondaryDark);
        // If the art is missing, Icon writes a character instead: one note for effects, two joined
        // notes for music and a cross for off.
        var on = Icon(b.Object, "On", Art(icon + "_on"), isSound ? "♪" : "♫", iconInset);
        var off = Icon(b.Object, "Off", Art(icon + "_off"), "×", iconInset);
        // Both icons fill the same button, so one has to be hidden. The switch starts out as on,
        // and MusicSoundInGame receives both icons to change that.
        off.SetActive(false);
        var sw = b.Object.AddComponent(new MusicSoundInGame { isSound = isSound, on = on, off = off });
        b.OnClick.AddListener(sw.ChangeState);
    }

    private static SceneObject Icon(SceneObject parent, string name, Sprite? sprite, string fallback, float inset = 40)
    {
        var o = parent.AddChild(name);
        // The same inset on all four sides keeps the icon centred and lets it scale with its
        // parent.
        o.Rect.Stretch(inset, inset, inset, inset);
        // Not a raycast target, so that a press on the icon reaches the button under it.
        if (sprite != null) o.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
        else Ui.Fill(o, fallback, 90, Color.White);
        return o;
    }

    /// <summary>
    /// Returns the screen instead of storing it on gm, so the caller has to keep the reference to
    /// be able to hide it.
    /// </summary>
    private SceneObject BuildLoadingScreen()
    {
        // Created straight in the world and not through Window, so it is a bare object with no
        // window behaviour; the stretch and the background image are therefore added by hand.
        var loading = world.CreateObject("Loading");
        loading.Rect.Stretch();
        loading.AddComponent(new Image { Color = Theme.Night });
        var logo = Ui.Picture(loading, "Logo", Art("logo_game"), Ui.Center, new Vector2(0, -200), new Vector2(800, 430), Theme.Gold);
        if (logo.Sprite == null) Ui.Fill(logo.Object, "QUIZ", 160, Theme.Ink);
        // Offsets count from the middle of the screen: the logo, 430 high around -200, ends at 15,
        // and this text, 100 high around 200, spans 150 to 250, above the spinner at 380.
        Ui.Label(loading, "Text", T("Cargando…", "Loading…"), Ui.Center, new Vector2(0, 200), new Vector2(800, 100), 64, Color.White);
        Spinner(loading, new Vector2(0, 380));
        return loading;
    }
}
