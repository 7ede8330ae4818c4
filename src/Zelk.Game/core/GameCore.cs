namespace Zelk.Game;

public static class GameCore
{
    /// <summary>Puts on a stage what runs under every scene of the client.</summary>
    public static void Install(Stage stage)
    {
        stage.Get<Ui>().Translate = key => GameCommon.GetText(key);
        stage.Scenes.Keep(new SceneObject(
            "Core", new ExceptionHandler(), new Main_Sync(), new ChatSession(), new DialogueView(), new FadeView(), new LogViewer()));
    }
}
