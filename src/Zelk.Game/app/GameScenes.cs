namespace Zelk.Game;

/// <summary>What each scene is made of.</summary>
internal static class GameScenes
{
    public static void Register(Scenes scenes)
    {
        scenes.Register(SceneNames.Splash, () => new SplashLoader());
        scenes.Register(
            SceneNames.Login,
            () => new LoginControl(),
            () => new ServerListControl(),
            () => new ForgotPasswordControl(),
            () => new PlayerCreationControl());
        scenes.Register(
            SceneNames.Main,
            () => new ChannelGlue());
    }
}
