using Engine;

namespace Game;

/// <summary>
/// The launch gate: the maker's logo, the disclaimer asked for once, the version check against the version
/// the remote configuration announces, the game logo, and the opening of the game scene. Every step is a
/// delayed call or a control's press; nothing here runs on frame ticks.
/// </summary>
public sealed class IntroLogoPolicy : Behaviour
{
    [Wired] public SceneObject? objetoLogoEmpresa, objetoDisclaimer, objetoUpdate, objetoLogoJuego;
    public bool disclaimerAceptado;
    [Wired] public SceneObject? objetoSoundSource;
    public AudioClip? entradaLogoEmpresa, entradaLogoJuego, entradaDisclaimer, entradaUpdate;
    /// <summary>The address the choice to update opens.</summary>
    public string UrlApp = "";
    public string nombreKeyDisclaimer = "Disclaimer_01";
    /// <summary>The version the remote configuration announces (not the app's own).</summary>
    public string? versionApp;
    public string laVersionEs = "";
    public float tempo;
    public float tiempo = 2f;
    private bool enabledOnce;

    protected override void Awake()
    {
        objetoUpdate?.SetActive(false);
        objetoDisclaimer?.SetActive(false);
        objetoLogoEmpresa?.SetActive(false);
        objetoLogoJuego?.SetActive(false);
        objetoSoundSource ??= World.FindWithTag("SoundSource");

        var store = World.Store;
        if (!store.HasKey(nombreKeyDisclaimer))
        {
            // A first start, or a start after the key changed, begins with an empty store.
            store.DeleteAll();
            store.SetInt(nombreKeyDisclaimer, 0);
        }
        ReadAcceptance();
    }

    protected override void OnEnable()
    {
        // The opening runs on the first enabling only; switching the gate off and on again repeats nothing.
        if (enabledOnce) return;
        enabledOnce = true;
        if (!World.Store.HasKey(nombreKeyDisclaimer))
        {
            World.Store.SetInt(nombreKeyDisclaimer, 0);
            ReadAcceptance();
        }
        Play(entradaLogoEmpresa);
        objetoLogoEmpresa?.SetActive(true);
        Invoke(nameof(CompruebaDisclaimer), tempo, CompruebaDisclaimer);
    }

    private void ReadAcceptance()
    {
        switch (World.Store.GetInt(nombreKeyDisclaimer))
        {
            case 0: disclaimerAceptado = false; break;
            case 1: disclaimerAceptado = true; break;
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip == null) return;
        var source = objetoSoundSource?.GetComponent<AudioSource>();
        if (source == null) return;
        source.Clip = clip;
        source.Play();
    }

    public void CompruebaDisclaimer()
    {
        var remote = RemoteConfigMain.instance;
        versionApp = remote?.version;
        if (remote?.urlActualizacion != null) UrlApp = remote.urlActualizacion;
        objetoLogoEmpresa?.SetActive(false);
        if (disclaimerAceptado)
        {
            Invoke(nameof(CompruebaUpdate), 0.2f, CompruebaUpdate);
            return;
        }
        objetoDisclaimer?.SetActive(true);
        Play(entradaDisclaimer);
    }

    /// <summary>Exact comparison of the app's own version with the announced one; none announced counts as equal.</summary>
    public static bool SameVersion(string appVersion, string? announced) => announced == null || string.Equals(appVersion, announced, StringComparison.Ordinal);

    public void CompruebaUpdate()
    {
        // Without an address to update from there is nothing to offer: the game goes on as for the same version.
        if (SameVersion(World.Device.AppVersion, versionApp) || !Links.IsLink(UrlApp))
        {
            laVersionEs = "IGUAL";
            objetoLogoJuego?.SetActive(true);
            Play(entradaLogoJuego);
            Invoke(nameof(AbrirEscenaJuego), tempo, AbrirEscenaJuego);
        }
        else
        {
            laVersionEs = "DISTINTA";
            objetoLogoJuego?.SetActive(false);
            objetoUpdate?.SetActive(true);
            Play(entradaUpdate);
        }
    }

    public void AbrirEscenaJuego()
    {
        objetoDisclaimer?.SetActive(false);
        objetoLogoJuego?.SetActive(true);
        StartSequence(SplashScreen.OpenGame(World, tiempo));
    }

    [SceneBinding]
    public void NoActualizar()
    {
        objetoUpdate?.SetActive(false);
        objetoLogoJuego?.SetActive(true);
        Play(entradaLogoJuego);
        Invoke(nameof(AbrirEscenaJuego), tempo, AbrirEscenaJuego);
    }

    [SceneBinding]
    public void ActualizarVersion()
    {
        objetoUpdate?.SetActive(false);
        objetoLogoEmpresa?.SetActive(false);
        objetoDisclaimer?.SetActive(false);
        Play(entradaUpdate);
        World.Device.OpenUrl(UrlApp);
        SalirDeLaApp();
        World.Log.Info("ABRIENDO URL APP");
    }

    public void SalirDeLaApp()
    {
        World.Log.Info("HA SALIDO DE LA APP");
        World.Quit();
    }
}
