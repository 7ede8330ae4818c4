/*
 * Names a new player once and later changes the name, portrait, message, region, email and
 * password. Create and Update work on a Call and finish with Describe, which reads the account and
 * player again so that the reply carries the state after the change. HashNewPassword takes the
 * Exchange instead, and its result is what Update expects as passwordHash, so it has to run first.
 */
namespace Zelk.Backend;

/// <summary>Naming a new player, and changing the profile and the login later.</summary>
internal static class PlayerInfo
{
    private static readonly Reason NameTaken = new("Refusal_NameTaken");

    public static ResponsePlayerCreation Create(Call call, RequestPlayerCreation request)
    {
        // A name that is set marks the player as created, so a repeated request changes nothing
        // and is answered with the present state.
        if (call.Players.Own().name is not null)
            return new() { status = new() { code = PlayerCreationCode.AlreadyCreated }, data = Describe(call) };

        // The gender is checked before the next line uses it as an array index; a number without
        // an enum member is refused.
        Gender gender = Enum.IsDefined(request.gender) ? request.gender : throw Refusal.Invalid();
        string portrait = Conf_Master.defaultAllowPortraits[(int)gender];
        call.Players.Update(player =>
        {
            player.name = FreeName(call, request.name, PlayerCreationCode.NameTaken);
            player.gender = gender;
            player.portrait = portrait;
            player.region = AccountRules.Region(request.region);
            player.msg = AccountRules.Message(request.playMsg);
        });
        // Update accepts only portraits found in the collection, so the default one is added here
        // to stay selectable after a change.
        call.Collection.AddPortrait(portrait);
        if (!string.IsNullOrWhiteSpace(request.referralCode))
            Referrals.Accept(call, request.referralCode, AccountRules.Identifier(request.deviceID));

        return new ResponsePlayerCreation { data = Describe(call) };
    }

    public static string? HashNewPassword(Exchange exchange, RequestUpdatePlayerInfo request)
    {
        // Null means that the password stays. Returning here also keeps a change of profile alone
        // from using up one of the client's attempts.
        if (request.newPwd is null)
            return null;

        exchange.Services.Limits.Attempts.Take(exchange.Client);
        return Secrets.HashPassword(AccountRules.Password(request.newPwd));
    }

    public static ResponseUpdatePlayerInfo Update(Call call, RequestUpdatePlayerInfo request, string? passwordHash)
    {
        // Null stands for "unchanged" in both login fields, and ChangeLogin is called only when at
        // least one of them is set.
        string? email = request.newEmail is null ? null : FreeEmail(call, request.newEmail);
        if (email is not null || passwordHash is not null)
            call.Accounts.ChangeLogin(email, passwordHash);

        call.Players.Update(player =>
        {
            if (request.newName is not null)
                Rename(call, player, request.newName);
            if (request.newPortrait is { } portrait)
            {
                player.portrait = call.Collection.Portraits().Contains(portrait)
                    ? portrait
                    : throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_PortraitNotOwned"));
            }

            // Only null keeps the old message; an empty one goes through AccountRules.Message like
            // any other text.
            player.msg = request.msg is null ? player.msg : AccountRules.Message(request.msg);

            // The screens that change the message send an empty region with it.
            player.region = string.IsNullOrEmpty(request.region) ? player.region : AccountRules.Region(request.region);
        });
        return new ResponseUpdatePlayerInfo { data = Describe(call) };
    }

    // The client charges itself exactly when the name comes back different.
    private static void Rename(Call call, Player player, string wanted)
    {
        string name = FreeName(call, wanted, Refusal.NotAllowed);
        // The comparison uses the name as AccountRules.Name returned it. A player who was never
        // named cannot be renamed and is refused.
        if (name != (player.name ?? throw Refusal.Invalid()))
        {
            call.Wallet.Spend(Currency.Diamonds, call.Setting.changeNameCost);
            player.name = name;
        }
    }

    private static string FreeName(Call call, string? wanted, int takenCode)
    {
        string name = AccountRules.Name(wanted);
        // The player's own account does not count as another owner, so sending the present name
        // again is no conflict.
        return call.Players.OwnerOfName(name) is { } owner && owner != call.AccountID
            ? throw new Refusal(takenCode, NameTaken)
            : name;
    }

    private static string FreeEmail(Call call, string wanted) =>
        call.Accounts.Find(new Identity(AccountRules.Email(wanted))) is { } owner && owner.AccountID != call.AccountID
            ? throw new Refusal(Refusal.NotAllowed, new Reason("Refusal_EmailTaken"))
            : wanted;

    private static AccountAndPlayer Describe(Call call) =>
        new() { account = call.Accounts.Own(), player = call.Accounts.OwnPlayer() };
}
