/*
 * Builds the handbook's pages out of passages, whose texts are filled with figures from the
 * configuration and whose buttons lead to other screens. PlayerBookControl asks Of for a page each
 * time a tab is opened, so a page reflects the player and settings of that moment. The small
 * methods at the end are the buttons' targets; they look up a screen's Instance when clicked, not
 * when the page is built. The class keeps no state of its own.
 */
namespace Zelk.Game;

/// <summary>What the handbook says. Its figures come from the rules and settings themselves.</summary>
public static class HandbookPages
{
    /// <summary>
    /// Used by StageOf. With four tabs, level 9 opens stage 0, level 10 stage 1 and level 27 stage
    /// 2; level 35 would give 3 but is held at 4 - 2 = 2, so the last tab opens only by a click.
    /// </summary>
    private const int LevelsPerStage = 10;

    // Armour levels whose worth is given as examples.
    private const int SomeArmor = 50, MuchArmor = 100;

    /// <summary>
    /// A property rather than a stored copy, so each page that is built reads the settings then in
    /// force.
    /// </summary>
    private static GlobalSetting Setting => GlobalData.globalSetting;

    /// <summary>
    /// Hints has no arm of its own and takes the last one, as would a new tab that is not added
    /// here.
    /// </summary>
    public static Widget Of(HandbookTab tab) => tab switch
    {
        HandbookTab.FirstSteps => FirstSteps(),
        HandbookTab.Battle => Battle(),
        HandbookTab.Coins => Coins(),
        HandbookTab.Cards => Cards(),
        HandbookTab.Damage => Damage(),
        HandbookTab.Decks => Decks(),
        HandbookTab.IWant => IWant(),
        HandbookTab.Versus => Versus(),
        HandbookTab.Championship => Championship(),
        _ => new Article(new HintsLabel()),
    };

    /// <summary>The stage of first steps open at a level: one for each ten levels, the last one before the tab of all stages.</summary>
    public static int StageOf(int level, int tabs) => Math.Min(level / LevelsPerStage, tabs - 2);

    /// <summary>
    /// Public because the library shows the same page under its own Damage topic. In the armour
    /// passage each level is followed by the share it blocks, and the text's placeholders must keep
    /// that order.
    /// </summary>
    public static Article Damage() => new(
        new Passage("Book_Types", "AttackType_Melee"),
        new DamageTable(),
        new Passage("Book_Armor", "ArmorType_Heavy", SomeArmor, Blocked(SomeArmor), MuchArmor, Blocked(MuchArmor)),
        new Passage("Book_Rarity", "Star", Percent(Conf_Battle.RarityDmgReduce)),
        new Passage("Book_Passives", "Passive_1"));

    /// <summary>Advice for each ten levels, open at the player's own, and a last tab for all levels.</summary>
    private static Column FirstSteps()
    {
        // All the stages are built at once, and a tab only switches which one is visible. They are
        // matched to the tabs by position, so a new stage needs its tab key at the same place,
        // with the stage for all levels kept last for StageOf.
        Article[] stages =
        [
            new(
                new Passage("Book_Goal", GameLogo.Emblem, Conf_Master.battleCardsNum)
                    .LeadingTo("Book_Rules", TurnTo(HandbookTab.Battle)),
                new Passage("Book_FirstQuest", "Star").LeadingTo("Lobby_Campaign", StartQuests),
                new Passage("Book_FirstPack", "lobby/shop").LeadingTo("Lobby_Shop", ClickFirstPack),
                new Passage("Book_FirstDeck", "lobby/decks").LeadingTo("Lobby_Decks", ClickDecks)),
            new(
                new Passage("Book_MoreStars", "Star").LeadingTo("Lobby_Campaign", StartQuests),
                new Passage("Book_Counter", "ArmorType_Light").LeadingTo("Book_Rules", TurnTo(HandbookTab.Damage)),
                new Passage("Book_Arena", "lobby/cards").LeadingTo("Lobby_Versus", StartPVP)),
            new(
                new Passage("Book_FactionPacks", "Faction_Dragon").LeadingTo("Lobby_Shop", ClickShop),
                new Passage("Book_Ladder", "lobby/records").LeadingTo("Lobby_Versus", StartPVP),
                new Passage("Book_Hardcore", "Faction_Hell", Conf_Battle.HardCoreDeckTimes).LeadingTo("Lobby_Versus", StartPVP)),
            new(
                new Passage("Book_ReadCards", "lobby/cards").LeadingTo("Library_SampleCard", ClickSampleCard),
                new Passage("Book_Replays", "lobby/history"),
                new Passage("Book_KeepAccount", "ArmorType_Enchanting").LeadingTo("Settings_Title", ClickSettings)),
        ];
        var tabs = new Tabs("Book_Stage_1", "Book_Stage_2", "Book_Stage_3", "Book_Stage_All")
        {
            Changed = ShowStage,
            Value = StageOf(GlobalData.player.level, stages.Length),
        };
        // Applies the first choice directly, so that the page does not depend on whether setting
        // Value also calls Changed.
        ShowStage(tabs.Value);
        return new Column { Gap = 8, Children = [tabs, .. stages] };

        // Exactly one stage stays visible as long as the index is between 0 and the number of
        // stages less one.
        void ShowStage(int shown)
        {
            foreach ((int stage, Article article) in stages.Index())
                article.Visible = stage == shown;
        }
    }

    /// <summary>
    /// The target rules are listed by hand: a new AttackTarget needs a line here, as well as a
    /// picture and texts numbered for it.
    /// </summary>
    private static Article Battle() => new(
        new Passage("Book_Winning", "lobby/records", Conf_Battle.Time_Limit),
        new Passage("Book_Cooldowns", "time", Conf_Battle.cdLimit),
        new Passage("Book_Order", "lobby/decks"),
        new Passage("Book_Targets", "AttackType_Pirece"),
        Target(AttackTarget.Weak),
        Target(AttackTarget.Strong),
        Target(AttackTarget.Chaos),
        Target(AttackTarget.Area),
        Target(AttackTarget.Ability));

    private static Article Cards() => new(
        new Passage("Book_Units", "CardType_Unit").LeadingTo("Library_SampleCard", ClickSampleCard),
        new Passage("Book_Spells", "CardType_Spell"),
        new Passage("Book_Traps", "CardType_Trigger"),
        new Passage("Book_Stars", "Star"));

    /// <summary>
    /// The cap passage gets one flat array, so that each rarity's cap fills its own placeholder and
    /// the deck's total limit comes after them. With four rarities the limit is the fifth value; a
    /// change in their number moves it, and the text must follow.
    /// </summary>
    private static Article Decks() => new(
        new Passage("Book_DeckRules", "lobby/decks", Conf_Master.battleCardsNum, Conf_Battle.sameCardsInDeck)
            .LeadingTo("Lobby_Decks", ClickDecks),
        new Passage("Book_Cap", "Stat_Power",
            [.. Setting.cardCAP.Take(Conf_Game.MaxRairty).Cast<object>(), Setting.deckCAPLimit]),
        new Passage("Book_Slots", "lobby/cards"),
        new Passage("Book_Balance", "ArmorType_Light"));

    // Each mode leads to its own search, and a mode with seasons to their prizes too.
    private static Article Versus() => new(
        new Passage("Book_Classic", "AttackType_Melee").LeadingTo("Lobby_Versus", () => ClickPVPmode(BattleMode.Standard)),
        new Passage("Book_Arena", "lobby/cards")
            .LeadingTo("MainScreen_Season_Rewards", () => ClickRewards(LadderInfoControl.Arena))
            .LeadingTo("Lobby_Versus", () => ClickPVPmode(BattleMode.Pro)),
        new Passage("Book_Ladder", "lobby/records")
            .LeadingTo("MainScreen_Season_Rewards", () => ClickRewards(LadderInfoControl.Ladder))
            .LeadingTo("Lobby_Versus", () => ClickPVPmode(BattleMode.TruePro)),
        new Passage("Book_Hardcore", "Faction_Hell", Conf_Battle.HardCoreDeckTimes)
            .LeadingTo("Lobby_Versus", () => ClickPVPmode(BattleMode.Hardcore)));

    /// <summary>
    /// The guide opens at its overview, as it does from the library; without a guide screen the
    /// button does nothing.
    /// </summary>
    private static Article Championship() => new(
        new Passage("Book_Champ", MatchWaitingMask.Emblem, Conf_Matches.MatchMaxPlayers)
            .LeadingTo("MainScreen_Season_Rewards", () => ClickRewards(LadderInfoControl.Champ))
            .LeadingTo("Book_Champ_Open", () => ChampGuideControl.Instance?.Initial(ChampGuideControl.OverviewTab)));

    /// <summary>
    /// The rewards named here are read as the page is built and held by their passages. Settings
    /// that change while it is open appear when the tab is opened again.
    /// </summary>
    private static Article Coins() => new(
        new Passage("Book_QuestCoins", "Star").LeadingTo("Lobby_Campaign", StartQuests),
        new Passage("Book_VersusCoins", PlayerItemsDisplay.CoinsSprite, Setting.betWin).LeadingTo("Lobby_Versus", StartPVP),
        new Passage("Book_ShareCoins", "lobby/share", Setting.shareOnFacebookRewards)
            .LeadingTo("Lobby_Share", () => SharePanelControl.Instance?.Initialize(ShareType.ShareVersion)),
        new Passage("Book_DailyQuests", "quests").LeadingTo("Rewards_Tab_Quests", DailyQuests),
        new Passage("Book_DailyLogin", "gift").LeadingTo("Rewards_Hub_Title", OpenRewards(RewardsControl.DailyLoginTab)),
        new Passage("Book_Achievements", "trophy").LeadingTo("Rewards_Hub_Title", OpenRewards(RewardsControl.AchievementsTab)),
        new Passage("Book_ReferFriends", "players", Setting.referralRewards, Setting.referOkLevel)
            .LeadingTo("Rewards_Hub_Title", OpenRewards(RewardsControl.ReferralTab)),
        new Passage("Book_FriendBounty", "gold", FriendListItem.MaxBounty)
            .LeadingTo("Friends_Title", () => Main_Home_Friends.Instance?.Initial()),
        new Passage("Book_Currencies", PlayerItemsDisplay.DiamondsSprite));

    /// <summary>
    /// LeadingTo returns the passage it was called on, so calls can be chained: the guild passage
    /// gets two buttons, in the order written.
    /// </summary>
    private static Article IWant() => new(
        new Passage("Book_WantCards", "lobby/shop").LeadingTo("Lobby_Shop", ClickShop),
        new Passage("Book_WantLevels", "Star").LeadingTo("Lobby_Campaign", StartQuests),
        new Passage("Book_LevelBenefits", "level_up").LeadingTo("Rewards_Hub_Title", OpenRewards(RewardsControl.LevelBenefitsTab)),
        new Passage("Book_WantWins", "AttackType_Melee").LeadingTo("Book_Rules", TurnTo(HandbookTab.Damage)),
        new Passage("Book_WantRubies", PlayerItemsDisplay.RubiesSprite).LeadingTo("MyCards_Sacrifice", ClickSacrifice),
        new Passage("Book_WantRivals", "lobby/records").LeadingTo("Lobby_Versus", StartPVP),
        new Passage("Book_WantGuild", "chat-guild", GameCommon.RequiredLevel("Guild"))
            .LeadingTo("Guild_Title", ClickGuild)
            .LeadingTo("MainScreen_Season_Rewards", () => ClickRewards(LadderInfoControl.GuildWar)));

    /// <summary>
    /// Texts are numbered from one and the enum and pictures from zero: the rule with value 0 takes
    /// AttackTarget_1, Target_Explain_1 and picture 0. The heading's key is not the paragraph's key
    /// with "_Title", so the constructor that takes both is used.
    /// </summary>
    private static Passage Target(AttackTarget rule) => new(
        $"AttackTarget_{(int)rule + 1}", CardLook.attackTargetName[(int)rule],
        () => GameCommon.GetText($"Target_Explain_{(int)rule + 1}"));

    /// <summary>
    /// Rounds to the nearest whole instead of cutting off: 0.286 gives 29, not 28. An exact half
    /// goes to the even number, so 0.125 gives 12.
    /// </summary>
    private static int Percent(float share) => (int)MathF.Round(share * 100);

    /// <summary>
    /// Asks DeckRules for the reduction instead of repeating its formula, so the examples follow a
    /// change of that rule.
    /// </summary>
    private static int Blocked(int armorLevel) => Percent(DeckRules.GetDamageReduce(armorLevel));

    /// <summary>
    /// Returns an action and does not turn the page itself, since it is called while a page is
    /// still being built.
    /// </summary>
    private static Action TurnTo(HandbookTab tab) => () => PlayerBookControl.Instance?.ClickTab(tab);

    private static Action OpenRewards(int tab) => () =>
    {
        // The screen is opened first and the tab chosen after, so that the tab asked for is the
        // last one set.
        RewardsControl.Instance?.Initial();
        RewardsControl.Instance?.ClickTab(tab);
    };

    /// <summary>
    /// Goes through the lobby's own button handler, so whatever that does on a click holds for this
    /// link too.
    /// </summary>
    private static void StartQuests() => MainControl.Instance?.ClickBtn(LobbyButton.Campaign);

    private static void StartPVP() => MainControl.Instance?.ClickBtn(LobbyButton.GlobalMatches);

    /// <summary>The search of one mode. A battle left unfinished is not asked about here: the lobby's way in does that.</summary>
    private static void ClickPVPmode(BattleMode mode)
    {
        // The search screen is opened before its mode is changed, so the mode of the clicked
        // passage is set last.
        NewGlobalMatchControl.Instance?.Initial();
        NewGlobalMatchControl.Instance?.globalMatchOptionsControl.ChangeMode((int)mode);
    }

    /// <summary>The prizes of a season, whether or not the player has reached its level.</summary>
    private static void ClickRewards(int season) => LadderInfoControl.Instance?.UpdateDisplay(season);

    private static void DailyQuests() => MainControl.OpenDailyQuests();

    private static void ClickGuild() => GuildMainControl.Instance?.ShowOwnOrList();

    private static void ClickShop() => MainControl.Instance?.ClickTab(LobbyTab.Shop);

    private static void ClickFirstPack() => ShopControl.Instance?.DirectClickPack(0);

    private static void ClickDecks() => MainControl.Instance?.ClickTab(LobbyTab.Decks);

    private static void ClickSettings() => SettingsControl.Instance?.Initial();

    private static void ClickSacrifice() => EnhancingSelectorControl.Instance?.Initial(sacrifice: true);

    /// <summary>
    /// Open only starts a routine: the library fades first, and then shows itself and turns to the
    /// card.
    /// </summary>
    private static void ClickSampleCard() => LibraryControl.Instance?.Open(LibraryTopic.SampleCard);
}
