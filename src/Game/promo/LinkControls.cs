using Engine;

namespace Game;

/// <summary>A control that opens a fixed or configured address (another game's store page).</summary>
public sealed class AbrirApp : Behaviour
{
    /// <summary>The address opened; empty for none (the scene then leaves the control out).</summary>
    public string direccionUrl = "";
    /// <summary>A share control whose game address replaces <see cref="direccionUrl"/> when pressed (optional).</summary>
    public SceneObject? botonCompartir;
    /// <summary>The exit control of the video window, pressed first (optional).</summary>
    public SceneObject? botonExitPantallaVideo;
    public SceneObject? youtubePlayerObj;

    /// <summary>The control was pressed: the address opens 0.3 seconds later.</summary>
    [SceneBinding]
    public void AbrirUrl()
    {
        if (botonCompartir?.GetComponent<ShareScript>() is { } share) direccionUrl = share.urlGame;
        if (botonExitPantallaVideo?.GetComponent<Button>() is { } exit) exit.OnClick.Invoke(World);
        Invoke(nameof(Abriendo), 0.3f, Abriendo);
    }

    /// <summary>Opens the address with the system (only web addresses are ever opened; none, nothing opens).</summary>
    public void Abriendo()
    {
        if (Links.IsLink(direccionUrl)) World.Device.OpenUrl(direccionUrl);
    }
}

/// <summary>A control that opens <see cref="urlLink"/>.</summary>
public sealed class OpenUrl : Behaviour
{
    /// <summary>The address opened; empty for none (the control is then kept hidden).</summary>
    public string urlLink = "";

    [SceneBinding]
    public void AbrirUrl()
    {
        if (Links.IsLink(urlLink)) World.Device.OpenUrl(urlLink);
    }
}
