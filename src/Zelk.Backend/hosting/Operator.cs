/*
 * Runs one command of an operator against the database that a backend uses, through a Services of
 * its own and with no HTTP server. RunAsync splits off the settings file, opens the services and
 * picks the command by the shape of its words. Each command parses its arguments first and then
 * does its work in one write, so a mistyped argument throws SetupException before anything is
 * changed. The line that reports the result is written only once that write has completed.
 */
using System.Globalization;
using Microsoft.Extensions.Logging.Abstractions;

namespace Zelk.Backend;

/// <summary>
/// The operator's command, run beside a backend that may be serving: gifts into players' inboxes, and on a backend of tests
/// the clock moved forward. docs/operating.md describes it.
/// </summary>
public static class Operator
{
    public const string Switch = "operate";

    public const string Usage =
        """
        Usage: Zelk.Backend operate [settings.json] gift (<account id> | all) [coins=N] [diamonds=N] [rubies=N] [cp=N]
                   [vouchers=N] [cards=<id>,<id>...] [chest=N]
               Zelk.Backend operate [settings.json] clock [<N>d | <N>h | <N>m]
        """;

    /// <summary>
    /// Services needs a generator to hand to its calls; the fixed seed makes it the same on every
    /// run.
    /// </summary>
    private static readonly Random NoDraws = new(0);

    /// <param name="arguments">What follows <see cref="Switch"/>: the settings file, if any, then the command.</param>
    /// <exception cref="SetupException">The command or a setting is wrong.</exception>
    public static async Task RunAsync(string[] arguments, TextWriter output)
    {
        (string? settings, string[] command) = arguments is [var file, .. var rest] && file.EndsWith(".json", StringComparison.Ordinal)
            ? (file, rest)
            : (null, arguments);
        await RunAsync(BackendOptions.Load(settings), command, output);
    }

    public static async Task RunAsync(BackendOptions options, string[] command, TextWriter output)
    {
        options.Validate();
        new BackendFolder(options.Folder).Create();
        using Services services = new(options, TimeProvider.System, NoDraws, NullLogger.Instance);
        string said = command switch
        {
            ["gift", var to, .. var what] => await GiftAsync(services, to, what),
            ["clock", .. var by] => await MoveClockAsync(services, by),
            _ => throw new SetupException(Usage),
        };
        await output.WriteLineAsync(said);
    }

    /// <summary>
    /// With no parts at all, the gift is the plain chest alone. A name given twice keeps its last
    /// value: coins=5 coins=7 gives 7.
    /// </summary>
    private static async Task<string> GiftAsync(Services services, string to, string[] what)
    {
        // Null stands for every player here, so an account id has to parse as a number or the
        // command ends.
        int? accountID = to == "all" ? null : Number(to, "account id");
        Reward gift = new() { missionID = Gifts.PlainChest };
        foreach (string part in what)
        {
            string[] pair = part.Split('=', 2);
            if (pair is not [var name, var value])
                throw new SetupException(Usage);

            switch (name)
            {
                case "coins": gift.coins = Number(value, name); break;
                case "diamonds": gift.diamonds = Number(value, name); break;
                case "rubies": gift.rubies = Number(value, name); break;
                case "cp": gift.cp = Number(value, name); break;
                case "vouchers": gift.vouchers = Number(value, name); break;
                case "chest": gift.missionID = Number(value, name); break;
                // The list goes in as text between brackets: cards=3,7 becomes [3,7].
                case "cards": gift.cards = $"[{value}]"; break;
                default: throw new SetupException($"A gift holds no {name}.\n{Usage}");
            }
        }

        int players = await services.WriteAsync(call => Gifts.Send(call, accountID, gift));
        return $"The gift is in the inbox of {players} player{(players == 1 ? "" : "s")}.";
    }

    private static async Task<string> MoveClockAsync(Services services, string[] by)
    {
        if (!services.Options.MovableClock)
            throw new SetupException("This backend's clock is not movable: MovableClock is off, as it should be for players.");

        // Without a span the clock moves by zero, which just reports where it stands.
        TimeSpan ahead = by switch
        {
            [] => TimeSpan.Zero,
            [var span] => Span(span),
            _ => throw new SetupException(Usage),
        };
        (TimeSpan offset, DateTime now) =
            await services.WriteAsync(call => (ClockOffset.MoveForward(call.Db, ahead), call.Now + ahead));
        // The call took its time before the move, with the old offset already in it, so only the
        // new span is added: at 13:00 with 1h ahead, 2h gives 15:00.
        return string.Create(CultureInfo.InvariantCulture, $"The clock runs {offset:c} ahead: it is {now:yyyy-MM-dd HH:mm:ss} there.");
    }

    /// <summary>
    /// The last character is the unit and the rest the amount: 90m is 90 minutes.
    /// </summary>
    private static TimeSpan Span(string text)
    {
        if (text.Length < 2)
            throw new SetupException(Usage);

        int amount = Number(text[..^1], "time");
        return text[^1] switch
        {
            'd' => TimeSpan.FromDays(amount),
            'h' => TimeSpan.FromHours(amount),
            'm' => TimeSpan.FromMinutes(amount),
            _ => throw new SetupException(Usage),
        };
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so a sign, a space or a separator is refused, as is a
    /// number beyond int. Hence no gift is negative and the clock cannot be moved back.
    /// </summary>
    private static int Number(string text, string what) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new SetupException($"The {what} must be a whole number of 0 or more, not \"{text}\".");
}
