using Engine;

namespace Game;

/// <summary>
/// A share control's texts in the two languages, the game's address to append and the picture to share.
/// The quiz controller fills them per mode when it is created.
/// </summary>
public sealed class ShareScript : Behaviour
{
    public string spanish = "";
    public string english = "";
    public string urlGame = "";
    public Sprite? imageToShare;
}
