using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One answer button's flip: a removed or wrongly chosen answer turns face-down (half a turn about the
/// vertical axis) and cannot be pressed until the next question turns it face-up again.
/// </summary>
public sealed class ButtonAnimation : Behaviour
{
    public enum TIPO_RESPUESTA { TEXTO = 0, IMAGEN = 1 }

    [Wired] public Button? boton;
    [Wired] public Image? icono;
    public Text? text;
    [Wired] public SceneObject? objetoborde;
    [Wired] public SceneObject? objetoMascara;
    /// <summary>Turn speed, a whole number from 3 to 5 drawn when the button starts: the lower, the slower the flip.</summary>
    public float velocity = 4;
    public bool isPressed;
    public TIPO_RESPUESTA respuestaTipo;
    private Vector3 restRotation;
    private SceneObject? manager;

    protected override void Start()
    {
        boton ??= Object.GetComponent<Button>();
        text ??= Object.GetComponentInChildren<Text>(includeInactive: true);
        manager = World.Find("Manager");
        var gm = GameManager.instance;
        if (gm != null && gm.quitarIconosRespuestas)
        {
            respuestaTipo = TIPO_RESPUESTA.TEXTO;
            objetoMascara?.SetActive(false);
            objetoborde?.SetActive(false);
        }
        else
        {
            respuestaTipo = TIPO_RESPUESTA.IMAGEN;
            if (text != null) text.Value = "";
            objetoMascara?.SetActive(true);
            objetoborde?.SetActive(true);
        }
        velocity = World.Random.Range(3, 6);
        restRotation = Rect.LocalEulerAngles;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var r = Rect;
        // Calm motion: an answer turns over at once rather than in a flip.
        var f = World.ReduceMotion ? 1 : MathF.Min(1, velocity * dt);
        if (isPressed)
        {
            var y = r.LocalEulerAngles.Y;
            r.LocalEulerAngles = r.LocalEulerAngles with { Y = y + (180 - y) * f };
            if (boton != null) boton.Interactable = false;
            objetoMascara?.SetActive(false);
            objetoborde?.SetActive(false);
            if (icono != null && icono.Enabled)
            {
                icono.Enabled = false;
                if (text != null) text.Value = "";
                Invoke(nameof(CambiaBoton), 0.25f, CambiaBoton);
            }
        }
        else
        {
            r.LocalEulerAngles = Vector3.Lerp(r.LocalEulerAngles, restRotation, f);
            if (boton != null) boton.Interactable = true;
            if (icono != null && !icono.Enabled)
            {
                icono.Enabled = true;
                if (respuestaTipo == TIPO_RESPUESTA.IMAGEN)
                {
                    if (text != null) text.Value = "";
                    objetoMascara?.SetActive(true);
                    objetoborde?.SetActive(true);
                }
                else
                {
                    objetoMascara?.SetActive(false);
                    objetoborde?.SetActive(false);
                }
            }
        }
    }

    /// <summary>An answer turned away: the question sound stops and starts again half a second later.</summary>
    public void CambiaBoton()
    {
        GameManager.instance?.questionSoundSource?.Stop();
        Invoke(nameof(SuenaOtraVez), 0.5f, SuenaOtraVez);
    }

    public void SuenaOtraVez()
    {
        var gm = GameManager.instance;
        if (gm?.questionSoundSource == null) return;
        if (gm.estadoPantallaPartida != 0)
        {
            gm.questionSoundSource.Stop();
            gm.questionSoundSource.Play();
        }
        else gm.questionSoundSource.Stop();
    }
}
