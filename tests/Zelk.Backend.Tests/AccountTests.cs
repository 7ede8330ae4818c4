/*
 * Runs the account paths of a backend end to end: registering and logging in by email, device or
 * store, resetting a password, naming a player, referrals and profile changes. A test takes a
 * client from Backend.Connect, or one that is already signed in, sends typed requests and compares
 * the status codes that come back. Codes alone do not show what was kept, so several tests also
 * log in again, restart the backend or search the text of Dump(). Time moves by Clock and settings
 * change through Backend.Options while the backend runs, so the order of steps within a test
 * matters.
 */
using System.Net;
using System.Net.Sockets;

namespace Zelk.Backend.Tests;

public sealed class AccountTests : BackendTest
{
    /// <summary>
    /// ByEmail, SetPassword and AskForCode all use this address, so a test must first register it
    /// or create a player with it.
    /// </summary>
    private const string Email = "ann@example.org";
    private const string Password = "correct horse";

    [Fact]
    public async Task ANewPlayerRegistersIsNamedAndCanPlay()
    {
        BackendClient client = Backend.Connect();
        await AssertCode(LoginCode.NoSuchEmail, client.LoginAsync(ByEmail(Password)));
        // The same registration sent twice succeeds twice, as a client may resend after a lost
        // reply. The address in capitals with another password is a different request for a taken
        // email, so case does not make an address new.
        RequestRegister register = new() { email = Email, pwd = Password, channelid = "1", deviceID = "tablet" };
        await AssertCode(0, client.SendAsync(Endpoints.Register, register));
        await AssertCode(0, client.SendAsync(Endpoints.Register, register));
        await AssertCode(
            RegisterCode.EmailTaken, client.SendAsync(Endpoints.Register, new() { email = "ANN@example.org", pwd = "another" }));
        await AssertCode(LoginCode.WrongPassword, client.LoginAsync(ByEmail("wrong one")));

        ResponseLogin.DataObject first = (await client.LoginAsync(ByEmail(Password))).data!;
        Assert.Null(first.player.name);
        Assert.False(first.account.direct);
        first.inventory.ProcessCardsData();
        // Repeats each card's key by the number owned, so a card held three times gives three
        // entries. The deck built from that must be full and legal, or a new player could not
        // start a battle.
        var deck =
            first.inventory.DeckOf(first.inventory.ownCards.SelectMany(card => Enumerable.Repeat(card.Key, card.Value)), null);
        Assert.Equal(Conf_Master.battleCardsNum, deck.Count);
        Assert.True(first.inventory.HasUnitCard() && !DeckRules.exceedSameCardLimit(deck));
        Assert.InRange(
            deck.Sum(card => CardCommon.GetCardCAP(card.Key, first.globalSetting)), 1, first.globalSetting.deckCAPLimit);
        // The starting coins must cover at least one pack of the first kind.
        Assert.True(first.inventory.coins >= first.globalSetting.cardPackCost[0]["coins"]);

        RequestPlayerCreation creation =
            new() { name = "Ann", gender = Gender.F, region = "Japan", playMsg = "Hi", referralCode = "" };
        await AssertCode(0, client.SendAsync(Endpoints.PlayerCreation, creation));
        // A second creation does not rename: its refusal still carries data, and the player in it
        // has the first name.
        creation.name = "Second thoughts";
        ResponsePlayerCreation again = await client.SendAsync(Endpoints.PlayerCreation, creation);
        Assert.Equal((PlayerCreationCode.AlreadyCreated, "Ann"), (again.status.code, again.data!.player.name));

        // Taken before the restart, to be compared with the counter that the next login returns:
        // it must survive in storage, or the client and the backend would disagree on the next
        // request.
        int counter = client.RequestID;
        Backend.Restart();
        ResponseLogin.DataObject second = (await client.LoginAsync(ByEmail(Password))).data!;
        Player player = second.player;
        Assert.Equal(
            ("Ann", Gender.F, "Japan", "Hi", "111004"), (player.name, player.gender, player.region, player.msg, player.portrait));
        Assert.Equal(["111004"], second.inventory.portraits);
        Assert.Equal(counter, player.requestID);
        // Neither the password nor the live session key may stand in the stored data as plain
        // text.
        Assert.All(new[] { Password, second.sessionKey! }, secret => Assert.DoesNotContain(secret, Dump()));
    }

    [Fact]
    public async Task AGuestGoesByTheDeviceUntilItHasAnEmailLogin()
    {
        BackendClient client = Backend.Connect();
        await AssertCode(LoginCode.NoGuestAccount, client.LoginAsync(Guest("my-device")));
        // An empty device id is refused, since a guest has nothing else to log in by.
        await AssertCode(Refusal.NotAllowed, client.SendAsync(Endpoints.Register, new() { direct = true, deviceID = "" }));
        for (int sent = 0; sent < 2; sent++)
            await AssertCode(0, client.SendAsync(Endpoints.Register, new() { direct = true, deviceID = "my-device" }));
        Assert.True((await client.LoginAsync(Guest("my-device"))).data!.account.direct);
        Assert.DoesNotContain("my-device", Dump());
        // Kept from before the change, to show below that the email login opens the same account
        // and not a new one.
        int accountID = client.AccountID;

        var changed = await client.SendAsync(Endpoints.UpdatePlayerInfo, new() { newEmail = Email, newPwd = Password });

        Assert.Equal((Email, false), (changed.data!.account.email, changed.data.account.direct));
        // Once the account has an email login, the device alone no longer opens it.
        await AssertCode(LoginCode.NoGuestAccount, client.LoginAsync(Guest("my-device")));
        Assert.Equal(accountID, (await client.LoginAsync(ByEmail(Password))).data!.player.accountID);
    }

    [Fact]
    public async Task StoreLoginsAndOldClientsAreForTheOperatorToAllow()
    {
        BackendClient client = Backend.Connect();
        // Login and registration name the same store user, so the login that succeeds last finds
        // the account registered just before it.
        RequestLogin login = new() { channelid = "0", channeluserid = "42", version = 208 };
        RequestRegister register = new() { channelid = "0", channeluserid = "42", version = 208 };
        await AssertCode(LoginCode.Refused, client.LoginAsync(login));
        await AssertCode(RegisterCode.Refused, client.SendAsync(Endpoints.Register, register));

        // Set on the running backend: the login that was refused outright now gets as far as
        // looking for an account.
        Backend.Options.AllowStoreLogins = true;
        await AssertCode(LoginCode.NoStoreAccount, client.LoginAsync(login));
        await AssertCode(0, client.SendAsync(Endpoints.Register, register));
        await AssertCode(0, client.LoginAsync(login));

        // One above the version 208 that the login sends. The refusal gives the required version
        // as its reason, which is a value here and not a message.
        Backend.Options.MinimumClientVersion = 209;
        QueryStatus status = (await client.LoginAsync(login)).status;
        Assert.Equal((QueryStatus.NewVersionRequired, "209"), (status.code, status.reason));
    }

    [Fact]
    public async Task AResetCodeWorksOnceInTimeAndEndsTheSession()
    {
        // Signed in from the start, so that there is a session for the reset to end; MainSync
        // shows that below.
        BackendClient client = Backend.SignIn(Backend.CreatePlayer("Ann", Email, Password));
        await AssertCode(
            ForgotPasswordCode.NoSuchEmail, client.SendAsync(Endpoints.ForgotPassword, new() { email = "bob@example.org" }));

        // A code asked for now and used 31 minutes later is expired, even though it is the right
        // one.
        string late = await AskForCode(client);
        Clock.Advance(TimeSpan.FromMinutes(31));
        await AssertCode(ForgotPasswordCode.CodeExpired, SetPassword(client, late, "brand new"));

        string guessedAt = await AskForCode(client);
        // Five wrong guesses, WRONG0 to WRONG4, use the code up: the right one is then answered
        // like a wrong one.
        for (int guess = 0; guess < 5; guess++)
            await AssertCode(ForgotPasswordCode.InvalidCode, SetPassword(client, $"WRONG{guess}", "brand new"));
        await AssertCode(ForgotPasswordCode.InvalidCode, SetPassword(client, guessedAt, "brand new"));

        string code = await AskForCode(client, Language.Chinese);
        Assert.DoesNotContain(code, Dump());
        // The code is accepted in lower case. Sent again with the same password it still succeeds,
        // as a resent request must, but with a different password it is invalid, so a used code
        // cannot set another one.
        await AssertCode(0, SetPassword(client, code.ToLowerInvariant(), "brand new"));
        await AssertCode(0, SetPassword(client, code, "brand new"));
        await AssertCode(ForgotPasswordCode.InvalidCode, SetPassword(client, code, "a thief's"));
        await AssertCode(QueryStatus.SessionInvalid, client.SendAsync(Endpoints.MainSync, new()));
        await AssertCode(LoginCode.WrongPassword, client.LoginAsync(ByEmail(Password)));
        await AssertCode(0, client.LoginAsync(ByEmail("brand new")));
    }

    [Fact]
    public async Task MailGoesBySmtpWhenThatIsSetAndAFailureIsReported()
    {
        Backend.CreatePlayer("Ann", Email, Password);
        using TcpListener relay = new(IPAddress.Loopback, 0);
        // Must come before the port is read below: port 0 lets the system choose, and the listener
        // knows the choice only once it has started.
        relay.Start();
        // A busy test machine can take longer than a mail server may.
        Backend.Options.Mail = new MailOptions
        {
            Host = "127.0.0.1",
            Port = ((IPEndPoint)relay.LocalEndpoint).Port,
            TimeOutSeconds = 60,
        };
        Task<StatusResponse> Ask() => Backend.Connect().SendAsync(Endpoints.ForgotPassword, new() { email = Email });

        // Started before the request and awaited after it: the backend's reply waits on the mail
        // exchange, so something must be answering on the relay meanwhile.
        Task<string> received = ReceiveOneMail(relay);
        await AssertCode(0, Ask());
        Assert.Contains($"RCPT TO:<{Email}>", await received);
        Assert.Contains("Your reset code", await received);

        // With nothing listening any more the connection fails, which the player is told. The
        // outbox stays empty after both requests, so a failed mail is not quietly put there
        // instead.
        relay.Stop();
        await AssertCode(ForgotPasswordCode.ErrorSending, Ask());
        Assert.Empty(Backend.Outbox());
    }

    [Fact]
    public async Task OpenPathsAreRateLimited()
    {
        using LocalBackend strict = LocalBackend.Start(configure: options => options.AttemptsPerMinute = 3);
        BackendClient client = strict.Connect();
        // Uses up the allowance of 3 with logins that fail for their own reason; only the fourth
        // is refused for its number.
        for (int attempt = 0; attempt < 3; attempt++)
            await AssertCode(LoginCode.NoGuestAccount, client.LoginAsync(Guest("device")));

        await AssertCode(Refusal.TooManyRequests, client.LoginAsync(Guest("device")));
        // These are the first requests to register and to reset a password, yet they are refused:
        // the paths share one count with the logins.
        await AssertCode(
            Refusal.TooManyRequests, client.SendAsync(Endpoints.Register, new() { direct = true, deviceID = "device" }));
        await AssertCode(Refusal.TooManyRequests, client.SendAsync(Endpoints.ForgotPassword, new() { email = Email }));
        // Error reports are not stopped by the spent logins, but have a limit too: of 50 sent at
        // once some pass and some are refused, so exactly two different codes remain.
        var reports = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => client.SendAsync(Endpoints.ReportError, new())));
        Assert.Equal([0, Refusal.TooManyRequests], reports.Select(reply => reply.status.code).Distinct().Order());
    }

    /// <summary>
    /// The cases cover a value with an escaped quote, which must be masked to its real end, and one
    /// cut off before its closing quote. The expected text of the latter has a space before the
    /// literal's own closing quotes, which the trimming removes.
    /// </summary>
    [Theory]
    [InlineData("""{"email":"a@b.cc","pwd":"se\"cret","version":1}""", """{"email":"a@b.cc","pwd":"***","version":1}""")]
    [InlineData(
        """url [Output]: {"status":{"code":0},"sessionKey" : "cut of""",
        """url [Output]: {"status":{"code":0},"sessionKey" : "***" """)]
    [InlineData("""{"sP":"fifteen-letters","matchID":3}""", """{"sP":"***","matchID":3}""")]
    public void ReportsAreLoggedWithoutSecrets(string report, string logged) =>
        Assert.Equal(logged.TrimEnd(), Redaction.Mask(report));

    /// <summary>
    /// The first two names equal the existing one but for case or a look-alike letter. Referral
    /// codes are hexadecimal account ids: "xyz" cannot be read as one, while "ff" reads as 255,
    /// which no account here has.
    /// </summary>
    [Theory]
    [InlineData("éLÈVE", "", "Japan", PlayerCreationCode.NameTaken)]
    [InlineData("Élèv\u0435", "", "Japan", PlayerCreationCode.NameTaken)] // a Cyrillic e
    [InlineData("Élève\u200B", "", "Japan", Refusal.NotAllowed)]
    [InlineData("An\u202En", "", "Japan", Refusal.NotAllowed)]
    [InlineData("An\u001b[1mn", "", "Japan", Refusal.NotAllowed)]
    [InlineData("A", "", "Japan", Refusal.NotAllowed)]
    [InlineData("Nineteen characters", "", "Japan", Refusal.NotAllowed)]
    [InlineData("O'Hara", "", "Japan", Refusal.NotAllowed)]
    [InlineData("   ", "", "Japan", Refusal.NotAllowed)]
    [InlineData("Ann", "", "Atlantis", Refusal.NotAllowed)]
    [InlineData("Ann", "xyz", "Japan", PlayerCreationCode.MalformedReferralCode)]
    [InlineData("Ann", "ff", "Japan", PlayerCreationCode.UnknownReferralCode)]
    public async Task ARefusedCreationLeavesThePlayerNameless(string name, string referral, string region, int code)
    {
        // The names that count as taken collide with this player.
        Backend.CreatePlayer("Élève");
        BackendClient client = await NewGuest("device");
        await AssertCode(code, client.SendAsync(
            Endpoints.PlayerCreation, new() { name = name, region = region, referralCode = referral, deviceID = "device" }));
        // Logging in again reads the stored player, which shows that the refused creation kept no
        // name.
        Assert.Null((await client.LoginAsync(Guest("device"))).data!.player.name);
    }

    [Fact]
    public async Task AReferralRewardsBothAndWorksOncePerDevice()
    {
        BackendClient host = NewPlayer("Host");
        // The code is the host's account id in lower-case hexadecimal, so 255 would be "ff". Both
        // invited players send the same device id here, though each logs in by its own.
        RequestPlayerCreation Invited(string name) =>
            new() { name = name, referralCode = $"{host.AccountID:x}", deviceID = "shared" };
        BackendClient ann = await NewGuest("first");
        await AssertCode(0, ann.SendAsync(Endpoints.PlayerCreation, Invited("Ann")));
        await AssertCode(
            PlayerCreationCode.DeviceUsedCode, (await NewGuest("second")).SendAsync(Endpoints.PlayerCreation, Invited("Bob")));
        // Neither side is rewarded at sign-up; reaching this level is what earns both rewards, and
        // the next MainSync of each player brings its own.
        Backend.RaiseToLevel(ann.AccountID, Setting.referOkLevel);

        Reward own = Assert.Single((await ann.SendAsync(Endpoints.MainSync, new())).data!.rewardItems!);
        Reward hosts = Assert.Single((await host.SendAsync(Endpoints.MainSync, new())).data!.rewardItems!);
        Assert.Equal((RewardType.Referral, "Host"), (own.type, own.fromPlayerName));
        Assert.Equal(
            (RewardType.Referee, "Ann", Setting.referOkLevel), (hosts.type, hosts.fromPlayerName, hosts.fromPlayerLevel));
        PlayerInventory inventory = (await host.LoginAsync(Guest("Host"))).data!.inventory;
        // Bob's refused attempt is not counted among the host's referrals.
        Assert.Equal((1, 1), (inventory.refers, inventory.referOK));
    }

    [Fact]
    public async Task ARenameCostsDiamondsOnceAndARefusedUpdateChangesNothing()
    {
        Backend.CreatePlayer("Bob", "bob@example.org");
        BackendClient ann = NewPlayer("Ann");
        // Enough for exactly one rename, so that any second charge would show as a refusal.
        SetBalance(ann, Currency.Diamonds, Setting.changeNameCost);
        string before = Dump();
        // Bob's name in another case, with a Cyrillic letter and with an invisible character, then
        // his email in capitals and a short password. The name Anna is good, as it is accepted
        // below, so there the portrait is what refuses the whole update.
        RequestUpdatePlayerInfo[] refused =
        [
            new() { newName = "bob" },
            new() { newName = "B\u043Eb" },
            new() { newName = "Bob\u200B" },
            new() { newName = "Anna", newPortrait = "115001" },
            new() { newEmail = "BOB@example.org" },
            new() { newPwd = "short" },
        ];
        foreach (RequestUpdatePlayerInfo request in refused)
            await AssertCode(Refusal.NotAllowed, ann.SendAsync(Endpoints.UpdatePlayerInfo, request));
        // Nothing at all was written, neither the name that came with the bad portrait nor a
        // charge for it.
        Assert.Equal(before, Dump());

        await AssertCode(0, ann.SendAsync(Endpoints.UpdatePlayerInfo, new() { newName = "Anna" }));
        // Sending the current name again is no rename: the balance is already 0, and the update
        // still succeeds.
        var greeted = await ann.SendAsync(Endpoints.UpdatePlayerInfo, new() { newName = "Anna", msg = "Hello", region = "" });
        Player player = greeted.data!.player;
        Assert.Equal(("Anna", "Hello", "US", 0), (player.name, player.msg, player.region, BalancesOf(ann).Diamonds));
        // Posted by hand to set the language, since the reason of the refusal should come in
        // Chinese. Annie is a real rename, and there are no diamonds left to pay for it.
        string reply = await ann.PostAsync(
            Endpoints.UpdatePlayerInfo.Path, ann.Sign(new RequestUpdatePlayerInfo { newName = "Annie" }), language: "zh");
        Assert.Equal("钻石不足。", Json.Read<StatusResponse>(reply).status.reason);
    }

    [Fact]
    public async Task AMessageLosesTheCharactersThatShowNothingOrTurnItsDirectionAndSoDoesOneKeptWithThem()
    {
        // Marks that are invisible or turn the direction of text are dropped, and a line break
        // becomes a space. The joiner U+200D stays between the two emoji, where it makes them one
        // picture.
        BackendClient ann = NewPlayer("Ann"), bob = NewPlayer("Bob");
        (string Sent, string Kept)[] messages =
        [
            ("evil\u202Egnp.exe", "evilgnp.exe"),
            ("a\u200Bb\u2066c\u2069\u200Ed\u2060e\uFEFF", "abcde"),
            ("two\nlines", "two lines"),
            ("ok \U0001F469\u200D\U0001F467", "ok \U0001F469\u200D\U0001F467"),
        ];
        foreach ((string sent, string kept) in messages)
        {
            var changed = await ann.SendAsync(Endpoints.UpdatePlayerInfo, new() { msg = sent, region = "" });
            Assert.Equal(kept, changed.data!.player.msg);
            Assert.Equal(kept, (await ProfileOf(bob, ann)).msg);
        }

        // One stored before the rule: the profile that others are sent carries none of it.
        Backend.Edit(ann.AccountID, call => call.Db.Execute(
            "UPDATE player SET msg = @msg WHERE accountID = @AccountID", new { msg = "x\u202Eyz\u200B", call.AccountID }));
        // The edit went straight to the table, past the check on updates, so the cleaning must
        // happen on reading as well.
        Assert.Equal("xyz", (await ProfileOf(bob, ann)).msg);

        static async Task<Player> ProfileOf(BackendClient asker, BackendClient target) =>
            (await asker.SendAsync(Endpoints.GetPlayerProfile, new RequestPlayerProfile { targetID = target.AccountID }))
            .data!.playerProfile.player;
    }

    private static RequestLogin ByEmail(string password) => new() { email = Email, pwd = password };

    /// <summary>
    /// Asking for a code and using it go to the same path; the action tells them apart.
    /// </summary>
    private static Task<StatusResponse> SetPassword(BackendClient client, string code, string password) => client.SendAsync(
        Endpoints.ForgotPassword,
        new() { action = RequestForgotPassword.SetPassword, email = Email, code = code, newPwd = password });

    /// <summary>Agrees to everything that an SMTP client says, and gives all of that.</summary>
    private static async Task<string> ReceiveOneMail(TcpListener relay)
    {
        using TcpClient sender = await relay.AcceptTcpClientAsync();
        using StreamReader reader = new(sender.GetStream());
        // SMTP ends its lines with CR and LF, and the client waits for each answer, so a line left
        // in the buffer would stall both sides.
        StreamWriter writer = new(sender.GetStream()) { AutoFlush = true, NewLine = "\r\n" };
        // In SMTP the server speaks first.
        await writer.WriteLineAsync("220 ready");
        List<string> lines = [];
        for (bool inBody = false; await reader.ReadLineAsync() is { } line; lines.Add(line))
        {
            // Commands get an answer each, the lines of the mail none until the single dot that
            // ends it. "DATA" is answered with 354 and opens the body, a body line then gives
            // answer = false and keeps inBody true, and "." is answered with 250 and closes it.
            bool answer = !inBody || line == ".";
            inBody = line == "DATA" || !answer;
            if (answer)
                await writer.WriteLineAsync(inBody ? "354 go on" : "250 ok");
        }

        return string.Join('\n', lines);
    }

    private async Task<string> AskForCode(BackendClient client, int language = Language.English)
    {
        // Gives each code a later time than the one before it.
        Clock.Advance(TimeSpan.FromSeconds(1));
        await AssertCode(0, client.SendAsync(Endpoints.ForgotPassword, new() { email = Email, language = language }));
        return Backend.LastResetCode();
    }

    /// <summary>
    /// Registers and logs in but skips the player's creation, so the player has no name yet and
    /// PlayerCreation can still be tried.
    /// </summary>
    private async Task<BackendClient> NewGuest(string device)
    {
        BackendClient client = Backend.Connect();
        await client.SendAsync(Endpoints.Register, new() { direct = true, deviceID = device });
        await client.LoginAsync(Guest(device));
        return client;
    }
}
