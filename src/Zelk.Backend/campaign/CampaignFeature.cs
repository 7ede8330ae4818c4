namespace Zelk.Backend;

/// <summary>The paths under "/Single/".</summary>
internal sealed class CampaignFeature : Feature
{
    public override void Map(Routes routes)
    {
        routes.Write(Endpoints.BeginQuest, BeginQuest);
        routes.Write(Endpoints.UpdateProgress, UpdateProgress);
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

        call.Campaign.Start(quest, request.questLvl);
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
            if (call.Campaign.Finish(Conf_Campaign.academyID) != completion)
                throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_QuestResultUnfit"));
            call.Campaign.SetCompletion(Conf_Campaign.academyID, completion);
            call.Wallet.Add(Currency.Coins, call.Content.GlobalSetting.lessonReward);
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
        if (call.Campaign.Finish(quest) is not { } difficulty || data.completion > difficulty + 1)
            throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_QuestResultUnfit"));

        call.Campaign.SetCompletion(quest.questID, data.completion);
        call.Meters.Raise(Meter.LootWin);
        data.rewards = [.. Enumerable.Range(held, data.completion - held).Select(quest.Reward)];
        foreach (QuestReward reward in data.rewards)
            Pay(call, reward);

        int xpBefore = call.Players.Update(player => player.historyGeneral.quests++).xp;
        ExperienceGain gain = call.Players.GainExperience(quest.battleExp * data.rewards.Count);
        (data.expGained, data.levelRewards) = (gain.Xp - xpBefore, gain.Rubies);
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
        call.Wallet.Add(currency, Numbers.ParseInt(reward.reward));
    }
}
