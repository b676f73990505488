using Engine;

namespace Game;

/// <summary>
/// The music or the sound-effects switch of the controller, on a control: shows its "on" or "off" indicator
/// every frame and flips the switch when pressed. Nothing is stored; both switches are on at every start.
/// </summary>
public sealed class MusicSoundInGame : Behaviour
{
    /// <summary>True: this control drives the sound effects; false: the music.</summary>
    public bool isSound = true;
    [Wired] public SceneObject? on, off;

    private bool Switch
    {
        get
        {
            var gm = GameManager.instance;
            return gm == null || (isSound ? gm.isSound : gm.isMusic);
        }
    }

    protected override void Update()
    {
        var value = Switch;
        if (on != null && on.ActiveSelf != value) on.SetActive(value);
        if (off != null && off.ActiveSelf == value) off.SetActive(!value);
    }

    [SceneBinding]
    public void ChangeState()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        if (isSound) gm.isSound = !gm.isSound;
        else gm.isMusic = !gm.isMusic;
    }
}

/// <summary>Plays a clip once over whatever the "SONIDOS" player plays.</summary>
public sealed class BuscaSonidoSuena : Behaviour
{
    public SceneObject? objetoSonidos;

    [SceneBinding]
    public void LanzarSonido(AudioClip? clip)
    {
        objetoSonidos = World.FindWithTag("SONIDOS");
        if (clip != null) objetoSonidos?.GetComponent<AudioSource>()?.PlayOneShot(clip);
    }
}

/// <summary>Plays the click sound of the "SoundSource" player.</summary>
public sealed class BuscaSoundSource : Behaviour
{
    public SceneObject? objetoSoundSource;

    protected override void OnEnable() => objetoSoundSource = World.FindWithTag("SoundSource");

    [SceneBinding]
    public void SuenaClick() => objetoSoundSource?.GetComponent<AudioSource>()?.Play();
}
