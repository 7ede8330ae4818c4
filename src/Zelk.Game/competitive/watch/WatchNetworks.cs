namespace Zelk.Game;

/// <summary>Fetches one list of the watch room. Any failure is told alike: the room asks again a little later.</summary>
public static class WatchBattlesNetwork
{
    public static void GetWatchBattles(LiveBattlesControl listener, int type) => listener
        .Send(Endpoints.WatchBattles, new QuickMatchGetRequest { type = type }, RequestStyle.Silent)
        .OnFail(() => listener.GetLiveBattlesFailed(type))
        .OnData(data =>
        {
            data.battles ??= [];
            listener.GetWatchBattlesComplete(data);
        });
}

/// <summary>
/// Asks the backend's leave to watch a battle, which it charges and answers with the battle whole: a list shows no more of it
/// than its rows need. The room charges its own figures only after.
/// </summary>
public static class BeginWatchNetwork
{
    /// <summary>
    /// The room sends it, since a list that arrives meanwhile rebuilds the rows, and the reply must still reach the row that
    /// asked.
    /// </summary>
    public static void Begin(int battleID, LiveBattleItem listener) => listener.listener
        .Send(Endpoints.BeginWatch, new RequestBeginWatch { battleID = battleID })
        .ShowNetworkError()
        .Explain(WatchCode.NotEnoughCoins, ShopCommon.TooFewCoins)
        .Expect(reply => reply.data?.battle is not null)
        .OnSuccess(reply =>
        {
            GlobalData.player.historyGeneral.watchTimes++;
            listener.BeginWatch(reply.data!.battle!);
        });
}
