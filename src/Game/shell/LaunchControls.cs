using System.Collections;
using Engine;

namespace Game;

/// <summary>The disclaimer window's controls. Creating it makes sure the acceptance key exists.</summary>
public sealed class Disclaimer : Behaviour
{
    public const string Key = "Disclaimer_01";

    protected override void Awake()
    {
        if (World.Store.HasKey(Key)) return;
        World.Store.SetInt(Key, 0);
        World.Store.Save();
    }

    [SceneBinding]
    public void Acept() => World.Store.SetInt(Key, 1);

    public void Cancel() => World.Quit();
}

/// <summary>The quit confirmation's controls; closing the window is the window transition's job.</summary>
public sealed class ExitWindow : Behaviour
{
    public void Exit() => World.Quit();

    public void Cancel() { }
}

/// <summary>Opens the game scene a little after it is first enabled.</summary>
public sealed class SplashScreen : Behaviour
{
    private readonly float tiempo = 2f;

    protected override void OnEnable() => StartSequence(OpenGame(World, tiempo));

    internal static IEnumerator OpenGame(World world, float seconds)
    {
        yield return Wait.Seconds(seconds);
        world.Scenes.Load(GameApp.GameSceneIndex);
    }
}

/// <summary>Opens the game scene a little after it is asked to.</summary>
public sealed class AbrirEscena : Behaviour
{
    private readonly float tiempo = 2f;

    [SceneBinding]
    public void AbreEscena() => StartSequence(SplashScreen.OpenGame(World, tiempo));
}

/// <summary>Opens a scene by its name, at once.</summary>
public sealed class OpenSceneManager : Behaviour
{
    [SceneBinding]
    public void OpenScene(string name) => World.Scenes.Load(name);
}

/// <summary>A scene chooser with nothing to do.</summary>
public sealed class SelectScene : Behaviour
{
}
