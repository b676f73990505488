using Engine;

namespace Game;

/// <summary>The fields of one link entry, filled in the scene; it has no behaviour of its own.</summary>
public sealed class ModificadorBotonEnlaces : Behaviour
{
    public string tituloPrefabEnlaces = "";
    public string breveExplicacion = "";
    public string enlaceAppPrefabEnlaces = "";
    public string enlaceYoutube = "";
    public bool esIdYoutube;
    public string idVid = "";
    public string enlaceAmazon = "";
    public Sprite? iconoPrefabEnlaces;
    public string bundleIdPackage = "";
    public SceneObject? iconoInstalado;
    public SceneObject? botonYoutubeMod;
    public SceneObject? botonAmazon;
}
