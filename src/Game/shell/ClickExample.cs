using Engine;

namespace Game;

/// <summary>When first enabled, gives its button a handler that says in the log that it was clicked.</summary>
public sealed class ClickExample : Behaviour
{
    public const string Line = "You have clicked the button!";

    [Wired] public Button? yourButton;

    protected override void Start()
    {
        if (yourButton == null) { World.Log.Info($"{Object.Name}: ClickExample has no button"); return; }
        yourButton.OnClick.AddListener(TaskOnClick);
    }

    public void TaskOnClick() => World.Log.Info(Line);
}
