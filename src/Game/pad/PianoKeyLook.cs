using Engine;

namespace Game;

/// <summary>The pressed look of a piano key: it is lit while its letter or the pointer holds it down, black keys as well as white ones.</summary>
public sealed class PianoKeyLook : Behaviour
{
    [Wired] public Image? image;
    [Wired] public Button? button;
    public Key key = Key.None;
    public Color lit = Color.Hex("#FFD23F");
    private Color? face;

    public bool Held => button is { IsPressedVisual: true } || (key != Key.None && World.Input.GetKey(key));

    protected override void Update()
    {
        if (image == null) return;
        face ??= image.Color;
        image.Color = Held ? lit : face.Value;
    }
}
