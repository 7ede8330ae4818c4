namespace Zelk.Game;

/// <summary>
/// A quest's place on the first road: a seal with its number and stars once it is offered and the quest before it has a star,
/// a bare waymark until then. It decides once, when it starts.
/// </summary>
public sealed class QuestNodeControl : Widget, IQuestHighlight
{
    public const int StarsPerNode = 3;

    private static readonly Vector2 Seal = new(92);

    private readonly Button _theObject;
    private readonly Label _questIndexLabel = new(Styles.Heading with { Size = 21, Outline = 1.6f, Color = Palette.Parchment })
    {
        Wrap = false,
        Position = new Vector2(0, 4),
    };
    private readonly Sprite[] _stars;
    private readonly Sprite _currentQuestObject = new("map/current") { Size = new(150), Visible = false, Depth = -1 };

    /// <param name="name">The quest's id less <see cref="Conf_Campaign.ZQV1QuesetIDAdd"/>.</param>
    public QuestNodeControl(string name, IMapListener listener)
    {
        Name = name;
        this.listener = listener;
        Size = new Vector2(150);
        _stars = [.. Enumerable.Range(0, StarsPerNode).Select(StarAt)];
        _theObject = new Button(() => this.listener.ClickNode(quest))
        {
            Name = $"Node {name}",
            Size = Seal,
            Swell = 0.06f,
            Visible = false,
            Enabled = false,
            Children = [new Sprite("map/node") { Size = Seal }, _questIndexLabel, .. _stars],
        };
        Children = [new Sprite("map/waymark") { Size = new(44), Position = new(0, -8) }, _currentQuestObject, _theObject];
    }

    public IMapListener listener { get; }

    public string questID { get; private set; } = "";

    public Quest? quest { get; private set; }

    public int completion { get; private set; }

    public Widget theObject => _theObject;

    public string questIndexLabel => _questIndexLabel.Text ?? "";

    public bool IsHighlighted => _currentQuestObject.Visible;

    /// <summary>The node takes clicks: the open nodes are those that the map's highlight looks among.</summary>
    public bool IsOpen => _theObject.Visible && _theObject.Enabled;

    public void UpdateNodeDisplay()
    {
        _currentQuestObject.Visible = false;
        (_theObject.Visible, _theObject.Enabled) = (true, true);
        if (!MapNodes.IsUnlocked(quest!))
        {
            Close();
            return;
        }

        _questIndexLabel.Text = MapNodes.IndexLabel(questID);
        completion = CampaignState.Progress.GetCompletionById(questID);
        UpdateStars();
    }

    public void UpdateStars()
    {
        ZQV1Campaign.Instance?.CountStars(StarsPerNode, completion);
        foreach ((int index, Sprite star) in _stars.Index())
            star.Visible = index < completion;
    }

    public void HighlightCurrentQuest(string nodeID)
    {
        if (nodeID != QuestResultUI.FirstClear && nodeID != questID)
            return;
        _currentQuestObject.Visible = true;
        listener.InitialCameraPos(this);
    }

    protected override void Start()
    {
        questID = MapNodes.QuestIDOf(Name);
        quest = MapNodes.Offered(questID);
        if (quest is null)
            Close();
        else
            UpdateNodeDisplay();
    }

    private void Close() => (_theObject.Visible, _theObject.Enabled) = (false, false);

    // Won stars in gold on an arc under the seal; the rest are not drawn at all.
    private static Sprite StarAt(int index) => new("Star")
    {
        Size = new(30),
        Position = new Vector2((index - 1) * 27, index == 1 ? -50 : -42),
        Visible = false,
    };
}
