/*
 * Sends chat requests through the backend's message endpoint and checks what is stored, refused,
 * masked and handed back. One request type does both jobs: Post sets sendNew and carries a line,
 * while Poll only asks for lines newer than the IDs it names, and the reply keeps public and
 * private lines apart. The constructor demands level 3 and ten seconds between posts, which is why
 * Talker raises its players and the tests move the clock between two posts of one player. Private
 * talk also needs Befriend to have run first.
 */
namespace Zelk.Backend.Tests;

public sealed class ChatTests : BackendTest
{
    /// <summary>
    /// Both are channels that the backend knows, unlike 555, which the refusal test uses as an
    /// unknown one.
    /// </summary>
    private const int World = 101, Chinese = 201;

    /// <summary>
    /// The test framework makes a new instance for each test, so these limits are set afresh each
    /// time. The level must agree with Talker, and the interval with the ten-second steps of the
    /// clock.
    /// </summary>
    public ChatTests() => Backend.EditSettings(setting => (setting.chatRequiredLevel, setting.chatInterval) = (3, 10));

    [Fact]
    public async Task A_channel_answers_what_is_new_newest_first_with_the_backends_own_sender()
    {
        BackendClient ann = Talker("Ann"), bob = Talker("Bob"), cy = Talker("Cy");
        // The post claims to be Bob's, with level 99 and a forged portrait, yet the line must come
        // back as Ann's at level 3. The apostrophe is dropped from the text as well.
        RequestSendMessage forged = Post(ChatMessage.Public, World, "Hello's all");
        (forged.senderID, forged.senderName, forged.playerLevel, forged.portraitID) = (bob.AccountID, "Bob", 99, "forged");
        ResponseSendMessage first = await ann.SendAsync(Endpoints.SendMessage, forged);
        ChatMessage own = Assert.Single(first.data!.publicChat!);
        Assert.Equal(
            (ChatMessage.Public, World, ann.AccountID, "Ann", 3, "Hellos all"),
            (own.type, own.channelID, own.senderID, own.senderName, own.playerLevel, own.message));
        Assert.NotEqual("forged", own.portraitID);
        Assert.Null(first.data.privateChat);

        Clock.Advance(TimeSpan.FromSeconds(10));
        await bob.SendAsync(Endpoints.SendMessage, Post(ChatMessage.Public, World, "Hi Ann"));
        await cy.SendAsync(Endpoints.SendMessage, Post(ChatMessage.Public, Chinese, "你好"));

        // A lastID of 0 asks for the channel from its start. Cy's own line is missing from the
        // answer because it went to the other channel.
        List<ChatMessage> all = (await cy.SendAsync(Endpoints.SendMessage, Poll(World, lastID: 0))).data!.publicChat!;
        Assert.Equal(["Hi Ann", "Hellos all"], all.Select(line => line.message));
        Assert.True(all[0].id > all[1].id);
        // The first line has the highest ID, so it is the one to pass on as lastID. With nothing
        // newer the list is empty, not null as it is when no channel is joined.
        List<ChatMessage> newer = (await cy.SendAsync(Endpoints.SendMessage, Poll(World, lastID: all[0].id))).data!.publicChat!;
        Assert.Empty(newer);
        ChatMessage chinese = Assert.Single((await ann.SendAsync(Endpoints.SendMessage, Poll(Chinese, 0))).data!.publicChat!);
        Assert.Equal(("你好", Chinese), (chinese.message, chinese.channelID));
    }

    [Fact]
    public async Task Only_the_newest_lines_that_a_client_shows_are_sent()
    {
        BackendClient ann = Talker("Ann");
        for (int i = 0; i < Conf_UI.maxPublicChat + 5; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(10));
            await AssertCode(0, ann.SendAsync(Endpoints.SendMessage, Post(ChatMessage.Public, World, $"line {i}")));
        }

        List<ChatMessage> lines = (await ann.SendAsync(Endpoints.SendMessage, Poll(World, 0))).data!.publicChat!;
        Assert.Equal(Conf_UI.maxPublicChat, lines.Count);
        Assert.Equal($"line {Conf_UI.maxPublicChat + 4}", lines[0].message);
    }

    [Fact]
    public async Task A_post_is_refused_for_its_reason_and_stores_nothing()
    {
        // Low keeps a new player's level, while Banned is raised to 3 so that the ban, and not the
        // level, is what refuses that player.
        BackendClient ann = Talker("Ann"), low = NewPlayer("Low"), banned = Talker("Banned");
        Backend.Edit(banned.AccountID, call => call.Db.Execute(
            "UPDATE account SET chatBan = 1 WHERE accountID = @AccountID", new { call.AccountID }));
        Task<ResponseSendMessage> Send(BackendClient who, RequestSendMessage request) =>
            who.SendAsync(Endpoints.SendMessage, request);

        await AssertCode(ChatCode.LevelTooLow, Send(low, Post(ChatMessage.Public, World, "hi")));
        await AssertCode(ChatCode.Banned, Send(banned, Post(ChatMessage.Public, World, "hi")));
        // One character over the limit is the shortest text that must be refused.
        string tooLong = new('a', ChatRules.MaxLength + 1);
        await AssertCode(ChatCode.TooLong, Send(ann, Post(ChatMessage.Public, World, tooLong)));
        await AssertCode(Refusal.NotAllowed, Send(ann, Post(ChatMessage.Public, World, "  ")));
        await AssertCode(ChatCode.NoSuchChannel, Send(ann, Post(ChatMessage.Public, 555, "hi")));
        await AssertCode(ChatCode.NoSuchChannel, Send(ann, Poll(555, 0)));
        // Ann is in no guild. Posting to one is refused, whereas polling one gives an empty answer
        // with status 0.
        await AssertCode(ChatCode.NotInGuild, Send(ann, Post(ChatMessage.Guild, 10001, "hi")));
        // For private talk the channel ID is the other player's account ID, here that of someone
        // who is not a friend.
        await AssertCode(ChatCode.NotFriends, Send(ann, Post(ChatMessage.Private, low.AccountID, "hi")));
        Assert.Empty((await Send(ann, Poll(World, 0))).data!.publicChat!);

        // The clock has not moved since Ann's refused posts, so a refusal does not start the
        // interval.
        await AssertCode(0, Send(ann, Post(ChatMessage.Public, World, "one")));
        Clock.Advance(TimeSpan.FromSeconds(9));
        await AssertCode(ChatCode.TooFast, Send(ann, Post(ChatMessage.Public, World, "two")));
        // 9 + 1 seconds make exactly the interval of 10, which is enough; the attempt refused at 9
        // did not start the wait again.
        Clock.Advance(TimeSpan.FromSeconds(1));
        await AssertCode(0, Send(ann, Post(ChatMessage.Public, World, "two")));

        Backend.EditSettings(setting => setting.allowChat = false);
        // The full interval passes first, so that TooFast cannot be the reason. The poll below
        // still works with chat turned off and finds the two accepted lines.
        Clock.Advance(TimeSpan.FromSeconds(10));
        await AssertCode(ChatCode.NotAllowed, Send(ann, Post(ChatMessage.Public, World, "three")));
        Assert.Equal(2, (await Send(ann, Poll(World, 0))).data!.publicChat!.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public async Task A_poll_before_any_channel_is_joined_brings_only_private_lines(int channelID)
    {
        ResponseSendMessage reply = await Talker("Ann").SendAsync(Endpoints.SendMessage, Poll(channelID, 0));
        Assert.Equal(0, reply.status.code);
        Assert.Null(reply.data!.publicChat);
    }

    [Fact]
    public async Task A_guild_poll_outside_any_guild_is_empty()
    {
        RequestSendMessage poll = Poll(10001, 0);
        // Poll builds a public request, so the type is changed afterwards to ask for guild talk.
        poll.type = ChatMessage.Guild;
        ResponseSendMessage reply = await Talker("Ann").SendAsync(Endpoints.SendMessage, poll);
        Assert.Equal(0, reply.status.code);
        Assert.Null(reply.data!.publicChat);
    }

    [Fact]
    public async Task Banned_words_are_masked_in_public_and_left_in_private_talk()
    {
        BackendClient ann = Talker("Ann"), bob = Talker("Bob");
        await Befriend(ann, bob);
        string word = Backend.Content.Words.bannedWords[0];

        // The expected text is fixed while the word comes from the content, so a banned word
        // becomes a single star whatever its length. The sender's own reply already shows it
        // masked.
        ChatMessage masked = Assert.Single(
            (await ann.SendAsync(Endpoints.SendMessage, Post(ChatMessage.Public, World, $"a {word} b"))).data!.publicChat!);
        Assert.Equal("a * b", masked.message);
        Clock.Advance(TimeSpan.FromSeconds(10));
        RequestSendMessage toBob = Post(ChatMessage.Private, bob.AccountID, $"a {word} b");
        ResponseSendMessage told = await ann.SendAsync(Endpoints.SendMessage, toBob);
        Assert.Equal($"a {word} b", Assert.Single(told.data!.privateChat!).message);
    }

    // A reader's terminal or log takes an escape or a bell as a command, and a direction mark turns the line about.
    [Fact]
    public async Task Control_and_invisible_characters_never_reach_a_reader()
    {
        BackendClient ann = Talker("Ann"), bob = Talker("Bob");
        await Befriend(ann, bob);

        // Only the escape character itself goes, so its printable rest, [2J, stays as plain text.
        // The line break and the space after it leave one space, and the surrogate pair of the
        // emoji is kept whole.
        ResponseSendMessage shown = await ann.SendAsync(
            Endpoints.SendMessage, Post(ChatMessage.Public, World, "\u001b[2J\u0007 Hi \u202Eall\u200B\r\n \uD83D\uDE00"));
        Assert.Equal("[2J Hi all \uD83D\uDE00", Assert.Single(shown.data!.publicChat!).message);
        Clock.Advance(TimeSpan.FromSeconds(10));
        // The text is cleaned before it is checked for being blank: nothing visible is left of
        // this one, so it is refused just like two spaces.
        await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.SendMessage, Post(ChatMessage.Public, World, "\u0007 \u200B\n")));
        Clock.Advance(TimeSpan.FromSeconds(10));
        ResponseSendMessage told = await ann.SendAsync(
            Endpoints.SendMessage, Post(ChatMessage.Private, bob.AccountID, "see\b you\u009B\uFEFF"));
        // Private talk skips the masking of words but not this cleaning.
        Assert.Equal("see you", Assert.Single(told.data!.privateChat!).message);

        // A second reader gets the same text, so the cleaning holds for others and not just for
        // the sender's reply.
        List<ChatMessage> read = (await bob.SendAsync(Endpoints.SendMessage, Poll(World, 0))).data!.publicChat!;
        Assert.Equal("[2J Hi all \uD83D\uDE00", Assert.Single(read).message);
    }

    [Fact]
    public async Task Private_talk_reaches_both_friends_oldest_first_and_nobody_else()
    {
        BackendClient ann = Talker("Ann"), bob = Talker("Bob"), cy = Talker("Cy");
        await Befriend(ann, bob);

        await ann.SendAsync(Endpoints.SendMessage, Post(ChatMessage.Private, bob.AccountID, "Hi Bob"));
        await bob.SendAsync(Endpoints.SendMessage, Post(ChatMessage.Private, ann.AccountID, "你好，安"));
        // Private lines come along with a poll of any public channel, here the world's, and run
        // oldest first, the reverse of public ones.
        List<ChatMessage> talk = (await ann.SendAsync(Endpoints.SendMessage, Poll(World, 0))).data!.privateChat!;
        Assert.Equal(["Hi Bob", "你好，安"], talk.Select(line => line.message));
        Assert.All(talk, line => Assert.Equal(ChatMessage.Private, line.type));
        // Each private line carries its receiver's account ID as the channel: Bob's on Ann's line
        // and Ann's on his.
        Assert.Equal([bob.AccountID, ann.AccountID], talk.Select(line => line.channelID));

        // privateID works as lastID does for public lines: the newer ID leaves nothing, which is
        // null here, and the older one leaves just the second line.
        ResponseSendMessage caughtUp = await bob.SendAsync(Endpoints.SendMessage, Poll(World, 0, privateID: talk[1].id));
        Assert.Null(caughtUp.data!.privateChat);
        ResponseSendMessage behind = await bob.SendAsync(Endpoints.SendMessage, Poll(World, 0, privateID: talk[0].id));
        Assert.Equal("你好，安", Assert.Single(behind.data!.privateChat!).message);
        Assert.Null((await cy.SendAsync(Endpoints.SendMessage, Poll(World, 0))).data!.privateChat);
    }

    /// <summary>A player who may post in public.</summary>
    private BackendClient Talker(string name)
    {
        BackendClient client = NewPlayer(name);
        Backend.RaiseToLevel(client.AccountID, 3);
        return client;
    }

    /// <summary>
    /// The first request only waits, with code 0; the one sent back completes the friendship and
    /// answers BecameFriends.
    /// </summary>
    private static async Task Befriend(BackendClient one, BackendClient other)
    {
        await AssertCode(0, one.SendAsync(Endpoints.SendFriendRequest, new() { targetAccountID = other.AccountID.ToText() }));
        await AssertCode(
            FriendRequestCode.BecameFriends,
            other.SendAsync(Endpoints.SendFriendRequest, new() { targetAccountID = one.AccountID.ToText() }));
    }

    private static RequestSendMessage Post(int type, int channelID, string message) =>
        new() { sendNew = true, type = type, channelID = channelID, message = message };

    /// <summary>
    /// Without sendNew nothing is posted. A privateID left at 0 asks for the private talk from its
    /// start.
    /// </summary>
    private static RequestSendMessage Poll(int channelID, int lastID, int privateID = 0) =>
        new() { type = ChatMessage.Public, channelID = channelID, lastID = lastID, privateID = privateID };
}
