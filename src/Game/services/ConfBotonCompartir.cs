using Engine;

namespace Game;

/// <summary>
/// Points the share control on its object at a video entry's address: when it starts, the entry's address
/// becomes the <see cref="ShareScript.urlGame"/> of the share control. Later changes of the entry are not followed.
/// </summary>
public sealed class ConfBotonCompartir : Behaviour
{
    /// <summary>The entry (a scene object that may carry a <see cref="MoreGames"/>) whose address is shared.</summary>
    public SceneObject? botonMoreVideos;

    protected override void Start()
    {
        var entry = botonMoreVideos?.GetComponent<MoreGames>();
        var share = GetComponent<ShareScript>();
        if (entry != null && share != null) share.urlGame = entry.direccionUrl;
    }
}
