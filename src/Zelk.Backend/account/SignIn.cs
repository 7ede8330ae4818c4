/*
 * Turns the login screen's requests into an Identity (guest device, email or store channel) and
 * finds or creates the account behind it. LoginAsync and RegisterAsync both start with Admit and
 * Identify. Login then reads the credentials, checks the password and opens the session in a
 * write; registration hashes the password, finds or creates the account in a write, and checks the
 * password afterwards if the account was there. Hashing and checking passwords stay outside the
 * writes, which is why login compares the credentials once more inside its own.
 */
namespace Zelk.Backend;

/// <summary>Registration and login.</summary>
internal static class SignIn
{
    private static readonly Reason NoStoreLogins = new("Refusal_NoStoreLogins");

    public static async Task<ResponseLogin> LoginAsync(Exchange exchange, RequestLogin request, IReadOnlyList<Feature> features)
    {
        Services services = exchange.Services;
        Admit(exchange, request.version);
        Identity identity =
            Identify(services, request.email, request.direct, request.deviceID, request.channelid, request.channeluserid);
        Credentials known = services.Read(call => call.Accounts.Find(identity)) ?? throw new Refusal(CodeForUnknown(identity));
        // Only an email identity has a password to check; for the other kinds, finding the account
        // is enough.
        if (identity.Email is { } email && !CheckPassword(services, email, request.pwd, known))
            throw new Refusal(LoginCode.WrongPassword);
        // The ban is looked at after the password, so an email login with a wrong password gets
        // WrongPassword and learns nothing of the ban.
        if (known.Banned)
            throw new Refusal(QueryStatus.AccountBanned);

        // The password was checked outside the transaction, and may have been changed since.
        return await services.WriteAsync(call => call.Accounts.Find(identity) == known
            ? Enter(call.For(known.AccountID), features, request.deviceID)
            : throw new Refusal(LoginCode.WrongPassword));
    }

    /// <summary>
    /// Registering what already exists succeeds for whoever could log in to it, so a resent request does no harm.
    /// </summary>
    public static async Task<StatusResponse> RegisterAsync(Exchange exchange, RequestRegister request)
    {
        Services services = exchange.Services;
        Admit(exchange, request.version);
        Identity identity =
            Identify(services, request.email, request.direct, request.deviceID, request.channelid, request.channeluserid);
        // Guest and store accounts are created with a null hash. For email the password rules
        // apply even when the account turns out to exist.
        string? passwordHash = identity.Email is null ? null : Secrets.HashPassword(AccountRules.Password(request.pwd));
        // The write returns what it found before creating anything, so null means that this
        // request made the account.
        Credentials? existing = await services.WriteAsync(call =>
        {
            Credentials? found = call.Accounts.Find(identity);
            if (found is null)
                call.Accounts.Create(identity, passwordHash);

            return found;
        });
        return existing is not null && identity.Email is { } email && !CheckPassword(services, email, request.pwd, existing)
            ? throw new Refusal(RegisterCode.EmailTaken)
            : new StatusResponse();
    }

    /// <summary>What every request from the login screen has to pass.</summary>
    public static void Admit(Exchange exchange, int version)
    {
        // The attempt is counted before the version check, so a request from a refused version
        // uses one up too.
        exchange.Services.Limits.Attempts.Take(exchange.Client);
        AccountRules.RequireVersion(exchange.Services.Options, version);
    }

    public static bool CheckPassword(Services services, string email, string? password, Credentials credentials)
    {
        // Tries are counted per email before the comparison, so a correct password counts as well.
        // Login and registration share this count.
        services.Limits.PasswordTries.Take(email);
        return Secrets.PasswordMatches(password, credentials.PasswordHash);
    }

    private static Identity Identify(
        Services services, string? email, bool guest, string? deviceID, string? channelID, string? userID)
    {
        // The guest flag wins over an email or store ID sent with it, and the identity holds only
        // the hash of the device ID.
        if (guest)
            return new Identity(GuestHash: Secrets.Hash(AccountRules.Identifier(deviceID)));
        // A request with neither email nor user ID also goes this way, leaving AccountRules.Email
        // to judge the null. The store branch therefore has a user ID whenever it is reached.
        if (email is not null || userID is null)
            return new Identity(Email: AccountRules.Email(email));

        return services.Options.AllowStoreLogins
            ? new Identity(ChannelID: AccountRules.Identifier(channelID), ChannelUserID: AccountRules.Identifier(userID))
            : throw new Refusal(LoginCode.Refused, NoStoreLogins);
    }

    private static int CodeForUnknown(Identity identity) => identity switch
    {
        { Email: not null } => LoginCode.NoSuchEmail,
        { GuestHash: not null } => LoginCode.NoGuestAccount,
        _ => LoginCode.NoStoreAccount,
    };

    private static ResponseLogin Enter(Call call, IReadOnlyList<Feature> features, string? deviceID)
    {
        call.Accounts.MarkSeen();
        call.Accounts.RecordDevice(deviceID);
        ResponseLogin.DataObject data = new() { sessionKey = Sessions.Begin(call) };
        // The features fill the same data object in list order, after the session key is in it.
        foreach (Feature feature in features)
            feature.OnLogin(call, data);

        return new ResponseLogin { data = data };
    }
}
