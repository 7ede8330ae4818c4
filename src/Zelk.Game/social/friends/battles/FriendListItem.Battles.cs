namespace Zelk.Game;

/// <summary>
/// The friend-battle half of a friend's row: of its five actions one shows at a time, by the state of the battle with the
/// friend, beside the tally of the battles fought to the end.
/// </summary>
public sealed partial class FriendListItem : IFriendBattleRow
{
    /// <summary>The action of a challenge that the friend sent, which waits for the player.</summary>
    public const int AcceptAction = 2;

    private const int NewChallenge = 0, SentMark = 1, StartAction = 3, WaitingMark = 4;

    /// <summary>Under a new challenge, while the last battle with the friend is one that the backend withdrew.</summary>
    private readonly Caption _withdrawnMark = new("FriendBattle_Withdrawn", Styles.Small)
    {
        Name = "Friend_Withdrawn",
        Color = Palette.Bad,
        Align = TextAlign.Center,
    };

    public bool InTable => FriendsTableControl.Instance?.existingFriends.Contains(this) == true;

    public void UpdateActionOptions()
    {
        foreach (Widget action in _actionObjects)
            action.Visible = false;
        if (ShownAction(friendship.curBattle) is { } shown)
            _actionObjects[shown].Visible = true;
        _withdrawnMark.Visible = friendship.challengeWithdrawn;

        _winTimesLabel.Text = friendship.wins.ToText();
        _loseTimesLabel.Text = friendship.loses.ToText();
    }

    /// <summary>
    /// The backend leaves the player's own slot of the record empty: a side with neither its player nor its result is the
    /// player's, still to be fought.
    /// </summary>
    public static int? ShownAction(BattleInfo? battle) => battle?.status switch
    {
        null => NewChallenge,
        OldBattleStatus.New => battle.player1 is null ? SentMark : AcceptAction,
        OldBattleStatus.Accepted => StartAction,
        OldBattleStatus.HalfComplete when battle.player1 is null && battle.player1Result is null
            || battle.player2 is null && battle.player2Result is null => StartAction,
        OldBattleStatus.HalfComplete => battle.player1Result is not null && battle.player2Result is not null ? NewChallenge : WaitingMark,
        _ => null,
    };

    public IEnumerable<Wait> Button_SendRequst()
    {
        yield return DialogueBox.Fading();
        SendFriendBattleControl.Instance?.Initial(this);
    }

    public IEnumerable<Wait> Button_AcceptRequest()
    {
        yield return DialogueBox.Fading();
        AcceptFriendBattleControl.Instance?.Initial(this);
    }

    public void Button_StartBattle()
    {
        if (friendship.curBattle is { } battle)
            MainControl.Instance?.EnterBattle(battle);
    }

    /// <summary>Fills the five action objects, and draws them at once, so that a challenged friend sees the acceptance.</summary>
    private void InitialBattleActions()
    {
        _actionObjects[NewChallenge].Add(new Column
        {
            Gap = 2,
            Align = Align.Center,
            Children =
            [
                new SecondaryButton("FriendBattle_Challenge", () => StartRoutine(Button_SendRequst()))
                {
                    Name = "Friend_Challenge",
                    Icon = "duel_challenge",
                    Compact = true,
                },
                _withdrawnMark,
            ],
        });
        _actionObjects[SentMark].Add(Mark("Friend_ChallengeSent", "duel_sent", "FriendBattle_Sent"));
        _actionObjects[AcceptAction].Add(new PrimaryButton("FriendBattle_Accept", () => StartRoutine(Button_AcceptRequest()))
        {
            Name = "Friend_AcceptChallenge",
            Icon = "duel_accept",
            Compact = true,
        });
        _actionObjects[StartAction].Add(new PrimaryButton("FriendBattle_Fight", Button_StartBattle)
        {
            Name = "Friend_Fight",
            Icon = "swords",
            Compact = true,
        });
        _actionObjects[WaitingMark].Add(Mark("Friend_Waiting", "time", "FriendBattle_Waiting"));
        UpdateActionOptions();
    }

    private static Row Mark(string name, string icon, string key) => new()
    {
        Name = name,
        Gap = 6,
        Align = Align.Center,
        Children = [new Icon(icon, 22, Palette.Muted), new Caption(key, Styles.Note)],
    };
}
