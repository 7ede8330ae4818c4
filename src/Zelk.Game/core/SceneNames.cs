namespace Zelk.Game;

public static class SceneNames
{
    public const string Splash = "[1] SplashLoader";
    public const string Login = "[2] Login";
    public const string Main = "[3] Main";
    public const string Battle = "Battle";
    public const string Simulator = "Simulator";
    public const string Campaign = "Campaign";
    public const string Academy = "Academy";
    public const string Story = "Story";
    public const string ZQV1Campaign = "ZQV1Campaign";
}

/// <summary>The loading screen, as the core knows it. A stage without one changes scene directly.</summary>
public interface ISceneSwitcher
{
    void LoadNewScene(string sceneName, bool saveLastLoaded);
}
