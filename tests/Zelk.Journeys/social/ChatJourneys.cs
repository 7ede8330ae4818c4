/*
 * Lets several signed-in games talk through one backend, in the public channel and between
 * friends, and checks what each of them sees, counts as unread or is refused. A line goes out
 * through Say, reaches the backend, and comes to the other games when they next ask for lines, so
 * a line from someone else is often awaited for 15 to 40 seconds. GlobalData and ChatSession are
 * read through game.Read where it matters whose game is meant. Between two lines of one player the
 * chat interval must pass, which is why the tests wait before they speak.
 */
using Dapper;

namespace Zelk.Journeys;

public sealed class ChatJourneys : Journey
{
    [Fact]
    public void ThreePlayersTalkInPublicAndTheRulesOfTheChannelHold()
    {
        // Low signs in below level 3 and so may read but not write. The last setting keeps lines
        // coming to the lobby while the chat is closed.
        Backend.EditSettings(setting =>
            (setting.chatRequiredLevel, setting.chatInterval, setting.chatRefleshOffpanel) = (3, 5, true));
        GameDriver ann = SignedIn("Ann", level: 5), bob = SignedIn("Bob", level: 25), low = SignedIn("Low");
        string banned = Backend.Content.Words.bannedWords[0];
        // The first line, too, waits for the interval from the lobby's start.
        ann.Wait(5);

        OpenChat(ann);
        ann.See(GameCommon.FormatText("Chat_Error_JoinChannelSuccess", "World"));
        Say(ann, "Hello [FF0000]all[-] of you");
        // Each player sees what the others typed as it was typed, markup and all.
        ann.See("Ann[5]: Hello [FF0000]all[-] of you");

        OpenChat(bob);
        bob.See("Ann[5]: Hello [FF0000]all[-] of you");
        Say(bob, $"No {banned} here, and a long line that runs on past the edge of the table, so that it must wrap and grow");
        // The banned word becomes a single star, whatever its length.
        bob.See("Bob[25]: No * here, and");
        Say(bob, "Again");
        // Bob's second line follows at once, well inside the interval of 5 seconds.
        bob.See(GameCommon.FormatText("Chat_Error_Interval", 5));
        ann.See("Bob[25]: No * here, and", seconds: 15);
        ann.DontSee(banned, seconds: 0);

        OpenChat(low);
        low.See("Bob[25]: No * here, and");
        Say(low, "Me too");
        low.See(GameCommon.FormatText("Chat_Error_LevelRequirement", 3));
        low.Screenshot("chat-public");
        // Two lines were stored, Ann's greeting and Bob's long one; "Again" and "Me too" were
        // refused and left no row.
        Assert.Equal(2, Backend.Edit(0, call => call.Db.QuerySingle<int>("SELECT count(*) FROM chat_line")));

        // What comes while the chat is closed lights the lobby's button and passes along its foot.
        LobbyJourneys.Leave(ann, "Chat_Input");
        Say(bob, "有人在吗？今晚锦标赛之后一起试试新卡组吧，我带了三张传说卡，还有一张从来没人见过的史诗法术，保证让你大吃一惊，不来可别后悔哦！");
        ann.See(Target.Of<Badge>().In("Lobby_Chat"), seconds: 40);
        ann.See("Bob[25]: 有人在吗？");
        ann.Screenshot("lobby-chat-unread", settle: 0.2f);
        OpenChat(ann);
        ann.See("Bob[25]: 有人在吗？");
        ann.Screenshot("chat-public-wrapped");
        // Opening the channel reads its lines, so the badge must be gone by now.
        ann.DontSee(Target.Of<Badge>().In("Lobby_Chat"), seconds: 0);

        // Another channel is another talk.
        low.Click("2-201");
        low.See(GameCommon.FormatText("Chat_Error_JoinChannelSuccess", "世界"));
        // Bob's lines belong to the channel just left and may not be carried over.
        low.DontSee("Bob[25]", seconds: 1);
        low.Screenshot("chat-channel-joined");
    }

    [Fact]
    public void TwoFriendsTalkPrivatelyInEnglishAndInChinese()
    {
        // The community tab shows a button for a service whose link is set. These two are, and
        // Weibo's is not, which is checked near the end.
        GameDriver ann = SignedIn("Ann", level: 5, settings: launch =>
            (launch.Build.ForumLink, launch.Build.TwitterLink) = ("https://forum.example.org/", "https://social.example.org/"));
        GameDriver bob = SignedIn("Bob", level: 5);
        ann.Wait(GlobalData.globalSetting.chatInterval);
        OpenChat(ann);
        OpenChat(bob);
        // Both must have spoken in the channel first, because Befriend and OpenProfile click the
        // portrait beside a player's line.
        Say(ann, "Anyone for a friendly?");
        Say(bob, "Me!");
        ann.See("Bob[5]: Me!", seconds: 15);
        Befriend(ann, bob);
        // Ann's request is already waiting, so Bob's own request to her makes them friends at once
        // instead of being sent.
        Befriend(bob, ann, "MainScreen_FriendRequests_Dialogue_AddedSuccessful");
        foreach (GameDriver game in new[] { ann, bob })
            game.WaitFor(() => game.Read(() => GlobalData.friendships?.Count) == 1, seconds: 40);

        // The talk opens from a friend's profile.
        OpenProfile(ann, "Bob");
        ann.Click("Profile_Chat");
        ann.See(Target.Named($"Chat_Partner_{bob.AccountID}"));
        // Emoji are drawn from a face of their own, as pictures rather than empty boxes.
        Say(ann, "Hi Bob, it is me. Shall we try the new decks tonight 🃏⚔️, after the tournament, or wait for the weekend? 😀");
        ann.See(Target.Containing("Hi Bob, it is me").In("Chat_Sent"));

        // The count is read in Bob's game before he opens the tab, since opening the talk reads
        // the line.
        bob.WaitFor(() => bob.Read(() => PublicChatControl.Instance!.privateChatCount) == 1, seconds: 15);
        bob.See(Target.Of<Badge>().In("Chat_Tab_Private"));
        bob.Click("Chat_Tab_Private");
        bob.See(Target.Containing("Hi Bob, it is me").In("Chat_From"));
        // Types as with an input method: "nihao" is composed and the Chinese text takes its place.
        // Enter, pressed afterwards, must send that text.
        bob.Compose("Chat_Input", "nihao", "你好，安！");
        bob.Press(Key.Enter);
        bob.See(Target.Containing("你好，安！").In("Chat_Sent"));
        bob.Screenshot("chat-private");

        ann.See(Target.Containing("你好，安！").In("Chat_From"), seconds: 15);
        // A partner clicked again keeps the talk on screen.
        ann.Click($"Chat_Partner_{bob.AccountID}");
        ann.See(Target.Containing("Hi Bob, it is me").In("Chat_Sent"));
        ann.See(Target.Containing("你好，安！").In("Chat_From"));

        ann.Click("Chat_Tab_Community");
        ann.See("Chat_Community_Forum");
        ann.See("Chat_Community_Twitter");
        ann.DontSee("Chat_Community_Weibo", seconds: 0);
        ann.Screenshot("chat-community");
        ann.Click("Chat_Tab_Guild");
        ann.See("Chat_NoGuild");
        ann.Screenshot("chat-guild");
    }

    [Fact]
    public void ALineThatCannotGoYetStaysInTheInputWithANotice()
    {
        // A long interval leaves room for the checks below to run before it is over.
        Backend.EditSettings(setting => setting.chatInterval = 60);
        GameDriver ann = SignedIn("Ann", level: 5), bob = SignedIn("Bob", level: 5);
        ann.Wait(60);
        OpenChat(ann);
        OpenChat(bob);

        // The count beside the input says what a line may still take. Past it, the line is refused whole and stays as typed.
        Assert.Equal(ChatRules.MaxLength.ToText(), ann.TextOf("Chat_CharactersLeft"));
        // Nine words of 6 characters and 31 of 7, with their spaces, come to 271, which must be
        // more than MaxLength for the steps below to hold.
        string words = string.Concat(Enumerable.Range(1, 40).Select(i => $"word{i} "));
        ann.Type("Chat_Input", words);
        Assert.Equal(words, Input(ann));
        // CharactersLeft goes below zero past the limit. Ten characters too many give -10 beside
        // the input, while the notice speaks of 10.
        int over = -ChatRules.CharactersLeft(words);
        Assert.Equal((-over).ToText(), ann.TextOf("Chat_CharactersLeft"));
        ann.Press(Key.Enter);
        ann.See(GameCommon.FormatText("Chat_Error_TooLong", ChatRules.MaxLength, over));
        Assert.Equal(words, Input(ann));
        ann.Screenshot("chat-too-long");

        // Cut back to whole words within the count, it goes exactly as typed, to the last word.
        string sent = words[..ChatRules.MaxLength];
        // Cuts at the last space, so neither half a word nor a closing space is left and the line
        // can be compared character by character.
        sent = sent[..sent.LastIndexOf(' ')];
        ann.Type("Chat_Input", sent);
        Assert.Equal((ChatRules.MaxLength - sent.Length).ToText(), ann.TextOf("Chat_CharactersLeft"));
        ann.Press(Key.Enter);
        Assert.Equal("", Input(ann));
        Assert.Equal(ChatRules.MaxLength.ToText(), ann.TextOf("Chat_CharactersLeft"));
        // Compares the message itself, not the text drawn, so a line cut short on its way would
        // not pass.
        bob.See(Target.Of<ChatMessageControl>(row => row.chatMessage.message == sent), seconds: 15);

        Say(ann, "Too soon?");
        ann.See(GameCommon.FormatText("Chat_Error_Interval", 60));
        Assert.Equal("Too soon?", Input(ann));
        ann.Wait(60);
        // The waiting line is sent by the button this time, without being typed again.
        ann.Click("Chat_Send");
        bob.See("Ann[5]: Too soon?", seconds: 15);
        Assert.Equal("", Input(ann));

        // A line that the backend refuses, or that no answer comes for, is given back to be sent again.
        Backend.EditSettings(setting => setting.chatInterval = 600);
        // The backend now asks for 600 seconds while Ann's game still goes by 60. After 60 the
        // game lets the line go, and the refusal comes from the backend.
        ann.Wait(60);
        Say(ann, "It's refused upstream");
        ann.Answer("Refusal_ChatInterval");
        Assert.Equal("It's refused upstream", Input(ann));
        Backend.EditSettings(setting => setting.chatInterval = 60);
        // Empties the input, which got the refused line back.
        ann.Type("Chat_Input", "");

        ann.Wait(60);
        // Blanks alone count as an empty line, yet they stay in the input as typed.
        Say(ann, "     ");
        ann.See("Chat_Error_Empty");
        Assert.Equal("     ", Input(ann));
        ann.Screenshot("chat-refused");

        // No friend to talk to, and no guild: the line waits, and nothing claims a channel was joined.
        ann.Click("Chat_Tab_Private");
        Say(ann, "Anybody there?");
        ann.See("Chat_Error_NoPartner");
        Assert.Equal("Anybody there?", Input(ann));
        ann.Screenshot("chat-private-none");
        ann.Click("Chat_Tab_Guild");
        ann.See("Chat_Error_NotInGuild");
        ann.DontSee(GameCommon.FormatText("Chat_Error_JoinChannelSuccess", GameCommon.GetText("Chat_Tab_GuildChannel")), seconds: 1);
        ann.Screenshot("chat-guild-none");
        // The line cut to length and "Too soon?" were stored; the refused ones were not.
        Assert.Equal(2, Backend.Edit(0, call => call.Db.QuerySingle<int>("SELECT count(*) FROM chat_line")));
    }

    [Fact]
    public void AfterARestartTheLinesAlreadyReadAreNeitherUnreadNorNewsInTheLobby()
    {
        Backend.EditSettings(setting => (setting.chatInterval, setting.chatRefleshOffpanel) = (1, true));
        GameDriver ann = SignedIn("Ann", level: 5), bob = SignedIn("Bob", level: 5);
        ann.Wait(1);
        OpenChat(bob);
        Say(bob, "First of the day");
        bob.Wait(1);
        Say(bob, "Second of the day");
        OpenChat(ann);
        // Seeing the second line with the chat open makes both of Bob's first lines read.
        ann.See("Bob[5]: Second of the day", seconds: 15);
        LobbyJourneys.Leave(ann, "Chat_Input");
        // Lines that come while the chat is closed stay unread, also across the restart.
        Say(bob, "While you were away");
        ann.See("Bob[5]: While you were away", seconds: 40);
        ann.WaitFor(() => ChatSession.Instance!.TotalUnread == 1, seconds: 5);

        ann.Restart();
        ann.WaitForScene(SceneNames.Login);
        ann.DontSee("Login_Searching");
        ann.LogInAsGuest();
        // After the restart the game holds the three lines again, but the badge may count just the
        // one that came while the chat was closed.
        ann.WaitFor(() => ChatSession.Instance!.HeldLines.Count() == 3, seconds: 40);
        ann.See(Target.Of<Badge>(badge => badge.Count == 1).In("Lobby_Chat"));
        // Ten seconds give the old lines time to pass along the lobby's foot if they were taken
        // for news. The unread one is old too, so it may not pass either.
        ann.DontSee("Bob[5]: First of the day", seconds: 10);
        ann.DontSee("Bob[5]: While you were away", seconds: 0);

        bob.Wait(1);
        Say(bob, "Back again");
        ann.See("Bob[5]: Back again", seconds: 40);
        // The line from before the restart and the new one make 2.
        ann.See(Target.Of<Badge>(badge => badge.Count == 2).In("Lobby_Chat"));
        ann.Screenshot("lobby-chat-after-restart", settle: 0.2f);
        OpenChat(ann);
        ann.See("Bob[5]: Back again");
        ann.DontSee(Target.Of<Badge>().In("Lobby_Chat"), seconds: 1);
        Assert.Equal(0, ann.Read(() => ChatSession.Instance!.TotalUnread));
    }

    [Fact]
    public void AFriendsLineLightsTheLobbysChatButtonAndThePrivateTabWithOneCountOfUnreadLines()
    {
        // The lobby goes on asking for lines while the chat is closed, as shipped.
        GameDriver ann = SignedIn("Ann", level: 5), bob = SignedIn("Bob", level: 5);
        // The friendship is made on the backend, so no line in the public channel is needed to
        // reach a profile.
        Backend.Edit(bob.AccountID, call => call.Friends.SendRequest(ann.AccountID));
        Backend.Edit(ann.AccountID, call => call.Friends.Accept(bob.AccountID));
        foreach (GameDriver game in new[] { ann, bob })
            game.WaitFor(() => game.Read(() => GlobalData.friendships?.Count) == 1, seconds: 40);
        float interval = GlobalData.globalSetting.chatInterval;
        bob.Wait(interval);
        Target lobbyBadge = Target.Of<Badge>().In("Lobby_Chat"), privateBadge = Target.Of<Badge>().In("Chat_Tab_Private");
        Target partnerBadge = Target.Of<Badge>().In($"Chat_Partner_{bob.AccountID}");

        bob.Click("Lobby_Chat");
        bob.Click("Chat_Tab_Private");
        // A word longer than the bubble is broken at the size of the text around it.
        string word = new('w', ChatRules.MaxLength - "Are you there? ".Length);
        Say(bob, "Are you there? " + word);
        bob.See(Target.Containing("Are you there?").In("Chat_Sent"));
        Label bubble = (Label)bob.Find(Target.Of<Label>().In("Chat_Sent"));
        // A height of more than three text sizes shows that the word was broken over several rows
        // and not shrunk to fit one.
        Assert.True(bubble.Size.Y > 3 * bubble.Style.Size, $"The line is {bubble.Size.Y} high.");
        Assert.False(bubble.Overflows);
        bob.Screenshot("chat-private-long-word");

        ann.See(Target.Of<Badge>(badge => badge.Count == 1).In("Lobby_Chat"), seconds: 40);
        ann.Screenshot("lobby-chat-private-unread", settle: 0.2f);
        OpenChat(ann);
        ann.See(Target.Of<Badge>(badge => badge.Count == 1).In("Chat_Tab_Private"));
        ann.Click("Chat_Tab_Private");
        ann.See(Target.Containing("Are you there?").In("Chat_From"));
        ann.DontSee(privateBadge, seconds: 1);
        ann.DontSee(partnerBadge, seconds: 0);

        // She answers and leaves; the friend's next line is the one line new to her, on the lobby's button and on the tab.
        ann.Wait(interval);
        Say(ann, "Yes!");
        ann.See(Target.Containing("Yes!").In("Chat_Sent"));
        LobbyJourneys.Leave(ann, "Chat_Input");
        bob.See(Target.Containing("Yes!").In("Chat_From"), seconds: 40);
        // Neither the line she has read nor her own answer may count as unread.
        ann.DontSee(lobbyBadge, seconds: 0);

        bob.Wait(interval);
        Say(bob, "Good");
        ann.See(Target.Of<Badge>(badge => badge.Count == 1).In("Lobby_Chat"), seconds: 40);
        // Waits for another round of asking in the lobby, which must not count the same line a
        // second time.
        ann.Wait(GlobalData.globalSetting.chatRefleshRateOffpanel);
        ann.See(Target.Of<Badge>(badge => badge.Count == 1).In("Lobby_Chat"));
        // The private line is part of the total; added to it once more, it would give 2.
        Assert.Equal((1, 1), ann.Read(() => (ChatSession.Instance!.privateChatCount, ChatSession.Instance.TotalUnread)));
        // The chat opens on the talk that she left, which is then read.
        OpenChat(ann);
        ann.See(Target.Containing("Good").In("Chat_From"));
        ann.DontSee(privateBadge, seconds: 1);
        LobbyJourneys.Leave(ann, "Chat_Input");
        ann.DontSee(lobbyBadge, seconds: 0);
    }

    /// <summary>
    /// Finds the field in the tree of widgets by its name. Single throws if there is none or more
    /// than one, so a wrong field is not read unnoticed.
    /// </summary>
    private static string Input(GameDriver game) =>
        game.Read(() => ChatMainControl.Instance!.Layer.Descendants().OfType<TextField>().Single(field => field.Name == "Chat_Input").Text);

    private static void OpenChat(GameDriver game)
    {
        game.Click("Lobby_Chat");
        game.See("Chat_Input");
    }

    /// <summary>
    /// Typing replaces what stands in the input, such as a line refused before. The method does not
    /// wait for the line to be taken, so the caller checks the outcome.
    /// </summary>
    private static void Say(GameDriver game, string line)
    {
        game.Type("Chat_Input", line);
        game.Press(Key.Enter);
    }

    /// <summary>Asks from the profile that a click on the other's portrait in the channel opens.</summary>
    private static void Befriend(
        GameDriver game, GameDriver other, string outcome = "MainScreen_FriendRequests_Dialogue_RequestSent")
    {
        OpenProfile(game, other.Read(() => GlobalData.player.name!));
        game.Click("Profile_AddFriend");
        game.Answer(outcome);
        LobbyJourneys.Leave(game, "Profile_Message");
    }

    /// <summary>
    /// Needs a line by that sender on screen, since the portrait is sought inside the row that
    /// bears the name.
    /// </summary>
    private static void OpenProfile(GameDriver game, string name) => game.Click(Target.Of<PortraitControl>()
        .In(Target.Of<ChatMessageControl>(row => row.chatMessage.senderName == name)));
}
