namespace Zelk.Game;

/// <summary>
/// The decks with which others have won a quest's star. The backend charges a star's hints once, so after that the button
/// asks no price.
/// </summary>
public sealed partial class QuestHintControl : Screen<QuestHintControl>
{
    public static string BoughtKey(Quest quest, int star) => $"{quest.questID}/{star}";

    public static bool IsBought(Quest quest, int star) => GlobalData.sessionData.questHintsBought.Contains(BoughtKey(quest, star));

    /// <summary>The price of a star's hints as the button shows it; null once they are paid for.</summary>
    public static int? PriceShown(Quest quest, int star) =>
        IsBought(quest, star) ? null : QuestHints.Price(star, GlobalData.globalSetting);

    /// <param name="star">The star asked about, from 1.</param>
    public void Get(Quest quest, int star, Action? bought = null) =>
        this.Send(Endpoints.GetQuestHints, new() { progressID = quest.questID, completion = star })
            .Explain(QuestHintCode.NoHint, "QuestDisplayer_NoHint")
            .OnRefused(QuestHintCode.NotEnoughDiamonds, reply => TooFewDiamonds(reply.data?.newDiamonds))
            .OnData(data =>
            {
                PlayerItemsDisplay.UpdateDiamondsValues(data.newDiamonds);
                GlobalData.sessionData.questHintsBought.Add(BoughtKey(quest, star));
                bought?.Invoke();
                GetHintSuccess(quest, star, data);
            });

    public void GetHintSuccess(Quest quest, int star, GetHintData data)
    {
        List<List<CardPair>> decks = [.. data.decks.Select(text => GameCommon.ProcessDeck(text)[0]).OfType<List<CardPair>>()];
        ShowDecks(quest, star, decks);
        Show();
    }

    public void Close() => Hide();

    private static void TooFewDiamonds(int? balance)
    {
        if (balance is { } held)
            PlayerItemsDisplay.UpdateDiamondsValues(held);
        string text = GameCommon.GetText(ShopCommon.TooFewDiamonds);
        DialogueBox.Notify("", $"{text}\n{GameCommon.FormatText("QuestDisplayer_HintBalance", GlobalData.inventory.diamonds)}");
    }
}
