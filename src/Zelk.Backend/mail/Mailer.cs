using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Zelk.Backend;

/// <summary>Sends mail by SMTP, or writes it into the outbox folder when no server is set.</summary>
public sealed class Mailer(BackendOptions options, TimeProvider clock)
{
    private const int ImplicitTlsPort = 465;

    public async Task SendAsync(string to, string subject, string body)
    {
        if (options.Mail.Host is not { } host)
        {
            BackendFolder outbox = new(options.OutboxFolder());
            outbox.Create();
            string name = $"{clock.GetUtcNow():yyyyMMdd-HHmmss}-{Guid.CreateVersion7():N}.txt";
            BackendFolder.WritePrivate(outbox.Combine(name), $"To: {to}\nSubject: {subject}\n\n{body}\n");
            return;
        }

        using MimeMessage message = new(
            [MailboxAddress.Parse(options.Mail.From)],
            [MailboxAddress.Parse(to)],
            subject,
            new TextPart("plain") { Text = body });
        using CancellationTokenSource timeOut = new(TimeSpan.FromSeconds(options.Mail.TimeOutSeconds));
        using SmtpClient smtp = new();
        await smtp.ConnectAsync(host, options.Mail.Port, Security(), timeOut.Token);
        if (options.Mail.User is { } user)
            await smtp.AuthenticateAsync(user, options.Mail.Password ?? "", timeOut.Token);

        await smtp.SendAsync(message, timeOut.Token);
        await smtp.DisconnectAsync(quit: true, timeOut.Token);
    }

    // A password is never sent in the clear; a relay that takes none may go without TLS.
    private SecureSocketOptions Security() => options.Mail switch
    {
        { Port: ImplicitTlsPort } => SecureSocketOptions.SslOnConnect,
        { User: not null } => SecureSocketOptions.StartTls,
        _ => SecureSocketOptions.StartTlsWhenAvailable,
    };
}
