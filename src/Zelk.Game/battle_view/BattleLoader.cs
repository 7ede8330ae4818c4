using Zelk.Battle;
using Zelk.Battle.Abilities;

namespace Zelk.Game;

/// <summary>
/// The way into the battle scene: whoever starts a battle sets <see cref="currentBattle"/> and has the scene loaded.
/// </summary>
public sealed class BattleLoader : Singleton<BattleLoader>, IProfileListener
{
    private const float ProfileRetrySeconds = 5;

    private Routine? _fight;

    /// <summary>The record of the battle to fight. It is kept afterwards, for the result screens.</summary>
    public static BattleInfo? currentBattle { get => GlobalData.currentBattle; set => GlobalData.currentBattle = value; }

    /// <summary>The cards that the result screen takes off the collection.</summary>
    public static List<int>? cardsLost { get => Kept.CardsLost; set => Kept.CardsLost = value; }

    /// <summary>The signed-in player, while a watched player stands in for them.</summary>
    public static Player? originalPlayer { get => Kept.OriginalPlayer; set => Kept.OriginalPlayer = value; }

    /// <summary>The local player has fought this battle before.</summary>
    public static bool isReplay { get => Kept.IsReplay; set => Kept.IsReplay = value; }

    /// <summary>Whether the backend knows both players, as it does not a quest's enemy.</summary>
    public static bool HasProfiles => currentBattle?.purpose is BattlePurpose.Normal or BattlePurpose.LiveBattle;

    /// <summary>The battle on the field; null until it opens.</summary>
    public BattleControl? battleControl { get; private set; }

    /// <summary>Where the battles that open from now on write their lines: the program's own log, unless replaced.</summary>
    public DebugBattle? Debug { get; set; } = DebugUI.BattleLog();

    private static Memory Kept => Stage.Current.Get<Memory>();

    /// <summary>Opens a battle on the field, in place of any before it. A real-time match calls this for each round.</summary>
    public void InitialFight(BattleInfo battleInfo)
    {
        currentBattle = battleInfo;
        BCLook look = BCLook.Instance!;
        var content = new BattleContent(Conf_Card.Global_Cards, Kept.Templates, GlobalData.globalSetting, GlobalData.gameSetting);
        battleControl = new BattleControl(battleInfo, content, new BattleView(look)) { Debug = Debug };
        look.InitiaAll(battleControl, LocalSide(battleInfo));
        Stage.Device.KeepAwake = true;
        _fight?.Stop();
        _fight = StartRoutine(Run(battleControl));
    }

    /// <summary>Takes the record of a real-time match's round, which the match then opens itself.</summary>
    public void LoadForMatchBattle(BattleInfo battleInfo)
    {
        currentBattle = battleInfo;
        GetOpponentProfile();
    }

    void IProfileListener.GetPlayerProfileSuccess(int accountID) { }

    void IProfileListener.GetPlayerProfileError(string error) => Invoke(GetOpponentProfile, ProfileRetrySeconds, realTime: true);

    protected override void Start()
    {
        if (currentBattle is not { mode: not BattleMode.Match } battle)
            return;

        UpdateLocalPlayerIntoBattle(battle);
        GetOpponentProfile();
        DetermineIfReplay(battle);
        StartRoutine(DirectGoToBattle(battle));
    }

    private static void UpdateLocalPlayerIntoBattle(BattleInfo battle)
    {
        if (battle.purpose == BattlePurpose.LiveBattle)
        {
            originalPlayer = GlobalData.player;
            GlobalData.player = battle.watchAsPlayer ?? battle.player1 ?? GlobalData.player;
        }
        else if (battle.player1 is null)
        {
            battle.player1 = GlobalData.player;
        }
        else
        {
            battle.player2 ??= GlobalData.player;
        }
    }

    private static void DetermineIfReplay(BattleInfo battle)
    {
        int me = GlobalData.player.accountID;
        isReplay = battle.player1?.accountID == me
            ? battle.player1Result is not null
            : battle.player2?.accountID == me && battle.player2Result is not null;
    }

    // Players who are not signed in share an account id, so the record itself is looked for first.
    private static int LocalSide(BattleInfo battle) =>
        battle.player2 != GlobalData.player && battle.isPlayerIndex1(GlobalData.player) ? 0 : 1;

    /// <summary>Fetches the profile ahead, so that a click on the opponent's portrait shows it at once.</summary>
    private void GetOpponentProfile()
    {
        if (currentBattle is not { purpose: BattlePurpose.Normal } battle || GlobalData.sessionKey is null)
            return;

        // A computer opponent has no profile to ask for.
        if (battle.GetOpponent(GlobalData.player) is { accountID: > 0 and var opponentID }
            && !GlobalData.playerProfiles.ContainsKey(opponentID.ToText()) && PlayerProfileControl.Instance is not null)
            GetPlayerProfileNetwork.Get(opponentID, null, this);
    }

    private IEnumerable<Wait> DirectGoToBattle(BattleInfo battle)
    {
        Log.Info("Present Battle");
        if (LoadingScreenControl.Instance is { } loadingScreen)
            yield return Wait.For(loadingScreen.BattleSceneCompleteLoading());

        // The rest of the scene starts first, and so misses nothing that the battle tells.
        yield return Wait.EndOfFrame;
        InitialFight(battle);
    }

    protected override void OnDestroy() => Stage.Device.KeepAwake = false;

    private static IEnumerable<Wait> Run(BattleControl battle)
    {
        while (battle.Advance())
            yield return Wait.Frame;
    }

    /// <summary>What outlives the scene.</summary>
    private sealed class Memory
    {
        public List<int>? CardsLost { get; set; }
        public Player? OriginalPlayer { get; set; }
        public bool IsReplay { get; set; }
        public AbilityTemplates Templates => field ??= AbilityTemplates.Load();
    }
}
