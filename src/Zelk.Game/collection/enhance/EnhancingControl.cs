namespace Zelk.Game;

/// <summary>
/// Raises one card's level within its block of ten, for rubies; at 10 and 20 the next level also takes coins, at 30 and 40
/// spare copies. The card's values now and at the target stand side by side.
/// </summary>
public sealed partial class EnhancingControl : Screen<EnhancingControl>
{
    public string cardID { get; private set; } = "";

    /// <summary>The target level; 0 until the next refresh chooses the default.</summary>
    public int enhanceLevel { get; private set; }

    public CardProperty? currentProperty { get; private set; }

    public CardProperty? enhancedProperty { get; private set; }

    private static GlobalSetting Setting => GlobalData.globalSetting;

    private int CurrentLevel => GlobalData.inventory.LevelOf(cardID);

    private int Rarity => CardCommon.GetRarity(cardID);

    public void OpenPanel(string card)
    {
        (cardID, enhanceLevel) = (card, 0);
        Reflesh();
        Show();
    }

    public void Reflesh()
    {
        int level = CurrentLevel;
        EnhancePackage package = CardCommon.GetLocalPlayerCardEnhancePackage(cardID);
        currentProperty = CardCommon.GetNewCardProperty(cardID, package);
        if (enhanceLevel == 0)
            enhanceLevel = Math.Min(level + 1, Setting.cardMaxLevelCap);
        EnhancePackage target = package.DeepCopy();
        target.level = enhanceLevel;
        enhancedProperty = CardCommon.GetNewCardProperty(cardID, target);

        _current.Initial(currentProperty);
        _enhanced.Initial(enhancedProperty);
        _enhanced.Visible = _arrow.Visible = level < Setting.cardMaxLevelCap;
        _levelControl.Visible = _awakeningControl.Visible = false;
        if (Enhancing.IsAwakening(level))
            ShowAwakening(level);
        else
            ShowLevelControl(level);
        _enhanceButton.Visible = level < Setting.cardMaxLevelCap && (_levelControl.Visible || _awakeningControl.Visible);
    }

    /// <summary>Moves the target within the levels above the current one, up to the end of its block of ten.</summary>
    public void ChangeLevel(int step)
    {
        if (step >= 1 && enhanceLevel % Enhancing.LevelsPerBlock == 0)
            return;
        if (enhanceLevel + step <= CurrentLevel)
            return;
        enhanceLevel += step;
        Reflesh();
    }

    /// <summary>
    /// Checks what the player can see before sending. The copies are tested as copies + 1 against the label's spare copies,
    /// so one or two short still go to the backend, which decides.
    /// </summary>
    public void ClickEnhancing()
    {
        PlayerInventory inventory = GlobalData.inventory;
        int level = CurrentLevel;
        int required = Enhancing.IsAwakening(level) ? Enhancing.GetRequiredAwakening(Setting, Rarity, level) : 0;
        string? shortage =
            Enhancing.GetRequiredRubies(Rarity, level, enhanceLevel) > inventory.rubies
                ? "MainScreen_Shop_Dialogue_InSufficient_Rubies"
            : level is 10 or 20 && inventory.coins < required ? "MainScreen_Shop_Dialogue_InSufficient_Coins"
            : level is 30 or 40 && inventory.ownCards.GetValueOrDefault(cardID) + 1 < required
                ? "MainScreen_Shop_Dialogue_InSufficient_Cards"
            : null;
        if (shortage != null)
        {
            DialogueBox.Notify("", GameCommon.GetText(shortage));
            return;
        }

        // An awakening that takes coins asks first; the others take rubies and copies only.
        int coins = Enhancing.IsAwakening(level) && !Enhancing.AwakensWithCopies(level) ? required : 0;
        ShopCommon.AskToSpend(coins, () => GameCommon.FormatText("Enhancing_ConfirmAwakening", coins), () => Enhance(level));
    }

    private void Enhance(int level) =>
        this.Send(
                Endpoints.EnhancingCards,
                new() { cardID = Numbers.ParseInt(cardID), curLevel = level, targetLevel = enhanceLevel })
            .Expect(reply => reply.data is { processOwnCards.Count: > 0 })
            .OnSuccess(reply => EnhanceSuccess(reply.data!))
            .OnRefused(EnhancingCode.Repeated, reply => EnhanceError(reply.data, announce: true))
            .OnRefused(EnhancingCode.StaleLevel, reply => EnhanceError(reply.data))
            .OnRefused(EnhancingCode.BadTarget, reply => EnhanceError(reply.data))
            .OnRefused(EnhancingCode.NotOwned, reply => EnhanceError(reply.data))
            .Explain(EnhancingCode.NotEnoughRubies, "MainScreen_Shop_Dialogue_InSufficient_Rubies")
            .Explain(EnhancingCode.NotEnoughCopies, "MainScreen_Shop_Dialogue_InSufficient_Cards")
            .Explain(EnhancingCode.NotEnoughCoins, "MainScreen_Shop_Dialogue_InSufficient_Coins");

    public void Cancel() => Hide();

    public void CloseEnhance() => Hide();

    /// <summary>Takes the card as the backend has it, and announces the new level.</summary>
    public void EnhanceSuccess(ResponseEnhance.DataObject data) => Apply(data, announce: true);

    /// <summary>
    /// The backend tells how the card stands when it refuses a stale or impossible level: that is taken quietly, with no
    /// notice of success and no show.
    /// </summary>
    public void EnhanceError(ResponseEnhance.DataObject? data, bool announce = false)
    {
        if (data is { processOwnCards.Count: > 0 })
            Apply(data, announce);
    }

    private void Apply(ResponseEnhance.DataObject data, bool announce)
    {
        PlayerInventory inventory = GlobalData.inventory;
        int newLevel = 1;
        foreach ((string key, int copies) in data.processOwnCards)
        {
            string[] parts = GameCommon.GetCardLevelSet(key);
            newLevel = Numbers.ParseInt(parts[1]);
            (inventory.cardLevels[parts[0]], inventory.ownCards[parts[0]], inventory.freeReset[parts[0]]) = (newLevel, copies, 0);
        }

        PlayerItemsDisplay.UpdateNewCoinsValue(data.remainCoins);
        PlayerItemsDisplay.UpdateNewRubiesValue(data.remainRubies);
        enhanceLevel = 0;
        Reflesh();
        EnhancingSelectorControl.Instance?.EnhancingComplete(newLevel, reset: !announce);
        if (announce && newLevel is 31 or 41 && currentProperty != null)
            EnhancingVisualControl.Instance?.Initialize(currentProperty);
    }

    private void ShowLevelControl(int level)
    {
        _levelControl.Visible = true;
        _controlObject.Visible = level < Setting.cardMaxLevelCap;
        if (!_controlObject.Visible)
            return;

        ShowRubies(_costLabel, Enhancing.GetRequiredRubies(Rarity, level, enhanceLevel));
        int block = level / Enhancing.LevelsPerBlock * Enhancing.LevelsPerBlock;
        _leftLevelLabel.Source = () => GameCommon.LevelText(Math.Max(block, 1));
        _rightLevelLabel.Source = () => CardLook.LevelText(block + Enhancing.LevelsPerBlock);
        _enhancingFiller.UpdateBar(level % Enhancing.LevelsPerBlock, enhanceLevel - level);
    }

    private void ShowAwakening(int level)
    {
        if (Setting.cardMaxLevelCap <= 30)
            return;

        _awakeningControl.Visible = true;
        ShowRubies(_costEnvolveLabel, Enhancing.GetRequiredRubies(Rarity, level, level + 1));
        int required = Enhancing.GetRequiredAwakening(Setting, Rarity, level);
        bool copies = Enhancing.AwakensWithCopies(level);
        (_costCoinsObject.Visible, _costCardsObject.Visible) = (!copies, copies);
        if (copies)
        {
            int spare = GlobalData.inventory.ownCards.GetValueOrDefault(cardID) - 1;
            (_costCardsLabel.Text, _costCardsLabel.Color) = ($"{required}/{spare}", CostColor(spare >= required));
        }
        else
        {
            bool affordable = GlobalData.inventory.coins >= required;
            (_costCoinsLabel.Text, _costCoinsLabel.Color) = (required.ToText(), CostColor(affordable));
        }
    }

    private static void ShowRubies(Label label, int rubies) =>
        (label.Text, label.Color) = (rubies.ToText(), CostColor(rubies <= GlobalData.inventory.rubies));
}
