/*
 * Shows one quest as a tab that reports its index to the chosen callback when clicked. The
 * constructor settles the lock once and builds face, title and stars from it; afterwards only
 * Selected changes the look, so a quest that opens later needs a new button.
 */
namespace Zelk.Game;

/// <summary>One of an opponent's quests, with its stars or its lock. It is named after the quest's id.</summary>
public sealed class QuestButtonControl : Button
{
    private const float SelectedScale = 1.1f;

    private static readonly Color RestingTint = Color.Hex(0x857F9C), LockedTint = Color.Hex(0x55506A);

    private readonly Sprite _face = new() { Fill = Axes.Both };
    private readonly Sprite _halo =
        new(Skins.Glow) { Floating = true, Size = new(260, 130), Color = Palette.Gold, Additive = true };

    public QuestButtonControl(Quest quest, CampaignNPC npc, int index, Action<int> chosen)
    {
        // Comes first because the pointer, the title's colour, the lock icon and the resting tint
        // all read it.
        isLocked = !CampaignState.IsOpen(quest);
        Name = quest.questID;
        Size = new Vector2(132, 58);
        IgnoresPointer = isLocked;
        Clicked = () => chosen(index);
        _face.Picture = quest.boss ? "tabmk3_selected_orange_b" : "tabmk3_selected_b";
        // Counts on through the chapter: in chapter 1, with 3 quests before this opponent, index 1
        // reads "1 - 5".
        string number = $"{npc.Chapter} - {npc.QuestsBefore + index + 1}";
        Func<string> title = quest.boss ? () => BossTitle(npc) : () => number;
        Children =
        [
            _halo,
            _face,
            new Column
            {
                Align = Align.Center,
                Children =
                [
                    new Label(Styles.Button)
                    {
                        Source = title, Wrap = false, Color = isLocked ? Palette.Muted : Palette.Parchment,
                    },
                    isLocked ? new Icon("lock", 18, Palette.Muted) : new QuestStars(19, CampaignState.StarsOf(quest)),
                ],
            },
        ];
        // Runs the setter for its effects, hiding the halo and tinting the face.
        Selected = false;
    }

    public bool isLocked { get; }

    public bool Selected
    {
        // The halo's visibility is the only record of the selection.
        get => _halo.Visible;
        set
        {
            _halo.Visible = value;
            // Selection wins over the lock, so a selected locked quest would be white too.
            _face.Color = value ? Color.White : isLocked ? LockedTint : RestingTint;
            Scale = new Vector2(value ? SelectedScale : 1);
        }
    }

    private static string BossTitle(CampaignNPC npc) => GameCommon.GetText(npc.IsLast ? "Campaign_Boss" : "Campaign_Elite");
}
