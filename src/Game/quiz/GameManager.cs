using Engine;

namespace Game;

/// <summary>
/// The quiz controller: the one object that holds the mode, the loaded questions, the player's counters,
/// the power-up prices and a reference to every window of the game scene. Its behaviour is split by concern:
/// content loading, the player's saved state, the mode set-up at creation and start, and the screen states
/// and per-frame work.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance;

    public enum JUEGO { VANTOKE = 0, NUMBERS_QUIZ = 1, QUILLORA = 2 }
    public enum BOTONES { CUADRADOS = 0, ALARGADOS = 1 }
    public enum Categoria { SOCCER = 0, NBA = 1, NFL = 2, MLB = 3 }
    public enum Pantalla
    {
        MAIN = 0, SALIR = 1, MORE_GAMES = 2, SHOP = 3, SETTINGS = 4, PARTIDA = 5, WIN = 6, SETTING_IN_GAME = 7,
        LOSE = 8, SHOP_IN_GAME = 9, WIN_FINAL = 10, DISCLAIMER = 11, DISCLAIMER_FIRST_TIME = 12,
        RESETEAR_VALORES = 13, UPDATE = 14, WHEEL_SPINER = 15,
    }

    // ---- mode ----
    public JUEGO tipoDeJuego = JUEGO.NUMBERS_QUIZ;
    public BOTONES tipoDeBotones = BOTONES.ALARGADOS;
    public bool esPreguntaSonido, quitarIconosRespuestas, quitarTextosRespuestas;

    // ---- windows (each carries an AnimationSender) ----
    [Wired] public SceneObject? mainMenu, exitWindow, moreGames, shop, settings, soccerWindow, winWindow, settingsInGame,
        loseWindow, shopInGame, winFinalWindow, disclaimer, disclaimerFirstTime, resetearValores, update, wheel;

    // ---- screen state ----
    public Pantalla pant;
    public int estadoPantallaMain, estadoPantallaSalir, estadoPantallaMoreGames, estadoPantallaShop, estadoPantallaSettings,
        estadoPantallaPartida, estadoPantallaWin, estadoPantallaSettingsInGame, estadoPantallaLose, estadoPantallaShopGame,
        estadoPantallaWinFinal, estadoPantallaDisclaimer, estadoPantallaDisclaimerFirst, estadoPantallaResetear,
        estadoPantallaUpdate, estadoPantallaWheel;

    // ---- progress ----
    public int preguntaActual, preguntaSoccer, preguntaNBA, preguntaNFL, preguntaMLB;
    public Categoria cate;
    public bool canStart, canEnd, next;
    public List<Question> questionsList = new();

    // ---- counters ----
    public int health = 3;
    public int gold, bombs, lupa;
    public int Lenguage;
    public int recompensa = 10;
    public int frecuenciaRegalo = 10;
    public int comprarUnoPrecio = 80;
    public int quitarTodos = 150;

    // ---- audio ----
    [Wired] public AudioSource? musicSource, soundSource, questionSoundSource;
    public AudioClip? musicaMenu;
    public bool isSound = true;
    public bool isMusic = true;

    // ---- background ----
    [Wired] public Image? fondo;
    public Sprite? mainMenuSprite, soccerSprite;

    // ---- other ----
    [Wired] public AnimationManager? animationManager;
    public bool getHealthTest;
    public bool llevaTiempoRespuesta;
    public int tiempoPregunta = 20;
    [Wired] public SceneObject? objetoCronómetro;

    // ---- content (question files and holders) ----
    public string txtArchivoSonidos = "", txtArchivoNumbers = "", txtArchivoQuillora = "";
    [Wired] public SceneObject? prefabPreguntasSonidos, prefabPreguntasNumbers, prefabPreguntasQuillora;
    public string nombreArchivoTxt = "";
    public SceneObject? preguntasPrefab;
    public bool maxPreguntas;
    public int numerosDePreguntas;
    public int totalPreguntas;

    // ---- game window parts set per mode ----
    [Wired] public SceneObject? padreObjetoSonido, padreObjetoImagenPregunta, objetoPregunta, buttonsRespuestasPadre, padreShareSocialInGame;
    [Wired] public SceneObject[] iconosrespuestas = [];
    [Wired] public SceneObject[] textosRespuestas = [];
    [Wired] public WinManager? controladorWin;

    // ---- links, recommended games and sharing ----
    [Wired] public SceneObject? botonQuilloraOriginal;
    public string urlBotonQuilloraOriginal = "";
    public Sprite? iconoJuego1, iconoJuego2, iconoJuego3;
    public string textoJuego1 = "", textoJuego2 = "", textoJuego3 = "";
    public string urlJuego1 = "", urlJuego2 = "", urlJuego3 = "";
    public Image? imagenJuego1, imagenJuego2, imagenJuego3;
    public Text? objetoTextoJuego1, objetoTextoJuego2, objetoTextoJuego3;
    public AbrirApp? objetoAbrirApp1, objetoAbrirApp2, objetoAbrirApp3;
    public SceneObject[] objetosShareApp = [];
    public SceneObject? objetoShareSocialScreen;
    public string textoAyudaSpain = "", textoAyudaEng = "";
    public string urlGame = "";
    public string updateUrl = "";
    public ShareTexts shareVantoke = new(), shareNumbers = new(), shareQuillora = new();

    // ---- question order and the other games ----
    public List<string> order = new();
    public List<string> newOrder = new();
    public Item item = new();
    public bool configureOnce = true;

    /// <summary>The list of other games from the remote configuration: one list of catalogue records.</summary>
    public sealed class Item
    {
        public List<CrossPromoItem.Item> crossItems { get; set; } = new();
    }
}

/// <summary>The share text, game link and picture a mode hands to its share buttons.</summary>
public sealed class ShareTexts
{
    public string spanish = "", english = "", urlGame = "";
    public Sprite? imageToShare;
}
