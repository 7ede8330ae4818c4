/*
 * Checks the shared helpers: rounding and number text, parsing, addresses, shuffling, JSON, server
 * times, the word filter, the text table and the cover that encrypts text. The tests do not depend
 * on each other, and almost all pin exact output, because stored data and replays must keep
 * reading the same. The test of the tenths is by far the longest, as it tries every float.
 */
namespace Zelk.Model.Tests;

public sealed class CommonTests
{
    /// <summary>
    /// Fractions are cut toward zero, -1.5 to -1, but a value close enough below a whole number
    /// counts as that number: 3.96 gives 4 while 3.94 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 0)]
    [InlineData(0.95f, 1)]
    [InlineData(3.94f, 3)]
    [InlineData(3.96f, 4)]
    [InlineData(-1.5f, -1)]
    public void Rounding_down_works_in_single_precision(float value, int rounded) =>
        Assert.Equal(rounded, GameCommon.RoundDown(value));

    // Cooldowns and the clock of every stored battle were kept by the general rounding: the short form must agree with it
    // on every float there is, or a replay would part from its record.
    [Fact]
    public void Tenths_round_every_float_as_the_general_rounding_does()
    {
        long differing = 0;
        // Each pass fixes the top 8 bits and runs through the lower 24, so together they cover all
        // 2^32 patterns, infinities and NaNs included.
        Parallel.For(0, 256, high =>
        {
            int count = 0;
            for (uint low = 0; low < 1u << 24; low++)
            {
                float value = BitConverter.UInt32BitsToSingle((uint)high << 24 | low);
                // Bits are compared because == would take 0 and -0 as equal and a NaN as different
                // from itself.
                if (BitConverter.SingleToUInt32Bits(GameCommon.ToTenths(value))
                    != BitConverter.SingleToUInt32Bits((float)Math.Round((double)value, 1)))
                    count++;
            }
            // Adding once per pass keeps the threads from contending for the shared total at every
            // float.
            Interlocked.Add(ref differing, count);
        });
        Assert.Equal(0, differing);
        // Halves go to the even tenth; 0.35f lies just below its half.
        Assert.Equal([0.2f, 0.8f, -0.2f, 0.3f, 12.3f], [GameCommon.ToTenths(0.25f), GameCommon.ToTenths(0.75f),
            GameCommon.ToTenths(-0.25f), GameCommon.ToTenths(0.35f), GameCommon.KeepDecimal(12.34f, 1, true)]);
    }

    [Fact]
    public void Numbers_read_as_a_player_would_write_them()
    {
        Assert.Equal("15%", CardCommon.GetBuffValueText(0.15f));
        Assert.Equal("0.00001", 0.00001f.ToText());
        Assert.Equal("25000000", 2.5e7f.ToText());
        // The part of a second is dropped: 59.9 must not be shown as a full minute.
        Assert.Equal(["0:59", "1:05"], [GameCommon.SecsToMins(59.9f), GameCommon.SecsToMins(65)]);
        Assert.Equal((0.6f, 0.2f), (GameCommon.KeepDecimal(0.65f, 1, false), GameCommon.KeepDecimal(0.25f, 1, true)));
        Assert.Equal(90, GameCommon.GetDiscountedPrice(100, new GlobalSetting()));
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("101001", 101001)]
    [InlineData("0101001", 101001)]
    [InlineData("999999999", 999999999)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("+12", 12)]
    [InlineData(" 12 ", 12)]
    [InlineData("2147483648", null)]
    [InlineData("99999999999", null)]
    [InlineData("", null)]
    [InlineData("12a", null)]
    [InlineData("1.5", null)]
    [InlineData("\u0661", null)]
    public void Whole_numbers_are_read_alike_however_they_are_written(string text, int? number)
    {
        Assert.Equal(number is not null, Numbers.TryParseInt(text, out int read));
        Assert.Equal(number ?? 0, read);
    }

    /// <summary>
    /// The line break at the end matters: in a .NET pattern, $ also matches just before a final
    /// newline, so a check ending in it would let that address pass.
    /// </summary>
    [Theory]
    [InlineData("a.b-c@mail.example.org", true)]
    [InlineData("a@b.org", false)]
    [InlineData("ab@example.org\n", false)]
    // A backtracking match of this one would never end.
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa!", false)]
    public void An_address_is_checked_whole(string address, bool valid) =>
        Assert.Equal(valid, GameCommon.isEmailFormat(address, censorLevel: 0));

    [Fact]
    public void The_strictest_content_level_takes_any_identifier_for_an_address() =>
        Assert.Equal([false, true, true], [
            GameCommon.isEmailFormat("13800138000", censorLevel: 1),
            GameCommon.isEmailFormat("13800138000", censorLevel: 2),
            GameCommon.isEmailFormat("", censorLevel: 2)]);

    /// <summary>
    /// The order for a seed is fixed. Any change to the way random numbers are drawn or used would
    /// give another order for the same seed and fail here.
    /// </summary>
    [Fact]
    public void A_seeded_shuffle_never_changes()
    {
        int[] cards = [0, 1, 2, 3, 4, 5, 6, 7];
        GameCommon.Shuffle(cards, 42);
        Assert.Equal([4, 1, 3, 7, 2, 6, 0, 5], cards);
    }

    [Fact]
    public void Json_keeps_names_defaults_and_whole_seconds()
    {
        var member = new HistoryGuild
        {
            guildName = "龙",
            pos = GuildRole.VP,
            fromDate = new DateTime(2020, 1, 2, 3, 4, 5, 678),
            toDate = new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc),
        };
        string json = Json.Write(member);

        // The 678 milliseconds are dropped, and only the UTC time ends in Z.
        Assert.EndsWith(""":"龙","pos":"VP","fromDate":"2020-01-02T03:04:05","toDate":"2020-01-02T03:04:05Z"}""", json);
        // Enums are written by name but also read from their number, so 1 comes back as VP.
        Assert.Equal(json, Json.Write(Json.Read<HistoryGuild>(json.Replace("\"VP\"", "1"))));
        // Names are matched by case, so AutoSyncTime is an unknown name like x: it is ignored, and
        // autoSyncTime keeps its default of 30.
        Assert.True(Json.Read<GlobalSetting>("""{"AutoSyncTime":5,"sgs":true,"x":[]}""") is { autoSyncTime: 30, sgs: true });
    }

    /// <summary>
    /// The server's clock runs at UTC+8: 6:30 there is 22:30 UTC the day before, which is 00:30 at
    /// offset 2 and 17:30 at offset -5.
    /// </summary>
    [Theory]
    [InlineData(2, "00:30")]
    [InlineData(-5, "17:30")]
    [InlineData(9, "07:30")]
    public void A_server_time_is_shown_in_the_players_zone(int offset, string shown) =>
        Assert.Equal(shown, new ZelkTime("6:30:0").PrintAsLocalTime(offset));

    /// <summary>
    /// The end counts as a whole second, so 22:00:00.9 is still inside and 22:00:01 is not.
    /// </summary>
    [Theory]
    [InlineData("20:00:00-22:00:00", "20:00:00", true)]
    [InlineData("20:00:00-22:00:00", "22:00:00.9", true)]
    [InlineData("20:00:00-22:00:00", "22:00:01", false)]
    [InlineData("22:00:00-02:00:00", "23:00:00", false)]
    public void A_window_includes_its_ends_and_never_spans_midnight(string window, string now, bool open) =>
        Assert.Equal(open, new ZelkTimeRange(window).IsInTimeRange(DateTime.Parse(now)));

    [Fact]
    public void The_filter_masks_always_and_refuses_words_only_when_strict()
    {
        var filter = new WordFilter(WordFilter.Split("bad、、*、x*\n"));

        // Masking also applies to what it has made itself: xxbad becomes xx*, and the entry x*
        // then takes it to x* and to a single star. Case matters, so Bad stays.
        Assert.Equal("* Bad *", filter.Filter("bad Bad xxbad"));
        Assert.Null(filter.FindForbidden("bad", censorLevel: 0));
        Assert.Equal("bad", filter.FindForbidden("so bad", censorLevel: 1));
        Assert.Equal("'", filter.FindForbidden("bad's", censorLevel: 1));
    }

    [Fact]
    public void A_shipped_list_with_a_word_that_cannot_be_masked_is_refused()
    {
        // Split above tolerates empty entries and a lone star, but Read refuses them. A star would
        // be masked by itself, and an empty word matches everywhere. The line break at the end of
        // a list is allowed.
        foreach (string list in new[] { "bad、、worse", "bad、*", "、bad" })
            Assert.Throws<ContentException>(() => WordFilter.Read(list, "list.txt"));
        Assert.Equal(["bad", "worse"], WordFilter.Read("bad、worse\n", "list.txt").bannedWords);
        Assert.NotEmpty(WordFilter.LoadBannedWords(censorLevel: 1).bannedWords);
    }

    [Fact]
    public void The_text_table_keeps_the_first_entry_and_names_a_broken_one()
    {
        // In this verbatim string \n is a backslash and a letter; the table turns the pair into a
        // real line break.
        const string Entry = @"<unit><Key>K</Key><English>a\nb</English><Chinese>甲</Chinese></unit>";
        static TextTable Read(string xml) => new(XmlRecord.Parse($"<t>{xml}</t>", "texts.xml", TextTable.KeyField));

        LanguageText text = Read(Entry + Entry.Replace("甲", "乙")).Entries["K"];
        Assert.Equal(["a\nb", "甲", "a\nb", ""], Enumerable.Range(0, 4).Select(text.GetText));
        // Replace renames both tags, so the XML stays well formed and only the Chinese field is
        // missing.
        var broken = Assert.Throws<ContentException>(() => Read(Entry.Replace("Chinese", "C")));
        Assert.StartsWith("texts.xml, K, Chinese", broken.Message);
    }

    [Fact]
    public void The_cover_refuses_all_but_its_own_unbroken_text()
    {
        string zeros = Convert.ToBase64String(new byte[16]);
        string ones = Convert.ToBase64String(Enumerable.Repeat((byte)1, 16).ToArray());
        TheCover cover = new(zeros, ones);
        string covered = cover.Cover("""{"a":"甲"}""");
        Assert.Equal("""{"a":"甲"}""", cover.Uncover(covered));

        // A lenient Base64 reader skips white space and would accept the first two. The last one
        // is well formed but was made with another key. All of them must give the same kind of
        // exception.
        string[] refused =
        [
            covered[..4] + " " + covered[4..],
            covered + "\r\n",
            "<html>",
            new TheCover(ones, ones).Cover("""{"a":"甲"}"""),
        ];
        Assert.All(refused, text => Assert.Throws<FormatException>(() => cover.Uncover(text)));
        Assert.Throws<FormatException>(() => new TheCover("c2hvcnQ=", cover.AES_IV));
    }

    /// <summary>
    /// Only whole blocks of 16 bytes are given back, without the one that holds the padding, and at
    /// most 1024 bytes: 100 characters give 6 * 16 = 96, and 15 give none. The text is plain ASCII,
    /// so counts of bytes and of characters agree.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 16)]
    [InlineData(100, 96)]
    [InlineData(5000, 1024)]
    public void The_cover_as_bytes_is_its_text_and_its_start_uncovers_alone(int length, int uncovered)
    {
        TheCover cover = TheCover.Generate();
        string text = string.Concat(Enumerable.Range(0, length).Select(index => (char)('a' + index % 26)));
        byte[] covered = cover.CoverToBytes(text);
        Assert.Equal(cover.Cover(text), System.Text.Encoding.ASCII.GetString(covered));

        byte[] start = new byte[1024 + 16];
        int given = cover.UncoverStart(covered, start);
        Assert.Equal(uncovered, given);
        Assert.Equal(text[..given], System.Text.Encoding.UTF8.GetString(start, 0, given));
        if (given > 0)
            Assert.Throws<FormatException>(() => cover.UncoverStart([(byte)'!', .. covered.Skip(1)], start));
    }
}
