/*
 * Keeps the favourite card ids of the current account in the settings store, through a record that
 * is reloaded when the account id changes and written back after each add or remove.
 */
namespace Zelk.Game;

/// <summary>The cards that the signed-in player has marked as favourites.</summary>
public static class FavouriteSettings
{
    private static Store Stored => Stage.Current.Get<Store>();

    public static void GetPrefs() => Stored.Load();

    public static bool IsFavourite(int cardID) => Stored.Value.cards.Contains(cardID);

    public static void AddFavourite(int card)
    {
        // The ids are in a list, so this check is what keeps one from being stored twice.
        if (!IsFavourite(card))
            Stored.Value.cards.Add(card);
        SaveToPrefs();
    }

    public static void RemoveFavourite(int card)
    {
        Stored.Value.cards.Remove(card);
        SaveToPrefs();
    }

    public static void SaveToPrefs() => Stored.Save();

    public sealed class Favoruites
    {
        /// <summary>
        /// A null in the stored text becomes an empty list, so Contains and Count need no check.
        /// </summary>
        public List<int> cards { get; set => field = value ?? []; } = [];
    }

    private sealed class Store() : AccountRecord<Favoruites>(Conf_UI.PrefName_Favourite_Saved)
    {
        protected override bool IsEmpty(Favoruites record) => record.cards.Count == 0;
    }
}
