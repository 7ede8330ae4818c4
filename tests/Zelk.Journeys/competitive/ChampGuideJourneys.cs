/*
 * Walks the championship guide from the handbook through its five tabs and back. The expected
 * sentences are built from the backend's GameSetting and Conf_Matches with the client's own text
 * functions, so changed settings move the expectation along, while a guide that showed other
 * figures would not pass. The last steps return to the first tab and leave, which must land on the
 * handbook topic that the guide was opened from.
 */
namespace Zelk.Journeys;

public sealed class ChampGuideJourneys : Journey
{
    /// <summary>
    /// The handbook's championship topic opens the guide, whose five tabs tell the rules with the backend's own figures,
    /// the ones that it hands every match server too.
    /// </summary>
    [Fact]
    public void TheHandbookOpensTheGuideAndItsFiveTabsShowTheRulesInForce()
    {
        GameSetting rules = Backend.Content.GameSetting;
        GameDriver game = SignedIn(level: 12);
        game.Click("Lobby_Handbook");
        game.Click("PlayerGuid_Tab_Champ");
        game.Screenshot("handbook-champ");
        game.Click("Book_Champ_Open");
        game.See("Guide_Champ_Goal_Title");
        game.See(game.Read(() => GameCommon.FormatText("Guide_Champ_Goal", Conf_Matches.MatchMaxPlayers, rules.matchStartingHP)));
        game.Screenshot("champ-guide-overview");

        game.Click("Guide_Champ_Tab_1");
        game.See(game.Read(() => GameCommon.FormatText(
            "MainScreen_Champ_SystemArsenal_Explain", rules.systemRarities.Sum(), Conf_Matches.SystemArsenalCardStack)));
        game.See(game.Read(() => GameCommon.FormatText("MainScreen_Champ_PlayerArsenal_Explain", rules.arsenalRarities.Sum())));
        // The first tab's title must be gone, which shows that the tabs replace one another.
        game.DontSee("Guide_Champ_Goal_Title");
        game.Screenshot("champ-guide-decks");

        game.Click("Guide_Champ_Tab_2");
        game.See("Profession_1");
        game.Screenshot("champ-guide-buffs");
        // The tenth profession is looked for only after scrolling the list from its first entry.
        game.Scroll(Target.Of<ChampGuideBuff>().At(0), 10);
        game.See("Guide_Champ_Profession_10");

        game.Click("Guide_Champ_Tab_3");
        game.See(game.Read(() => $"{GameCommon.GetText("MainScreen_Guide_Buff_CardPower")} +{rules.cardTierPowerAdd[3]}"));
        game.Screenshot("champ-guide-tiers");

        game.Click("Guide_Champ_Tab_4");
        game.See("Lvl10");
        Assert.Equal(10, game.Read(() => ChampGuideControl.Instance!.LevelRows.Count));
        game.Screenshot("champ-guide-levels");

        game.Click("Guide_Champ_Tab_0");
        game.See("Guide_Champ_Goal_Title");
        LobbyJourneys.Leave(game, "Guide_Champ_Title");
        game.See("PlayerGuid_Tab_Champ");
    }
}
