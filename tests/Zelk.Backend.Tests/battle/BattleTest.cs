namespace Zelk.Backend.Tests;

/// <summary>Players who search, pick and report matched battles over real HTTP.</summary>
public abstract class BattleTest : BackendTest
{
    protected BattleTest()
    {
    }

    protected BattleTest(Action<BackendOptions> configure)
        : base(configure)
    {
    }

    /// <summary>The deck that every new player owns, and two more of other cards that the hardcore ladder needs.</summary>
    protected static readonly string[][] Decks =
    [
        ["111005", "111001", "111002", "111003", "111004", "211001", "311001"],
        ["121001", "121002", "121003", "121004", "121005", "131001", "131002"],
        ["141001", "141002", "141003", "141004", "141005", "151002", "151003"],
    ];

    protected static readonly BattleMode[] Modes = [BattleMode.Standard, BattleMode.Pro, BattleMode.TruePro, BattleMode.Hardcore];

    protected static string DeckText(params IEnumerable<string>[] decks) =>
        string.Concat(decks.Select(deck => GameCommon.ListText(deck.Select(card => $"{card}_1"))));

    /// <summary>A player who may play every mode: of a high enough level, owning all three decks, with an arena ticket.</summary>
    protected async Task<BackendClient> Contender(string name)
    {
        BackendClient client = NewPlayer(name);
        Backend.RaiseToLevel(client.AccountID, Setting.matchRequiredLevel.Max());
        IEnumerable<int> more = Decks.Skip(1).SelectMany(deck => deck).Select(int.Parse);
        Backend.Edit(client.AccountID, call => call.Collection.AddCards(more));
        RequestArenaEntry free = new() { paymentType = RequestArenaEntry.Free };
        await AssertCode(0, client.SendAsync(Endpoints.ArenaEntry, free));
        return client;
    }

    /// <summary>The deck that a search in the mode brings.</summary>
    protected string SearchDeck(BattleMode mode) => mode switch
    {
        BattleMode.Pro => "",
        BattleMode.TruePro => DeckText(Decks[0].Take(Setting.arenaCardsPerTurn[0])),
        _ => DeckText(Decks[0]),
    };

    protected Task<ResponseQuickMatchFind> Find(BackendClient client, BattleMode mode, string? deck = null) =>
        client.SendAsync(Endpoints.QuickMatchFind, new RequestQuickMatchFind { mode = mode, deck = deck ?? SearchDeck(mode) });

    protected static Task<ResponseQuickMatchQuery> Query(BackendClient client, int id) =>
        client.SendAsync(Endpoints.QuickMatchQuery, new RequestQuickMatchQuery { quickMatchID = id });

    protected static Task<ResponseQuickMatchCancel> Cancel(BackendClient client, int id) =>
        client.SendAsync(Endpoints.QuickMatchCancel, new RequestQuickMatchCancel { quickMatchID = id });

    /// <summary>Two players of a mode, paired: the first waits, the second finds the first.</summary>
    protected async Task<(BackendClient First, BackendClient Second, BattleInfo Battle)> Paired(BattleMode mode)
    {
        BackendClient ann = await Contender("Ann"), bob = await Contender("Bob");
        ResponseQuickMatchFind waiting = await Find(ann, mode);
        Assert.Equal(0, waiting.status.code);
        ResponseQuickMatchFind found = await Find(bob, mode);
        Assert.Equal(FindCode.Paired, found.status.code);
        return (ann, bob, Assert.Single(found.data!.battle));
    }

    /// <summary>A lone player's search, polled as the client does until the fallback opponent comes.</summary>
    protected async Task<BattleInfo> Alone(BackendClient client, BattleMode mode, string? deck = null)
    {
        int id = (await Find(client, mode, deck)).data!.quickMatchID;
        for (int waited = 0; ; waited += Setting.searchInterval)
        {
            Assert.True(waited < 10, "No opponent came within 10 seconds.");
            Clock.Advance(TimeSpan.FromSeconds(Setting.searchInterval));
            ResponseQuickMatchQuery reply = await Query(client, id);
            if (reply.status.code == 0)
                return Assert.Single(reply.data!.battle);
            Assert.Equal(QueryCode.NotFound, reply.status.code);
        }
    }

    protected static Task<ProModeUpdateResponse> Pick(
        BackendClient client, BattleInfo battle, string type, string? deck = null) =>
        client.SendAsync(Endpoints.UpdateProBattle, new RequestUpdateProBattle
        {
            battleID = battle.id,
            type = type,
            stage = battle.actionStage,
            mode = battle.mode,
            deck = deck,
        });

    protected static Task<ResponseUpdateBattleResult> Upload(BackendClient client, int battleID, int win, int endZavirazid = 0,
        BattleResultReason reason = BattleResultReason.Normal) =>
        client.SendAsync(Endpoints.UpdateBattleResult, new RequestUpdateBattleResult
        {
            battleID = battleID,
            win = win,
            endZavirazid = endZavirazid,
            resultReason = reason,
        });

    protected BattleRow Row(int battleID) => Backend.Edit(0, call => call.Battles.Find(battleID)!);

    /// <summary>How the stored battle really ends.</summary>
    protected Zelk.Battle.BattleOutcome Truth(int battleID) => Settlement.Fight(Backend.Content, Row(battleID));

    protected int XpOf(BackendClient client) => Backend.Edit(client.AccountID, call => call.Players.Own().xp);

    /// <summary>A lone player's battle against the computer, with the picks of every stage made.</summary>
    protected async Task<BattleInfo> ReadyToFight(BackendClient client, BattleMode mode)
    {
        BattleInfo battle = await Alone(client, mode);
        for (int stage = 2; mode == BattleMode.Hardcore && stage <= 3; stage++)
            battle = (await Pick(client, battle, ProUpdateType.Update, DeckText([.. Decks.Take(stage)]))).data!.battle[0];
        Assert.Equal(OldBattleActionStage.Confirmed, battle.actionStage);
        return battle;
    }

    /// <summary>
    /// Gives the stored battle a seed with which the side wins. The computer's deck is drawn at random, and may be too weak to
    /// win with any seed, so both sides first get the same deck.
    /// </summary>
    protected void Rig(int battleID, int winner)
    {
        Backend.Edit(0, call => call.Db.Execute("UPDATE battle SET deck2 = deck1 WHERE id = @battleID", new { battleID }));
        int seed = Enumerable.Range(0, 200).First(seed =>
        {
            Backend.Edit(0, call =>
                call.Db.Execute("UPDATE battle SET seed = @seed WHERE id = @battleID", new { seed, battleID }));
            return Truth(battleID).Winner == winner;
        });
        Assert.Equal(seed, Row(battleID).seed);
    }

    /// <summary>Gives the stored battle a seed with which side 0 loses.</summary>
    protected void LoseOnPurpose(int battleID) => Rig(battleID, 1);
}
