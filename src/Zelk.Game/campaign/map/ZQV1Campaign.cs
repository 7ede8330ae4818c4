namespace Zelk.Game;

/// <summary>
/// The map of the first road: its quests' nodes and the road between them on a picture that the player drags about. A node
/// opens its quest's page. The map sends nothing: all that it shows is already known.
/// </summary>
public sealed partial class ZQV1Campaign : Screen<ZQV1Campaign>, IMapListener
{
    public const string EnergyMax = "/1000";

    /// <summary>What the open nodes are worth, and what of it the player has won; counted as the nodes start.</summary>
    public int totalStars { get; private set; }

    public int playerStars { get; private set; }

    protected override ScreenOrder Order => ScreenOrder.Scene;

    public void Initial()
    {
        int level = GlobalData.player.level;
        _levelBadgeControl.Initial(level);
        _levelLabel.Source = () => GameCommon.LevelText(level);
        _mainExpBar.UpdateExpBarDisplay();
        _energyLabel.Text = GlobalData.inventory.energy.ToText() + EnergyMax;
        _starsLabel.Text = MapNodes.StarsOnMap(GlobalData.progress).ToText();
        StartRoutine(HighlightRoutine());
    }

    public void CountStars(int total, int won) => (totalStars, playerStars) = (totalStars + total, playerStars + won);

    public void InitialCameraPos(Widget target) => StartRoutine(MoveCamera(target));

    public void ClickNode(Quest? quest)
    {
        _guideObject.Visible = false;
        if (quest is not null)
            QuestDisplayer.Instance?.PresentQuest(quest);
    }

    public void ClickBack() => QuestDisplayer.Instance?.Hide();

    public void BackToMain() => LoadingScreenControl.Load(SceneNames.Main);

    protected override void Awake() => (totalStars, playerStars) = (0, 0);

    protected override void Start()
    {
        Clock.TimeScale = 1;
        GameCommon.InitialAudioVolume();
        Audio.Play(MapMusic);
        Initial();
        InitialCameraPos(firstQuestObject);
    }

    private IEnumerable<Wait> HighlightRoutine()
    {
        yield return Wait.EndOfFrame;
        List<QuestNodeControl> open = [.. _nodes.Children.OfType<QuestNodeControl>().Where(node => node.IsOpen)];
        if (open.Count == 0)
            yield break;
        open.Sort((one, other) => string.CompareOrdinal(one.Name, other.Name));

        Widget target;
        string replayed = QuestResultUI.lastReplayQuestID;
        if (replayed == QuestResultUI.FirstClear)
        {
            target = open[^1];
            DebugUI.Log_UI("Highlight Node " + target.Name);
            open[^1].HighlightCurrentQuest(QuestResultUI.FirstClear);
        }
        else
        {
            _nodes.Broadcast<IQuestHighlight>(node => node.HighlightCurrentQuest(replayed));
            target = firstQuestObject;
        }
        yield return Wait.For(MoveCamera(target));
    }

    // Each move takes its offset as it presses, so that of moves that overlap the last one decides where the camera ends.
    private IEnumerable<Wait> MoveCamera(Widget target)
    {
        DebugUI.Log_UI("InitialCameraPos:" + target.Name);
        Vector2 offset = draggableCamera.Look - target.Position;
        draggableCamera.Press();
        yield return Wait.EndOfFrame;
        draggableCamera.DragBy(offset);
        draggableCamera.Release();
        yield return Wait.EndOfFrame;
    }
}
