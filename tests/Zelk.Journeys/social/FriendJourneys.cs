namespace Zelk.Journeys;

public sealed class FriendJourneys : Journey
{
    private static float SyncSeconds(GameDriver game) => game.Read(() => GlobalData.globalSetting.autoSyncTime) + 5;

    [Fact]
    public void PlayersBefriendEachOtherByNameAndABountyIsTakenOnce()
    {
        GameDriver ann = SignedIn("Ann", level: 12), bob = SignedIn("Bob", level: 5);
        ann.Click("players");
        ann.See("Friends_None");
        ann.Screenshot("friends-empty");
        ann.Click("Friends_Requests");
        ann.Type("FriendRequests_Search", "bob");
        ann.Click("FriendRequests_Find");
        ann.See("Bob");
        ann.Click("Profile_AddFriend");
        ann.Answer("MainScreen_FriendRequests_Dialogue_RequestSent");
        LobbyJourneys.Leave(ann, "Profile_Title");
        ann.See("FriendRequests_Waiting");
        ann.Screenshot("friend-requests-sent");
        LobbyJourneys.Leave(ann, "FriendRequests_Title");

        bob.Click("players");
        bob.See("Requests received: 1", seconds: SyncSeconds(bob));
        bob.Click("Friends_Requests");
        bob.See("Ann");
        Assert.Equal("Lv 12", bob.TextOf(Target.Named("FriendRequest_Level")));
        bob.Screenshot("friend-requests");
        bob.Click("FriendRequests_Accept");
        bob.Answer("You and Ann are friends now.");
        bob.See("FriendRequests_Accepted");
        LobbyJourneys.Leave(bob, "FriendRequests_Title");
        bob.See("Friends_Send", seconds: SyncSeconds(bob));
        bob.See("Ann");
        ann.See("Friends_Send", seconds: SyncSeconds(ann));

        // Ann is of level 12: her bounty is 12 coins.
        ann.Click("Friends_Send");
        ann.Answer("You sent a bounty of 12 coins to Bob.");
        ann.See("Friend_SentToday");
        ann.Screenshot("friends-sent-today");

        // With the day's bounty sent, the row offers a word with Bob: in English from her, and in Chinese back from him.
        ann.Wait(GlobalData.globalSetting.chatInterval);
        ann.Click("Friend_Chat");
        ann.See(Target.Named($"Chat_Partner_{bob.AccountID}"));
        ann.Type("Chat_Input", "Twelve coins for you, Bob. Spend them well.");
        ann.Press(Key.Enter);
        ann.See(Target.Containing("Twelve coins for you").In("Chat_Sent"), seconds: 15);
        // Chat is not polled while it is closed: opening it asks at once.
        LobbyJourneys.Leave(bob, "Friends_Title");
        bob.Click("Lobby_Chat");
        bob.Click("Chat_Tab_Private");
        bob.See(Target.Containing("Twelve coins for you").In("Chat_From"), seconds: 15);
        bob.Compose("Chat_Input", "xiexie", "谢谢你，安！");
        bob.Press(Key.Enter);
        bob.See(Target.Containing("谢谢你，安！").In("Chat_Sent"), seconds: 15);
        ann.See(Target.Containing("谢谢你，安！").In("Chat_From"), seconds: 40);
        LobbyJourneys.Leave(bob, "Chat_Title");
        bob.Click("players");

        int coins = Backend.Edit(bob.AccountID, call => call.Wallet.Balances.Coins);
        bob.See("Friends_Take", seconds: SyncSeconds(bob));
        Assert.True(bob.Read(() => FriendsDotController.Instance!.IsLit));
        bob.Screenshot("friends-bounty-waiting");
        bob.Click("Friends_Take");
        bob.Answer("You took 12 coins from Ann.");
        bob.DontSee("Friends_Take");
        bob.See("Bounty this week: 12/");
        Assert.Equal(coins + 12, Backend.Edit(bob.AccountID, call => call.Wallet.Balances.Coins));
        Assert.Equal(coins + 12, bob.Read(() => GlobalData.inventory.coins));
        bob.See("Last taken");
        bob.Screenshot("friends-taken");

        // A take sent again, as from a row that still showed the bounty, is refused and pays nothing. A sync that rebuilds
        // the rows while it is under way loses neither the answer nor the end of the connecting layer.
        int annID = ann.AccountID;
        bob.Read(() =>
        {
            BountyTakeNetwork.Send(FriendsTableControl.Instance!, annID);
            FriendsTableControl.Instance!.UpdateList();
            return true;
        });
        bob.Answer("You have already taken the bounty from Ann.");
        Assert.False(bob.Read(() => DialogueBox.Instance.IsConnecting));
        Assert.Equal(coins + 12, Backend.Edit(bob.AccountID, call => call.Wallet.Balances.Coins));
    }

    /// <summary>
    /// The tab shows the list as the backend has it as soon as it opens, not as the last sync brought it; what waits for the
    /// player lights the lobby's dot; and a challenge whose challenger has sold his deck's cards is withdrawn for both.
    /// </summary>
    [Fact]
    public void TheTabIsFreshDotsWhatWaitsAndAChallengeWithoutItsCardsIsWithdrawn()
    {
        GameDriver ann = SignedIn("Ann"), bob = SignedIn("Bob");
        int cal = Backend.CreatePlayer("Cal");
        int requests = Backend.RequestsTo(Endpoints.GetFriends);

        // Bob becomes Ann's friend and challenges her, and Cal asks her to be friends, all behind her lobby's back.
        Backend.Edit(bob.AccountID, call => call.For(ann.AccountID).Friends.Accept(call.AccountID));
        Backend.Edit(cal, call => call.Friends.SendRequest(ann.AccountID));
        string deck = "[" + string.Join(",", VersusSteps.StartingDeck.Select(id => id + "_1")) + "]";
        Backend.Edit(bob.AccountID, call => call.FriendBattles.Challenge(ann.AccountID, deck));
        ann.Click("players");
        ann.See("Friend_AcceptChallenge", seconds: 5);
        ann.See("Requests received: 1");
        ann.See(Target.Named("Friends_RequestsDot"));
        Assert.True(Backend.RequestsTo(Endpoints.GetFriends) > requests);
        Assert.True(ann.Read(() => FriendsDotController.Instance!.IsLit));
        ann.Screenshot("friends-challenged-and-asked");

        // Accepting Cal takes the request's dot away at once; Bob's challenge still lights the lobby's.
        ann.Click("Friends_Requests");
        ann.Click("FriendRequests_Accept");
        ann.Answer("You and Cal are friends now.");
        LobbyJourneys.Leave(ann, "FriendRequests_Title");
        ann.See("Requests received: 0");
        ann.See("Cal", seconds: 5);
        ann.DontSee(Target.Named("Friends_RequestsDot"));
        Assert.True(ann.Read(() => FriendsDotController.HasChallenge() && !FriendsDotController.HasRequest()));

        // Bob sells a card of the deck he challenged with: Ann's acceptance finds the challenge withdrawn.
        Backend.Edit(bob.AccountID, call => call.Collection.TryTakeCopies(111005, call.Collection.Copies(111005)));
        ann.Click("Friend_AcceptChallenge");
        foreach ((int slot, string id) in VersusSteps.StartingDeck.Index())
            ann.Drag(Target.Of<CardMini>(mini => mini.Name == id && mini.onSlotIndex == CardMini.InList), $"Slot {slot}");
        ann.Click("Selector_Confirm");
        ann.Answer("MainScreen_Friends_Dialogue_ConfirmAccept", "Button_Postive");
        ann.See("Bob no longer owns the cards of the deck that this challenge was sent with");
        ann.ScreenshotAsOpened("friends-challenge-withdrawn-notice");
        ann.Answer("Bob no longer owns the cards of the deck that this challenge was sent with");
        ann.See("Friend_Withdrawn");
        ann.DontSee("Friend_AcceptChallenge");
        Assert.False(ann.Read(() => FriendsDotController.Instance!.IsLit));
        ann.Screenshot("friends-challenge-withdrawn");
        bob.Click("players");
        bob.See("Friend_Withdrawn", seconds: 5);
        Assert.Null(Backend.Edit(bob.AccountID, call => call.FriendBattles.OpenWith(ann.AccountID)));

        // Bob deletes Ann: his row goes at once, and hers as soon as she opens the tab again. The profile that he had looked
        // up of her, which a session keeps, no longer takes her for a friend.
        LobbyJourneys.Leave(ann, "Friends_Title");
        LookUp(bob, ann.AccountID);
        bob.See("Profile_Chat");
        bob.DontSee("Profile_AddFriend");
        LobbyJourneys.Leave(bob, "Profile_Title");
        LobbyJourneys.Leave(bob, "FriendRequests_Title");
        bob.Click("Friend_Delete");
        bob.Answer("Remove Ann from your friends?", "Button_Postive");
        bob.See("Friends_None");
        LookUp(bob, ann.AccountID);
        bob.See("Profile_AddFriend");
        bob.DontSee("Profile_Chat");
        ann.WaitFor(() => Backend.Edit(ann.AccountID, call => call.Friends.Count) == 1);
        ann.Click("players");
        ann.See("Cal", seconds: 5);
        ann.DontSee("Bob", seconds: 5);
    }

    /// <summary>Opens the profile of a player by his id, from the friends tab's search.</summary>
    private static void LookUp(GameDriver game, int accountID)
    {
        game.Click("Friends_Requests");
        game.Type("FriendRequests_Search", accountID.ToText());
        game.Click("FriendRequests_Find");
        game.See("Profile_Title");
    }

    [Fact]
    public void APlayerRejectsARequestAndDeletesAFriend()
    {
        GameDriver ann = SignedIn("Ann"), bob = SignedIn("Bob");
        int cal = Backend.CreatePlayer("Cal");
        Backend.Edit(bob.AccountID, call => call.For(ann.AccountID).Friends.Accept(call.AccountID));
        Backend.Edit(cal, call => call.Friends.SendRequest(ann.AccountID));

        // The handbook's page of coins leads to the tab, which fetches the list that a battle has dropped.
        ann.Read(() =>
        {
            GlobalData.EnterBattleResetData();
            return true;
        });
        ann.Click("Lobby_Handbook");
        ann.Click("PlayerGuid_Tab_3");
        ann.Click(Target.Named("Friends_Title").In(Target.Of<Passage>()));
        ann.See("Bob", seconds: 2);
        Assert.Equal(1, Backend.RequestsTo(Endpoints.GetFriends));
        ann.Screenshot("friends");
        ann.Click("Friends_Requests");
        ann.Click("FriendRequests_Reject");
        ann.Answer("Reject the request of Cal?", "Button_Postive");
        ann.DontSee("Cal(Lv 1)");
        ann.See("FriendRequests_None");
        Assert.Equal(0, Backend.Edit(ann.AccountID, call => call.Friends.RequestsReceived));
        LobbyJourneys.Leave(ann, "FriendRequests_Title");

        ann.Click("Friend_Delete");
        ann.Answer("Remove Bob from your friends?", "Button_Postive");
        ann.See("Friends_None");
        ann.WaitFor(() => Backend.Edit(bob.AccountID, call => call.Friends.Count) == 0);
        bob.Click("players");
        bob.See("Friends_None", seconds: SyncSeconds(bob));
        Assert.Equal(0, Backend.Edit(ann.AccountID, call => call.Friends.Count));
    }
}
