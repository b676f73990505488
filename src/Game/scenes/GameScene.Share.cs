using System.Numerics;
using Engine;

namespace Game;

// Sharing: the in-game share panel, the share card drawn offscreen for it, the main menu's share control,
// the share texts of the mode, and the share sheet that shows what is shared.
public sealed partial class GameScene
{
    private RenderTarget? shareTarget;
    private ShareSheet? shareSheet;

    /// <summary>The game window's share panel: one control that shares the question card, asking friends for help.</summary>
    private void BuildSharePanel(SceneObject panel)
    {
        const float size = 130;
        panel.Rect.SizeDelta = new Vector2(size, size);
        var share = Ui.IconButton(panel, "ShareButton", Art("share"), T("Comp.", "Share"), Ui.TopLeft, Vector2.Zero, size, Theme.Secondary);
        var script = share.Object.AddComponent(new ShareScript { rt = BuildShareCard() });
        share.OnClick.AddListener(script.Test);
        gm.objetoShareSocialScreen = share.Object;
    }

    /// <summary>
    /// The picture a question share sends: the game's icon and a question for friends, the question's picture and
    /// its text, 512 units square, drawn only offscreen. The share window keeps it on the current question.
    /// </summary>
    private RenderTarget BuildShareCard()
    {
        const int side = ShareScript.CaptureSize;
        var card = world.CreateObject("ShareCard");
        card.Rect.Stretch();
        card.AddComponent(new Image { Color = Theme.Night, RaycastTarget = false });
        var band = Ui.Node(card, "Band", Ui.Top, new Vector2(0, 16), new Vector2(side - 32, 70));
        var icon = Ui.Picture(band, "Icon", null, Ui.Left, Vector2.Zero, new Vector2(70, 70));
        // Centred on the card whether the icon beside it shows or not (a mode that hides answer icons hides it).
        Ui.Label(band, "Caption", T("¿Sabes la respuesta?", "Do you know the answer?"), Ui.Center, Vector2.Zero, new Vector2(side - 32 - 2 * 84, 60), 36, Color.White);
        var copy = band.AddComponent(new ShareText { iconoShare = icon.Object });
        afterWindows.Add(() => copy.iconoJuego = gm.mainMenu?.Find("Logo"));

        var frame = Ui.Panel(card, "PictureFrame", Ui.Top, new Vector2(0, 100), new Vector2(side - 64, 270), Theme.Paper, 24);
        var picture = Ui.Picture(frame, "QuestionPicture", null, Ui.Center, Vector2.Zero, new Vector2(side - 96, 246));
        var question = Ui.Label(card, "QuestionText", "", Ui.Bottom, new Vector2(0, -20), new Vector2(side - 48, 110), 34, Color.White);
        question.Wrap = true;
        card.AddComponent(new shareWindow { nombre = question, camiseta = picture.Object });
        return shareTarget = new RenderTarget(card, side, side);
    }

    /// <summary>The sheet, the main menu's share control and the mode's share texts.</summary>
    private void BuildShare()
    {
        BuildShareSheet();
        SetShareTexts();
        // In the bottom right corner, beside the podium in the middle of the menu's foot.
        var menuShare = Ui.IconButton(gm.mainMenu!, "ShareGameButton", Art("share"), T("Comp.", "Share"), new Vector2(1, 1), new Vector2(-Theme.Margin - 20, -60), 140, Theme.Secondary);
        var script = menuShare.Object.AddComponent(new ShareScript());
        menuShare.OnClick.AddListener(script.ShareNormal);
        gm.objetosShareApp = [menuShare.Object];
    }

    private void SetShareTexts()
    {
        var logo = Art("logo_game");
        gm.shareVantoke = new ShareTexts { spanish = "¿Reconoces este sonido? ¡Juega conmigo!", english = "Can you name this sound? Play with me!", urlGame = app.StoreUrl, imageToShare = logo };
        gm.shareNumbers = new ShareTexts { spanish = "¿Aciertas todas las preguntas? ¡Juega conmigo!", english = "Can you get every question right? Play with me!", urlGame = app.StoreUrl, imageToShare = logo };
        gm.shareQuillora = new ShareTexts { spanish = "¿Sabes qué es cada imagen? ¡Juega conmigo!", english = "Can you tell what each picture is? Play with me!", urlGame = app.StoreUrl, imageToShare = logo };
        gm.textoAyudaSpain = "¿Me ayudas con esta pregunta? ";
        gm.textoAyudaEng = "Can you help me with this question? ";
    }

    /// <summary>The desktop's share sheet: the picture and the text, copy the text, open the picture, close.</summary>
    private void BuildShareSheet()
    {
        var (w, card) = Dialog("ShareSheet", T("Compartir", "Share"), new Vector2(940, 1700));
        var sheet = shareSheet = w.AddComponent(new ShareSheet());
        var column = new Column(250, gap: 30);
        const float pictureSide = 520;
        var frame = Ui.Panel(card, "PictureFrame", Ui.Top, column.Next(pictureSide + 20), new Vector2(pictureSide + 20, pictureSide + 20), Color.Hex("#F1E6D2"), 28);
        sheet.picture = Ui.Picture(frame, "Picture", null, Ui.Center, Vector2.Zero, new Vector2(pictureSide, pictureSide));
        sheet.noPicture = Ui.Label(frame, "NoPicture", T("Sin imagen", "No picture"), Ui.Center, Vector2.Zero, new Vector2(pictureSide - 40, 90), Theme.BodySize, Theme.Ink).Object;
        // A humour picture's title, under it; a share without one leaves the line empty.
        sheet.caption = Ui.Label(card, "Caption", "", Ui.Top, column.Next(70), new Vector2(820, 70), Theme.BodySize, Theme.PrimaryDark);
        sheet.message = Ui.Label(card, "Message", "", Ui.Top, column.Next(180), new Vector2(820, 180), Theme.BodySize, Theme.Ink);
        sheet.message.Wrap = true;
        sheet.status = Ui.Label(card, "Status", "", Ui.Top, column.Next(80), new Vector2(900, 80), 36, Theme.PrimaryDark);
        sheet.status.Wrap = true;

        var pair = column.Next(Theme.ButtonHeight);
        var size = new Vector2(400, Theme.ButtonHeight);
        var copy = Ui.Button(card, "CopyTextButton", T("Copiar texto", "Copy text"), Ui.Top, pair with { X = Row.X(0, 2, size.X, 20) }, size, Theme.Primary, Theme.PrimaryDark, sheet.CopyText, 50);
        sheet.openPicture = Ui.Button(card, "OpenPictureButton", T("Abrir imagen", "Open picture"), Ui.Top, pair with { X = Row.X(1, 2, size.X, 20) }, size, Theme.Secondary, Theme.SecondaryDark, sheet.OpenPicture, 50);
        var close = Ui.BackButton(card, "CloseButton", T("Cerrar", "Close"), Ui.Bottom, Foot(), sheet.Close);
        Default(w, copy);
        w.AddComponent(new SalirPantalla { botonSalir = close });
    }
}
