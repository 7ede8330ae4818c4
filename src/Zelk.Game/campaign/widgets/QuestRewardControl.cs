/*
 * Fills a row with a caption, the prize, the battle experience and, if the star is won, a mark.
 * Initial serves a quest outside a battle and QuestResultInital one just fought; the first calls
 * the second, which replaces all children each time. Cards in the prize report clicks back to this
 * row, which opens the CardViewer.
 */
namespace Zelk.Game;

/// <summary>What one star of a quest pays: its experience, and an amount or some cards.</summary>
public sealed class QuestRewardControl : Row, IMiniReceiver
{
    private const float CardZoom = 0.44f;

    /// <summary>
    /// Prize indexes this with the integer value of the reward type, so the order must match
    /// QuestRewardType.
    /// </summary>
    private static readonly string[] CurrencySprites =
        [PlayerItemsDisplay.CoinsSprite, PlayerItemsDisplay.RubiesSprite, PlayerItemsDisplay.DiamondsSprite];

    public QuestRewardControl()
    {
        Gap = 8;
        Height = CardLook.CompactSize.Y * CardZoom;
    }

    /// <summary>
    /// Passes the current stars as the earlier ones, so a star shows as claimed or has no mark, but
    /// never as gained.
    /// </summary>
    public void Initial(int objectiveIndex, Quest quest) =>
        QuestResultInital(quest, objectiveIndex, CampaignState.StarsOf(quest));

    /// <param name="lastCompletion">The quest's stars before the battle.</param>
    public void QuestResultInital(Quest quest, int objectiveIndex, int lastCompletion)
    {
        SetChildren(
        [
            new Caption("QuestDisplayer_Reward", Styles.Heading with { Size = 17 }) { Wrap = false },
            .. Prize(quest.Reward(objectiveIndex)),
            new Emblem(34, "Experience") { Margin = new Edges(8, 0, 0, 0) },
            Amount(quest.battleExp.ToText()),
        ]);
        // With 1 star before the battle and 3 now, index 0 is marked as claimed and indexes 1 and
        // 2 as gained.
        if (objectiveIndex < lastCompletion)
            Add(Mark("QuestDisplayer_Claimed", Palette.Muted));
        else if (objectiveIndex < CampaignState.StarsOf(quest))
            Add(Mark("QuestDisplayer_Gained", Palette.Good));
    }

    void IMiniReceiver.ClickMini(CardMini mini) => CardViewer.Instance?.Initialize(mini.cardProperty);

    private static Label Amount(string amount) => new(Styles.Number, $"x {amount}") { Wrap = false };

    private static Caption Mark(string key, Color color) =>
        new(key, Styles.Strong with { Color = color }) { Wrap = false, Margin = new Edges(8, 0) };

    /// <summary>
    /// The reward's text is a list of cards for a card reward, and an amount for a currency.
    /// </summary>
    private IEnumerable<Widget> Prize(QuestReward reward) => reward.rewardType == QuestRewardType.Card
        ? GameCommon.ProcessCardList(reward.reward).Select(CardFace)
        : [new Emblem(38, CurrencySprites[(int)reward.rewardType]), Amount(reward.reward)];

    private Widget CardFace(string id) =>
        new CardMini(CardCommon.GetNewCardProperty(id, new EnhancePackage()), eventReceiver: this)
        {
            Zoom = CardZoom,
            SortKey = null,
        };
}
