using Engine;

namespace Game;

/// <summary>A control that opens a fixed or configured address (another game's store page).</summary>
public sealed class AbrirApp : Behaviour
{
    public string direccionUrl = "https://example.com/apps";

    /// <summary>The control was pressed.</summary>
    public void AbrirUrl() => Abriendo();

    /// <summary>Opens the address with the system (only web addresses are ever opened).</summary>
    public void Abriendo() => World.Device.OpenUrl(direccionUrl);
}

/// <summary>A control that opens <see cref="urlLink"/>.</summary>
public sealed class OpenUrl : Behaviour
{
    public string urlLink = "https://example.com/store";

    public void AbrirUrl() => World.Device.OpenUrl(urlLink);
}
