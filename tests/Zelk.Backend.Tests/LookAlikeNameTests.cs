/*
 * Tries names that differ from a taken one only in look-alike letters, accents or case, and
 * expects NameTaken. Each entry of LookAlikes runs against both ways to name a player and both
 * ways to name a guild. The last test instead puts such a pair into the database and runs the
 * migration over it. Offer finds the price of a renaming, and Founder makes a player who can found
 * a guild.
 */
namespace Zelk.Backend.Tests;

/// <summary>A name that looks like one that is taken is taken, for players and guilds alike, named first or renamed.</summary>
public sealed class LookAlikeNameTests : BackendTest
{
    /// <summary>Each look-alike of "Molflac", and of "Café" with its accent on its letter, that the game refuses.</summary>
    public static readonly TheoryData<string> LookAlikes =
    [
        "M\u0585lflac", // an Armenian o
        "\u13B7olflac", // a Cherokee M
        "Mo\u217Cflac", // the Roman numeral fifty
        "\u1D0Dolfla\u03F2", // a small capital M, and the Greek lunate sigma for the c
        "\U0001D40C\uFF4Flflac", // mathematical and full-width letters
        "Cafe\u0301", // the accent typed apart
        "CAF\u00C9",
    ];

    [Theory]
    [MemberData(nameof(LookAlikes))]
    public async Task APlayerCannotTakeOrRenameToALookAlikeOfATakenName(string name)
    {
        // The entries imitate either of two names, so both are taken before each one is tried.
        Backend.CreatePlayer("Molflac");
        Backend.CreatePlayer("Caf\u00E9");
        BackendClient guest = Backend.Connect();
        // Registering and logging in gives an account that has no name yet, so PlayerCreation is
        // its first naming.
        await AssertCode(0, guest.SendAsync(Endpoints.Register, new() { direct = true, deviceID = "device" }));
        await guest.LoginAsync(Guest("device"));
        await AssertCode(PlayerCreationCode.NameTaken, guest.SendAsync(
            Endpoints.PlayerCreation, new() { name = name, region = "Japan", referralCode = "", deviceID = "device" }));

        BackendClient ann = NewPlayer("Ann");
        // Exactly the price of the renaming, so the refusal cannot be for want of vouchers.
        SetBalance(ann, Currency.Vouchers, Offer(RedeemItem.NameChangeID).vor);
        await AssertCode(RedeemCode.NameTaken, ann.SendAsync(
            Endpoints.Redeem, new() { redeemID = RedeemItem.NameChangeID, newName = name }));
        Assert.Equal("Ann", Backend.Edit(ann.AccountID, call => call.Players.Own().name));
    }

    [Theory]
    [MemberData(nameof(LookAlikes))]
    public async Task AGuildCannotBeFoundedOrRenamedWithALookAlikeOfATakenName(string name)
    {
        BackendClient ann = Founder("Ann"), bob = Founder("Bob");
        await AssertCode(0, Found(ann, "Molflac"));
        await AssertCode(0, Found(bob, "Caf\u00E9"));
        BackendClient cy = Founder("Cy");
        await AssertCode(CreateGuildCode.NameTaken, Found(cy, name));

        // The refused founding must leave Cy free to found another guild, which he needs before he
        // can rename one.
        await AssertCode(0, Found(cy, "Owls"));
        SetBalance(cy, Currency.Vouchers, Offer(RedeemItem.GuildNameID).vor);
        await AssertCode(RedeemCode.NameTaken, cy.SendAsync(
            Endpoints.Redeem, new() { redeemID = RedeemItem.GuildNameID, newName = name }));
    }

    [Fact]
    public void LookAlikesKeptFromBeforeLeaveTheOlderNameItsKeyAndTheYoungerItsName()
    {
        int first = Backend.CreatePlayer("Molflac"), twin = Backend.CreatePlayer("Twin");
        Backend.Edit(0, call =>
        {
            // Gives the twin a key that still holds the Armenian letter, so it differs from the
            // key of "Molflac" and both rows can stand side by side.
            call.Db.Execute(
                "UPDATE player SET name = @name, nameKey = @key WHERE accountID = @twin",
                new { name = "M\u0585lflac", key = "m\u0585lflac", twin });
            // With its record gone the migration counts as not applied, so ApplyWithin runs it
            // again over the pair.
            call.Db.Execute("DELETE FROM migration WHERE name = '036-name-look-alikes.sql'");
            Migrations.ApplyWithin(call.Db, Backend.Options.Engine, "test");
        });

        // The older account still answers to the name in any case, while the twin keeps its
        // displayed name but has no key.
        Assert.Equal(
            (first, "M\u0585lflac", null),
            Backend.Edit(0, call => (call.Players.OwnerOfName("MOLFLAC"), call.Players.Find(twin)!.name,
                call.Db.QuerySingle<string?>("SELECT nameKey FROM player WHERE accountID = @twin", new { twin }))));
    }

    /// <summary>
    /// Single throws if the offer is missing or listed twice.
    /// </summary>
    private RedeemItem Offer(int id) => Backend.Content.RedeemOffers.Single(offer => offer.id == id);

    private BackendClient Founder(string name)
    {
        BackendClient client = NewPlayer(name);
        Backend.RaiseToLevel(client.AccountID, 10);
        SetBalance(client, Currency.Diamonds, 200);
        return client;
    }

    private static Task<ResponseCreateGuild> Found(BackendClient founder, string name) => founder.SendAsync(
        Endpoints.CreateGuild, new() { name = name, intro = "Hi", currency = GuildCurrency.Diamonds });
}
