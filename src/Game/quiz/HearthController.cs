using System.Globalization;
using Engine;

namespace Game;

/// <summary>The hearts display: up to three hearts full or empty, or one heart and a count above three lives.</summary>
public sealed class HearthController : Behaviour
{
    // Each heart: entry 0 the full heart, entry 1 the empty heart.
    [Wired] public SceneObject?[] corazon1 = new SceneObject?[2];
    [Wired] public SceneObject?[] corazon2 = new SceneObject?[2];
    [Wired] public SceneObject?[] corazon3 = new SceneObject?[2];
    /// <summary>The group of three hearts.</summary>
    [Wired] public SceneObject? menosdetres;
    /// <summary>The group shown for more than three lives.</summary>
    [Wired] public SceneObject? masdetres;
    [Wired] public Text? cantidadCorazones;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        var lives = gm.health;
        if (lives > 3)
        {
            menosdetres?.SetActive(false);
            masdetres?.SetActive(true);
            if (cantidadCorazones != null) cantidadCorazones.Value = "x " + lives.ToString(CultureInfo.InvariantCulture);
            return;
        }
        menosdetres?.SetActive(true);
        masdetres?.SetActive(false);
        ShowHeart(corazon1, lives >= 1);
        ShowHeart(corazon2, lives >= 2);
        ShowHeart(corazon3, lives >= 3);
    }

    private static void ShowHeart(SceneObject?[] heart, bool full)
    {
        if (heart.Length > 0) heart[0]?.SetActive(full);
        if (heart.Length > 1) heart[1]?.SetActive(!full);
    }
}
