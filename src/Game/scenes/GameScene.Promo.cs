using System.Numerics;
using Engine;

namespace Game;

// The other-games window: this launch's recommended game and the scrolling list of the studio's other games.
public sealed partial class GameScene
{
    /// <summary>Where downloaded icons are kept, under the data folder.</summary>
    public const string IconCacheFolder = "icon-cache";

    /// <summary>
    /// Shared by the captions, the recommended panels and the list together with its scroll bar, so
    /// their side edges line up.
    /// </summary>
    private const float PromoRowWidth = 820;
    private static readonly Color PromoRow = Color.Hex("#F1E6D2");

    private void BuildMoreGames()
    {
        const float cardHeight = 1640;
        var (w, card) = Dialog("MoreGames", T("Más juegos", "More games"), new Vector2(940, cardHeight));
        gm.moreGames = w;
        var column = new Column(250, gap: 20);

        // One of three recommended games, a different one each launch.
        Ui.Label(card, "RecommendedCaption", T("Te recomendamos", "We recommend"), Ui.Top, column.Next(60), new Vector2(PromoRowWidth, 60), 44, Theme.Ink);
        var panelAt = column.Next(220);
        var slots = new (Image image, Text text, AbrirApp link)[3];
        var panels = new SceneObject[3];
        var line = Row.Across(PromoRowWidth, 30, 30, 170, 0, 190);
        for (int k = 0; k < 3; k++)
        {
            var row = Ui.Panel(card, $"Game{k + 1}", Ui.Top, panelAt, new Vector2(PromoRowWidth, 220), PromoRow, 40);
            // Given its picture now, so the slot is not tinted by the colour it shows without one.
            var icon = Ui.Picture(row, "Icon", Art($"icon_game{k + 1}"), Ui.Left, new Vector2(line[0].x, 0), new Vector2(line[0].width, 170), Theme.Sky);
            var name = Ui.TwoLineName(Ui.Label(row, "Name", "", Ui.Left, new Vector2(line[1].x, 0), new Vector2(line[1].width, 120), 52, Theme.Ink, TextAnchor.MiddleLeft));
            var open = Ui.Button(row, "Open", T("Ver", "View"), Ui.Left, new Vector2(line[2].x, 0), new Vector2(line[2].width, 120), Theme.Secondary, Theme.SecondaryDark, null, 48);
            var link = open.Object.AddComponent(new AbrirApp());
            open.OnClick.AddListener(link.AbrirUrl);
            slots[k] = (icon, name, link);
            panels[k] = row;
        }
        (gm.imagenJuego1, gm.objetoTextoJuego1, gm.objetoAbrirApp1) = slots[0];
        (gm.imagenJuego2, gm.objetoTextoJuego2, gm.objetoAbrirApp2) = slots[1];
        (gm.imagenJuego3, gm.objetoTextoJuego3, gm.objetoAbrirApp3) = slots[2];
        card.AddComponent(new Recomendado { juegoRedomendado = panels });

        // The studio's other games, from the remote catalogue (the built-in list until it comes).
        column.Skip(10);
        Ui.Label(card, "ListCaption", T("Más juegos del estudio", "More from the studio"), Ui.Top, column.Next(60), new Vector2(PromoRowWidth, 60), 44, Theme.Ink);
        var listTop = column.Top;
        var listHeight = cardHeight - listTop - (Theme.CardEdge + Theme.BackButton.Y + Theme.Gap);
        var (builder, keysBack) = BuildGameList(card, listTop, listHeight);

        var back = Ui.BackButton(card, "BackButton", T("Volver", "Back"), Ui.Bottom, Foot(), () => Go(gm.moreGames, gm.mainMenu));
        var enter = w.AddComponent(new KeyboardDefault { button = back });
        keysBack.back = back;
        keysBack.enter = enter;
        keysBack.window = w;
        keysBack.list = builder;
    }

    /// <summary>The scroll view of other games with its scroll bar, the list that fills it and its keys.</summary>
    private (MoreGamesBuilder builder, MoreGamesKeys keys) BuildGameList(SceneObject card, float top, float height)
    {
        const float barWidth = 26, barGap = 14;
        var viewWidth = PromoRowWidth - barWidth - barGap;
        var view = Ui.Node(card, "List", Ui.Top, new Vector2(-(barWidth + barGap) / 2, top), new Vector2(viewWidth, height));
        view.AddComponent(new Image { Color = new Color(0, 0, 0, 0.04f), CornerRadius = 28 });   // catches the wheel and drags between entries
        view.AddComponent(new RectMask());
        var content = view.AddChild("Content");
        content.Rect.AnchorMin = new Vector2(0, 0); content.Rect.AnchorMax = new Vector2(1, 0); content.Rect.Pivot = new Vector2(0.5f, 0);
        content.Rect.SizeDelta = Vector2.Zero;
        var grid = content.AddComponent(new GridLayout
        {
            CellSize = new Vector2(viewWidth - 24, 150), Spacing = new Vector2(0, 14), Padding = new Vector4(0, 12, 0, 12),
            ChildAlignment = TextAnchor.UpperCenter,
        });

        var track = Ui.Panel(card, "ScrollBar", Ui.Top, new Vector2((viewWidth + barGap) / 2, top), new Vector2(barWidth, height), new Color(0.11f, 0.14f, 0.25f, 0.15f), barWidth / 2);
        var handle = track.AddChild("Handle");
        handle.AddComponent(new Image { Color = Theme.Secondary, CornerRadius = barWidth / 2, RaycastTarget = false });
        var bar = track.AddComponent(new Scrollbar { Handle = handle, Direction = ScrollbarDirection.BottomToTop, Size = 1, Value = 1 });
        var scroll = view.AddComponent(new ScrollRect { Content = content, Vertical = true, Horizontal = false, VerticalScrollbar = bar });

        // Icons are shown 120 units wide: a small picture each, so a hundred of them stay a few megabytes of pixels.
        var downloader = new ImageDownloader(new ImageDownloadOptions
        {
            MaxBytes = 1024 * 1024,
            MaxSide = 512,
            CacheFolder = Path.Combine(world.Options.DataDir, IconCacheFolder),
        });
        var builder = content.AddComponent(new MoreGamesBuilder
        {
            buttonPrefab = GameEntry(grid.CellSize),
            bar = bar,
            scroll = scroll,
            downloader = downloader,
        });
        RecommendedGame Game(int k) => app.RecommendedGames[k];
        // The built-in list holds the games that have a store page; the remote catalogue may add others.
        for (int k = 0; k < app.RecommendedGames.Count; k++)
            if (Links.IsLink(Game(k).Url))
                builder.notInternet.Add(new MoreGamesBuilder.notInternetCase { name = Game(k).Name, url = Game(k).Url, image = Art($"icon_game{k + 1}") });
        var keys = content.AddComponent(new MoreGamesKeys());
        return (builder, keys);
    }

    /// <summary>The template of one entry: the whole row is its control; icon, name, a "view" mark and the keyboard frame.</summary>
    private static Prefab GameEntry(Vector2 cell) => new("GameEntry", root =>
    {
        var face = root.AddComponent(new Image { Color = PromoRow, CornerRadius = 36 });
        var button = root.AddComponent(new Button { TargetGraphic = face });
        var line = Row.Across(cell.X, 20, 24, 120, 0, 150);
        var iconSlot = Ui.Node(root, "Icon", Ui.Left, new Vector2(line[0].x, 0), new Vector2(line[0].width, 120));
        var icon = iconSlot.AddComponent(new RawImage { Color = Theme.Sky, RaycastTarget = false });
        var name = Ui.TwoLineName(Ui.Node(root, "Name", Ui.Left, new Vector2(line[1].x, 0), new Vector2(line[1].width, 110))
            .AddComponent(new Text { FontSize = 48, Color = Theme.Ink, Alignment = TextAnchor.MiddleLeft }));
        var view = Ui.Panel(root, "View", Ui.Left, new Vector2(line[2].x, 0), new Vector2(line[2].width, 96), Theme.Secondary, 30);
        view.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Fill(view, T("Ver", "View"), 44, Color.White, "Label");
        var entry = root.AddComponent(new MoreGames { IconImage = icon, nameText = name });
        button.OnClick.AddListener(entry.AbrirUrl);
    });
}
