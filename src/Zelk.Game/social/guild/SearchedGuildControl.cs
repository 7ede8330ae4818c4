/*
 * Lays out a guild's row once in the constructor and fills it in Initial, which returns the row
 * itself so that making and filling it can be one expression. Both click handlers read the guild
 * that was last given, at the moment of the click, so Initial has to run before a click means
 * anything. A click on the row asks the screen to display the guild, while the join button checks
 * the player's level and then hands over to RequestJoinGuildNetwork.
 */
namespace Zelk.Game;

/// <summary>A guild offered to a player in none: its medal, name, level limit, members and a way in.</summary>
public sealed class SearchedGuildControl : GuildJoinRow
{
    private readonly GuildMainControl _screen;
    private readonly Sprite _metalSprite = new() { Size = new Vector2(46) };
    private readonly Label _nameLabel = new(Styles.Strong with { Size = 21 }) { Plain = true, Wrap = false };
    private readonly Label _levelLabel = new(Styles.Note) { Name = "Guild_Row_LevelLimit", Wrap = false };
    private readonly Label _membersLabel = new(Styles.Body) { Name = "Guild_Row_Members", Wrap = false };
    private Guild _guild = new();

    public SearchedGuildControl(GuildMainControl screen)
    {
        _screen = screen;
        Clicked = ClickGuild;
        (Padding, Gap) = (new Edges(10, 6, 14, 6), 16);
        SetChildren(
        [
            _metalSprite,
            new Column
            {
                Grow = 1,
                Gap = 2,
                Children = [_nameLabel, _levelLabel],
            },
            Tally("players", _membersLabel),
            new PrimaryButton("Guild_Join", ClickJoin) { Name = "Guild_Row_Join", Icon = "plus", Compact = true },
        ]);
    }

    public SearchedGuildControl Initial(Guild guild)
    {
        _guild = guild;
        Name = "Guild_Row_" + guild.id;
        _metalSprite.Picture = "Rank" + guild.level.ToText();
        _nameLabel.Text = guild.name ?? "";
        _levelLabel.Source = () => GameCommon.FormatText("Guild_Row_LevelLimit", guild.levelLimit);
        _membersLabel.Text = GuildMainControl.MembersText(guild.num, guild.level);
        return this;
    }

    public void ClickGuild()
    {
        // The screen takes a number, so an id that does not parse as an int makes the click do
        // nothing.
        if (Numbers.TryParseInt(_guild.id, out int guildID))
            _screen.GetAndDisplay(guildID);
    }

    public void ClickJoin()
    {
        // Just a level below the limit is turned away: with a limit of 10, level 9 gets the notice
        // and level 10 goes on to join.
        if (GlobalData.player.level < _guild.levelLimit)
            GuildMainControl.Notify("Guild_Join_Error_LevelLimit");
        else
            RequestJoinGuildNetwork.Join(_screen, _guild.id, this);
    }

    private static Row Tally(string icon, Label value) => new()
    {
        Width = 96,
        Gap = 6,
        Align = Align.Center,
        Children = [new Icon(icon, 22), value],
    };
}
