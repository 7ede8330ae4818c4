using System.Collections.Immutable;

namespace Zelk.Model;

public static class Conf_UI
{
    /// <summary>Seconds of each half of the screen fade.</summary>
    public const float fadingTime = 0.5f;

    /// <summary>Where a side's hit-point bar changes colour.</summary>
    public static readonly ImmutableArray<float> HPBarRatio = [0.6f, 0.3f, 0];

    public const int maxPublicChat = 50;
    public const int maxPrivateChat = 50;

    /// <summary>Player levels at which a name changes colour in chat.</summary>
    public static readonly ImmutableArray<int> chatNameLevels = [1, 20, 40, 60, 80, 100, 120];

    public const int totalHintsNum = 22;
    public const int defaultArsenalSavedMax = 3;
    public const int arsenalCardsQuantityMax = 8;

    public const string PrefName_Language = "Language";
    public const string PrefName_LanguageInitialed = nameof(PrefName_LanguageInitialed);
    public const string PrefName_Favourite_Saved = nameof(PrefName_Favourite_Saved);
    public const string PrefName_NewCards_Saved = nameof(PrefName_NewCards_Saved);
    public const string PrefName_NoticesRead_Saved = nameof(PrefName_NoticesRead_Saved);
    public const string PrefName_Filter_FavouriteOnly = nameof(PrefName_Filter_FavouriteOnly);
    public const string PrefName_PrivateMsgs = nameof(PrefName_PrivateMsgs);
    public const string PrefName_PrivateReadRecord = nameof(PrefName_PrivateReadRecord);
    public const string PrefName_SelectedArsenal = nameof(PrefName_SelectedArsenal);
}

public static class Conf_Shop
{
    /// <summary>The player level from which the game asks for a rating.</summary>
    public const int minRateLevel = 5;
}
