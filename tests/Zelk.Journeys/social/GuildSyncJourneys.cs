namespace Zelk.Journeys;

/// <summary>Two players' open guild screens follow what the other does, as each sync brings it.</summary>
public sealed class GuildSyncJourneys : Journey
{
    [Fact]
    public void AnOpenGuildScreenFollowsAnApplicationItsApprovalAndAContribution()
    {
        GameDriver ann = SignedIn("Ann", level: 12, prepare: call => call.Wallet.Add(Currency.Diamonds, 500));
        GameDriver bob = SignedIn("Bob", level: 5, prepare: call => call.Wallet.Add(Currency.Diamonds, 500));
        GameDriver cy = SignedIn("Cy", level: 5);
        ann.Click("Lobby_Guild");
        ann.Type("Guild_Create_Name", "Dragons");
        ann.Click("Guild_Create_Diamonds");
        ann.Answer(GameCommon.FormatText("Guild_Create_Confirm_Diamonds", 200, "Dragons"), "Button_Postive");
        ann.Answer("Guild_Create_Success");
        string guildID = ann.Read(() => GlobalData.guild!.id);
        ann.Click("Guild_Tab_Requests");
        ann.See("Guild_Requests_None");

        // Bob applies and keeps the guild in sight, as a visitor.
        bob.Click("Lobby_Guild");
        bob.Type("Guild_Search", guildID);
        bob.Click("Guild_Search_Find");
        bob.Click("Guild_JoinButton");
        bob.Answer("Guild_Apply_Join_Success");
        // Cy applies and goes back to the lobby.
        cy.Click("Lobby_Guild");
        cy.Type("Guild_Search", guildID);
        cy.Click("Guild_Search_Find");
        cy.Click("Guild_JoinButton");
        cy.Answer("Guild_Apply_Join_Success");
        LobbyJourneys.Leave(cy, "GuildDisplay");
        LobbyJourneys.Leave(cy, "GuildList");
        int[] requests = Backend.Edit(0, call => call.Guilds.JoinRequests(int.Parse(guildID)).Select(request => request.id).ToArray());

        // The leader's open tab lists the applications without being opened again.
        foreach (int request in requests)
        {
            ann.See(Target.Named("Guild_Request_" + request), seconds: 40);
            ann.Click(Target.Named("Guild_Request_Approve").In("Guild_Request_" + request));
            ann.See(Target.Containing("has joined the guild").In("Message"));
            ann.Click("Button_Acknowlege");
        }
        ann.See("Guild_Requests_None");

        // Cy, who opens the guilds again before any sync has told him, is shown his own guild in place of the list.
        cy.Click("Lobby_Guild");
        cy.See("Guild_QuitButton", seconds: 40);
        cy.DontSee("GuildList", seconds: 0);

        // Bob's open screen becomes his own guild's.
        bob.See("Guild_QuitButton", seconds: 40);
        bob.DontSee("Guild_JoinButton", seconds: 0);
        Assert.StartsWith("3/", bob.TextOf("Guild_Members"));

        // Bob gives the guild experience; the leader's open merit tab and the guild's bar take it in.
        ann.Click("Guild_Tab_Contribution");
        Target bobsGift = Target.Named("Guild_Member_ExpContribution").In("Guild_Member_" + bob.AccountID);
        string before = ann.TextOf(bobsGift);
        string bar = ann.TextOf("Guild_Exp");
        LobbyJourneys.Leave(bob, "GuildDisplay");
        bob.Click("Lobby_Shop");
        bob.Click("Shop_Tab_Items");
        bob.Click("BuyGuildExp");
        bob.Click("Button_Postive");
        bob.See(Target.Named("Message"));
        bob.Click("Button_Acknowlege");
        int amount = bob.Read(() => GlobalData.globalSetting.buyGuildExpAmount);
        ann.WaitFor(() => ann.TextOf(bobsGift) != before, seconds: 40);
        Assert.Contains(amount.ToText(), ann.TextOf(bobsGift));
        Assert.NotEqual(bar, ann.TextOf("Guild_Exp"));
    }
}
