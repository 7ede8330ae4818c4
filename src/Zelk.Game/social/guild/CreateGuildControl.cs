/*
 * Checks a founding request against the player's level, balance and chosen name, asks for
 * confirmation of the price, and sends it. UpdateDisplay fills in the current requirements and
 * hides the buttons below the required level. A click passes through ClickCreateGuild and
 * AskToFound to the network call, which is handed this panel as its listener. CreateGuildSuccess
 * then shows the guild and takes the price off the local balance, in the currency that the click
 * left in _type.
 */
namespace Zelk.Game;

/// <summary>The founding form: a name, an introduction, and a price in diamonds or in coins.</summary>
public sealed class CreateGuildControl : Panel, ICreateGuildListener
{
    /// <summary>
    /// The buttons pass these to ClickCreateGuild; _type starts at -1, which is neither.
    /// </summary>
    public const int Diamonds = 0, Coins = 1;

    private readonly TextField _guildNameInput = new("Guild_Create_NameHint")
    {
        Name = "Guild_Create_Name",
        MaxLength = GuildRules.NameMaxLength,
        Fill = Axes.X,
    };
    private readonly TextField _guildInfoInput = new("Guild_Create_IntroHint")
    {
        Name = "Guild_Create_Intro",
        MaxLength = 200,
        Multiline = true,
        Fill = Axes.X,
        Height = 96,
    };
    private readonly Label _requirementLevel = new(Styles.Body) { Name = "Guild_Create_Level" };
    private readonly Label _requirementCost = new(Styles.Strong) { Name = "Guild_Create_Cost", Wrap = false };
    private readonly Label _requirementCoins = new(Styles.Strong) { Name = "Guild_Create_CostCoins", Wrap = false };
    private readonly Column _availableObject;

    /// <summary>The currency of the last founding asked for, which the success is paid with.</summary>
    private int _type = -1;

    public CreateGuildControl()
    {
        (Width, Fill, Gap) = (360, Axes.Y, 12);
        // Kept in a field so that UpdateDisplay can hide both buttons together.
        _availableObject = new Column
        {
            Fill = Axes.X,
            Gap = 8,
            Children =
            [
                new PrimaryButton("Guild_Create_WithDiamonds", () => ClickCreateGuild(Diamonds))
                {
                    Name = "Guild_Create_Diamonds",
                    Icon = "gem",
                    Fill = Axes.X,
                },
                new SecondaryButton("Guild_Create_WithCoins", () => ClickCreateGuild(Coins))
                {
                    Name = "Guild_Create_Coins",
                    Icon = "gold",
                    Fill = Axes.X,
                },
            ],
        };
        Children =
        [
            new Caption("Guild_Create_Title", Styles.Heading) { Wrap = false },
            _guildNameInput,
            _guildInfoInput,
            _requirementLevel,
            new Row
            {
                Gap = 16,
                Align = Align.Center,
                Children =
                [
                    new Icon("gem", 22), _requirementCost, new Icon("gold", 22), _requirementCoins,
                ],
            },
            new Widget { Grow = 1 },
            _availableObject,
        ];
    }

    public void UpdateDisplay()
    {
        GlobalSetting setting = GlobalData.globalSetting;
        // The label is given a function, which keeps reading the setting object captured here; the
        // two prices are fixed texts until the next call.
        _requirementLevel.Source = () => GameCommon.FormatText("Guild_Create_Requirement_Level", setting.createGuildLevel);
        _requirementCost.Text = setting.createGuildDiamonds.ToText();
        _requirementCoins.Text = setting.createGuildCoins.ToText();
        // A player exactly at the required level qualifies; ClickCreateGuild repeats the test with
        // the same bound.
        _availableObject.Visible = GlobalData.player.level >= setting.createGuildLevel;
    }

    public void ClickCreateGuild(int type)
    {
        // Recorded for CreateGuildSuccess, which receives only the guild and has to know which
        // balance to reduce.
        _type = type;
        GlobalSetting setting = GlobalData.globalSetting;
        string name = _guildNameInput.Text.Trim();
        // Only the first failed check is reported. Balances are compared strictly: at a price of
        // 500, 499 is refused and 500 passes. The name was trimmed above, so spaces at its ends do
        // not count towards the minimum length. A type that is neither currency skips both balance
        // checks and ends without a question.
        if (GlobalData.player.level < setting.createGuildLevel)
            GuildMainControl.Notify("Guild_Create_Error_LevelNotEnough", setting.createGuildLevel);
        else if (type == Diamonds && GlobalData.inventory.diamonds < setting.createGuildDiamonds)
            GuildMainControl.Notify("MainScreen_Shop_Dialogue_InSufficient_Diamonds");
        else if (type == Coins && GlobalData.inventory.coins < setting.createGuildCoins)
            GuildMainControl.Notify("MainScreen_Shop_Dialogue_InSufficient_Coins");
        else if (GameCommon.hasForbidenSymobol(name) is { } symbol)
            DialogueBox.Notify("", AccountForms.ForbiddenText("Guild_Create_NameHint", symbol));
        else if (name.Length < GuildRules.NameMinLength)
            GuildMainControl.Notify("Guild_Create_Error_NameLength", GuildRules.NameMinLength);
        else if (type is Diamonds or Coins)
            AskToFound(type, name);
    }

    /// <summary>Asks first, naming the price and the guild that it founds.</summary>
    private void AskToFound(int type, string name)
    {
        GlobalSetting setting = GlobalData.globalSetting;
        (int price, string question, string currency) = type == Diamonds
            ? (setting.createGuildDiamonds, "Guild_Create_Confirm_Diamonds", GuildCurrency.Diamonds)
            : (setting.createGuildCoins, "Guild_Create_Confirm_Coins", GuildCurrency.Coins);
        // Price and name are fixed when the question is asked, while the introduction is read only
        // on confirming. Without a guild screen by then, nothing is sent.
        ShopCommon.AskToSpend(price, () => GameCommon.FormatText(question, price, name), () =>
        {
            if (GuildMainControl.Instance is { } screen)
                CreateGuildNetwork.Create(screen, name, _guildInfoInput.Text, currency, this);
        });
    }

    public void CreateGuildSuccess(Guild guild)
    {
        GuildMainControl.Notify("Guild_Create_Success");
        // Stored before the display call, so that code there which reads the global guild finds
        // the new one.
        GlobalData.guild = guild;
        GuildMainControl.Instance?.DisplayGuildUI(guild);
        GlobalSetting setting = GlobalData.globalSetting;
        // The client's copy of what the backend took; the next sync brings its own figures.
        if (_type == Coins)
            PlayerItemsDisplay.UpdateNewCoinsValue(GlobalData.inventory.coins - setting.createGuildCoins);
        else
            PlayerItemsDisplay.UpdateDiamondsValues(GlobalData.inventory.diamonds - setting.createGuildDiamonds);
        (_guildNameInput.Text, _guildInfoInput.Text) = ("", "");
        GuildMainControl.Instance?.ClickCloseNotIn();
    }
}
