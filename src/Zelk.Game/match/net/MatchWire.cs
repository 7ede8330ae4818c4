/*
 * Pairs a Write with a Read for each record that the match's calls carry, as extensions of
 * NetWriter and NetReader, so that the senders and readers of the two protocols can treat records
 * like built-in values. The Write methods share one name and are chosen by argument type, while
 * each reader needs a name of its own because C# does not overload on return type. The array
 * helpers at the end repeat the single-record forms for each element. Nothing in the bytes marks a
 * field or a version, so a change to one half must be made in the other and reach both ends. The
 * text message WP_NetworkMessage stands apart: it travels as JSON.
 */
namespace Zelk.Game;

/// <summary>
/// The byte forms of the match's records, which server and clients must agree on field for field: whole numbers packed,
/// enumerations in four bytes, records in their field order with no tags, arrays as a count and their elements.
/// </summary>
public static class MatchWire
{
    public static void Write(this NetWriter w, MatchSummoner summoner)
    {
        w.WritePacked(summoner.playerID);
        w.WritePacked(summoner.level);
        w.WritePacked(summoner.exp);
        w.WritePacked(summoner.hp);
        w.WritePacked(summoner.hpUpdateTime);
        w.WritePacked(summoner.mana);
        // The enumeration travels as its number, so renumbering its members changes the meaning of
        // the bytes even though this code stays the same.
        w.WriteFixed((int)summoner.state);
    }

    /// <summary>
    /// Object initializers run in the order they are written, so the order of these lines is the
    /// wire order. Sorting or regrouping them would put values into the wrong fields.
    /// </summary>
    public static MatchSummoner ReadSummoner(this NetReader r) => new()
    {
        playerID = r.ReadPacked(),
        level = r.ReadPacked(),
        exp = r.ReadPacked(),
        hp = r.ReadPacked(),
        hpUpdateTime = r.ReadPacked(),
        mana = r.ReadPacked(),
        state = (SummonerState)r.ReadFixed(),
    };

    /// <summary>
    /// A card whose valid is false still goes out with all seven fields, so every element of a card
    /// array has the same layout and keeps its place, which the client uses as a slot number.
    /// </summary>
    public static void Write(this NetWriter w, PlayerMatchCard card)
    {
        w.WritePacked(card.cardID);
        w.WritePacked(card.ownerId);
        w.WritePacked(card.quantity);
        w.WritePacked(card.level);
        w.WritePacked(card.perk);
        w.WritePacked(card.tier);
        w.WriteBool(card.valid);
    }

    public static PlayerMatchCard ReadCard(this NetReader r) => new()
    {
        cardID = r.ReadPacked(),
        ownerId = r.ReadPacked(),
        quantity = r.ReadPacked(),
        level = r.ReadPacked(),
        perk = r.ReadPacked(),
        tier = r.ReadPacked(),
        valid = r.ReadBool(),
    };

    public static void Write(this NetWriter w, PlayerDataClient player)
    {
        w.WritePacked(player.accountID);
        w.WriteString(player.portrait);
        w.WriteString(player.name);
    }

    /// <summary>
    /// A null string from the reader is replaced, so portrait and name are never null after
    /// reading.
    /// </summary>
    public static PlayerDataClient ReadPlayerData(this NetReader r) => new()
    {
        accountID = r.ReadPacked(),
        portrait = r.ReadString() ?? "",
        name = r.ReadString() ?? "",
    };

    public static void Write(this NetWriter w, ExpReward reward)
    {
        w.WritePacked(reward.win);
        w.WritePacked(reward.exp);
    }

    /// <summary>
    /// Arguments are evaluated from left to right: the first number read becomes the constructor's
    /// first parameter, the second its second. The parameters must therefore stand in the order
    /// that Write uses, win before exp.
    /// </summary>
    public static ExpReward ReadExpReward(this NetReader r) => new(r.ReadPacked(), r.ReadPacked());

    public static void Write(this NetWriter w, ManaRefill refill)
    {
        w.WritePacked(refill.basic);
        w.WritePacked(refill.interest);
        w.WritePacked(refill.defeat);
    }

    /// <summary>
    /// Three reads that look alike: a refill written as basic 5, interest 1, defeat 0 comes back as
    /// the arguments 5, 1, 0 in that order.
    /// </summary>
    public static ManaRefill ReadManaRefill(this NetReader r) => new(r.ReadPacked(), r.ReadPacked(), r.ReadPacked());

    public static void Write(this NetWriter w, PoolChange pool)
    {
        w.WritePacked(pool.CardID);
        w.WritePacked(pool.Change);
    }

    public static PoolChange ReadPoolChange(this NetReader r) => new(r.ReadPacked(), r.ReadPacked());

    /// <summary>
    /// All six fields go out whatever the command, and their meaning depends on the type. In a Buy,
    /// from is an area; in a ToggleLock it is 1 for on and 0 for off; in a BuyExp it is the mana
    /// still needed. Locking is thus the type, 1 and four zeros.
    /// </summary>
    public static void Write(this NetWriter w, PlayerCmd cmd)
    {
        w.WriteFixed((int)cmd.type);
        w.WritePacked(cmd.from);
        w.WritePacked(cmd.fromPos);
        w.WritePacked(cmd.to);
        w.WritePacked(cmd.toPos);
        w.WritePacked(cmd.cardID);
    }

    /// <summary>
    /// The type is read with ReadFixed to match WriteFixed; the five numbers after it are packed.
    /// Mixing the two forms would misplace every later read.
    /// </summary>
    public static PlayerCmd ReadCmd(this NetReader r) =>
        new((CmdType)r.ReadFixed(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked());

    public static void Write(this NetWriter w, RoundResult result)
    {
        w.WritePacked(result.accountID);
        w.WritePacked(result.myHP);
        w.WritePacked(result.enemyHP);
        w.WritePacked(result.win);
        w.WritePacked(result.dmg);
        w.WriteFixed((int)result.battleResultReason);
        w.WriteFixed((int)result.reason);
        w.WriteBool(result.isValid);
    }

    /// <summary>
    /// Five packed numbers, two enumerations and a bool, passed by position. The five are all ints,
    /// so only the constructor's parameter order keeps, say, myHP and enemyHP apart.
    /// </summary>
    public static RoundResult ReadRoundResult(this NetReader r) => new(
        r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked(),
        (BattleResultReason)r.ReadFixed(), (RoundResultReason)r.ReadFixed(), r.ReadBool());

    public static void Write(this NetWriter w, MatchPlayerResult result)
    {
        w.WritePacked(result.matchID);
        w.WritePacked(result.playerID);
        w.WritePacked(result.rank);
        w.WritePacked(result.exp);
        w.WritePacked(result.targetLevel);
        w.WritePacked(result.levelRewards);
        w.WritePacked(result.gExp);
        w.WritePacked(result.honors);
        w.WritePacked(result.cp);
        w.WritePacked(result.finalCp);
        // The one string stands eleventh, between finalCp and the result, and is read back without
        // a default, so it may be null after reading.
        w.WriteString(result.cQuests);
        w.WriteFixed((int)result.result);
        w.WritePacked(result.rounds);
    }

    public static MatchPlayerResult ReadMatchPlayerResult(this NetReader r) => new()
    {
        matchID = r.ReadPacked(),
        playerID = r.ReadPacked(),
        rank = r.ReadPacked(),
        exp = r.ReadPacked(),
        targetLevel = r.ReadPacked(),
        levelRewards = r.ReadPacked(),
        gExp = r.ReadPacked(),
        honors = r.ReadPacked(),
        cp = r.ReadPacked(),
        finalCp = r.ReadPacked(),
        cQuests = r.ReadString(),
        result = (MatchResultType)r.ReadFixed(),
        rounds = r.ReadPacked(),
    };

    public static void Write(this NetWriter w, HistoryGeneral_Struct history)
    {
        w.WritePacked(history.activeDays);
        w.WritePacked(history.quests);
        w.WritePacked(history.totalMatches);
        w.WritePacked(history.classicWins);
        w.WritePacked(history.arenaWins);
        w.WritePacked(history.champFirst);
        w.WritePacked(history.champWins);
        w.WritePacked(history.proWins);
        w.WritePacked(history.ladderWins);
        w.WritePacked(history.watchTimes);
        w.WritePacked(history.purBonus);
    }

    /// <summary>
    /// Eleven reads by position, one for each line of Write. To check a field, count: the seventh,
    /// which opens the second line of reads, is champWins, the seventh one written.
    /// </summary>
    public static HistoryGeneral_Struct ReadHistoryGeneral(this NetReader r) => new(
        r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked(),
        r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked());

    public static void Write(this NetWriter w, DailyQuests_Struct quests)
    {
        w.WritePacked(quests.m1);
        w.WritePacked(quests.m2);
        w.WritePacked(quests.m3);
        w.WritePacked(quests.m4);
        w.WritePacked(quests.m5);
        w.WritePacked(quests.m6);
        w.WritePacked(quests.play);
        w.WritePacked(quests.playLeft);
    }

    /// <summary>
    /// Eight reads: m1 to m6, then play, then playLeft, which is the one alone on the last line.
    /// </summary>
    public static DailyQuests_Struct ReadDailyQuests(this NetReader r) => new(
        r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked(), r.ReadPacked(),
        r.ReadPacked());

    /// <summary>
    /// The party is written even when it has its default of 0, because the reader takes two numbers
    /// in every case.
    /// </summary>
    public static void Write(this NetWriter w, SpawnMessage message)
    {
        w.WritePacked(message.playerID);
        w.WritePacked(message.partyID);
    }

    public static SpawnMessage ReadSpawnMessage(this NetReader r) => new(r.ReadPacked(), r.ReadPacked());

    /// <summary>
    /// This overload exists so that callers can pass a list without naming an element writer.
    /// Inside the lambda, Write resolves by the element type to the summoner form above; the static
    /// keyword keeps the lambda from capturing anything.
    /// </summary>
    public static void WriteArray(this NetWriter w, IReadOnlyList<MatchSummoner>? items) =>
        w.WriteArray(items, static (w, item) => w.Write(item));

    public static void WriteArray(this NetWriter w, IReadOnlyList<PlayerMatchCard>? items) =>
        w.WriteArray(items, static (w, item) => w.Write(item));

    public static void WriteArray(this NetWriter w, IReadOnlyList<PlayerDataClient>? items) =>
        w.WriteArray(items, static (w, item) => w.Write(item));

    /// <summary>
    /// Reads each element with the single-record reader, so a change to ReadSummoner applies to
    /// arrays as well.
    /// </summary>
    public static MatchSummoner[] ReadSummoners(this NetReader r) => r.ReadArray(static r => r.ReadSummoner());

    public static PlayerMatchCard[] ReadCards(this NetReader r) => r.ReadArray(static r => r.ReadCard());

    public static PlayerDataClient[] ReadPlayerDatas(this NetReader r) => r.ReadArray(static r => r.ReadPlayerData());
}

/// <summary>The extra message of a client's request to be seated: whose seat it asks for. No sender sets the party.</summary>
public readonly record struct SpawnMessage(int playerID, int partyID = 0);

/// <summary>A text message of the match, as the JSON of its type and content, under <see cref="WP_NetworkMessage.Id"/>.</summary>
public sealed class WP_NetworkMessage
{
    /// <summary>
    /// The manager registers its handlers for this id on both the server and the client side, so
    /// one number serves both directions.
    /// </summary>
    public const ushort Id = 48;

    /// <summary>
    /// The client's ClientMessageReceived compares the type with the literal texts AuthorizeSuccess
    /// and AuthorizeFail, not with these constants, so a changed value has to be changed there too.
    /// It passes over other types without effect.
    /// </summary>
    public const string AuthorizeSuccess = "AuthorizeSuccess";
    public const string AuthorizeFail = "AuthorizeFail";
    public const string MatchStarted = "MatchStarted";
    public const string SerializeError = "SerializeError";

    /// <summary>
    /// Either may be null after reading, as when the JSON leaves it out, and a message may be sent
    /// with no content.
    /// </summary>
    public string? type { get; set; }
    public string? content { get; set; }
}
