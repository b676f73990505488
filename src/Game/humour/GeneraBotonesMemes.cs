using Engine;

namespace Game;

/// <summary>
/// Shows a meme or strip list's buttons in a random order: shuffled when created, put in that order when first
/// enabled, and shuffled again on the tick after anyone sets <see cref="barajarOrden"/>.
/// </summary>
public sealed class GeneraBotonesMemes : Behaviour
{
    public SceneObject[] botonesTiras = [];
    public SceneObject? prefabBotonTiras;
    public int numeroDeBotones;
    public bool barajarOrden;
    [Wired] public SceneObject? content;

    protected override void Awake()
    {
        botonesTiras = content?.Children.ToArray() ?? [];
        barajar(botonesTiras);
    }

    protected override void Start() => Ordena();

    protected override void Update()
    {
        if (!barajarOrden) return;
        BarajarOrdenBotones();
        barajarOrden = false;
    }

    public void BarajarOrdenBotones()
    {
        barajar(botonesTiras);
        Ordena();
    }

    private void Ordena()
    {
        for (int i = 0; i < botonesTiras.Length; i++) botonesTiras[i].SiblingIndex = i;
    }

    /// <summary>Shuffles <paramref name="array"/> in place (each pass swaps the last unsettled place with a random one) and returns it.</summary>
    public SceneObject[] barajar(SceneObject[] array)
    {
        var n = array.Length;
        for (int i = 0; i < n; i++)
        {
            var j = World.Random.Range(0, n - i);
            var k = n - i - 1;
            (array[k], array[j]) = (array[j], array[k]);
        }
        return array;
    }
}

/// <summary>Collects a video list's buttons when first enabled.</summary>
public sealed class GeneraBotonesVideos : Behaviour
{
    public SceneObject[] botonesVideos = [];
    public SceneObject? prefabBotonVideo;
    public int numeroDeBotones;

    protected override void Start() => botonesVideos = Object.Children.ToArray();
}

/// <summary>
/// A video entry's control: leaves the video category window and opens the video window, with the click
/// sound, and logs the video window's opening and closing.
/// </summary>
public sealed class OnClickVideoBoton : Behaviour
{
    public const string TagCategorias = "PANT_CAT_VIDEOS";
    public const string TagVideo = "PANTALLA_VIDEO";

    public SceneObject? pantallaCatVideos;
    public SceneObject? botonVideo;
    public SceneObject? objetoAnimationManager;
    public SceneObject? objetoSoundSource;
    public SceneObject? pantallaVideo;
    public bool pantallaVideoAbierta;

    protected override void Start()
    {
        pantallaCatVideos = World.FindWithTag(TagCategorias);
        objetoAnimationManager = World.FindWithTag("AnimationManager");
        objetoSoundSource = World.FindWithTag("SoundSource");
        pantallaVideo = World.FindWithTag(TagVideo);
    }

    protected override void Update()
    {
        var open = WindowFlow.IsOpen(pantallaVideo);
        if (open && !pantallaVideoAbierta)
        {
            World.Log.Info("SE HA ABIERTO LA PANTALLA DE VIDEO");
            pantallaVideoAbierta = true;
        }
        else if (!open && pantallaVideoAbierta)
        {
            World.Log.Info("SE HA CERRADO LA PANTALLA DE VIDEO");
            pantallaVideoAbierta = false;
        }
    }

    [SceneBinding]
    public void SaleDePantalla(float tiempoSalida)
    {
        WindowFlow.Close(pantallaCatVideos);
        SuenaClick();
        objetoAnimationManager?.GetComponent<AnimationManager>()?.SetUpTime(tiempoSalida);
    }

    [SceneBinding]
    public void EntraPantallaNueva()
    {
        SuenaClick();
        objetoAnimationManager?.GetComponent<AnimationManager>()?.OpenWindow(pantallaVideo);
    }

    public void SuenaClick() => objetoSoundSource?.GetComponent<AudioSource>()?.Play();
}
