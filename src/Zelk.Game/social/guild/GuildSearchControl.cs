/*
 * Hands the typed text to the guild screen's Search and, as a listener of the profile request,
 * turns the answer into that guild's display or a notice.
 */
namespace Zelk.Game;

/// <summary>Finds a guild by its number or by its name, and shows it.</summary>
public sealed class GuildSearchControl : Row, IGetGuildProfileListener
{
    private readonly GuildMainControl _screen;
    private readonly TextField _searchIDInput = new("Guild_Search_Hint")
    {
        Name = "Guild_Search",
        MaxLength = GuildRules.NameMaxLength,
        Grow = 1,
    };

    public GuildSearchControl(GuildMainControl screen)
    {
        _screen = screen;
        (Gap, Fill, Align) = (10, Axes.X, Align.Center);
        SetChildren([_searchIDInput, new PrimaryButton("Guild_Search_Find", ClickSearchGuild) { Icon = "search" }]);
    }

    public void ClickSearchGuild() => _screen.Search(_searchIDInput.Text);

    public void GetSuccess(Guild guild) => _screen.DisplayGuildUI(guild);

    /// <summary>
    /// Replaces the interface's empty default, with which a number or name that matches no guild
    /// would bring no notice.
    /// </summary>
    public void GuildNotExist() => GuildMainControl.Notify("Guild_Search_Error_NotExist");
}
