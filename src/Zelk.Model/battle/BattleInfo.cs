namespace Zelk.Model;

/// <summary>
/// The record of one battle: with the card table, all that is needed to fight it again. The backend sends the decks as
/// texts, which <see cref="ProcessDecks"/> expands; a local starter fills the decks directly.
/// </summary>
public sealed class BattleInfo
{
    public int id;
    public BattleMode mode;
    public int seasonNumber;
    public OldBattleStatus status;

    /// <summary>The seed of every random draw in the battle.</summary>
    public int Zavirazid;

    public Player? player1;
    public string? player1DeckProcess;

    /// <summary>The opening deck, then the second and third of a hardcore battle.</summary>
    public List<CardPair>?[] player1Deck = new List<CardPair>?[Conf_Battle.HardCoreDeckTimes];

    public List<int>? player1Perks;
    public BattleResult? player1Result;
    public string? player1Lost;
    public int LostDP1;

    public Player? player2;
    public string? player2DeckProcess;
    public List<CardPair>?[] player2Deck = new List<CardPair>?[Conf_Battle.HardCoreDeckTimes];
    public List<int>? player2Perks;
    public string? proCardsProcess;
    public List<string>?[]? proCards;
    public BattleResult? player2Result;
    public string? player2Lost;
    public int LostDP2;
    public P2Type p2Type;

    /// <summary>The two players reported different results.</summary>
    public bool conflict;

    /// <summary>The client version that fought the battle.</summary>
    public int version;

    public DateTime requestDate;
    public OldBattleActionStage actionStage;
    public CmdStage cmd;
    public DateTime actionTimeLimit;
    public List<BattleCmd>? battleCmd;
    public BattlePurpose purpose;

    /// <summary>The backdrop, or -1 to let the seed choose.</summary>
    public int fixedScene = -1;

    public Quest? questInfo;
    public QuickRunResult? quickRunResult;
    public int selectedDifficulty = 1;

    /// <summary>When above 0, the share of their hit points that a quest's enemy units start with.</summary>
    public float newbieQuestBenift;

    public Player? watchAsPlayer;

    public static List<string> NonLevelDeck(IEnumerable<CardPair>? deck) => [.. GameCommon.ConvertDeckToRawDeck(deck ?? [])];

    public bool IsAI() => p2Type != P2Type.Player;

    public bool isPlayerIndex1(Player me) => player1 is null || player1.accountID == me.accountID;

    public BattleResult? GetMyResult(Player me) => isPlayerIndex1(me) ? player1Result : player2Result;

    public BattleResult? GetOpponentResult(Player me) => isPlayerIndex1(me) ? player2Result : player1Result;

    public Player? GetOpponent(Player me) => isPlayerIndex1(me) ? player2 : player1;

    public List<CardPair>?[] GetMyDeck(Player me) => isPlayerIndex1(me) ? player1Deck : player2Deck;

    public List<CardPair>?[] GetOpponentDeck(Player me) => isPlayerIndex1(me) ? player2Deck : player1Deck;

    public List<string> MyNonLevelDeck(Player me) => NonLevelDeck(GetMyDeck(me)[0]);

    public List<string> OpponentNonLevelDeck(Player me) => NonLevelDeck(GetOpponentDeck(me)[0]);

    public List<string>? GetOpponentLostCards(Player me) =>
        (isPlayerIndex1(me) ? player2Lost : player1Lost) is { } lost ? GameCommon.ProcessCardList(lost) : null;

    /// <summary>Whether a player has given a command in this battle.</summary>
    public bool SelfCmd(Player me) => battleCmd?.Exists(command => command.accountID == me.accountID) ?? false;

    /// <summary>Expands those deck texts that are present.</summary>
    public void ProcessDecks()
    {
        if (player1DeckProcess is not null)
            player1Deck = GameCommon.ProcessDeck(player1DeckProcess, player1Perks);

        if (player2DeckProcess is not null)
            player2Deck = GameCommon.ProcessDeck(player2DeckProcess, player2Perks);

        if (proCardsProcess is not null)
            proCards = GameCommon.ProcessProCards(proCardsProcess);
    }
}

/// <summary>A timed command of a staged battle: the card in slot <see cref="pos"/> aims at <see cref="target"/>.</summary>
public sealed class BattleCmd
{
    public int id;
    public int accountID;
    public int time;
    public int pos;
    public int target;
}

/// <summary>The mode chosen on the opponent search screen.</summary>
public sealed class GlobalMatchPreference
{
    public BattleMode battleMode = BattleMode.Pro;
}
