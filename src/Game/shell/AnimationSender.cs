using Engine;

namespace Game;

/// <summary>
/// The open flag and the animation controllers of one window. "Entry" opens the window, "Exit" closes it;
/// the window's object stays active either way, and a closed window is simply out of sight.
/// </summary>
public sealed class AnimationSender : Behaviour
{
    private Animator[]? gameObjects;
    public bool canSound = true;
    public bool paraLaMusica;
    /// <summary>This window's interval between elements; 0 means the manager's <see cref="AnimationManager.time"/>.</summary>
    public float speed;
    public bool isOpen;

    /// <summary>The controllers gathered for the cascade (the window's own first, in hierarchy order).</summary>
    public IReadOnlyList<Animator> Controllers => gameObjects ?? [];

    protected override void OnEnable()
    {
        if (gameObjects == null) ReAsign();
    }

    protected override void Update()
    {
        if (isOpen && paraLaMusica)
        {
            GameManager.instance?.musicSource?.Stop();
            paraLaMusica = false;
        }
    }

    /// <summary>Opens ("Entry"), closes ("Exit") or plays any other state on the window's elements.</summary>
    public void PlayAnimation(string key)
    {
        if (key == "Exit") isOpen = false;
        GameManager.instance?.questionSoundSource?.Stop();
        if (key == "Entry")
        {
            isOpen = true;
            var own = Object.GetComponent<AudioSource>();
            if (own != null && (GameManager.instance?.isSound ?? true) && canSound) own.Play();
            canSound = true;
            var wheel = Object.GetComponentInChildren<SpinWheel>(includeInactive: true);
            wheel?.StartButton?.Object.SetActive(true);
        }
        if (gameObjects == null) ReAsign();
        var manager = AnimationManager.instance;
        if (manager != null) manager.StartAnimation(key, gameObjects!, speed);
        else World.Log.Info($"{Object.Name}: no animation manager to play {key}");
    }

    /// <summary>Gathers the animation controllers of the window and of its active descendants again.</summary>
    public void ReAsign() => gameObjects = Object.GetComponentsInChildren<Animator>().ToArray();

    /// <summary>The next "Entry" of this window plays no sound of its own.</summary>
    [SceneBinding]
    public void DontSound() => canSound = false;
}
