using Engine;

namespace Game;

/// <summary>
/// The remote configuration object: values the makers change after release, read by other behaviours from
/// these public fields. Until an object of it exists in the scene, every reader keeps its built-in values.
/// </summary>
public sealed class RemoteConfigMain : Behaviour
{
    public static RemoteConfigMain? instance;

    public string? TextDisclaimerSpain, TextDisclaimerEng;
    public string? botonLose;
    public string? urlLose;
    public string? urlActualizacion;
    public string? moreGames;
    public int publicidadTest;
    public int rewardGold = 75;
    public int winReward = 25;
    public int frecuenciaRegalo = 10;
    public string? version;
    public List<string> order = new();
}
