namespace Zelk.Game;

/// <summary>
/// The way into guilds. For a player in none it is the list of guilds to join, the search and the founding form; any guild
/// itself is shown by <see cref="GuildDisplayControl"/>.
/// </summary>
public sealed partial class GuildMainControl
    : Screen<GuildMainControl>, IGetGuildsListener, IGetGuildProfileListener, ISyncListener
{
    /// <summary>Seconds between two tries of a list that failed; a hidden list is not asked for again.</summary>
    public const float RetryDelay = 5;

    private Routine? _retry;

    /// <summary>The lobby's guild button: below the guilds' level only the lock's message opens.</summary>
    public void Open()
    {
        if (!GameCommon.IsLocked("Guild", showMsg: true))
            ShowOwnOrList();
    }

    /// <summary>
    /// The player's own guild, or the list when he has none, at any level: the handbook leads here so. A sync goes at once,
    /// so that what has changed since the last one, an application approved or a member gone, follows within moments.
    /// </summary>
    public void ShowOwnOrList()
    {
        if (GlobalData.guild is { } guild)
            DisplayGuildUI(guild);
        else
            DisplayNotInGuildUI();
        Main_Sync.Instance?.SilentSync();
    }

    public void DisplayNotInGuildUI()
    {
        Show();
        _createGuild.UpdateDisplay();
        GetGuilds();
    }

    public void GetGuilds()
    {
        _retry?.Stop();
        _loading.Visible = true;
        _guildList.Show([]);
        GetGuildsNetwork.Get(this, this);
    }

    public void GetGuildsSuccess(List<Guild> guilds)
    {
        _loading.Visible = false;
        _guildList.Show(guilds.Select(guild => new SearchedGuildControl(this).Initial(guild)));
    }

    // A failed list is asked for again after a pause, and only while it is shown.
    public void GetGuildsFail()
    {
        if (IsShown)
            _retry = Invoke(() => { if (IsShown) GetGuilds(); }, RetryDelay);
    }

    public void ClickCloseNotIn()
    {
        _retry?.Stop();
        Hide();
    }

    public void ClickClose() => GuildDisplayControl.Instance?.Hide();

    public void DisplayGuildUI(Guild guild)
    {
        GuildDisplayControl.Instance?.Initial(guild);
        PlayerProfileControl.Instance?.Close();
    }

    // A player who has been taken into a guild while looking for one is shown it, in place of the list.
    void ISyncListener.OnSynced(ResponseSync.DataObject data)
    {
        if (!data.guildUpdate || !IsShown || GlobalData.guild is not { } guild)
            return;
        ClickCloseNotIn();
        if (GuildDisplayControl.Instance is not { IsShown: true } shown || shown.currentGuild.id != guild.id)
            DisplayGuildUI(guild);
    }

    /// <summary>The guilds of the running guild war.</summary>
    public static void ClickRanking() => Leaderboard.Instance?.ViewCurrentLadder(LeaderboardBoard.Guild);

    public void GetAndDisplay(int guildID) => GetGuildProfileNetwork.Get(this, guildID, null, this);

    void IGetGuildProfileListener.GetSuccess(Guild guild) => DisplayGuildUI(guild);

    /// <summary>The search field asks here, so that its answer finds a screen that lasts.</summary>
    public void Search(string input)
    {
        input = input.Trim();
        if (input.Length == 0)
            Notify("Guild_Search_ID");
        else if (Numbers.TryParseInt(input, out int guildID))
            GetGuildProfileNetwork.Get(this, guildID, null, _search);
        else
            GetGuildProfileNetwork.Get(this, 0, input, _search);
    }

    /// <summary>A box with no title and the text of a key.</summary>
    public static void Notify(string key, params object?[] values) =>
        DialogueBox.Notify("", values.Length == 0 ? GameCommon.GetText(key) : GameCommon.FormatText(key, values));

    /// <summary>"7/15": the members now against the limit of the guild's level.</summary>
    public static string MembersText(int members, int level) =>
        $"{members}/{Guild.LimitAt(GlobalData.globalSetting.guildMemberNumberLimit, level)}";
}
