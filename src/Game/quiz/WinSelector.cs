using Engine;

namespace Game;

/// <summary>Shows the name of the category being played ("SOCCER") in its own text.</summary>
public sealed class WinSelector : Behaviour
{
    [Wired] public Text? text;

    protected override void Start() => text = GetComponent<Text>();

    protected override void Update()
    {
        if (text != null && GameManager.instance is { } gm) text.Value = gm.cate.ToString();
    }
}
