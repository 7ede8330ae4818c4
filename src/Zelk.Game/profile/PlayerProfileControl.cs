/*
 * Opens a player's profile from the session's cache or, when it is not there, through
 * GetPlayerProfileNetwork, which reports back to this class as its listener. Both ways end in
 * DisplayProfile, which keeps the profile in _playerProfile for the buttons to act on. BeFriend
 * checks levels and the friend limit before it sends a request; ChatWithFriend closes the pop-up
 * and hands over to the chat.
 */
namespace Zelk.Game;

/// <summary>The pop-up with any player's profile. Another player's is fetched once a session, one's own every time.</summary>
public sealed partial class PlayerProfileControl : Screen<PlayerProfileControl>, IProfileListener
{
    private PlayerProfile _playerProfile = new();
    private PortraitType _portraitType;

    /// <summary>Raised when the player is done with it, or it could not be opened: a battle that paused for it goes on.</summary>
    public event Action? Closed;

    public int targetPlayerID => _playerProfile.player.accountID;

    public void GetAndDisplay(int targetID, string? ign, PortraitType portraitType)
    {
        // Set before either path is taken, because DisplayProfile reads it to decide on the friend
        // request button.
        _portraitType = portraitType;
        if (GlobalData.playerProfiles.TryGetValue(targetID.ToText(), out PlayerProfile? known))
            DisplayProfile(known);
        else
            GetPlayerProfileNetwork.Get(targetID, ign, this, RequestStyle.Blocking).OnFail(() => Closed?.Invoke());
    }

    /// <summary>
    /// Relies on the profile having been put in the cache before this call; the lookup has no
    /// fallback for a missing entry.
    /// </summary>
    public void GetPlayerProfileSuccess(int accountID) => DisplayProfile(GlobalData.playerProfiles[accountID.ToText()]);

    public void GetPlayerProfileError(string error) => DialogueBox.Notify("", error);

    public void Close()
    {
        Hide();
        Closed?.Invoke();
    }

    private void DisplayProfile(PlayerProfile profile)
    {
        _playerProfile = profile;
        Player player = profile.player;
        // Taking one's own profile out of the cache is what makes the next GetAndDisplay fetch it
        // again. This display is not affected, as _playerProfile still holds it.
        bool isOwn = player.accountID == GlobalData.player.accountID;
        if (isOwn)
            GlobalData.playerProfiles.Remove(player.accountID.ToText());

        _card.Show(player, profile.guild);
        _card.ShowsLevel = Conf_Master.censorLevel < 2;
        _playerMsgLabel.Text = player.msg;
        // A profile is fetched once a session: a friend made or deleted since is known from the list.
        bool isFriend = FriendsTableControl.IsFriend(player.accountID, profile.isFriend);
        // The "or" patterns all belong to the one "is" test. The button therefore needs another
        // player, neither friend nor computer, and one of these four origins; from elsewhere it
        // stays hidden.
        _sendFriendRequestButton.Visible = !isOwn && !isFriend && !profile.isComputer
            && _portraitType is PortraitType.InBattle or PortraitType.BattleHistory
                or PortraitType.Chat or PortraitType.SearchPlayer;
        // Private talk is between friends, and lives in the lobby.
        _chatButton.Visible = !isOwn && isFriend && ChatMainControl.Instance is not null;
        _records.Initial(player);
        Show();
    }

    private void BeFriend()
    {
        // An obstacle is told without a request being sent, and the button stays. The outcomes
        // that go through Settle hide it, so the same request is not offered again in this
        // display.
        if (FriendRequestObstacle() is { } obstacle)
        {
            DialogueBox.Notify("", obstacle);
            return;
        }

        this.Send(Endpoints.SendFriendRequest, new() { targetAccountID = targetPlayerID.ToText() })
            .Explain(FriendRequestCode.NoSuchPlayer, "MainScreen_FriendRequests_Dialogue_NotExist")
            .Explain(FriendRequestCode.BadFriendCode, "MainScreen_FriendRequests_FriendCodeIncorrect")
            .OnRefused(FriendRequestCode.BecameFriends, _ => Settle("MainScreen_FriendRequests_Dialogue_AddedSuccessful"))
            .OnRefused(FriendRequestCode.AlreadySent, _ => Settle("MainScreen_FriendRequests_Dialogue_AlreadySent"))
            .OnRefused(FriendRequestCode.AlreadyFriends, _ => Settle("MainScreen_FriendRequests_Dialogue_AlreadyFriends"))
            .OnSuccess(reply =>
            {
                Settle("MainScreen_FriendRequests_Dialogue_RequestSent");
                // The new request joins the panel's list only when the reply carries it and the
                // panel is on show; otherwise the notice is all that happens.
                if (reply.data is { } sent && FriendRequestPanelControl.Instance is { IsShown: true } panel)
                    panel.AddRequestItem(new FriendRequest { id = sent.requestID, player = sent.player });
            });

        void Settle(string outcomeKey)
        {
            _sendFriendRequestButton.Visible = false;
            DialogueBox.Notify("", GameCommon.GetText(outcomeKey));
        }
    }

    private void ChatWithFriend()
    {
        // Closed is raised before the chat is asked for. The target can still be read afterwards,
        // because Close leaves _playerProfile as it is.
        Close();
        ChatMainControl.Instance?.ChatWithPlayer(targetPlayerID);
    }

    private string? FriendRequestObstacle()
    {
        // Positive when the other player's level is the higher. With an own level of 25, a target
        // of 40 gives 15, held against addFriendLowToHigh; a target of 10 gives -15, and its 15 is
        // held against addFriendHighToLow. A gap equal to its limit passes.
        int levelsAbove = _playerProfile.player.level - GlobalData.player.level, limit = GlobalData.globalSetting.friendNumLimit;
        if (levelsAbove > Conf_Master.addFriendLowToHigh)
            return GameCommon.FormatText("MainScreen_Profile_AddLowToHigh", Conf_Master.addFriendLowToHigh);

        if (-levelsAbove > Conf_Master.addFriendHighToLow)
            return GameCommon.FormatText("MainScreen_Profile_AddHighToLow", Conf_Master.addFriendHighToLow);

        // A count equal to the limit is already an obstacle. A null friend list makes the
        // comparison false, so it gives none.
        return GlobalData.friendships?.Count >= limit
            ? GameCommon.FormatText("MainScreen_FriendRequests_FriendLimit", limit)
            : null;
    }
}
