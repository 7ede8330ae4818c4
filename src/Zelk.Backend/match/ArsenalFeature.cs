namespace Zelk.Backend;

/// <summary>
/// "/B_Match/ManageArsenal.php": saves, renames and deletes the player's championship arsenals, and the championship's share of
/// the login and sync replies: the arsenals and the season.
/// </summary>
internal sealed class ArsenalFeature : Feature
{
    private static readonly Reason NotOwned = new("Refusal_ArsenalNotOwned");
    private static readonly Reason TooMany = new("Refusal_ArsenalTooMany");
    private static readonly Reason RarityFull = new("Refusal_ArsenalRarityFull");

    public override void Map(Routes routes) => routes.Write(Endpoints.ManageArsenal, Manage);

    public override void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
        reply.inventory.playerArsenals = new PlayerArsenals { arsenals = call.Arsenals.Own() };
        reply.currentChamp = call.Seasons.Champ();
    }

    public override void OnSync(Call call, RequestMainSync request, ResponseSync.DataObject reply)
    {
        reply.currentChamp = call.Seasons.Champ();
        reply.champRecord = reply.currentChamp?.myRanking;
    }

    /// <summary>Only the owner's arsenals are touched; a refusal changes nothing.</summary>
    private static ResponseAresenalOp Manage(Call call, RequestAresenalOp request)
    {
        Arsenals arsenals = call.Arsenals;
        if (request.arsenalID != 0 && arsenals.Find(request.arsenalID) is null)
            throw Refusal.Invalid();

        int id = request.arsenalID;
        switch (request.action)
        {
            case ArsenalAction.Save:
                List<int[]> entries = Checked(call, request.cards ?? []);
                string name = Name(request.name);
                if (id == 0)
                {
                    if (arsenals.Count() >= ArsenalRules.SavedMax)
                        throw new Refusal(Refusal.NotAllowed, TooMany);
                    id = arsenals.Create(name, entries);
                }
                else
                {
                    arsenals.Replace(id, name, entries);
                }
                break;
            case ArsenalAction.Rename when id != 0:
                arsenals.Rename(id, Name(request.name));
                break;
            case ArsenalAction.Delete when id != 0:
                arsenals.Delete(id);
                return Reply(request.action, id, null);
            default:
                throw Refusal.Invalid();
        }
        return Reply(request.action, id, arsenals.Find(id));
    }

    /// <summary>
    /// The entries as they will be stored, by the same rules as the editor's: every card owned and allowed, each once, and no
    /// rarity over its limit. The copies are the player's, held to the limit, whatever was sent.
    /// </summary>
    private static List<int[]> Checked(Call call, List<int[]> sent)
    {
        if (sent.Exists(entry => entry is not [_, _, ..]) || sent.DistinctBy(entry => entry[0]).Count() != sent.Count)
            throw Refusal.Invalid();
        if (sent.Exists(entry => !call.Content.BalancedCards.ContainsKey(entry[0])))
            throw Refusal.Invalid();

        List<int[]> ids = [.. sent.Select(entry => new[] { entry[0], 1 })];
        if (ArsenalRules.BannedCard(ids, call.Setting.bannedCards) is { } banned)
            throw new Refusal(ArsenalOpCode.BannedCard, banned.ToText());

        List<int[]> playable = call.Arsenals.Playable(ids.Select(entry => new[] { entry[0], ArsenalRules.CopiesLimit }));
        if (playable.Count != sent.Count)
            throw new Refusal(Refusal.NotAllowed, NotOwned);
        if (ArsenalRules.OverfullRarity(playable, call.Content.GameSetting) is not null)
            throw new Refusal(Refusal.NotAllowed, RarityFull);
        return playable;
    }

    private static string Name(string? name) =>
        name?.Trim() is { Length: > 0 and <= ArsenalRules.NameMaxLength } kept && !kept.Any(char.IsControl)
            ? kept
            : throw Refusal.Invalid();

    private static ResponseAresenalOp Reply(int action, int id, PlayerArsenal? arsenal) =>
        new() { data = new() { action = action, arsenalID = id, arsenal = arsenal } };
}
