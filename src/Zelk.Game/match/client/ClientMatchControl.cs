namespace Zelk.Game;

/// <summary>
/// What the player's client knows of a running match: the seated players, every seat's summoner, and the local player's
/// draws, hand and deck. Only the server's calls change it; the match screens read it.
/// </summary>
public sealed class ClientMatchControl : Singleton<ClientMatchControl>
{
    /// <summary>The rarities of the match's card pools, one list each.</summary>
    public const int PoolCount = 5;

    private const float ManaNoticeSeconds = 3;

    public PlayerCommands? LocalPlayerCommands { get; set; }

    public PlayerMain? LocalPlayerMain { get; set; }

    /// <summary>The seated players in seat order; null until the match begins.</summary>
    public PlayerDataClient[]? playerData { get; private set; }

    public MatchSummoner[]? summoners { get; private set; }

    /// <summary>The seed of the match, which draws its backdrop.</summary>
    public int Zavirazid { get; private set; }

    /// <summary>The match's card pools by rarity, as stacks; the arsenal viewer shows them.</summary>
    public List<PlayerMatchCard>[] ArsenalPools { get; private set; } =
        [.. Enumerable.Range(0, PoolCount).Select(_ => new List<PlayerMatchCard>())];

    public PlayerMatchCard[] RoundDrawedCards { get; set; } = new PlayerMatchCard[Conf_Matches.RoundDrawNum];

    public PlayerMatchCard[] PlayerHandCards { get; set; } = new PlayerMatchCard[Conf_Matches.HandCardsMaxNum];

    public PlayerMatchCard[] PlayerCurDeck { get; set; } = new PlayerMatchCard[Conf_Master.battleCardsNum];

    /// <summary>
    /// The local seat, or -1 before the server has given it. Calls that came in the frame of the player object's spawn may
    /// arrive before the object has started; the signed-in account's place among the summoners tells the seat then.
    /// </summary>
    public int LocalSeat => LocalPlayerMain is { summonerIndex: >= 0 and var seat } ? seat
        : summoners is { } seats ? Array.FindIndex(seats, summoner => summoner.playerID == GlobalData.player.accountID)
        : -1;

    /// <summary>Whether the battle on the field is a match's round: from the match's beginning to the end of its scene.</summary>
    public static bool IsInMatch() => Instance is { playerData: not null };

    public void MatchBegin(MatchSummoner[] _summoners, PlayerDataClient[] _playerData, int _Zavirazid)
    {
        playerData = _playerData;
        summoners = _summoners;
        Zavirazid = _Zavirazid;
        MatchInfoAllControl.Instance?.Initial();
        BCLook.Instance?.InitialSceneForMatch(_Zavirazid);
    }

    public void InitialMatchData(params PlayerMatchCard[][] arsenals)
    {
        ArsenalPools = [.. arsenals.Take(PoolCount).Select(pool => pool.ToList())];
        ChampViewArsenalMain.Instance?.Initial(ArsenalPools);
    }

    /// <summary>The seat of the signed-in player, or the all-zero summoner, whose mana buys nothing.</summary>
    public MatchSummoner LocalSummoner()
    {
        int me = GlobalData.player.accountID;
        return summoners?.FirstOrDefault(summoner => summoner.playerID == me) ?? default;
    }

    public void UpdateLocalSummoner(MatchSummoner _summoner)
    {
        if (summoners is not null && LocalSeat >= 0 && LocalSeat < summoners.Length)
            summoners[LocalSeat] = _summoner;
        UI_MatchSummonerPanel.Instance?.Initial();
    }

    /// <summary>A seat of the match by account; the empty record when nobody of that account is seated.</summary>
    public PlayerDataClient GetClientPlayerDataById(int _playerID) =>
        playerData?.FirstOrDefault(player => player.accountID == _playerID) ?? new PlayerDataClient();

    public bool IsManaSufficientLocalPlayer(int mana)
    {
        if (MatchCommon.IsManaSufficient(LocalSummoner(), mana))
            return true;
        Log.Info("Match_Notify_Insufficient_Mana");
        MatchNotificationControl.Instance?.ShowErrorMsg(
            () => GameCommon.GetText("Match_Notify_Insufficient_Mana"), ManaNoticeSeconds);
        return false;
    }

    /// <summary>The pool follows what the local player buys and sells, as the server's pool does.</summary>
    public void UpdateArsenalQuantity(int cardID, int change)
    {
        ChampViewArsenalMain.Instance?.UpdateQuantity(cardID, change);
        foreach (List<PlayerMatchCard> pool in ArsenalPools)
        {
            int stack = pool.FindIndex(card => card.cardID == cardID);
            if (stack >= 0)
            {
                pool[stack] = pool[stack].ModifyQuantity(change);
                return;
            }
        }
    }
}
