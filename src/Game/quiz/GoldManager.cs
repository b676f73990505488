using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The gold counter: the shown value runs one coin per frame towards the player's gold, with a ticking coin sound.
/// It shows through the text of its own object.
/// </summary>
public sealed class GoldManager : Behaviour
{
    /// <summary>The gold the counter is running towards.</summary>
    public float gold;
    /// <summary>The gold shown.</summary>
    public float goldRetard;
    [Wired] public AudioSource? source;
    /// <summary>The coin sound (when unset, the clip of <see cref="source"/>).</summary>
    public AudioClip? clip;
    private Text? counter;

    protected override void Start()
    {
        counter = GetComponent<Text>();
        gold = goldRetard = World.Store.GetInt("gold");
        Show();
    }

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        gold = gm.gold;
        if (goldRetard != gold)
        {
            goldRetard = MoveTowards(goldRetard, gold, 1);
            Show();
            if (gm.isSound && source != null && !source.IsPlaying && source.OneShotsPlaying == 0)
            {
                // Without a coin clip of its own, the counter rings the player's clip.
                if (clip != null) source.PlayOneShot(clip);
                else source.Play();
            }
        }
        goldRetard = MathF.Round(goldRetard);
    }

    private void Show()
    {
        if (counter != null) counter.Value = goldRetard.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary><paramref name="from"/> moved by at most <paramref name="step"/> towards <paramref name="to"/>.</summary>
    internal static float MoveTowards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;
}
