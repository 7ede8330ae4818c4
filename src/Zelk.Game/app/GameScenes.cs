namespace Zelk.Game;

/// <summary>What each scene is made of.</summary>
internal static class GameScenes
{
    public static void Register(Scenes scenes)
    {
        scenes.Register(SceneNames.Splash);
    }
}
