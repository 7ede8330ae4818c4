/*
 * Checks what a player sees and changes on profiles, match records, the leaderboard and portraits.
 * Most tests prepare rows or levels on the backend, drive the page by clicks, and then compare the
 * text shown with the backend's data or with its count of requests. GlobalData holds the game's
 * own copy of the player and inventory, and some tests change it or the backend alone to set the
 * two apart. The portrait test needs no shop page, since Seller takes the shop's part.
 */
using Dapper;

namespace Zelk.Journeys;

public sealed class ProfileJourneys : Journey
{
    [Fact]
    public void APlayerReadsTheirRecordsAndWritesAMessage()
    {
        GameDriver game = SignedIn("Ada", level: 69);
        GlobalData.player.historyLadder = new HistoryPVP { par = 2, matches = 31, L4 = 7 };
        // The entry has no end date, which the guild page must show as " - now".
        GlobalData.player.historyGuild.Add(
            new HistoryGuild { guildName = "Owls", pos = GuildRole.E, fromDate = new DateTime(2029, 3, 7) });
        game.Click("Lobby_Profile");
        // Level 69 still bears the title of level 65.
        game.See("TITLE_LEVEL_65");
        // "Guild: None" starts where the region above it starts.
        Widget guild = game.Find("Profile_Guild");
        Assert.Equal(guild.ParentWidget!.CanvasBounds.Left, guild.Children[0].CanvasBounds.Left, 0.5f);
        game.Screenshot("profile");

        game.Choose("RecordCategory", "RecordLadder");
        // The 7 is the L4 count set above, shown as places 4 to 10.
        Assert.Equal("Places 4 - 10 7", game.TextOf(Target.Of<RecordItemControl>().At(5)));
        game.Choose("RecordCategory", "RecordMisc");
        game.See("S3 draws");
        game.Choose("RecordCategory", "RecordGuild");
        game.See("Owls [Elite]");
        game.See(" - now");

        game.Type("Profile_MessageHint", "It's me");
        game.Click("Profile_Save");
        // The refusal names the mark in words, which a lone quote at the end of a sentence does not.
        string refusal = game.Read(() => AccountForms.ForbiddenText("CreatePlayerStep2Bio", "'"));
        Assert.Equal("Message may not contain an apostrophe ( ' ).", refusal);
        game.See(refusal);
        game.ScreenshotAsOpened("profile-message-refused");
        game.Click("Button_Acknowlege");
        // The apostrophe is refused in the game itself, before a request goes out.
        Assert.Equal(0, Backend.RequestsTo(Endpoints.UpdatePlayerInfo));
        game.Type("Profile_MessageHint", "Well met");
        game.Click("Profile_Save");
        game.Answer("MainScreen_Settings_Dialogue_ChangePlayer_Success");
        // Reads the message from the backend's own row, so the success notice alone does not pass
        // the test.
        Assert.Equal("Well met", Backend.Edit(game.AccountID, account => account.Players.Own().msg));
        LobbyJourneys.Leave(game, "Profile_Cards");
    }

    [Fact]
    public void AStrangersProfileIsFetchedOnceAndTakesAFriendRequestWithinTenLevels()
    {
        int near = Backend.CreatePlayer("Near"), far = Backend.CreatePlayer("Far");
        Backend.RaiseToLevel(near, 20);
        // The player is level 10. Near at 20 is exactly 10 above and may be asked; Far at 21 is 11
        // above and may not.
        Backend.RaiseToLevel(far, 21);
        GameDriver game = SignedIn(level: 10);

        Open(far, PortraitType.Friend);
        game.See("Far");
        // A profile opened as a friend's offers no button to add them, while the same one opened
        // from the battle history does.
        game.DontSee("Profile_AddFriend", seconds: 0);
        LobbyJourneys.Leave(game, "Far");
        Open(far, PortraitType.BattleHistory);
        game.Click("Profile_AddFriend");
        game.Answer("more than 10 levels above");
        // Far was opened twice but fetched once, and the level rule stopped the friend request
        // before it was sent.
        Assert.Equal((1, 0), (Backend.RequestsTo(Endpoints.GetPlayerProfile), Backend.RequestsTo(Endpoints.SendFriendRequest)));
        LobbyJourneys.Leave(game, "Far");

        Open(near, PortraitType.InBattle);
        game.See("Near");
        game.Screenshot("profile-popup");
        game.Click("Profile_AddFriend");
        game.Answer("MainScreen_FriendRequests_Dialogue_RequestSent");
        game.DontSee("Profile_AddFriend");
        LobbyJourneys.Leave(game, "Near");

        // A battle that paused for a profile must go on when there is none.
        bool closed = false;
        PlayerProfileControl.Instance!.Closed += () => closed = true;
        // No player has this number. Closed must be raised all the same, or whoever waits for it
        // would wait on.
        Open(123456, PortraitType.InBattle);
        game.Answer("MainScreen_FriendRequests_Dialogue_NotExist");
        Assert.True(closed);

        static void Open(int account, PortraitType from) => PlayerProfileControl.Instance!.GetAndDisplay(account, null, from);
    }

    [Fact]
    public void TheStrictestContentRulesHideAStrangersLevelAndRegion()
    {
        int stranger = Backend.CreatePlayer("Stranger");
        GameDriver game = SignedIn(settings: launch => launch.Build.censorLevel = 2);

        PlayerProfileControl.Instance!.GetAndDisplay(stranger, null, PortraitType.InBattle);

        // The whole text of the card is compared, so a level or a region left in it would fail the
        // test.
        Assert.Equal("Stranger 公会： 无", game.TextOf(Target.Of<PlayerCard>()));
    }

    [Fact]
    public void AMatchRecordIsResetForCoinsAndAFailedResetSaysSo()
    {
        GameDriver game = SignedIn(level: 10, prepare: account => account.Db.Execute(
            "INSERT INTO battle_record VALUES (@AccountID, 0, 3, 1), (@AccountID, 1, 1, 2)", new { account.AccountID }));
        int coins = GlobalData.inventory.coins, cost = GlobalData.globalSetting.battleResetCost;
        game.Click("Lobby_Profile");
        // The rows hold 3 wins and 1 loss, then 1 win and 2 losses: 4 wins in 7 matches is 57%.
        // The 75% looked for later is the first row alone, 3 of 4.
        game.See("Wins in all: 4 (57%)");
        LobbyJourneys.Leave(game, "Profile_Cards");
        game.Click("Lobby_Standing");
        game.Click("Standing_Ranking");
        game.See("1800 points");
        game.Screenshot("standing-ranking");
        game.Click("Standing_Matches");
        game.See("75%");
        game.Screenshot("standing-matches");

        Reset("QuickMode");
        game.Answer("MainScreen_Matches_ResetSuccess");
        game.DontSee("75%");
        Assert.Equal(coins - cost, GlobalData.inventory.coins);

        // Empties the wallet on the backend only. The game still counts coins - cost, so it lets
        // the reset go out and the backend turns it down.
        Backend.Edit(game.AccountID, account => account.Wallet.Spend(Currency.Coins, coins - cost));
        Reset("ProMode");
        game.Answer("Error");
        Assert.False(DialogueBox.Instance.IsConnecting);
        // A failed reset must leave the game's own count of coins as it was.
        Assert.Equal(coins - cost, GlobalData.inventory.coins);

        // Now the game itself knows of one coin too few, so it answers at once and asks for no
        // confirmation. That is why Reset is not used here.
        GlobalData.inventory.coins = cost - 1;
        game.Click(Target.Named("Standing_Reset").In("ProMode_Record"));
        game.Answer($"You need {cost} coins");

        void Reset(string mode)
        {
            // The records have reset buttons of the same name, so the button is sought inside the
            // record of its mode.
            game.Click(Target.Named("Standing_Reset").In(mode + "_Record"));
            game.Answer(GameCommon.FormatText("MainScreen_Matches_Reset_Confirm", GameCommon.GetText(mode), cost), "Button_Postive");
        }
    }

    [Fact]
    public void TheLeaderboardRanksTheBestAndThePlayerFarBelowThem()
    {
        Backend.Edit(0, call =>
        {
            // Gives 55 heroes of levels 11 to 65. Banning the one at 65 leaves 54 with Hero 64 at
            // the top, so Ada at level 10 comes 55th.
            foreach (int level in Enumerable.Range(11, 55))
            {
                call.For(LocalBackend.CreatePlayer(call, $"Hero {level}", new Identity($"{level}@example.org"))).Players.Update(
                    hero => (hero.level, hero.historyGeneral!.arenaWins) = (level, level == 20 ? 123 : 0));
            }
            call.Db.Execute("UPDATE account SET banned = 1 WHERE email = '65@example.org'");
        });
        GameDriver game = SignedIn("Ada", level: 10);

        game.Click("leaderboard");
        Assert.Equal("1 Hero 64 64", game.TextOf(Target.Of<ListRow>().At(0)));
        Assert.Equal("55 Ada 10", game.TextOf(Target.Of<ListRow>(row => row.Selected)));
        game.Screenshot("leaderboard");
        game.Click("GameCenter_ProWins");
        // No hero was given a win in pro mode, so this board is empty, while the next one has the
        // 123 wins of Hero 20.
        game.See("GameCenter_Empty");
        game.Click("GameCenter_Wins");
        Assert.Equal("1 Hero 20 123", game.TextOf(Target.Of<ListRow>()));
        game.Click("Hero 20");
        game.See("Profile_Records");
        LobbyJourneys.Leave(game, "Profile_Records");

        // With the backend gone, a board not yet opened cannot be fetched: the page must say so
        // and stay usable enough to be left.
        Backend.Stop();
        game.Click("GameCenter_Wealth");
        game.Answer("CommonNetwork_Dialogue_CouldNotConnectInternet");
        LobbyJourneys.Leave(game, "GameCenter_Unavailable");
    }

    [Fact]
    public void APortraitShufflesAndAsAnArticleIsBoughtAndThenWorn()
    {
        GameDriver game = SignedIn();
        var portrait = new PortraitControl(120);
        MainControl.Instance!.Layer.Add(portrait);
        HashSet<string?> seen = [];
        portrait.SetRandomLoop(true);
        // Add is true only for a picture not seen before, so the wait ends on the third different
        // one. The condition changes the set each time it is tried.
        game.WaitFor(() => seen.Add(Picture()) && seen.Count > 2);
        portrait.SetRandomLoop(false);

        portrait.Initial("114001", PortraitControl.NoAccount, PortraitType.ShopItem, new Seller(portrait), isItem: true);
        // A name without a picture must not spoil the article, which is still bought, worn and
        // shown as P114001 at the end.
        portrait.SetPortraitSprite("no such card");
        game.Click("Portrait_Buy");
        game.Answer(Conf_Card.Global_Cards[114001].GetLocalizedName(), "Button_Postive");
        game.Click("Portrait_Equip");
        game.See("Portrait_Equipped");
        Assert.Equal("P114001", Picture());

        string? Picture() => ((Sprite)portrait.Children[0]).Picture;
    }

    /// <summary>
    /// Plays the shop without coins or requests. Each method changes GlobalData first and then has
    /// the article updated, which takes its button from buy to equip and on to equipped.
    /// </summary>
    private sealed class Seller(PortraitControl article) : IPortraitSeller
    {
        public void BuyPortrait(string portraitID)
        {
            GlobalData.inventory.portraits.Add(portraitID);
            article.UpdateItemObject();
        }

        public void UsePortrait(string portraitID)
        {
            GlobalData.player.portrait = portraitID;
            article.UpdateItemObject();
        }
    }
}
