/*
 * Lets a player replace an account's password by means of a one-time code sent to its e-mail
 * address. HandleAsync branches on the request's action: one request stores the hash of a fresh
 * code in reset_code and mails the code itself, and a later one brings the code back with the new
 * password. The two steps share only that row, one per account, which holds the expiry, the tries
 * left and whether the code was used. Redeem judges the code inside the write transaction, and
 * SetPasswordAsync turns its Outcome into a reply or a refusal.
 */
using System.Security.Cryptography;

namespace Zelk.Backend;

/// <summary>
/// Mails a reset code, and sets a new password for whoever brings it back: once, in time, and within a few tries.
/// </summary>
internal static class PasswordRecovery
{
    private const int CodeLength = 8;
    /// <summary>
    /// Wrong tries per code: the fifth brings triesLeft from 1 to 0, after which Redeem no longer
    /// finds the row, and even the right code counts as Wrong until a new one is requested.
    /// </summary>
    private const int Tries = 5;
    private const int LifetimeMinutes = 30;

    /// <summary>Without those that are mistaken for one another.</summary>
    private const string CodeLetters = "ABCDEFGHJKMNPQRSTUVWXYZ23456789";

    private enum Outcome
    {
        Changed,
        AlreadyUsed,
        Wrong,
        Expired,
    }

    public static Task<StatusResponse> HandleAsync(Exchange exchange, RequestForgotPassword request)
    {
        SignIn.Admit(exchange, request.version);
        string email = AccountRules.Email(request.email);
        return request.action switch
        {
            RequestForgotPassword.SendCode => SendCodeAsync(exchange.Services, email, request.language),
            RequestForgotPassword.SetPassword => SetPasswordAsync(exchange.Services, email, request),
            _ => throw Refusal.Invalid(),
        };
    }

    private static async Task<StatusResponse> SendCodeAsync(Services services, string email, int language)
    {
        // Drawn outside the transaction, so that a rerun stores the hash of the same code that is
        // mailed.
        string code = RandomNumberGenerator.GetString(CodeLetters, CodeLength);

        // The mail is counted before the transaction, which may be run more than once, and only for an address that has an
        // account, so that a mistyped one uses up nobody's share.
        if (services.Read(call => call.Accounts.Find(new Identity(email))) is null)
            throw new Refusal(ForgotPasswordCode.NoSuchEmail);
        services.Limits.Mails.Take(email);
        await services.WriteAsync(call =>
        {
            Credentials account = call.Accounts.Find(new Identity(email)) ?? throw new Refusal(ForgotPasswordCode.NoSuchEmail);
            // A new code takes the place of the account's last one, with full tries and a fresh
            // expiry, so only the newest works.
            return call.Db.Execute(
                $"""
                INSERT INTO reset_code VALUES (@AccountID, @hash, @expiresAt, {Tries}, 0)
                ON CONFLICT (accountID) DO UPDATE SET
                    codeHash = excluded.codeHash, expiresAt = excluded.expiresAt, triesLeft = excluded.triesLeft, used = 0
                """,
                new { account.AccountID, hash = Secrets.Hash(code), expiresAt = call.Now.AddMinutes(LifetimeMinutes) });
        });

        (string subject, string body) = Letter(code, language);
        try
        {
            await services.Mailer.SendAsync(email, subject, body);
        }
        catch (Exception failure)
        {
            services.Log.LogError("A recovery mail was not sent: {Problem}", failure.Message);
            throw new Refusal(ForgotPasswordCode.ErrorSending);
        }

        return new StatusResponse();
    }

    private static async Task<StatusResponse> SetPasswordAsync(Services services, string email, RequestForgotPassword request)
    {
        // Checked before the code is, so a password that breaks the rules uses up no try.
        string passwordHash = Secrets.HashPassword(AccountRules.Password(request.newPwd));
        // Codes hold only capitals and digits, so " abcd2345 " is taken as ABCD2345.
        string? code = request.code?.Trim().ToUpperInvariant();
        Credentials account = services.Read(call => call.Accounts.Find(new Identity(email)))
            ?? throw new Refusal(ForgotPasswordCode.InvalidCode);

        // An outcome rather than a refusal, since a wrong try has to stay counted.
        return await services.WriteAsync(call => Redeem(call.For(account.AccountID), code, passwordHash)) switch
        {
            Outcome.Changed => new StatusResponse(),

            // The same request again, whose first reply was lost.
            Outcome.AlreadyUsed when SignIn.CheckPassword(services, email, request.newPwd, account) => new StatusResponse(),
            Outcome.Expired => throw new Refusal(ForgotPasswordCode.CodeExpired),
            _ => throw new Refusal(ForgotPasswordCode.InvalidCode),
        };
    }

    private static Outcome Redeem(Call call, string? code, string passwordHash)
    {
        var account = new { call.AccountID };
        (byte[]? hash, DateTime expiresAt, bool used) = call.Db.QuerySingleOrDefault<(byte[]?, DateTime, bool)>(
            "SELECT codeHash, expiresAt, used FROM reset_code WHERE accountID = @AccountID AND triesLeft > 0", account);
        if (!Secrets.Matches(code, hash))
        {
            call.Db.Execute(
                "UPDATE reset_code SET triesLeft = triesLeft - 1 WHERE accountID = @AccountID AND triesLeft > 0", account);
            return Outcome.Wrong;
        }

        // Used is told before expired, so a repeated request can still succeed after the half
        // hour. A code stored at 12:00 holds up to and including 12:30.
        if (used || call.Now > expiresAt)
            return used ? Outcome.AlreadyUsed : Outcome.Expired;

        // Must come before ChangeLogin, which deletes the account's unused code: marked as used,
        // the row survives, and a repeated request is recognised as AlreadyUsed.
        call.Db.Execute("UPDATE reset_code SET used = 1 WHERE accountID = @AccountID", account);
        call.Accounts.ChangeLogin(null, passwordHash);
        Sessions.End(call);
        return Outcome.Changed;
    }

    private static (string Subject, string Body) Letter(string code, int language) => language == Language.Chinese
        ? ("Zelk 密码重置", $"你的重置码：{code}\n\n请在{LifetimeMinutes}分钟内于游戏中输入。如非本人操作，请忽略此邮件。")
        : ("Reset your Zelk password",
            $"Your reset code: {code}\n\nEnter it in the game within {LifetimeMinutes} minutes, or just ignore this mail.");
}
