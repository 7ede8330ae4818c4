/*
 * Plays guild staff work through several signed-in clients and checks the outcome both on their
 * screens and in the backend. Each test founds its guild by clicks through Found; members then
 * come in by an application sent with Apply, or are written straight into the backend where
 * joining is not the point. A client learns of a change made elsewhere only when a sync updates
 * its GlobalData.guild, so the tests wait up to 40 seconds for that state before they click on
 * anything that depends on it. Fielded and Rows take snapshots, of a battle and of the guild's
 * tables, that are compared before and after.
 */
using Dapper;
using Zelk.Battle;

namespace Zelk.Journeys;

/// <summary>The officers of a guild at work: applications, roles, perks and dismissals, by clicks.</summary>
public sealed class GuildStaffJourneys : Journey
{
    // The starter deck's cards are of the first faction, and so of the first perk: a unit and a spell of it.
    private const string StarterCard = "111005", StarterSpell = "211001";

    /// <summary>
    /// Follows one perk from the guild screen into a battle: Bob fights without a guild, is
    /// admitted and promoted, Ann raises the perk, and Bob fights again. The order matters, because
    /// the first battle is the baseline and must be over before he belongs to a guild.
    /// </summary>
    [Fact]
    public void APresidentTakesAnApplicantInPromotesHimAndRaisesAPerkThatHisCardsThenField()
    {
        // The diamonds pay the price of founding, which FoundWithDiamonds reads from the settings
        // and confirms.
        GameDriver ann = SignedIn("Ann", level: 12, prepare: call => call.Wallet.Add(Currency.Diamonds, 500));
        GameDriver bob = SignedIn("Bob", level: 5), cy = SignedIn("Cy", level: 5);
        // A battle of Bob's in no guild, against which to measure one that he fights with the perk.
        bob.ChooseClassicDeck(VersusSteps.StartingDeck);
        Fielded before = bob.FightClassic(Fielded.Of);
        string guildID = Found(ann, "Dragons");
        Apply(bob, guildID);
        Apply(cy, guildID);

        // Both applications must have reached Ann's client, since the lookups below use Single on
        // its list and would throw if one were still missing.
        ann.WaitFor(() => ann.Read(() => GlobalData.guild?.joinRequests?.Count) == 2, seconds: 40);
        ann.Click("Guild_Tab_Requests");
        // The rows are named by the id of the request, not of the applicant, so that id is looked
        // up by account first.
        int bobs = ann.Read(() => GlobalData.guild!.joinRequests!.Single(request => request.requesterID == bob.AccountID).id);
        int cys = ann.Read(() => GlobalData.guild!.joinRequests!.Single(request => request.requesterID == cy.AccountID).id);
        ann.See(Target.Named("Guild_Request_" + bobs));
        ann.Screenshot("guild-requests");
        // A rejection takes its row away at once and puts up nothing.
        ann.Click(Target.Named("Guild_Request_Reject").In("Guild_Request_" + cys));
        ann.DontSee(Target.Named("Guild_Request_" + cys), seconds: 0);
        ann.Click(Target.Named("Guild_Request_Approve").In("Guild_Request_" + bobs));
        Acknowledge(ann, "Bob");
        ann.See("Guild_Requests_None");
        // Approval and rejection both use up the request; only the guild lookup for Cy below tells
        // that his ended without membership.
        Assert.Empty(Backend.Edit(0, call => call.Guilds.JoinRequests(int.Parse(guildID))));
        Assert.Null(Backend.Edit(0, call => call.Guilds.GuildOf(cy.AccountID)));

        ann.Click("Guild_Tab_Manage");
        ann.See(Target.Named("Guild_Member_" + bob.AccountID));
        ann.Screenshot("guild-manage");
        // One click raises a member by one rank without asking for a target; the role M is then
        // confirmed in the backend, not just by the message.
        ann.Click(Target.Named("Guild_Manage_Assign").In("Guild_Member_" + bob.AccountID));
        ann.See(Target.Containing("Bob is now a full member.").In("Message"));
        ann.ScreenshotAsOpened("guild-promoted");
        ann.Click("OK");
        Assert.Equal(GuildRole.M, Backend.Edit(0, call => call.Guilds.Member(bob.AccountID))!.role);

        ann.Click("Guild_PerksButton");
        // The first number is what is left to spend, the second the total: 1/1 here, 0/1 once the
        // perk is raised, which is why the click on the second perk is refused.
        ann.See(Target.Containing("1/1").In("Guild_Perk_Points"));
        ann.Screenshot("guild-perks");
        ann.Click("Guild_Perk_1_1");
        ann.See(Target.Containing("Raise the perk").In("Message"));
        ann.ScreenshotAsOpened("guild-perk-confirm");
        Acknowledge(ann, "Raise the perk", "Button_Postive");
        // The reply's levels are shown at once, before any sync brings the guild.
        ann.See(Target.Containing("0/1").In("Guild_Perk_Points"));
        ann.Screenshot("guild-perks-raised");
        ann.Click("Guild_Perk_2_1");
        ann.Answer("Guild_Perk_NotEnoughPoints");

        // Bob's client computes his cards from its own copy of the guild, so the raised perk has
        // to arrive by sync before the bonus is measured or the second battle is fought.
        bob.WaitFor(() => bob.Read(() => CardCommon.GetLocalPlayerCardPerk(StarterCard)) == 1, seconds: 40);
        // Takes the same card twice, once with the whole enhancement package and once with one
        // built from its level alone; the difference in power is what the perk adds.
        int bonus = bob.Read(() =>
            CardCommon.GetNewCardProperty(StarterCard, CardCommon.GetLocalPlayerCardEnhancePackage(StarterCard)).total_power
            - CardCommon.GetNewCardProperty(StarterCard, new EnhancePackage(GlobalData.inventory.LevelOf(StarterCard)))
                .total_power);
        // Index 1 is the perk's level after a single raise.
        Assert.Equal(Conf_Battle.FactionBonusValue[1], bonus);
        // A card that the raised perk does not cover stays at perk level 0.
        Assert.Equal(0, bob.Read(() => CardCommon.GetLocalPlayerCardPerk("121001")));

        // The battle that Bob's client fights fields his cards of that faction stronger by the bonus, and the backend, which
        // fights it again with the perks kept for his side, finds the result that the client reported.
        LobbyJourneys.Leave(bob, "GuildList");
        Fielded after = bob.FightClassicAgain(Fielded.Of);
        // Power must grow by exactly the bonus for both the unit and the spell, while hit points
        // need only be higher, as no exact gain is worked out for them here.
        Assert.Equal(
            (before.UnitPower + bonus, before.SpellPower + bonus), (after.UnitPower, after.SpellPower));
        Assert.True(after.UnitHP > before.UnitHP, $"{after.UnitHP} hit points with the perk, {before.UnitHP} without");
        // The first battle must have been stored with no perks at all, null rather than a list of
        // zeros, and the second with level 1 in the first of six places.
        foreach ((Fielded fielded, List<int>? perks) in new[] { (before, (List<int>?)null), (after, [1, 0, 0, 0, 0, 0]) })
        {
            BattleRow row = Backend.Edit(0, call => call.Battles.Find(fielded.Battle.battleInfo.id)!);
            int side = row.SideOf(bob.AccountID);
            int end = fielded.Battle.Outcome!.EndZavirazid;
            Assert.Equal(fielded.Side, side);
            Assert.Equal(perks, row.PerksOf(side));
            // Bob's side has uploaded its result, no conflict is marked, and the stored end value
            // equals the one his client reached.
            Assert.Equal((true, false, end), (row.UploadedBy(side), row.conflict, row.ResultOf(side)!.endZavirazid));
            // Fights the stored battle again from its row and the backend's content; if the perks
            // were not kept with the row, the second battle could end differently here.
            Assert.Equal(end, Settlement.Fight(Backend.Content, row).EndZavirazid);
        }
    }

    /// <summary>
    /// Dismissal is seen from both ends: the row leaves Ann's list at once, while Bob's client
    /// drops the guild only at a sync, after which he can apply to Cy's guild.
    /// </summary>
    [Fact]
    public void ADismissedMemberLosesHisGuildAtTheNextSyncAndAppliesElsewhere()
    {
        GameDriver ann = SignedIn("Ann", level: 12, prepare: call => call.Wallet.Add(Currency.Diamonds, 500));
        GameDriver bob = SignedIn("Bob", level: 5);
        GameDriver cy = SignedIn("Cy", level: 12, prepare: call => call.Wallet.Add(Currency.Diamonds, 500));
        string dragons = Found(ann, "Dragons"), owls = Found(cy, "Owls");
        Backend.Edit(0, call => call.Guilds.AddMember(int.Parse(dragons), bob.AccountID, GuildRole.M));
        // Bob's client must first hold the guild; otherwise the later wait for null would pass at
        // once and prove nothing about the dismissal.
        bob.WaitFor(() => bob.Read(() => GlobalData.guild?.id) == dragons, seconds: 40);
        ann.WaitFor(() => ann.Read(() => GlobalData.guild?.members?.Count) == 2, seconds: 40);

        ann.Click("Guild_Tab_Manage");
        ann.Click(Target.Named("Guild_Manage_Dismiss").In("Guild_Member_" + bob.AccountID));
        ann.ScreenshotAsOpened("guild-dismiss-confirm");
        // Two messages name Bob in turn: the question, answered with yes, and then the notice that
        // it is done, closed by the default button.
        Acknowledge(ann, "Bob", "Button_Postive");
        Acknowledge(ann, "Bob");
        ann.DontSee(Target.Named("Guild_Member_" + bob.AccountID), seconds: 0);

        bob.WaitFor(() => bob.Read(() => GlobalData.guild) is null, seconds: 40);
        Apply(bob, owls);
        Assert.Equal(bob.AccountID, Backend.Edit(0, call => call.Guilds.JoinRequests(int.Parse(owls)).Single().requesterID));
    }

    /// <summary>
    /// Sets the client's idea of the rights against the backend's: the buttons are offered to Bob,
    /// yet the backend refuses what they send. The guild's rows must come out unchanged, and
    /// afterwards the president's leaving must pass the guild on to him.
    /// </summary>
    [Fact]
    public void AnOfficerWithoutTheRightIsRefusedEachDeniedActionAndTheGuildGoesOnWithoutItsPresident()
    {
        GameDriver ann = SignedIn("Ann", level: 12, prepare: call => call.Wallet.Add(Currency.Diamonds, 500));
        GameDriver bob = SignedIn("Bob", level: 5), cy = SignedIn("Cy", level: 5);
        string guildID = Found(ann, "Dragons");
        int id = int.Parse(guildID);
        Backend.Edit(0, call =>
        {
            call.Guilds.AddMember(id, bob.AccountID, GuildRole.VP);
            call.Guilds.AddMember(id, cy.AccountID, GuildRole.N);
        });
        // Bob's client was told, at his login, that a vice president may do everything; the backend now says otherwise.
        bob.Read(() =>
        {
            // Changes only the settings held by Bob's client, so that it lets him try the actions.
            // Read needs a function with a result, so the setting is returned and then dropped.
            GlobalSetting setting = GlobalData.globalSetting;
            List<GuildRole> all = [GuildRole.P, GuildRole.VP];
            (setting.permissionAssignRole, setting.permissionDismiss, setting.permissionManagePerks) = (all, all, all);
            (setting.permissionApproveJoin, setting.permissionChangeInfo) = (all, all);
            return setting;
        });
        Backend.EditSettings(setting =>
        {
            // Leaves these rights to the president alone in the backend, so a vice president is
            // turned down whatever his client believes.
            List<GuildRole> president = [GuildRole.P];
            (setting.permissionAssignRole, setting.permissionDismiss, setting.permissionManagePerks) =
                (president, president, president);
            (setting.permissionApproveJoin, setting.permissionChangeInfo, setting.permissionExpel) =
                (president, president, president);
        });
        bob.WaitFor(() => bob.Read(() => GlobalData.guild?.members?.Count) == 3, seconds: 40);
        // Taken after the members are in and before the first denied click, so that anything a
        // refused action wrote would show in the comparison below.
        string before = Rows(id);

        bob.Click("Lobby_Guild");
        bob.Click("Guild_Tab_Manage");
        // Assigning sends at once and is refused directly; dismissing and raising a perk first ask
        // a question, which has to be answered with yes before the refusal can come.
        bob.Click(Target.Named("Guild_Manage_Assign").In("Guild_Member_" + cy.AccountID));
        bob.Answer("Guild_Manage_Assign_NoPermission");
        bob.Click("Guild_Tab_Manage");
        bob.Click(Target.Named("Guild_Manage_Dismiss").In("Guild_Member_" + cy.AccountID));
        Acknowledge(bob, "Cy", "Button_Postive");
        bob.Answer("Guild_Manage_Dismiss_NoPermission");
        bob.Click("Guild_PerksButton");
        bob.Click("Guild_Perk_1_1");
        Acknowledge(bob, "Raise the perk", "Button_Postive");
        bob.Answer("Guild_Manage_Assign_NoPermission");
        bob.DontSee(Target.Named("GuildPerks"));
        bob.Click("Guild_Tab_Settings");
        bob.Type("Guild_Settings_Intro", "Ours now");
        bob.Click("Guild_Settings_Save");
        bob.Answer("Guild_Manage_Assign_NoPermission");
        Assert.Equal(before, Rows(id));

        // The question on quitting depends on whether others remain: a lone president is asked
        // Guild_Quit_Confirm_OnlyPresident instead. Ann's client must therefore know of all three
        // members first.
        ann.See(Target.Containing("3/").In("Guild_Members"), seconds: 40);
        ann.Click("Guild_QuitButton");
        ann.Answer("Guild_Quit_Confirm_President", "Button_Postive");
        ann.Answer("Guild_Quit_Sucess");
        Guild after = Backend.Edit(0, call => call.Guilds.Find(id, asMember: true))!;
        // Of three members two remain, and the lead goes to Bob, the vice president, rather than
        // to Cy of rank N; the guild is not disbanded.
        Assert.Equal((bob.AccountID.ToText(), GuildStatus.Normal, 2), (after.leaderID, after.status, after.num));
        bob.WaitFor(() => bob.Read(() => GlobalData.guild?.leaderID) == bob.AccountID.ToText(), seconds: 40);
    }

    /// <summary>
    /// Guards against promoting the wrong member: were the list sorted again after a promotion,
    /// another row would slide under the pointer and take the next click.
    /// </summary>
    [Fact]
    public void TheManageListStaysInPlaceUnderThePointerAndSaysSoWhenNobodyIsLeftToManage()
    {
        GameDriver ann = SignedIn("Ann", level: 12, prepare: call => call.Wallet.Add(Currency.Diamonds, 500));
        GameDriver bob = SignedIn("Bob", level: 5);
        int id = int.Parse(Found(ann, "Dragons"));
        Backend.Edit(0, call => call.Guilds.AddMember(id, bob.AccountID, GuildRole.VP));
        bob.WaitFor(() => bob.Read(() => GlobalData.guild?.id) == id.ToText(), seconds: 40);

        // The vice president may dismiss, but neither himself nor the president: the guild of two still has members.
        bob.Click("Lobby_Guild");
        bob.Click("Guild_Tab_Manage");
        bob.See("Guild_Manage_None");
        // The members' own empty text would be wrong here, because the guild has two members and
        // merely none that Bob may manage.
        Assert.False(bob.Shows(Target.Containing("Guild_Members_None")));
        bob.Screenshot("guild-manage-none");

        // A member of the lowest rank and a higher level than the elite: promoted, the list would sort him above her.
        int dee = Backend.CreatePlayer("Dee"), cy = Backend.CreatePlayer("Cy");
        // Dee keeps the level she was created with, so once both are of rank M it is the level 9
        // that would put Cy first.
        Backend.RaiseToLevel(cy, 9);
        Backend.Edit(0, call =>
        {
            call.Guilds.AddMember(id, dee, GuildRole.M);
            call.Guilds.AddMember(id, cy, GuildRole.N);
        });
        ann.WaitFor(() => ann.Read(() => GlobalData.guild?.members?.Count) == 4, seconds: 40);
        ann.Click("Guild_Tab_Manage");
        // Names in the order the rows are drawn, read from the visible widgets. Inside this test
        // the name hides the method Rows(int) below.
        string[] Rows() =>
            ann.Read(() => ann.Stage.Get<Ui>().VisibleWidgets().OfType<GuildMemberControl>().Select(row => row.member.name).ToArray());
        // Sorted by rank: VP, M, N. Ann, the president, is not listed.
        Assert.Equal(["Bob", "Dee", "Cy"], Rows());

        // Two clicks at the same place promote the same member twice.
        ann.Click(Target.Named("Guild_Manage_Assign").In("Guild_Member_" + cy));
        // Remembers the spot of the first click, so that the second goes to the place on the
        // screen and not to whichever row Cy has by then.
        Vector2 there = ann.Read(() => ann.Stage.Get<Ui>().PointerPosition);
        Acknowledge(ann, "is now a full member", "OK");
        Assert.Equal(["Bob", "Dee", "Cy"], Rows());
        ann.Wait(0.5f);
        ann.ClickAt(there);
        Acknowledge(ann, "is now one of the elite", "OK");
        // Had the rows moved, the second click would have hit Dee: Cy would have stopped at M and
        // she would be E.
        Assert.Equal(
            (GuildRole.E, GuildRole.M),
            Backend.Edit(0, call => (call.Guilds.Member(cy)!.role, call.Guilds.Member(dee)!.role)));
        // Cy, now E, outranks Dee, of rank M, yet the open list keeps its order until the tab is
        // opened again.
        Assert.Equal(["Bob", "Dee", "Cy"], Rows());

        // Opened again, the tab sorts by rank; a dismissal that costs nothing says so rather than naming a loss of 0.
        ann.Click("Guild_Tab_Members");
        ann.Click("Guild_Tab_Manage");
        Assert.Equal(["Bob", "Cy", "Dee"], Rows());
        ann.Click(Target.Named("Guild_Manage_Dismiss").In("Guild_Member_" + dee));
        ann.See(Target.Containing(ann.Read(() => GameCommon.FormatText("Guild_Manage_Dismiss_Confirm_Free", "Dee"))));
        ann.ScreenshotAsOpened("guild-dismiss-free");
        ann.Click("Button_Negative");
    }

    /// <summary>
    /// Goes through the purchase twice, first refused and then confirmed, to show that diamonds are
    /// spent only on a yes, and that the client and the backend then agree on the guild's
    /// experience.
    /// </summary>
    [Fact]
    public void AMemberBuysGuildExperienceInTheShop()
    {
        GameDriver ann = SignedIn("Ann", level: 12, prepare: call => call.Wallet.Add(Currency.Diamonds, 500));
        GameDriver bob = SignedIn("Bob", level: 5, prepare: call => call.Wallet.Add(Currency.Diamonds, 500));
        int id = int.Parse(Found(ann, "Dragons"));
        Backend.Edit(0, call => call.Guilds.AddMember(id, bob.AccountID, GuildRole.N));
        bob.WaitFor(() => bob.Read(() => GlobalData.guild?.id) == id.ToText(), seconds: 40);
        (int amount, int price) =
            bob.Read(() => (GlobalData.globalSetting.buyGuildExpAmount, GlobalData.globalSetting.buyGuildExpPrice));
        // Read before the first click, as the base for both checks: unchanged after the no, lower
        // by the price after the yes.
        int diamonds = bob.Read(() => GlobalData.inventory.diamonds);

        bob.Click("Lobby_Shop");
        bob.Click("Shop_Tab_Items");
        bob.Screenshot("shop-items-guild", settle: 1);
        // The shop asks before it spends, naming the price, what it buys and for which guild.
        string question = bob.Read(() => GameCommon.FormatText(
            "Shop_Confirm_Diamonds", price, GameCommon.FormatText("Shop_Confirm_GuildExp", amount, "Dragons")));
        bob.Click("BuyGuildExp");
        bob.See(Target.Containing(question).In("Message"));
        bob.ScreenshotAsOpened("shop-guild-exp-confirm");
        bob.Click("Button_Negative");
        bob.DontSee(Target.Named("Message"));
        Assert.Equal(diamonds, bob.Read(() => GlobalData.inventory.diamonds));
        bob.Click("BuyGuildExp");
        bob.Answer(question, "Button_Postive");
        bob.Answer(bob.Read(() => GameCommon.FormatText("Battle_Result_GuildExp", amount)));
        // The guild was founded in this test and has earned nothing else, so its experience equals
        // the bought amount exactly.
        Assert.Equal((amount, diamonds - price), bob.Read(() => (GlobalData.guild!.exp, GlobalData.inventory.diamonds)));
        Assert.Equal(amount, Backend.Edit(0, call => call.Guilds.Find(id, asMember: false))!.exp);
    }

    /// <summary>What a battle that the player's client runs fielded of his starter cards, as they entered it.</summary>
    private sealed record Fielded(BattleControl Battle, int Side, int UnitPower, int UnitHP, int SpellPower)
    {
        /// <summary>
        /// Runs on the client's own battle and reads the cards from the player's side of the field,
        /// side 0 if he is player1 and otherwise side 1.
        /// </summary>
        public static Fielded Of(BattleControl battle)
        {
            int side = battle.battleInfo.player1?.accountID == GlobalData.player.accountID ? 0 : 1;
            // Searches the side slot by slot, passing over empty ones, and reads originalCard, the
            // card as it entered. First throws if the card was not fielded.
            CardProperty Card(string id) => Enumerable.Range(0, BattleFieldControl.Slots)
                .Select(slot => battle.Field.GetCardByPos(slot, side))
                .First(card => card?.originalCard.IdText == id)!.originalCard;
            CardProperty unit = Card(StarterCard), spell = Card(StarterSpell);
            return new(battle, side, unit.total_power, unit.unit!.hp, spell.total_power);
        }
    }

    /// <summary>
    /// Writes the guild's rows from three tables as one JSON text, so that two states compare as
    /// strings. The guild table is keyed by id, the other two by guildID.
    /// </summary>
    private string Rows(int guildID) => Backend.Edit(0, call => Json.Write(
        new[] { "guild", "guild_member", "guild_join_request" }
            .Select(table => call.Db.Query($"SELECT * FROM {table} WHERE {(table == "guild" ? "id" : "guildID")} = @guildID",
                new { guildID }).ToList())));

    /// <summary>A message whose text is filled in, answered by its button.</summary>
    private static void Acknowledge(GameDriver game, string part, string button = "Button_Acknowlege")
    {
        // Waits for the expected text first, so that the click cannot answer some other message;
        // matching a part is enough where a name or number is filled in.
        game.See(Target.Containing(part).In("Message"));
        game.Click(button);
    }

    /// <summary>
    /// Starts from the lobby with a player who is in no guild, and leaves him on the new guild's
    /// screen, where the tests go on clicking its tabs. The id is read only after the success
    /// message has been answered.
    /// </summary>
    private static string Found(GameDriver founder, string name)
    {
        founder.Click("Lobby_Guild");
        GuildJourneys.FoundWithDiamonds(founder, name);
        return founder.Read(() => GlobalData.guild!.id);
    }

    private static void Apply(GameDriver player, string guildID)
    {
        // The guild screen may still be open from earlier; the lobby's button is clicked only if
        // it is not. A missing Instance gives null, which also counts as not shown.
        if (player.Read(() => GuildMainControl.Instance?.IsShown) != true)
            player.Click("Lobby_Guild");
        player.Type("Guild_Search", guildID);
        player.Click("Guild_Search_Find");
        player.Click("Guild_JoinButton");
        player.Answer("Guild_Apply_Join_Success");
        // Closes only the guild that was looked up; the list behind it stays open, and a test that
        // needs the lobby next has to leave GuildList too.
        LobbyJourneys.Leave(player, "GuildDisplay");
    }
}
