namespace Zelk.Backend;

/// <summary>The paths under "/Single/".</summary>
internal sealed class CampaignFeature : Feature
{
    /// <summary>How many winning decks a hint shows.</summary>
    private const int HintDecks = 3;

    public override void Map(Routes routes)
    {
        routes.Write(Endpoints.BeginQuest, BeginQuest);
        routes.Write(Endpoints.UpdateProgress, UpdateProgress);
        routes.Write(Endpoints.GetQuestHints, GetQuestHints);
        routes.Write(Endpoints.StoreQuestHints, StoreQuestHints);
    }

    public override void OnLogin(Call call, ResponseLogin.DataObject reply) => reply.campaignProgress = call.Campaign.Records();

    public override void OnSync(Call call, RequestMainSync request, ResponseSync.DataObject reply) =>
        reply.inventory.energy = call.Wallet.Energy;

    private static StatusResponse BeginQuest(Call call, RequestBeginQuest request)
    {
        if (request.questID == Conf_Campaign.academyID)
            return BeginLesson(call, request.questLvl);

        ProgressCommon progress = call.Campaign.Progress();
        Quest quest = progress.FindQuest(request.questID) ?? throw new Refusal(QuestCode.QuestNotExist);
        if (!progress.CanBegin(quest, request.questLvl))
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_QuestNotOpen"));
        if (!call.Wallet.TrySpendEnergy(quest.energy))
            throw new Refusal(QuestCode.NoEnoughEnergy);

        call.Campaign.Start(quest, request.questLvl, HintDeck(call, quest, request.deck));
        call.Meters.Raise(Meter.LootCount);
        return new StatusResponse();
    }

    /// <summary>The locks were checked at the start, and none closes again.</summary>
    private static ResponseUpdateProgress UpdateProgress(Call call, RequestUpdateProgress request)
    {
        if (request.progressID == Conf_Campaign.academyID)
            return FinishLesson(call, request.completion);

        ProgressCommon progress = call.Campaign.Progress();
        Quest quest = progress.FindQuest(request.progressID) ?? throw Refusal.Invalid();
        int held = progress.GetCompletionById(quest.questID);
        if (request.completion < 1)
            throw Refusal.Invalid();

        UpdateProgressObject data = new() { progressID = quest.questID, completion = request.completion };
        if (request.completion > held)
            GrantStars(call, quest, held, data);

        // Stars that are already held are no error, which would sign the player out: they only pay nothing.
        Player player = call.Players.Own();
        (data.targetLevel, data.player_history_general) = (player.level, player.historyGeneral);
        return new ResponseUpdateProgress { data = data };
    }

    /// <summary>A lesson is the academy's quest, numbered from 1. It costs no energy, and a finished one may be played again.
    /// </summary>
    private static StatusResponse BeginLesson(Call call, int lesson)
    {
        int finished = call.Campaign.Progress().GetCompletionById(Conf_Campaign.academyID);
        bool open = call.Content.GlobalSetting.sgs ? lesson <= finished + 1 : lesson == 1;
        if (lesson < 1 || lesson > Conf_Campaign.Lessons || !open)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_QuestNotOpen"));

        call.Campaign.Start(Conf_Campaign.academyID, lesson);
        return new StatusResponse();
    }

    /// <summary>
    /// The end of a lesson: its first end pays the lesson's coins and nothing else, and any later one, a replay or a resend of
    /// the academy, which reads no reply, pays nothing and is no error.
    /// </summary>
    private static ResponseUpdateProgress FinishLesson(Call call, int completion)
    {
        if (completion < 1 || completion > Conf_Campaign.Lessons)
            throw Refusal.Invalid();

        int held = call.Campaign.Progress().GetCompletionById(Conf_Campaign.academyID);
        if (completion > held)
        {
            if (call.Campaign.Finish(Conf_Campaign.academyID)?.difficulty != completion)
                throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_QuestResultUnfit"));
            call.Campaign.SetCompletion(Conf_Campaign.academyID, completion);
            call.Wallet.AddUpToCap(Currency.Coins, call.Content.GlobalSetting.lessonReward);
        }

        Player player = call.Players.Own();
        return new ResponseUpdateProgress
        {
            data = new()
            {
                progressID = Conf_Campaign.academyID,
                completion = Math.Max(held, completion),
                targetLevel = player.level,
                player_history_general = player.historyGeneral,
            },
        };
    }

    private static void GrantStars(Call call, Quest quest, int held, UpdateProgressObject data)
    {
        if (call.Campaign.Finish(quest) is not { } start || data.completion > start.difficulty + 1)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_QuestResultUnfit"));

        call.Campaign.SetCompletion(quest.questID, data.completion);
        // The deck is the one that the start was paid with, never one named with the result.
        if (start.deck is { } deck)
            call.Campaign.StoreHint(quest, data.completion, deck, DeckRules.GetCAP(GameCommon.ProcessDeck(deck), call.Setting));
        call.Meters.Raise(Meter.LootWin);
        data.rewards = [.. Enumerable.Range(held, data.completion - held).Select(quest.Reward)];
        foreach (QuestReward reward in data.rewards)
            Pay(call, reward);

        int xpBefore = call.Players.Update(player => player.historyGeneral.quests++).xp;
        ExperienceGain gain = call.Players.GainExperience(quest.battleExp * data.rewards.Count);
        (data.expGained, data.levelRewards) = (gain.Xp - xpBefore, gain.Rubies);
    }

    /// <summary>
    /// The deck of a start as it will be stored, when it is whole and owned; null otherwise. A deck unfit for a hint does not
    /// stop the battle, which older clients begin without one.
    /// </summary>
    private static string? HintDeck(Call call, Quest quest, string? text) =>
        DeckChecks.Read(text, call.Content.BalancedCards) is [{ } deck, null, null]
        && DeckRules.Fault(deck, quest.cardLimit, BattleMode.Standard, BattlePurpose.Quest, call.Content.BalancedCards,
            call.Setting, capShown: false) is null
        && DeckChecks.Owned(call, [deck])
            ? text
            : null;

    /// <summary>Paid for once a star: a resend, a race or a later look at the same star costs nothing more.</summary>
    private static ResponseGetQuestHints GetQuestHints(Call call, RequestGetQuestHints request)
    {
        Quest quest = call.Content.Quests.FirstOrDefault(each => each.questID == request.progressID) ?? throw Refusal.Invalid();
        int price = QuestHints.Price(request.completion, call.Setting) ?? throw Refusal.Invalid();
        List<string> decks = call.Campaign.Hints(quest, request.completion, HintDecks);
        if (decks.Count == 0)
            return new ResponseGetQuestHints { status = new() { code = QuestHintCode.NoHint } };

        // Marked before the charge, so that of two at once only one finds the star unpaid.
        bool charged = call.Campaign.BuyHints(quest, request.completion);
        if (charged && !call.Wallet.TrySpend(Currency.Diamonds, price))
        {
            call.Campaign.ForgetHintsBought(quest, request.completion);
            return new ResponseGetQuestHints
            {
                status = new() { code = QuestHintCode.NotEnoughDiamonds },
                data = new() { newDiamonds = call.Wallet.Balances.Diamonds },
            };
        }

        return new ResponseGetQuestHints
        {
            data = new() { decks = decks, newDiamonds = call.Wallet.Balances.Diamonds, questHints = charged ? price : 0 },
        };
    }

    /// <summary>Stores nothing: the won start has stored its deck. A deck that did not win that star is refused.</summary>
    private static StatusResponse StoreQuestHints(Call call, RequestStoreQuestHints request)
    {
        Quest quest = call.Content.Quests.FirstOrDefault(each => each.questID == request.progressID) ?? throw Refusal.Invalid();
        if (request.deck is null || call.Campaign.OwnHint(quest, request.completion) != request.deck)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_HintNotWon"));

        return new StatusResponse();
    }

    private static void Pay(Call call, QuestReward reward)
    {
        if (reward.rewardType == QuestRewardType.Card)
        {
            call.Collection.AddCards(GameCommon.ProcessCardListInt(reward.reward));
            return;
        }

        Currency currency = reward.rewardType switch
        {
            QuestRewardType.Coins => Currency.Coins,
            QuestRewardType.Ruby => Currency.Rubies,
            _ => Currency.Diamonds,
        };
        call.Wallet.AddUpToCap(currency, Numbers.ParseInt(reward.reward));
    }
}
