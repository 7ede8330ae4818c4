namespace Zelk.Backend;

/// <summary>"/Rewards/InheritAccount.php" and "/Rewards/InheritClaim.php": currency carried over from the first title.</summary>
internal sealed class CarryOverFeature : Feature
{
    // Checked in place of a missing account's, so that an unknown e-mail takes as long as a wrong password.
    private static readonly Lazy<string> NoOnesHash = new(() => Secrets.HashPassword(Guid.NewGuid().ToString()));

    public override void Map(Routes routes)
    {
        // A link that is sent again finds itself linked and answers the same, so it needs no receipt, which would keep a
        // digest of the password.
        routes.Repeatable(Endpoints.InheritAccount, Authenticate, Link);
        routes.Write(Endpoints.InheritClaim, (call, _) => Claim(call, routes.Features));
    }

    public override void OnLogin(Call call, ResponseLogin.DataObject reply)
    {
        reply.player.inherit = call.CarryOver.Pools;
        // Only where the operator has exported the first title's accounts is there anything to link.
        reply.inheritOffered = call.Content.EarlierAccounts.accounts.Count > 0;
    }

    /// <summary>The earlier account whose password the request gives; null when there is none. Outside any transaction.</summary>
    private static EarlierAccount? Authenticate(Exchange exchange, RequestInheritAccount request)
    {
        string email = request.email?.Trim() ?? "";
        exchange.Services.Limits.Attempts.Take(exchange.Client);
        exchange.Services.Limits.PasswordTries.Take(email);
        EarlierAccount? earlier = exchange.Services.Content.Current.EarlierAccounts.Find(request.svr, email);
        bool matches = Secrets.PasswordMatches(request.pwd, earlier?.pwdHash ?? NoOnesHash.Value);
        return matches ? earlier : null;
    }

    private static ResponseInheritAccount Link(Call call, RequestInheritAccount request, EarlierAccount? earlier)
    {
        if (!call.Content.EarlierAccounts.servers.Contains(request.svr))
            throw new Refusal(InheritAccountCode.UnknownServer);
        if (earlier is null)
            throw new Refusal(InheritAccountCode.NotFound);

        return new() { data = new() { inherit = call.CarryOver.Link(earlier) } };
    }

    private static ResponseInheritClaim Claim(Call call, IReadOnlyList<Feature> features)
    {
        Inherit pools = call.CarryOver.Claim();
        // The client takes every counter of the inventory from this reply, so it is the whole inventory of a login.
        ResponseLogin.DataObject login = new();
        foreach (Feature feature in features)
            feature.OnLogin(call, login);

        return new() { data = new() { inventory = login.inventory, inherit = pools } };
    }
}
