using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// A share control: the share text in the two languages, the game's address appended to it when there is one, and the picture to
/// share — a fixed one (<see cref="ShareNormal"/>) or one captured from a render target (<see cref="Test"/> and
/// <see cref="WhatsappShare"/>). Every variant writes the picture to "shared img.png" in the cache folder (on a worker), reports
/// the share to the analytics object when there is one, and opens the share sheet; what the player then does in
/// the sheet is not observed.
/// </summary>
public sealed class ShareScript : Behaviour
{
    public const string FileName = "shared img.png";
    /// <summary>The subject of a share (where the receiving app shows one): the game and its maker, the same in both languages.</summary>
    public const string Subject = "Quiz — Estudio Faro";
    public const string WhatsappPackage = "com.whatsapp";
    public const string WhatsappActivity = "com.whatsapp.Main";
    public const int CaptureSize = 512;

    public string spanish = "";
    public string english = "";
    /// <summary>The game's address (the configured store page); empty for none, and the text then goes without a link.</summary>
    public string urlGame = "";
    public Sprite? imageToShare;
    /// <summary>The object the share card is seen through; set in the scene, read by no operation.</summary>
    public SceneObject? cam;
    /// <summary>The last captured picture (512 × 512, opaque).</summary>
    public Texture? tex;
    /// <summary>What the render-target variants capture; expected to be 512 × 512.</summary>
    public RenderTarget? rt;

    /// <summary>Shares the fixed picture, reporting one share per window open at that moment.</summary>
    [SceneBinding] public void ShareNormal() => StartSequence(Normal());

    /// <summary>Shares the captured picture straight to WhatsApp when it is there, otherwise through the sheet.</summary>
    [SceneBinding] public void WhatsappShare() => StartSequence(Captured(toWhatsapp: true));

    /// <summary>Shares the captured picture through the sheet.</summary>
    [SceneBinding] public void Test() => StartSequence(Captured(toWhatsapp: false));

    /// <summary>The text that goes with the picture: the language's text with the address right after it, or alone without one.</summary>
    public string ShareMessage()
    {
        var language = GameManager.instance?.Lenguage ?? 0;
        return Links.WithLink(language == 0 ? spanish : english, urlGame);
    }

    private IEnumerator Captured(bool toWhatsapp)
    {
        yield return Wait.EndOfFrame;
        CaptureRenderTarget();
        var file = tex != null ? WritePicture(tex) : null;
        FirebaseEvents.instance?.ShareGame("inGame");
        var request = Request(file, tex);
        if (toWhatsapp && ShareRequest.TargetExists(WhatsappPackage, WhatsappActivity)) request.SetTarget(WhatsappPackage);
        request.Share(World);
    }

    private IEnumerator Normal()
    {
        yield return Wait.EndOfFrame;
        var picture = imageToShare != null ? SharePicture.FromSprite(imageToShare) : null;
        if (imageToShare == null) World.Log.Info($"share: {Object.Name} has no picture to share");
        var file = picture != null ? WritePicture(picture) : null;
        if (FirebaseEvents.instance is { } events && AnimationManager.instance is { } windows)
            foreach (var w in windows.asend)
                if (w != null && w.isOpen) events.ShareGame(w.Object.Name);
        Request(file, picture).Share(World);
    }

    /// <summary>
    /// Draws the render target into <see cref="tex"/>: a new 512 × 512 opaque picture, the target's pixels copied
    /// from its top-left corner. Without a target or a renderer <see cref="tex"/> is left empty and it is logged.
    /// </summary>
    public void CaptureRenderTarget()
    {
        tex = null;
        if (rt == null)
        {
            World.Log.Info($"share: {Object.Name} has no render target to capture");
            return;
        }
        if (rt.ReadPixels() is not { } pixels) return;   // the render target has logged why
        tex = SharePicture.Opaque(pixels, CaptureSize, CaptureSize);
    }

    private SharePicture.PictureFile WritePicture(Texture picture) => SharePicture.Write(World, picture, FileName);

    private ShareRequest Request(SharePicture.PictureFile? file, Texture? picture)
    {
        var request = new ShareRequest().SetSubject(Subject).SetText(ShareMessage());
        if (file != null && picture != null) request.AddFile(file, picture);
        return request;
    }
}
