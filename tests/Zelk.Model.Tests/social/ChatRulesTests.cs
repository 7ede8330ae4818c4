namespace Zelk.Model.Tests;

public sealed class ChatRulesTests
{
    private static readonly GlobalSetting Setting = new() { chatRequiredLevel = 3, chatInterval = 10 };

    /// <summary>What is left of a line is what the backend keeps of it: no ends, no apostrophes, nothing unseen.</summary>
    [Theory]
    [InlineData("hi", 118)]
    [InlineData("  hi  ", 118)]
    [InlineData("it's", 117)]
    [InlineData("a\u200Bb\u202E", 118)]
    [InlineData("有人在吗", 116)]
    public void The_characters_left_are_counted_as_the_line_is_kept(string typed, int left) =>
        Assert.Equal(left, ChatRules.CharactersLeft(typed));

    // The first rule that fails is the reason: the line itself, then the ban and the level of the public channels, then time.
    [Theory]
    [InlineData(ChatMessage.Public, "hi", false, 3, 0, null)]
    [InlineData(ChatMessage.Public, " '\u200B ", true, 1, 5, ChatRefusal.Empty)]
    [InlineData(ChatMessage.Public, "long", true, 1, 5, ChatRefusal.TooLong)]
    [InlineData(ChatMessage.Public, "hi", true, 1, 5, ChatRefusal.Banned)]
    [InlineData(ChatMessage.Public, "hi", false, 2, 5, ChatRefusal.LevelTooLow)]
    [InlineData(ChatMessage.Public, "hi", false, 3, 5, ChatRefusal.TooFast)]
    [InlineData(ChatMessage.Guild, "hi", true, 1, 0, null)]
    [InlineData(ChatMessage.Private, "hi", true, 1, 5, ChatRefusal.TooFast)]
    public void A_line_is_refused_for_the_first_rule_that_it_breaks(
        int type, string typed, bool banned, int level, int waitSeconds, ChatRefusal? refusal)
    {
        string line = typed == "long" ? new string('a', ChatRules.MaxLength + 1) : typed;
        Assert.Equal(refusal, ChatRules.Refusal(
            type, line, new Account { chatBan = banned }, new Player { level = level }, TimeSpan.FromSeconds(waitSeconds), Setting));
    }

    [Fact]
    public void The_interval_runs_from_the_last_post()
    {
        DateTime posted = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(TimeSpan.FromSeconds(1), ChatRules.Wait(posted, posted.AddSeconds(9), Setting));
        Assert.Equal(TimeSpan.Zero, ChatRules.Wait(posted, posted.AddSeconds(10), Setting));
        Assert.Equal(TimeSpan.Zero, ChatRules.Wait(null, posted, Setting));
    }
}
