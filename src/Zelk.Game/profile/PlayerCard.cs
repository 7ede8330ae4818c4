namespace Zelk.Game;

/// <summary>Who a player is, at the head of a profile: portrait, name, level, region and guild.</summary>
public sealed class PlayerCard : Row
{
    private readonly PortraitControl _portraitControl = new(124);
    private readonly LevelBadgeControl _badgeControl = new(40);
    private readonly Label _playerName = new(Styles.Strong with { Size = 26 }) { Plain = true, Wrap = false };
    private readonly Label _playerLevel = new(Styles.Heading) { Wrap = false };
    private readonly Label _playerRegion = new(Styles.Small) { Plain = true, Wrap = false };
    private readonly Label _guildLabel = new(Styles.Small) { Plain = true, Wrap = false };
    private readonly Sprite _metalSprite = new() { Size = new Vector2(22) };
    private readonly Icon _genderSprite = new(null, 20);
    private Guild? _guild;

    public PlayerCard()
    {
        Gap = 16;
        Children =
        [
            _portraitControl,
            new Column
            {
                Grow = 1,
                Gap = 2,
                Children =
                [
                    new Row { Gap = 8, Children = [_genderSprite, _playerName] },
                    new Row { Gap = 8, Children = [_badgeControl, _playerLevel] },
                    _playerRegion,
                    // The player's guild opens from here. It keeps to the left edge of the lines above, as wide as its text.
                    new Button(ClickGuild)
                    {
                        Name = "Profile_Guild",
                        Anchor = Engine.Anchor.Left,
                        Children = [new Row { Children = [_metalSprite, _guildLabel] }],
                    },
                ],
            },
        ];
    }

    public bool ShowsLevel { set => _badgeControl.Visible = _playerLevel.Visible = value; }

    /// <param name="portraitType">The player's own profile has it link to the portraits for sale.</param>
    public void Show(Player player, Guild? guild, PortraitType portraitType = PortraitType.Undefined)
    {
        bool strict = Conf_Master.censorLevel > 1;
        _portraitControl.Initial(player.portrait, PortraitControl.NoAccount, portraitType);
        _playerName.Text = player.name ?? "";
        (_genderSprite.Picture, _genderSprite.Color) =
            player.gender == Gender.M ? ("gender-male", Palette.Blue) : ("gender-female", Palette.Violet);
        _badgeControl.Initial(player.level);
        _playerLevel.Source = () => $"{GameCommon.GetText("Level")} {player.level}";
        // The strictest content rules leave the region out, and the card closes up.
        _playerRegion.Visible = !strict;
        _playerRegion.Source = () => GameCommon.FormatText("Region:", RegionOf(player));
        _guild = guild;
        (_metalSprite.Visible, _metalSprite.Picture) = (guild is not null, guild is null ? null : $"Rank{guild.level}");
        _guildLabel.Source = () =>
            guild is null ? $"{GameCommon.GetText("Guild_Colon")} {GameCommon.GetText("None")}" : " " + guild.name;
    }

    private void ClickGuild()
    {
        if (_guild is not null)
            GuildMainControl.Instance?.DisplayGuildUI(_guild);
    }

    private static string RegionOf(Player player) =>
        player.region == "" ? GameCommon.GetText("None") : GameCommon.GetRegionName(player.region);
}
