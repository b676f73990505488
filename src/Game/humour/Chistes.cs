using Engine;

namespace Game;

/// <summary>One joke, filled in the scene.</summary>
public sealed class Chistes
{
    public string ID = "";
    public string catChiste = "";
    public string comienzoChiste = "";
    public string urlChisteCompleto = "";
    public string urlImageChiste = "";
    public Sprite? imageChiste;
    public string nivel = "";
    public string textoChiste = "";
}

/// <summary>Holds a list of jokes, filled in the scene.</summary>
public sealed class ChistesPrefab : Behaviour
{
    public List<Chistes> chistesHumor = new();
}

/// <summary>The joke screen's references: what generates its content and the list's content object.</summary>
public sealed class ControladorChistes : Behaviour
{
    public SceneObject? objetoGeneradorChistes;
    public SceneObject? objetoContent;
}

/// <summary>The strip screen's references: what generates its content and the list's content object.</summary>
public sealed class ControladorTiras : Behaviour
{
    public SceneObject? objetoGeneradorTiras;
    public SceneObject? objetoContent;
}

/// <summary>The video screen's references: what generates its content and the list's content object.</summary>
public sealed class ControladorVideos : Behaviour
{
    public SceneObject? objetoGeneradorVideos;
    public SceneObject? objetoContent;
}

/// <summary>A picture button's fields; opening is done by the list it belongs to.</summary>
public sealed class MoreImages : Behaviour
{
    public bool esTiraImagen;
    public Image? IconImage;
    public bool activaIcono;

    [SceneBinding]
    public void AbrePantallaImagen() { }
}
