namespace Zelk.Game;

/// <summary>Which cards the signed-in player got for the first time in the last days, by the server's clock.</summary>
public static class NewCardSettings
{
    private const double DaysNew = 3;

    private static readonly DateTime DayZero = new(2017, 7, 1);

    private static Store Stored => Stage.Current.Get<Store>();

    private static double Today => (Main_Sync.localRunningClock - DayZero).TotalDays;

    public static void GetPrefs() => Stored.Load();

    /// <summary>A card is new only once: a marker that has run out is not renewed.</summary>
    public static void AddNewCard(int card)
    {
        Stored.Value.newCards.TryAdd(card.ToText(), Today);
        SaveToPrefs();
    }

    public static bool IsNew(int cardID) =>
        Conf_Master.censorLevel <= 1 && Stored.Value.newCards.TryGetValue(cardID.ToText(), out double day)
            && Today - day < DaysNew;

    /// <summary>Removes a card's marker.</summary>
    public static void RemoveFavourite(int card)
    {
        Stored.Value.newCards.Remove(card.ToText());
        SaveToPrefs();
    }

    public static void SaveToPrefs() => Stored.Save();

    public sealed class NewCards
    {
        /// <summary>By card id, the day on which it was marked.</summary>
        public Dictionary<string, double> newCards { get; set => field = value ?? []; } = [];
    }

    private sealed class Store() : AccountRecord<NewCards>(Conf_UI.PrefName_NewCards_Saved)
    {
        protected override bool IsEmpty(NewCards record) => record.newCards.Count == 0;

        protected override void OnUnreadable() => Stage.Current.Settings.DeleteKey(PrefName);
    }
}
