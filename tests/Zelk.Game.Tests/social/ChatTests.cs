/*
 * Exercises the chat from its screen down to its stored messages. Clicks go through
 * ChatMainControl and PublicChatControl, while backend replies are handed straight to
 * ChatSession.SendMessageSuccess, which spreads them over channels, rows, counters and the private
 * store. SendMessageNetwork.BuildRequest is then asked which newest line the next poll would name.
 * Play has to follow many of the clicks, since the screen catches up only as time passes. The
 * private store and its read marks depend on the current account and server address, both of which
 * are global state.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

/// <summary>The lobby's chat, signed in as account 7; every request to the backend is dropped unless a test answers it.</summary>
public sealed class ChatTests : CoreTest
{
    private const int Own = 7, Friend = 8;

    /// <summary>
    /// The scene is registered and the account, player, channels and settings are filled in before
    /// Enter, so that the lobby finds them when it starts.
    /// </summary>
    public ChatTests()
    {
        Stage.Scenes.Register(SceneNames.Main, () => new ChatMainControl());
        Data.account.accountID = Own.ToText();
        Data.player = new Player { accountID = Own, name = "Ada", level = 10, portrait = "133003" };
        // A channel of division 2 stands between two of division 1, so a list that merely kept
        // this order would fail the grouping test.
        Data.publicChatChannels =
        [
            new() { id = 101, division = 1, name = "A" },
            new() { id = 201, division = 2, name = "B" },
            new() { id = 102, division = 1, name = "C" },
        ];
        // Tests that want to get past this interval play slightly more than 10 seconds.
        Data.globalSetting.chatInterval = 10;
        Data.globalSetting.chatRequiredLevel = 3;
        Enter(SceneNames.Main);
        Play(0.1f);
    }

    /// <summary>
    /// This and the next two properties look up the instance at each use, so they follow the new
    /// objects after the scene is entered again.
    /// </summary>
    private static ChatMainControl Screen => ChatMainControl.Instance!;

    private static PublicChatControl Chat => PublicChatControl.Instance!;

    private static ChatSession Session => ChatSession.Instance!;

    /// <summary>The lobby's preview of a line is one line: cut by the width of its characters, never inside one.</summary>
    [Theory]
    [InlineData("Bob[3]: hi", 10, "Bob[3]: hi")]
    [InlineData("Bob[3]: hello there", 10, "Bob[3]: he…")]
    [InlineData("有人在吗今晚一起", 6, "有人在…")]
    [InlineData("ab😀cd", 3, "ab…")]
    public void APreviewIsCutToTheWidthOfItsCharacters(string text, int width, string shown) =>
        Assert.Equal(shown, NotificationBox.Shorten(text, width));

    [Fact]
    public void A_line_too_long_is_refused_whole_and_stays_in_the_input()
    {
        Screen.ClickChat();
        // Waits out the chat interval, so that the refusal below can only come from the length.
        Play(10.2f);
        ChatInputer input = Screen.Layer.Descendants().OfType<ChatInputer>().Single();
        // Nine words of 6 characters and twenty-one of 7, spaces included, make 201 characters.
        string typed = string.Concat(Enumerable.Range(1, 30).Select(i => $"word{i} "));
        input.chatInput.Text = typed;
        Play(0.1f);
        // CharactersLeft goes below zero once the limit is passed; turned round, it is the number
        // the refusal tells the player to take out, while the label shows it with its minus sign.
        int over = -ChatRules.CharactersLeft(typed);
        Assert.True(over > 0);
        Assert.Equal((-over).ToText(), Screen.Layer.Descendants().OfType<Label>().Single(label => label.Name == "Chat_CharactersLeft").Text);

        input.ClickSend();
        Play(0.2f);
        Assert.Equal(typed, input.chatInput.Text);
        Assert.Contains($"take out {over} characters", Chat.Rows[0].Shown);
        Assert.DoesNotContain(Server.Posts, IsPost);
    }

    [Fact]
    public void The_private_store_of_one_account_and_server_is_no_other_ones()
    {
        // The line is stored for account 7 on the current server. The request names its id, 57, as
        // the newest private line held, and falls back to 0 as soon as the account changes.
        PrivateMessages.SavePrivateMessages([Line(57, ChatMessage.Private, Friend, Own)]);
        Assert.Equal(57, SendMessageNetwork.BuildRequest(1, false, 101, null).privateID);

        Data.account.accountID = "9";
        Assert.Equal(0, SendMessageNetwork.BuildRequest(1, false, 101, null).privateID);
        Data.account.accountID = Own.ToText();
        string server = Conf_Network.ServerURL!;
        Conf_Network.ServerURL = "https://other.example.org/";
        Assert.Null(PrivateMessages.GetLocalPrivateMessages());
        PrivateMessages.SetPrivateRead(Friend, 99);
        Conf_Network.ServerURL = server;
        Assert.Equal(0, PrivateMessages.GetPrivateRead(Friend));
        Assert.Equal(57, Assert.Single(PrivateMessages.GetLocalPrivateMessages()!.msgs).id);
    }

    [Fact]
    public void A_poll_names_the_newest_line_held_of_its_own_channel()
    {
        // The guild has to be set before its lines arrive, because the session takes guild lines
        // only for the player's own guild.
        Data.guild = new Guild { id = "10002" };
        Session.SendMessageSuccess(new() { publicChat = [Line(31, ChatMessage.Public, 101), Line(30, ChatMessage.Public, 101)] });
        Session.SendMessageSuccess(new() { publicChat = [Line(12, ChatMessage.Public, 201)] });
        Session.SendMessageSuccess(new() { publicChat = [Line(44, ChatMessage.Guild, 10002), Line(40, ChatMessage.Guild, 10002)] });
        // Lines of a guild that the player is not in are not taken.
        Session.SendMessageSuccess(new() { publicChat = [Line(60, ChatMessage.Guild, 10001)] });

        // Each channel keeps its own newest id, the larger of 31 and 30 here. Channel 102 has
        // received nothing and asks from 0, although other channels hold lines.
        Assert.Equal(31, SendMessageNetwork.BuildRequest(1, false, 101, null).lastID);
        Assert.Equal(12, SendMessageNetwork.BuildRequest(1, false, 201, null).lastID);
        Assert.Equal(0, SendMessageNetwork.BuildRequest(1, false, 102, null).lastID);
        Assert.Equal(44, SendMessageNetwork.BuildRequest(3, false, 10002, null).lastID);
        // Another guild's channel is not the one held: a player who moved on asks it for all its lines.
        Assert.Equal(0, SendMessageNetwork.BuildRequest(3, false, 10001, null).lastID);
        // A player's line loses its apostrophe on the way to the backend, "It's mine" becoming
        // "Its mine", while a system line keeps it.
        RequestSendMessage post = SendMessageNetwork.BuildRequest(
            1, true, 101, new ChatMessage().Initial(1, Own, "1", "Ada", 10, "It's mine"));
        Assert.Equal(("Its mine", "Ada", 10), (post.message, post.senderName, post.playerLevel));
        Assert.Equal("It's", new ChatMessage().Initial(ChatMessage.System, 0, "", "", 0, "It's").message);
    }

    [Fact]
    public void The_channels_stand_under_their_divisions_in_the_order_given()
    {
        Screen.ClickChat();
        Play(0.2f);
        // Division headings are named by their number and channels by division and id. The filter
        // also lets "3" through, so a heading for a division without channels would be caught.
        string[] names = [.. Screen.Layer.Descendants().OfType<Widget>()
            .Where(widget => widget.Name is "1" or "2" or "3" || widget is ChatChannelControl)
            .Select(widget => widget.Name)];
        Assert.Equal(["1", "1-101", "1-102", "2", "2-201"], names);
    }

    [Fact]
    public void A_reply_is_shown_oldest_at_the_bottom_once_and_counted_only_while_the_chat_is_closed()
    {
        Play(0.2f);
        MessageResponseData reply = new()
        {
            publicChat = [Line(3, ChatMessage.Public, 101), Line(2, ChatMessage.Public, 101), Line(1, ChatMessage.Public, 101)],
        };
        Session.SendMessageSuccess(reply);
        // The same reply comes a second time and must change nothing: lines are recognised by id,
        // leaving three rows and a count of 3.
        Session.SendMessageSuccess(reply);
        Assert.Equal([3, 2, 1], Chat.Rows.Where(row => row.chatMessage.type != 0).Select(row => row.chatMessage.id));
        Assert.Equal(3, Chat.publicChatCount);

        Screen.ClickChat();
        Session.SendMessageSuccess(new() { publicChat = [Line(4, ChatMessage.Public, 101)] });
        Session.SendMessageSuccess(new() { publicChat = [Line(9, ChatMessage.Public, 201)] });
        Assert.Equal(4, Chat.Rows[0].chatMessage.id);
        Assert.Equal(0, Chat.publicChatCount);
        Assert.Equal(4, Session.Channel(101).Lines.Count);
    }

    [Fact]
    public void Only_the_newest_rows_are_kept()
    {
        Play(0.2f);
        // The 60 lines must exceed maxPublicChat + 1, or no row would have to be dropped.
        for (int id = 1; id <= 60; id++)
            Session.SendMessageSuccess(new() { publicChat = [Line(id, ChatMessage.Public, 101)] });
        Play(0.1f);

        Assert.Equal(Conf_UI.maxPublicChat + 1, Chat.Rows.Count);
        Assert.Equal(60, Chat.Rows[0].chatMessage.id);
    }

    [Fact]
    public void What_other_players_wrote_is_shown_as_typed_and_only_the_name_takes_a_colour()
    {
        IReadOnlyList<string> colours = ChatNameBands.LoadColours();
        // Bands are 20 levels wide, so 20 is still band 0, 21 begins band 1 and 121 begins band 6.
        // Level 1 is the exception and has no band.
        foreach ((int level, int? band) in new (int, int?)[] { (1, null), (2, 0), (20, 0), (21, 1), (120, 5), (121, 6) })
            Assert.Equal(band, ChatNameBands.BandOf(level));

        // Name and text both carry colour tags of their own, which must come out as plain
        // characters. Level 21 selects colours[1] for the header, and the rude word is replaced by
        // an asterisk.
        ChatMessage line = Line(1, ChatMessage.Public, 101);
        (line.senderName, line.playerLevel, line.message) = ("[00FF00]Bo", 21, "[FF0000]red[-] shit");
        Assert.StartsWith($"[{colours[1]}]", ChatMessageControl.Header(line, colours));
        Assert.Equal("[00FF00]Bo[21]: [FF0000]red[-] *", new ChatMessageControl(line, 1).Shown);

        // As a system line the same text is shown without the sender's name and without the word
        // filter.
        line.type = ChatMessage.System;
        Assert.Equal("[FF0000]red[-] shit", new ChatMessageControl(line, 1).Shown);
    }

    [Fact]
    public void The_private_tab_with_no_friends_stores_a_reply_and_draws_nothing()
    {
        Data.friendships = null;
        Screen.ChatWithPlayer(Friend);
        Play(0.2f);

        Session.SendMessageSuccess(new() { privateChat = [Line(5, ChatMessage.Private, Own, Friend)] });

        Assert.Null(Chat.currentPlayer);
        Assert.Empty(Chat.Rows);
        Assert.Equal(5, PrivateMessages.GetLocalPrivateMessages()!.msgs.Single().id);
    }

    [Fact]
    public void A_partner_counts_the_lines_past_its_read_mark_and_its_talk_stays_when_clicked_again()
    {
        Data.friendships =
        [
            new FriendShip { player = new Player { accountID = Friend, name = "Bo" } },
            new FriendShip { player = new Player { accountID = 12, name = "Cy" } },
        ];
        PrivateMessages.SavePrivateMessages(
        [
            Line(38, ChatMessage.Private, Own, Friend),
            Line(41, ChatMessage.Private, Friend, Own),
            Line(45, ChatMessage.Private, Own, Friend),
        ]);
        PrivateMessages.SetPrivateRead(Friend, 40);
        // The player's own line 41 is no news to him.
        Assert.Equal(1, PrivateMessages.UnreadCount(Friend));

        Screen.ClickChat();
        // -1 names no player, so the tab chooses the partner itself, here the friend with stored
        // lines. Opening the talk moves the read mark from 40 to 45.
        Screen.ClickPrivateChat(-1);
        Play(0.2f);
        Assert.Equal(Friend, Chat.currentPlayer?.accountID);
        Assert.Equal(45, PrivateMessages.GetPrivateRead(Friend));
        Assert.Equal([45, 41, 38], Chat.Rows.Select(row => row.chatMessage.id));

        // Selecting the partner already shown must neither empty the talk nor add its rows again.
        Chat.currentPlayerControl!.Highlight();
        Play(0.2f);
        Assert.Equal(3, Chat.Rows.Count);

        // A line that comes while the talk is open is read with it; one of another friend waits on that friend's row.
        Session.SendMessageSuccess(
            new() { privateChat = [Line(50, ChatMessage.Private, Own, Friend), Line(51, ChatMessage.Private, Own, 12)] });
        Assert.Equal(50, Chat.Rows[0].chatMessage.id);
        Assert.Equal(50, PrivateMessages.GetPrivateRead(Friend));
        PrivateChatPlayerControl other = Screen.Layer.Descendants().OfType<PrivateChatPlayerControl>()
            .Single(row => row.player.accountID == 12);
        Assert.Equal(1, other.UnreadShown);
    }

    [Fact]
    public void The_lobby_and_the_private_tab_count_the_friends_lines_that_came_while_the_chat_was_closed()
    {
        Data.friendships = [new FriendShip { player = new Player { accountID = Friend, name = "Bo" } }];
        // The friend's talk is opened once and closed, so the lines below arrive for a partner who
        // was selected but is no longer on view.
        Screen.ClickChat();
        Screen.ClickPrivateChat(-1);
        Play(0.2f);
        Screen.ClickClose();

        // The player's own line, back from the backend after he has left the talk, and then the friend's answer.
        Session.SendMessageSuccess(new() { privateChat = [Line(60, ChatMessage.Private, Friend, Own)] });
        Assert.Equal((0, 0), (Session.privateChatCount, Session.TotalUnread));
        Session.SendMessageSuccess(new() { privateChat = [Line(60, ChatMessage.Private, Friend, Own), Line(61, ChatMessage.Private, Own, Friend)] });
        Play(0.1f);
        Assert.Equal((1, 1, 1), (Session.privateChatCount, Session.TotalUnread, Chat.PrivateBadge.Count));

        Screen.ClickChat();
        Play(0.1f);
        Assert.Equal((0, 0), (Session.privateChatCount, Chat.PrivateBadge.Count));
    }

    /// <summary>
    /// A chat refusal shows the reason sent by the backend under the error title. An invalid
    /// session ignores that reason and shows the standard text without a title. Both make
    /// SendMessageComplete return false.
    /// </summary>
    [Theory]
    [InlineData(ChatCode.TooFast, "Error", "Too fast")]
    [InlineData(QueryStatus.SessionInvalid, "", null)]
    public void A_refusal_is_shown_in_the_chats_box_but_the_end_of_the_session_signs_out(int code, string title, string? body)
    {
        string json = Json.Write(new ResponseSendMessage { status = new() { code = code, reason = "Too fast" } });
        Assert.False(SendMessageNetwork.SendMessageComplete(null, json, Session));
        Assert.Equal(
            (title == "" ? "" : Text(title), body ?? Text("CommonNetwork_Dialogue_SessionInvalid")),
            (Box.Message?.title, Box.Message?.body));
    }

    [Fact]
    public void A_line_is_refused_on_the_client_for_the_level_and_the_interval()
    {
        Screen.ClickChat();
        Play(0.2f);
        // Nothing has been sent yet, but the interval already applies shortly after the lobby is
        // entered, so even a first line can be too soon.
        Chat.ClickSend("too soon");
        Assert.Equal("You can post once every 10 seconds: wait a moment, then send your line again.", Chat.Rows[0].Shown);

        // With the interval over, level 2 against the required 3 is the only ground left for a
        // refusal.
        Play(10.1f);
        Data.player.level = 2;
        Chat.ClickSend("too low");
        Assert.Equal(Text("Chat_Error_LevelRequirement").Replace("{0}", "3"), Chat.Rows[0].Shown);
        Screen.ClickPrivateChat(-1);
        Play(0.2f);
        // The level is restored so that the missing partner is what stops the last line. None of
        // the three attempts may reach the backend.
        Data.player.level = 10;
        Chat.ClickSend("to nobody");
        Play(0.2f);
        Assert.DoesNotContain(Server.Posts, IsPost);
    }

    // The poll runs fast only while the player has the chat before him: a screen gone with the lobby leaves it closed.
    [Fact]
    public void The_screen_tells_the_session_whether_it_is_open_until_it_goes()
    {
        Screen.ClickChat();
        Assert.True(Session.ChatOpen);
        Screen.ClickClose();
        Assert.False(Session.ChatOpen);

        Screen.ChatWithPlayer(Friend);
        Assert.True(Session.ChatOpen);
        // The chat is still open when the lobby is entered again, without ClickClose, so the
        // departing screen itself has to report it closed.
        Enter(SceneNames.Main);
        Play(0.1f);
        Assert.False(Session.ChatOpen);
    }

    /// <summary>
    /// Polls and new lines use the same request, and sendNew tells them apart. The text is matched
    /// exactly, so this relies on JSON written without spaces.
    /// </summary>
    private bool IsPost(ScriptedServer.Post post) => Server.JsonOf(post).Contains("\"sendNew\":true");

    /// <summary>
    /// For a private line channelID is the account it is addressed to: Line(60,
    /// ChatMessage.Private, Friend, Own) goes from 7 to 8. The default sender, 30, is neither the
    /// player nor the friend.
    /// </summary>
    private static ChatMessage Line(int id, int type, int channelID, int senderID = 30) => new()
    {
        id = id,
        type = type,
        channelID = channelID,
        senderID = senderID,
        senderName = "Bo",
        playerLevel = 3,
        portraitID = "133003",
        message = "line " + id,
    };
}
