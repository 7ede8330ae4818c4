namespace Zelk.Backend.Tests;

/// <summary>The purse and the cards of a player who has nothing but the campaign, and spends all of it on packs.</summary>
internal sealed class Career(Content content, int seed)
{
    /// <summary>From this chapter on, the player saves for the second tier of packs.</summary>
    private const int BetterPacksFrom = 3;

    private readonly Random _luck = new(seed);
    private readonly int[] _dryDraws = new int[Pack.TierPacks];
    private int _coins = content.Economy.startingCoins;
    private int _diamonds = content.Economy.startingDiamonds;

    public Dictionary<int, int> Cards { get; } = content.Economy.startingCards.CountBy(id => id).ToDictionary();

    public void Take(QuestReward reward)
    {
        switch (reward.rewardType)
        {
            case QuestRewardType.Coins:
                _coins += int.Parse(reward.reward);
                break;
            case QuestRewardType.Diamond:
                _diamonds += int.Parse(reward.reward);
                break;
            case QuestRewardType.Card:
                GameCommon.ProcessCardListInt(reward.reward).ForEach(Add);
                break;
        }
    }

    public void Shop(int chapter)
    {
        Buy(chapter < BetterPacksFrom ? 0 : 1, PayType.Coins, ref _coins);
        Buy(1, PayType.Diamonds, ref _diamonds);
    }

    private void Buy(int tier, string payType, ref int purse)
    {
        Pack pack = content.Packs.Find(tier)!;
        int price = pack.Price(Pack.Size, payType, content.GlobalSetting)!.Value;
        for (; purse >= price; purse -= price)
            pack.Draw(Pack.Size, _luck, ref _dryDraws[tier], content.GlobalSetting.guranteeNum).ForEach(Add);
    }

    private void Add(int card) => Cards[card] = Cards.GetValueOrDefault(card) + 1;
}
