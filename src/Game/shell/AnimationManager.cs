using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Plays window animations (one element after another, with the transition sound), opens a window after a
/// delay, and runs the scene's opening: the loading screen, then the main menu, then "loaded".
/// </summary>
public sealed class AnimationManager : Behaviour
{
    public static AnimationManager? instance;

    public float time = 0.5f;
    public SceneObject? pantallaMenuPrincipal;
    public float tiempoEntraMenu = 3f;
    public SceneObject? pantallaCargando;
    public SceneObject? controlaValorar;
    public SceneObject? winFinal;
    public AudioSource? source;
    public AudioClip[] clip = [];
    public bool terminadoDeCargar;
    public AnimationSender[] asend = [];
    private float tiempo;
    private bool enabledOnce;

    protected override void Awake()
    {
        instance = this;
        pantallaCargando?.SetActive(true);
        controlaValorar?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        pantallaMenuPrincipal?.SetActive(false);
        pantallaCargando?.SetActive(true);
        Invoke(nameof(EntraMenuPrincipal), tiempoEntraMenu, EntraMenuPrincipal);
    }

    public void EntraMenuPrincipal()
    {
        if (pantallaMenuPrincipal != null)
        {
            pantallaMenuPrincipal.SetActive(true);
            pantallaMenuPrincipal.GetComponent<AnimationSender>()?.PlayAnimation("Entry");
        }
        asend = World.FindObjectsOfType<AnimationSender>().ToArray();
        pantallaCargando?.SetActive(false);
        Invoke(nameof(Comienza), 1f, Comienza);
    }

    public void Comienza()
    {
        pantallaCargando?.SetActive(false);
        controlaValorar?.SetActive(true);
        terminadoDeCargar = true;
    }

    /// <summary>Plays state <paramref name="key"/> on the controllers one after another, with the transition sound.</summary>
    public void StartAnimation(string key, Animator[] controllers, float speed)
    {
        if (speed == 0) speed = time;
        StartSequence(Cascade(key, controllers, speed));
        StartSequence(TransitionSound());
    }

    private static IEnumerator Cascade(string key, Animator[] controllers, float speed)
    {
        var exit = key == "Exit";
        var interval = exit ? 0.02f : speed;
        for (int k = 0; k < controllers.Length; k++)
        {
            var c = controllers[exit ? controllers.Length - 1 - k : k];
            yield return Wait.Seconds(interval);
            if (c == null || c.IsDestroyed || c.Object.IsDestroyed || c.Object.Name == "NoAnimation") continue;
            c.Play(key);
        }
    }

    private IEnumerator TransitionSound()
    {
        yield return Wait.Seconds(0.1f);
        if ((GameManager.instance?.isSound ?? true) && source != null)
        {
            source.Stop();
            source.Play();
        }
    }

    /// <summary>Sets the delay of the following <see cref="OpenWindow"/> calls.</summary>
    public void SetUpTime(float t) => tiempo = t;

    /// <summary>After the delay in force now, activates <paramref name="window"/> and plays its "Entry".</summary>
    public void OpenWindow(SceneObject? window)
    {
        if (window == null) return;
        StartSequence(Open(window, tiempo));
    }

    private static IEnumerator Open(SceneObject window, float delay)
    {
        yield return Wait.Seconds(delay);
        if (window.IsDestroyed) yield break;
        window.SetActive(true);
        window.GetComponent<AnimationSender>()?.PlayAnimation("Entry");
    }
}
