/*
 * Builds a mission row's widgets once in the constructor, then fills them in UpdateDisplay; until
 * that call the row holds a blank mission and no listener. The synced session data decides the
 * meter, the claim button and the claimed mark. A press on the button goes through the listener to
 * the page, which sends the claim and, on success, replaces its rows with new ones. A reward card
 * reports its click to the row, which opens the card viewer.
 */
namespace Zelk.Game;

/// <summary>One mission: what it counts and how far, what it pays, and its claim once reached.</summary>
public sealed class MissionItemControl : ListRow, IMiniReceiver
{
    private const float CardZoom = 0.36f;

    private readonly Label _missionTitle = new(Styles.Heading with { Size = 16 }) { Wrap = false };
    private readonly Label _objectiveLabel = new(Styles.Strong) { Name = "MissionObjective" };
    private readonly ProgressBar _status = new(Palette.Amber, 20) { Width = 220 };
    private readonly Row _rewardContentTable = new() { Gap = 8, Width = 180, Justify = Align.End };
    private readonly PrimaryButton _claimButton;
    private readonly Caption _claimedObject = new("Rewards_Missions_Claimed", Styles.Strong with { Color = Palette.Good })
    {
        Wrap = false,
        Name = "MissionClaimed",
    };

    public MissionItemControl()
    {
        _claimButton = new PrimaryButton("Rewards_Missions_Claim", ClaimReward) { Name = "ClaimMission" };
        Children =
        [
            new Icon("quest_mission", 40),
            new Column { Grow = 1, Gap = 4, Align = Align.Start, Children = [_missionTitle, _objectiveLabel, _status] },
            _rewardContentTable,
            new Widget { Width = 120, Children = [_claimButton, _claimedObject] },
        ];
    }

    public Mission mission { get; private set; } = new();

    public DailyMissionsControl? listener { get; private set; }

    /// <summary>
    /// Read from the button's visibility, so it tells what the last UpdateDisplay decided and does
    /// not follow later changes of the session data.
    /// </summary>
    public bool canClaim => _claimButton.Visible;

    public bool isClaimed => _claimedObject.Visible;

    public string statusLabel => _status.Label.Text;

    public MissionItemControl UpdateDisplay(Mission mission, DailyMissionsControl? listener)
    {
        (this.mission, this.listener) = (mission, listener);
        Name = mission.isSpecial ? "" : $"routine {mission.id.ToText()}";
        _missionTitle.Source = () => GameCommon.GetText(mission.isSpecial
            ? "MainScreen_Rewards_DailyMission_SpecialMission"
            : "MainScreen_Rewards_DailyMission_RoutineMission");
        UpdateObjective();
        UpdateContents();
        return this;
    }

    public void ClaimReward() => listener?.ClaimReward(mission.id);

    void IMiniReceiver.ClickMini(CardMini mini) => CardViewer.Instance?.Initialize(mini.cardProperty);

    /// <summary>A mission of no amount is reached at once; any other shows how far its meter has counted.</summary>
    private void UpdateObjective()
    {
        // A negative amount is taken as 0, and the count stops at the target: a meter of 12
        // against a mission of 10 shows 10/10 and a full bar.
        int target = Math.Max(0, mission.value);
        int counted = Math.Min(target, DailyMissionFuncs.Progress(mission));
        bool claimed = DailyMissionFuncs.IsMissionCompleted(mission.id);
        bool reached = counted >= target;
        _objectiveLabel.Source = () => GameCommon.FormatText($"Rewards_Missions_Meter_{(int)mission.meter}", target);
        _status.Label.Text = $"{counted.ToText()}/{target.ToText()}";
        // With a target of 0 the bar is set full directly, since 0/0 would give no usable
        // fraction.
        _status.Value = target > 0 ? (float)counted / target : 1;
        _status.Label.Color = reached ? Palette.Good : Color.White;
        // Claimed wins over reached, so the button and the mark, which share one place, are never
        // visible together; a mission neither reached nor claimed shows neither.
        _claimButton.Visible = reached && !claimed;
        _claimedObject.Visible = claimed;
    }

    private void UpdateContents()
    {
        List<Widget> contents = [];
        // Only the first card of the list is shown; an empty text or a list without entries adds
        // no card.
        if (!string.IsNullOrEmpty(mission.cards) && GameCommon.ProcessCardList(mission.cards) is [var first, ..])
            contents.Add(new CardMini(CardCommon.GetNewCardProperty(first, new EnhancePackage()), eventReceiver: this)
            {
                Zoom = CardZoom,
                SortKey = null,
            });
        (string Sprite, int Amount)[] amounts =
        [
            (PlayerItemsDisplay.DiamondsSprite, mission.diamonds),
            (PlayerItemsDisplay.RubiesSprite, mission.rubies),
            (PlayerItemsDisplay.CoinsSprite, mission.coins),
        ];
        // Amounts of zero or less are left out: 50 diamonds, 0 rubies and 200 coins give two
        // entries, after the card if there is one.
        contents.AddRange(amounts.Where(amount => amount.Amount > 0).Select(amount => Amount(amount.Sprite, amount.Amount)));
        _rewardContentTable.SetChildren(contents);
    }

    private static Row Amount(string sprite, int amount) => new()
    {
        Gap = 4,
        Children = [new Sprite(sprite) { Size = new(28) }, new Label(Styles.Number, amount.ToText()) { Wrap = false }],
    };
}
