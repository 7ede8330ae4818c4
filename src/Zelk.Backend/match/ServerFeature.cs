/*
 * Receives what match servers report about a match and its players, and keeps the match's row in
 * step. Map routes status and player reports to this class, and the other two paths to
 * MatchResults and Bots. Both handlers here give up overdue matches before they look up their own,
 * so a late report meets a match that is already over. Update judges the report against the stored
 * status, then writes status and deadline together; a refused or stale report writes neither. A
 * player's result has to be settled before his LeftRoom, since MatchResults refuses a seat that
 * has been left.
 */
using System.Globalization;

namespace Zelk.Backend;

/// <summary>
/// The match servers' "/Server/" paths. A match's status only moves forward: a report that would take it back changes
/// nothing, and a repeated one gets the same answer. A server that stops reporting for
/// <see cref="ChampionshipRules.silentSeconds"/> has its match given up, and then hears 112 and stops.
/// </summary>
internal sealed class ServerFeature : Feature
{
    private const int MaxReasonLength = 200;

    public override void Map(Routes routes)
    {
        routes.Server(Endpoints.GameServerUpdate, Update);
        routes.Server(Endpoints.GameServerPlayerUpdate, PlayerUpdate);
        routes.Server(Endpoints.GameServerUpdateResult, MatchResults.Settle);
        routes.Server(Endpoints.GameServerRequestBOI, Bots.Deal);
    }

    /// <summary>
    /// The meaning of param1 depends on the status reported: with Waiting it is the keep-alive mark
    /// or the port, with Abort the reason.
    /// </summary>
    private static ResponseGameServerUpdate Update(Call call, RequestGameServerUpdate request, Exchange exchange)
    {
        Matches matches = call.Matches;
        matches.ExpireOverdue();
        MatchStatus reported = request.newStatus;
        // A match still New has been handed to no spawner, so no server can speak for it.
        if (!Enum.IsDefined(reported) || matches.Find(request.matchID) is not { status: > MatchStatus.New } match)
            throw new Refusal(ServerCode.Refused);

        // A server that resends Complete after a lost answer is told Complete again; any other
        // report gets MatchOver with the status that stands.
        if (!match.Running)
            return reported == match.status ? Answer(reported) : Status(ServerCode.MatchOver, match.status);
        if (reported < match.status)
            return Status(ServerCode.Stale, match.status);

        switch (reported)
        {
            case MatchStatus.Waiting when request.param1 == RequestGameServerUpdate.KeepAlive:
                // Lower statuses are the ones left to catch here: a keep-alive while Spawning
                // carries no port, and accepting it would open the match with no address to join.
                if (match.status != MatchStatus.Waiting)
                    return Status(ServerCode.Stale, match.status);
                break;
            case MatchStatus.Waiting:
                // NumberStyles.None takes digits alone, so a sign or a space is refused along with
                // 0 and 65536.
                if (!int.TryParse(request.param1, NumberStyles.None, CultureInfo.InvariantCulture, out int port)
                    || port is < 1 or > ushort.MaxValue)
                    throw new Refusal(ServerCode.Refused);

                // A resent first report changes nothing: the players may already have been told where to go.
                if (match.status == MatchStatus.Spawning)
                {
                    // The address comes from the connection, and only the port from the report.
                    call.Db.Execute(
                        "UPDATE champ_match SET ip = @ip, port = @port WHERE id = @id",
                        new { ip = exchange.Address, port, match.id });
                }
                break;
            // Steps may be skipped only so far: Spawning must pass through Waiting, which brings
            // the port, and Complete needs at least Progress. Abort matches no case, so it is
            // accepted from any running status.
            case MatchStatus.CountDown or MatchStatus.Progress or MatchStatus.End when match.status < MatchStatus.Waiting:
            case MatchStatus.Complete when match.status < MatchStatus.Progress:
            case MatchStatus.New or MatchStatus.Spawning:
                return Status(ServerCode.Stale, match.status);
        }

        string? reason = reported == MatchStatus.Abort ? Shortened(request.param1 ?? "", MaxReasonLength) : null;
        if (reason is not null)
            call.Log.LogWarning("The server of match {Match} has given it up: {Reason}", match.id, reason);
        // A repeated status still moves the deadline on, which is how a keep-alive works. The
        // first Progress fixes playedAt, without which MatchResults pays no seat.
        call.Db.Execute(
            """
            UPDATE champ_match SET status = @reported, deadline = @deadline, reason = coalesce(@reason, reason),
                playedAt = coalesce(playedAt, @playedAt)
            WHERE id = @id
            """,
            new
            {
                reported,
                deadline = call.Now.AddSeconds(call.Content.Championship.silentSeconds),
                reason,
                playedAt = reported == MatchStatus.Progress ? call.Now : (DateTime?)null,
                match.id,
            });

        ResponseGameServerUpdate answer = Answer(reported);
        if (reported == MatchStatus.Waiting && request.param1 != RequestGameServerUpdate.KeepAlive)
        {
            Content content = call.Content;
            // The row is read again because the one in hand predates the address, port and status
            // just written.
            answer.data!.matchInfo = matches.Info(matches.Find(match.id)!, forServer: true);
            answer.data.gameSetting = content.GameSetting;
            answer.data.gameServerSetting = content.GameServerSetting;
            answer.data.bannedCards = [.. call.Setting.bannedCards];
            answer.data.cardBalances = content.CardBalances;
        }
        return answer;
    }

    /// <summary>
    /// "Connect" admits only the account of a seat of that match, while its room is open, with the ticket last dealt to him.
    /// "LeftRoom" gives the seat up, so that its player may search again.
    /// </summary>
    private static ResponseGameServerPlayerConnect PlayerUpdate(Call call, RequestGameServerPlayerConnect request)
    {
        Matches matches = call.Matches;
        matches.ExpireOverdue();
        if (matches.Find(request.matchID) is not { Running: true } match)
            throw new Refusal(ServerCode.NotAdmitted);

        switch (request.newStatus)
        {
            case RequestGameServerPlayerConnect.Connect:
                // Connecting writes nothing, so the same ticket admits again until the match
                // leaves Waiting or a newer one is dealt.
                if (match.status != MatchStatus.Waiting || !matches.TicketMatches(match.id, request.accountID, request.ticket))
                    throw new Refusal(ServerCode.NotAdmitted);
                break;
            case RequestGameServerPlayerConnect.LeftRoom:
                // A repeated leave finds leftAt set, keeps the first time and is answered alike.
                call.Db.Execute(
                    """
                    UPDATE match_seat SET leftAt = @Now, ticketHash = NULL
                    WHERE matchID = @matchID AND accountID = @accountID AND leftAt IS NULL
                    """,
                    new { call.Now, request.matchID, request.accountID });
                break;
            default:
                throw new Refusal(ServerCode.Refused);
        }
        return new ResponseGameServerPlayerConnect { data = new() { newStatus = request.newStatus } };
    }

    private static string Shortened(string text, int length) => text[..Math.Min(text.Length, length)];

    private static ResponseGameServerUpdate Answer(MatchStatus status) => new() { data = new() { requestStatus = status } };

    private static ResponseGameServerUpdate Status(int code, MatchStatus status) => new()
    {
        status = new() { code = code },
        data = new() { requestStatus = status },
    };
}
