/*
 * Builds the widgets of the first road's map: stretches of stones, quest nodes and the sign go
 * into _nodes, which lies with the elite posts and the picture in one draggable camera under a row
 * of tools. Layout makes all of it and sets the fields that start as null; Initial later fills the
 * labels, and the highlight routine reads the nodes back out of _nodes. Positions come from Road,
 * where point 0 only shapes the curve, quest i stands at point i + 1 and the sign takes the point
 * after the last quest.
 */
namespace Zelk.Game;

public sealed partial class ZQV1Campaign
{
    private const string MapMusic = "5";
    /// <summary>
    /// Sets how many stones a stretch gets; the real gap differs a little, since the stones are
    /// spread evenly over the curve's parameter.
    /// </summary>
    private const float StoneSpacing = 34;

    /// <summary>
    /// Shared by the picture and the layers over it, so one position means the same spot in each: x
    /// runs from -1136 to 1136 and y from -640 to 640.
    /// </summary>
    private static readonly Vector2 MapSize = new(2272, 1280);

    /// <summary>
    /// Where the first road's quests lie on the picture, from its middle, in the order of play; the road painted on
    /// "map/zqv1" runs through them on the same curve, from the caravans' camp to the sleepless king's door.
    /// </summary>
    internal static readonly Vector2[] Road =
    [
        new(-1180, -520), new(-900, -430), new(-640, -300), new(-400, -420), new(-150, -330), new(70, -160), new(-130, 40),
        new(-400, 200), new(-110, 390), new(290, 300), new(610, 410), new(880, 250), new(1200, 180),
    ];

    /// <summary>Beside the road after each opponent's quests: the elites, and the chapter's boss by the king's door.</summary>
    private static readonly Vector2[] Elites = [new(-520, -215), new(150, -10), new(-300, 330), new(760, 530)];

    private readonly LevelBadgeControl _levelBadgeControl = new(50);
    private readonly Label _levelLabel = new(Styles.Heading with { Size = 17 }) { Wrap = false };
    private readonly ExpBarDisplay _mainExpBar = new(14) { Width = 150 };
    private readonly Label _energyLabel = new(Styles.Number) { Name = "Map_Energy", Wrap = false };
    private readonly Label _starsLabel = new(Styles.Number) { Name = "Map_Stars", Wrap = false };
    /// <summary>
    /// The nodes must stay its direct children, because HighlightRoutine looks for open ones in
    /// Children alone.
    /// </summary>
    private readonly Widget _nodes = new() { Name = "Nodes", Size = MapSize };
    /// <summary>
    /// Set at the end of Layout; ClickNode hides it, so no node may be clicked before the layout is
    /// built.
    /// </summary>
    private Widget _guideObject = null!;

    /// <summary>The quests' nodes, the first road's maps[0].</summary>
    public Widget maps => _nodes;

    public DraggableCamera draggableCamera { get; private set; } = null!;

    public QuestNodeControl firstQuestObject { get; private set; } = null!;

    public Widget guideObject => _guideObject;

    public string starsLabel => _starsLabel.Text ?? "";

    public string energyLabel => _energyLabel.Text ?? "";

    protected override Widget Layout()
    {
        // Counts the ordinary quests of chapter 1's opponents. Their ids must run on without gaps
        // from quests1_Start, and Road needs two points more than this count: its 13 points carry
        // up to 11 quests.
        int offered = CampaignNPC.OfChapter(1).Sum(npc => npc.OrdinaryIDs.Count());
        List<QuestNodeControl> nodes = [];
        for (int index = 0; index < offered; index++)
        {
            // A node and its stretch share this name, and each adds the offset back in Start to
            // find the same quest.
            string name = MapNodes.ObjectNameOf((Conf_Campaign.quests1_Start + index).ToText());
            nodes.Add(new QuestNodeControl(name, this) { Position = Road[index + 1] });
            // The first quest gets no stretch: Stones(0) would read Road[-1].
            if (index > 0)
                _nodes.Add(new QuestPathControl(name, Stones(index)));
        }
        // Needs at least one quest, or the index throws; the camera moves to this node when the
        // screen starts.
        firstQuestObject = nodes[0];
        foreach (QuestNodeControl node in nodes)
            _nodes.Add(node);
        _nodes.Add(new ConstructionSign { Position = Road[offered + 1] + new Vector2(0, 50) });

        // MoveCamera compares a node's Position with the camera's Look directly, which holds only
        // while _nodes has the map's size and lies unshifted in it.
        draggableCamera = new DraggableCamera(new Widget
        {
            Size = MapSize,
            Children =
            [
                new Sprite("map/zqv1") { Size = MapSize },
                new Widget
                {
                    Size = MapSize,
                    Children = [.. CampaignNPC.OfChapter(1).Select(npc => new ElitePost(npc, this) { Position = Elites[npc.Index] })],
                },
                _nodes,
            ],
        })
        {
            Name = "Map",
            Floating = true,
            Size = Ui.Canvas.Size,
            Depth = -1,
        };

        return new Page("Map_Title", BackToMain)
        {
            Background = null,
            Tools =
            [
                new Row
                {
                    // The star total is read through a function because totalStars only grows as
                    // the nodes start, after this row is made.
                    Gap = 10,
                    Children =
                    [
                        _levelBadgeControl,
                        new Column { Gap = 3, Children = [_levelLabel, _mainExpBar] },
                        new Widget { Width = 14 },
                        new Emblem(30, "Star"),
                        _starsLabel,
                        new Label(Styles.Number with { Color = Palette.Muted }) { Wrap = false, Source = () => "/" + totalStars.ToText() },
                        new Widget { Width = 14 },
                        new Emblem(30, CampaignPage.EnergySprite),
                        _energyLabel,
                        new PlayerItemsDisplay { Margin = new Edges(14, 0, 0, 0) },
                    ],
                },
            ],
            Children =
            [
                draggableCamera,
                new Spacer(),
                _guideObject = new Row
                {
                    Background = Skins.Banner,
                    Gap = 10,
                    Children = [new Icon("drag", 26), new Caption("Map_Guide", Styles.Body) { Wrap = false }],
                },
            ],
        };
    }

    /// <summary>Stones along the road's curve from the node before to this quest's node, short of both seals.</summary>
    private static IEnumerable<Widget> Stones(int index)
    {
        // The stretch runs from Road[index], the previous quest's node, to Road[index + 1]; the
        // outer two points only bend it.
        Vector2 before = Road[index - 1], from = Road[index], to = Road[index + 1], after = Road[index + 2];
        float length = Vector2.Distance(from, to);
        // Uses the straight distance. From (-900, -430) to (-640, -300) is about 290.7, which
        // holds 8 spacings, less 2 gives 6 stones; nodes close together still get one.
        int count = Math.Max(1, (int)(length / StoneSpacing) - 2);
        for (int stone = 1; stone <= count; stone++)
        {
            // Leaves one and a half steps free at both ends: with 6 stones t runs from 1.5/8 =
            // 0.1875 to 6.5/8 = 0.8125.
            float t = (stone + 0.5f) / (count + 2);
            yield return new Sprite("map/stone") { Size = new(18), Position = CatmullRom(before, from, to, after, t) };
        }
    }

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1. The slope at p1 is half of p2 - p0, so neighbouring
    /// stretches meet without a kink.
    /// </summary>
    internal static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
