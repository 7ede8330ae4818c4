using System.Runtime.CompilerServices;

namespace Zelk.Backend;

/// <summary>
/// What clients take for granted in the data. Breaking one of these would stop every player's game, so it stops the edit.
/// </summary>
internal static class ContentRules
{
    private const int PvPModes = 4;
    private const int WindowsPerMode = 12;
    private const int DailyQuestTypes = 6;

    public static void Check(Content content)
    {
        CheckSettings(content.GlobalSetting);
        Require(content.GameSetting.cardTierPowerAdd is [0, _, _, _], "game-setting.json");
        Require(content.GameSetting.cardEvolvePowerAdd is [0, ..], "game-setting.json");
        Require(content.GlobalSetting.bannedCards.All(content.Cards.ContainsKey), "banned-cards.json");
        Require(content.Notices.All(notice => notice is not null), "notices.json");
        Require(content.Servers.Count > 0, "servers.json");

        CheckBattles(content);
        CheckChampionship(content.Championship);
        CheckStanding(content);
        CheckComputerPlayers(content);
        CheckTrade(content);
        CheckMissions(content);
        CheckRedeemOffers(content);
        CheckDailyLogin(content);
        CheckChatChannels(content.ChatChannels);
        CheckEarlierAccounts(content.EarlierAccounts);

        Economy economy = content.Economy;
        Require(
            economy is { startingCoins: >= 0, startingDiamonds: >= 0, startingRubies: >= 0, secondsPerEnergy: > 0 },
            "economy.json");
        Require(economy.startingCards.Length >= Conf_Master.battleCardsNum, "economy.json");
        Require(economy.startingCards.All(content.Cards.ContainsKey), "economy.json");
    }

    // The client draws a grade page for each of six grades, and centres the near rows on the player's own.
    private static void CheckStanding(Content content)
    {
        StandingRules rules = content.Standing;
        const string File = "standing.json";
        Require(rules is { topRows: > 0, nearRows: > 0, guildWarDays: > 0, guildWarClosingHours: >= 0, grandLadderRounds: > 0 }, File);
        Require(rules.nearRows % 2 == 1, File);
        Require(rules.ladderGrades is [0, ..] && rules.ladderGrades.Length == StandingRules.Grades, File);
        Require(rules.ladderGrades.Zip(rules.ladderGrades.Skip(1)).All(pair => pair.First < pair.Second), File);
        Require(rules is { hallLadderPoint: >= 0, hallArenaWin: >= 0, hallChampPoint: >= 0, artworkPoints: >= 0 }, File);
        Require(rules is { wealthDiamond: >= 0, wealthRuby: >= 0 }, File);
        Require(rules.grandLadderRewards.All(band => band.diamond >= 0 && CardList(band.card, content)), File);
    }

    private static bool CardList(string cards, Content content) =>
        cards.Length == 0 || GameCommon.ParseServerList(cards) is { Count: > 0 } ids && ids.All(content.Cards.ContainsKey);

    // The client tells a public line by its channel's range, and shows the channels under their division's heading.
    private static void CheckChatChannels(List<ChatChannel> channels)
    {
        const string File = "chat-channels.json";
        Require(channels.All(channel => ChatMessage.IsPublicChannel(channel.id) && channel.division is >= 1 and <= 3), File);
        Require(channels.DistinctBy(channel => channel.id).Count() == channels.Count, File);
        // The client joins 101 in English and 201 in Chinese by itself.
        Require(channels.Exists(channel => channel.id == 101) && channels.Exists(channel => channel.id == 201), File);
    }

    // The client shows the repeated week as seven rows from the repeat day, and counts a claim due after the waiting time.
    private static void CheckDailyLogin(Content content)
    {
        GlobalSetting setting = content.GlobalSetting;
        List<DailyLoginReward> calendar = content.DailyLoginRewards;
        Require(setting.repeatRewardDay >= 2 && calendar.Count == setting.repeatRewardDay + 6, "daily-login.json");
        Require(setting.dailyRewardLimitTime is > 0 and <= 24 * 60 * 60, "global-setting.json");
        Require(
            calendar.Select((day, index) => (day, index)).All(entry => entry.day.day == entry.index + 1
                && entry.day is { coins: >= 0, rubies: >= 0, diamonds: >= 0, card: >= 0 and <= Conf_Game.MaxRairty }),
            "daily-login.json");
        // A day's card is drawn when it is claimed, from the cards that packs may hold.
        Require(
            calendar.Where(day => day.card > 0)
                .All(day => content.Cards.Any(card => card.special == 0 && card.rarity == (Rarity)(day.card - 1))),
            "daily-login.json");
    }

    private static void CheckEarlierAccounts(EarlierAccounts earlier)
    {
        const string File = "earlier-accounts.json";
        Require(earlier.accounts.All(account => earlier.servers.Contains(account.svr)), File);
        Require(earlier.accounts.All(account => account is { coins: >= 0, rubies: >= 0, diamonds: >= 0 }), File);
        Require(earlier.accounts.DistinctBy(account => account.Key).Count() == earlier.accounts.Count, File);
    }

    private static void CheckMissions(Content content)
    {
        const string File = "missions.json";
        List<Mission> missions = content.Missions;
        Require(missions.Select(mission => mission.id).Distinct().Count() == missions.Count, File);
        foreach (Mission mission in missions)
        {
            Require(Enum.IsDefined(mission.meter) && mission.start < mission.end, File);
            Require(mission is { coins: >= 0, rubies: >= 0, diamonds: >= 0 }, File);
            IEnumerable<int> cards = new[] { mission.cards, mission.randomCards }
                .SelectMany(list => GameCommon.ParseServerList(list ?? "[]"));
            Require(cards.All(content.Cards.ContainsKey), File);
        }
    }

    private static void CheckBattles(Content content)
    {
        const string File = "battles.json";
        BattleRules rules = content.Battles;
        Require(rules is { fallbackSeconds: >= 0, searchLapseSeconds: > 0, stageSeconds: > 0, fightSeconds: > 0 }, File);
        Require(rules is { stageGraceSeconds: >= 0, overdueSweep: >= 0, offersPerPick: > 0, ladderSeasonDays: > 0 }, File);
        Require(rules is { strengthSpread: >= 0, strengthSpreadPerSecond: >= 0, cmdSeconds: > 0 }, File);
        Require(rules is { arenaPoolBase: >= 0, arenaPoolShare: >= 0 }, File);
        Require(rules.winExp.Length == PvPModes && rules.lossExp.Length == PvPModes, File);
        Require(rules.winExp.Concat(rules.lossExp).All(exp => exp >= 0), File);
        Require(new[] { rules.winHonors, rules.lossHonors, rules.winGuildExp }.All(list => list.Length == PvPModes), File);
        Require(rules.winHonors.Concat(rules.lossHonors).Concat(rules.winGuildExp).All(amount => amount >= 0), File);
        // A loss takes no more honours than a win brings, so that playing on never costs a member his contribution.
        Require(rules.lossHonors.Zip(rules.winHonors).All(pair => pair.First <= pair.Second), File);
        Require(rules.ladderWinPoints.Length == 2 && rules.ladderLossPoints.Length == 2, File);
        Require(rules.ladderWinPoints.Concat(rules.ladderLossPoints).All(points => points >= 0), File);
        Require(rules.arenaRewards.All(band => band.per >= 0), File);

        // An arena band ends at its last rank, and every rank of it takes its share: an open band would pay nobody, and shares
        // beyond the whole pool would pay out more coins than the pool holds.
        Require(rules.arenaRewards.All(band => band.fromRank > 0 && band.toRank >= band.fromRank), File);
        Require(
            rules.arenaRewards.Sum(band => (long)band.per * (band.toRank - band.fromRank + 1)) <= ArenaReward.WholePool,
            File);
        Require(rules.ladderRewards.All(band => band is { coins: >= 0, diamonds: >= 0, rubies: >= 0, vouchers: >= 0 }), File);
        Require(
            rules.ladderRewards.All(band => band.CardRarity() is not { } rarity
                || content.Cards.Any(card => card.special == 0 && card.rarity == rarity)),
            File);

        // The arena offers cards without repeats, so that no draft can break a deck rule.
        GlobalSetting setting = content.GlobalSetting;
        Require(setting.arenaCardsPerTurn.Length == 3 && setting.arenaCardsPerTurn.All(picks => picks > 0));
        Require(setting.arenaCardsPerTurn.Sum() == Conf_Master.battleCardsNum);
        Require(Conf_Master.battleCardsNum * rules.offersPerPick <= content.Cards.Count(card => card.special <= 0), File);
        Require(setting.arenaEntryCost.Length == 2 && setting.arenaEntryCost.All(price => price > 0));
        Require(setting.arenaChance > 0 && setting.arenaSeasonDuration > 0 && setting.ladderQualifyMatches >= 0);
        Require(setting.classicLimit >= 0 && setting.betWin >= 0 && setting.searchInterval > 0);
        Require(setting.royalClaimLimt.Length == 3 && setting.royalClaimLimt.All(limit => limit >= 0));
    }

    private static void CheckChampionship(ChampionshipRules rules)
    {
        const string File = "championship.json";
        Require(rules is { formSeconds: >= 0, botStock: >= 0, seasonDays: > 0 }, File);

        // A spawner must have polled at least once in time, and a server that misses one keep-alive keeps its match.
        Require(rules.serverUpSeconds > Conf_NetworkServer.SapwnQueryInterval, File);
        Require(rules.silentSeconds >= 2 * Conf_NetworkServer.GameServerKeepAliveInterval, File);
        Require(rules.placeExp.Length == Conf_Matches.MatchMaxPlayers && rules.placeExp.All(exp => exp >= 0), File);
        Require(rules.placePoints.Length == Conf_Matches.MatchMaxPlayers, File);
        Require(rules.rewards.All(band => band.cp >= 0), File);
    }

    /// <summary>
    /// Seven faces at least, so that bots can fill a match without a face twice; each a name that a player could take, a
    /// portrait that a player could wear, and a region that the profile can show.
    /// </summary>
    private static void CheckComputerPlayers(Content content)
    {
        const string File = "computer-players.json";
        List<ComputerPlayer> faces = content.ComputerPlayers;
        HashSet<string> portraits = [.. Conf_Master.InitialPortraitsID(content.Cards)];
        Require(faces.Count >= Conf_Matches.MatchMaxPlayers - 1, File);
        Require(faces.All(face => GameCommon.isNickName(face.name) && face.name.Trim() == face.name), File);
        Require(faces.All(face => portraits.Contains(face.portrait)), File);
        Require(faces.All(face => Conf_Master.AllCountryNames[Language.English].Contains(face.region)), File);
        Require(faces.DistinctBy(face => NameRules.Fold(face.name)).Count() == faces.Count, File);
        Require(faces.DistinctBy(face => face.portrait).Count() == faces.Count, File);
    }

    /// <summary>Every rarity has a price, and five craftable cards always have a card that they can become.</summary>
    private static void CheckTrade(Content content)
    {
        const string File = "trade.json";
        (Trade trade, GlobalSetting setting) = (content.Trade, content.GlobalSetting);
        int craftable = setting.craftLimit;
        Require(trade.sellCoins.Length == (int)Rarity.Epic && trade.sellCoins.All(price => price >= 0), File);
        Require(trade.sellDiamonds >= 0, File);
        Require(setting.galleryPrice.Length == Conf_Game.MaxRairty && setting.galleryPrice.All(price => price >= 0));
        Require(craftable is >= 0 and <= Conf_Game.MaxRairty);
        Require(setting.craftEnergyCost.Length >= craftable && setting.craftDisplayRate.Length >= craftable);
        Require(setting.craftEnergyCost.All(cost => cost >= 0) && setting.craftDisplayRate.All(rate => rate is >= 0 and <= 1));
        Require(trade.craftReturnCoins.Length >= craftable && trade.craftReturnCoins.All(coins => coins >= 0), File);
        Require(trade.craftResultRarity.Length >= craftable, File);
        Require(
            content.Cards.Where(card => (int)card.rarity < craftable).All(card =>
                trade.craftResultRarity[(int)card.rarity] is var made and >= 0 and < Conf_Game.MaxRairty
                && content.Cards.Any(other =>
                    other.special == 0 && other.faction == card.faction && (int)other.rarity == made)),
            File);
    }

    /// <summary>
    /// The two changes of name are where the client looks for them and are never sold for CP, since the client pays for
    /// them in vouchers whichever button was pressed; a card offer names a card that one of the page's tabs lists.
    /// </summary>
    private static void CheckRedeemOffers(Content content)
    {
        const string File = "redeem.json";
        List<RedeemItem> offers = content.RedeemOffers;
        Require(offers.DistinctBy(offer => offer.id).Count() == offers.Count, File);
        Require(offers.All(offer => Enum.IsDefined(offer.type) && offer is { vor: >= 0, oVors: >= 0, cp: >= 0 }), File);
        Require(offers.All(offer => offer.end.Year < 1000 || offer.end > offer.start), File);
        Require(
            offers.All(offer => (offer.id, offer.type) switch
            {
                (RedeemItem.NameChangeID, not RedeemType.NameChange) => false,
                (RedeemItem.GuildNameID, not RedeemType.GuildName) => false,
                (_, RedeemType.NameChange) => offer.id == RedeemItem.NameChangeID && !offer.SoldForPoints(),
                (_, RedeemType.GuildName) => offer.id == RedeemItem.GuildNameID && !offer.SoldForPoints(),
                _ => true,
            }),
            File);
        Require(
            offers.Where(offer => offer.type == RedeemType.Card).All(offer =>
                TryCard(offer) is { } id && content.Cards.Find(id) is { special: >= 0 and <= 2 }),
            File);
    }

    private static int? TryCard(RedeemItem offer)
    {
        try
        {
            return offer.Card();
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static void CheckSettings(GlobalSetting setting)
    {
        Require(setting.matchRequiredLevel.Count == 5);
        Require(setting.functionRequiredLevel.Count == 5);
        Require(setting.modesAllow.Count == PvPModes);
        Require(setting.levelUnlockSpeedUp.Length == Conf_Battle.SpeedUp.Length);
        // The lobby counts three stars for each quest of the first road, which offers its quests up to the last one named.
        Require(setting.ZQV1QuestMaxNum == setting.ZQV1LastQuestID - Conf_Campaign.ZQV1QuesetIDStart);
        Require(setting.matchPlayTime.Length == PvPModes);
        Require(setting.matchPlayTime.All(mode => mode.Length == WindowsPerMode && mode.All(IsWindowWithinOneDay)));
        Require(setting.cardCAP.Length >= Conf_Game.MaxRairty);
        Require(setting.deckCAPLimit >= Conf_Master.battleCardsNum * setting.cardCAP[(int)Rarity.Diamond]);
        Require(setting.playerMaxLevelCap > 0);
        Require(setting.cardMaxLevelCap is > 0 and <= Conf_Master.cardRealMax);
        Require(setting.cardAwakening is { Length: 4 } && setting.cardAwakening.All(row => row.Length == Conf_Game.MaxRairty));
        Require(setting.cardAwakening.All(row => row.All(amount => amount >= 0)));
        Require(setting.cardValueInDiamonds.Length == Conf_Game.MaxRairty && setting.cardValueInDiamonds.All(value => value >= 0));
        Require(setting.evolveRequiredCards.Length == Conf_Game.MaxRairty && setting.enhancingResetCost >= 0);
        Require(setting.friendNumLimitLevel > 0);
        Require(setting.dailyBountyChances >= 0 && setting.weekBountyBase >= 0 && setting.weekBountyAdd >= 0);
        Require(setting.itemDiscount is >= 0 and < 1);
        Require(setting.betLose <= 0);
        Require(setting.dailyRewardTargets.Length == DailyQuestTypes);
        Require(setting.dailyQuestRewards.Length == DailyQuestTypes);

        // Entry 0 of the play rewards pays nothing; each chance of the day has one after it, and the page shows each.
        Require(setting.dailyPlayRewardTarget > 0 && setting.dailyPlayReward.Length == setting.dailyPlayChances + 1);
        Require(setting.shareNewCardRewards.Length == Conf_Game.MaxRairty);
        Require(setting.cardDrawCost.Length == Pack.TierPacks);
        Require(setting.cardPackCost.Length == Pack.FirstFactionPack + 1);
        Require(setting.cardDrawCost.Concat(setting.cardPackCost).All(prices => prices.Count > 0 && prices.Values.Min() > 0));
        Require(setting.guranteeNum > 0);
        Require(setting.changeNameCost >= 0 && setting.battleResetCost >= 0 && setting.defautMaxEnergy > 0);
    }

    private static bool IsWindowWithinOneDay(string window) =>
        window.Split('-') is [var from, var to]
        && TimeOnly.TryParseExact(from, "HH:mm:ss", out TimeOnly start)
        && TimeOnly.TryParseExact(to, "HH:mm:ss", out TimeOnly end)
        && start <= end;

    private static void Require(
        bool holds, string file = "global-setting.json", [CallerArgumentExpression(nameof(holds))] string rule = "")
    {
        if (!holds)
            throw new SetupException($"{file} breaks the rule: {rule}");
    }
}
