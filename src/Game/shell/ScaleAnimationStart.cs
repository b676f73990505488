using Engine;

namespace Game;

/// <summary>Starts the "Scale0" state on a list of objects when it is created.</summary>
public sealed class ScaleAnimationStart : Behaviour
{
    public SceneObject[] objetosAnimacion = [];
    public SceneObject? objetoActivar;

    protected override void Awake() => ActivarAnimators();

    public void ActivarAnimators()
    {
        foreach (var o in objetosAnimacion)
        {
            if (o == null || !o.ActiveSelf) continue;
            var a = o.GetComponent<Animator>();
            if (a == null) continue;
            a.Enabled = true;
            a.Play("Scale0");
        }
    }
}

/// <summary>Shows an overlay of on-screen controls; a tap while it shows hides it 3 seconds later.</summary>
public sealed class ApareceScreenControlls : Behaviour
{
    public SceneObject? screenControlls;

    [SceneBinding]
    public void ApareceSC()
    {
        if (screenControlls == null) return;
        if (screenControlls.ActiveSelf) Invoke(nameof(DesapareceSC), 3f, DesapareceSC);
        else screenControlls.SetActive(true);
    }

    public void DesapareceSC() => screenControlls?.SetActive(false);
}
