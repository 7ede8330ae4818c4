namespace Zelk.Game;

/// <summary>
/// An opponent's elite or boss quest, beside the road after that opponent's quests. The road's next node waits for its star,
/// so the map shows where to win it. It is no node of the map: the highlight never looks at it.
/// </summary>
public sealed class ElitePost : Widget
{
    private readonly Button _post;

    public ElitePost(CampaignNPC npc, IMapListener listener)
    {
        this.npc = npc;
        Size = new Vector2(110, 124);
        _post = new Button(() => listener.ClickNode(quest))
        {
            Name = $"Elite {npc.Tag}",
            Size = Size,
            Swell = 0.06f,
            Visible = false,
            Children =
            [
                new Sprite(npc.IsLast ? "map/boss" : "map/elite") { Size = new(96), Position = new(0, 10) },
                new QuestStars(20, CampaignState.Progress.GetCompletionById(npc.BossID)) { Anchor = Engine.Anchor.Bottom },
            ],
        };
        Children = [_post];
    }

    public CampaignNPC npc { get; }

    public Quest? quest { get; private set; }

    public bool IsOpen => _post.Visible;

    protected override void Start()
    {
        quest = MapNodes.Offered(npc.BossID);
        // As the chapter's page has it: after the opponent's last ordinary quest, and with the opponent's stars.
        _post.Visible = quest is not null && CampaignState.IsOpen(npc) && CampaignState.IsOpen(quest);
    }
}
