namespace Zelk.Game;

public sealed class SavedDeck
{
    public string? deckName;

    /// <summary>Card ids in slot order. Levels are not saved: a deck is played at those that the player has then.</summary>
    public List<string>? cards = [];
}

public sealed class SavedDecksGroup
{
    public List<SavedDeck> decks { get; set => field = value ?? []; } = [];
}

/// <summary>The named decks that the signed-in account keeps on this device.</summary>
public static class GlobalSavedDecks
{
    public static string FullSavedPrefName() => $"{Conf_Master.PrefName_SavedDecks}_{GlobalData.account.accountID}";

    /// <summary>Null when nothing is stored, or nothing readable.</summary>
    public static SavedDecksGroup? GetSavedDecks() =>
        Stage.Current.Settings.GetString(FullSavedPrefName()) is { Length: > 0 } text
            ? GameCommon.DeserializeObject<SavedDecksGroup>(text)
            : null;

    public static void SaveDeck(SavedDecksGroup group) =>
        Stage.Current.Settings.SetString(FullSavedPrefName(), GameCommon.SerializeObject(group));

    /// <summary>A name that is taken gets a number.</summary>
    public static void AddSaveNewDeck(string name, List<string> cards)
    {
        SavedDecksGroup group = GetSavedDecks() ?? new SavedDecksGroup();
        string unique = name;
        for (int number = 1; group.decks.Exists(deck => deck.deckName == unique); number++)
            unique = name + number.ToText();
        group.decks.Add(new SavedDeck { deckName = unique, cards = cards });
        SaveDeck(group);
    }

    public static void DeleteDeck(SavedDeck deck)
    {
        if (GetSavedDecks() is not { } group)
            return;
        if (group.decks.Find(stored => stored.deckName == deck.deckName) is { } found)
            group.decks.Remove(found);
        SaveDeck(group);
    }
}
