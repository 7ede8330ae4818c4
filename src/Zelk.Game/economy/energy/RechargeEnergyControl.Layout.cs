/*
 * Lays out the refill dialog: the energy in stock, the refill speed, a radio row for each refill,
 * and the cost of the chosen one. Initialize sets the speed text and calls ShowOptions, then ticks
 * the first row. A ticked row calls ClickEnergy, which stores the cost and writes it to the cost
 * label, and ClickRecharge charges that stored cost.
 */
namespace Zelk.Game;

public sealed partial class RechargeEnergyControl
{
    private readonly Label _fillUpSpeedLabel = new(Styles.Note) { Align = TextAlign.Center };
    private readonly Label _diamondCostLabel = new(Styles.Number with { Size = 22 }) { Name = "Energy_Cost", Wrap = false };
    private readonly Column _options = new() { Gap = 8 };
    private readonly List<RadioButton> _optionCheckbox = [];

    protected override Widget Layout() => new Dialog("Energy_Title", ClickOff)
    {
        Width = 460,
        Submitted = ClickRecharge,
        Children =
        [
            new Row
            {
                Justify = Align.Center,
                Children = [new CurrencyCounter(CampaignPage.EnergySprite, () => GlobalData.inventory.energy)],
            },
            _fillUpSpeedLabel,
            new Well { Children = [_options] },
            new Row
            {
                Gap = 8,
                Justify = Align.Center,
                Children =
                [
                    new Caption("Energy_Cost_Label", Styles.Strong) { Wrap = false },
                    new Sprite(PlayerItemsDisplay.DiamondsSprite) { Size = new(28) },
                    _diamondCostLabel,
                ],
            },
            new Row { Justify = Align.Center, Children = [new PrimaryButton("Energy_Recharge", ClickRecharge)] },
        ],
    };

    /// <summary>One line a refill: what it brings, and its diamonds.</summary>
    private void ShowOptions(int[] diamonds, int energyPerDiamond)
    {
        // A new group for each call keeps the boxes of earlier rows out of the new choice.
        ToggleGroup group = new();
        _optionCheckbox.Clear();
        // The boxes join _optionCheckbox while SetChildren runs through this lazy query.
        // Initialize reads the list straight afterwards, so the query has to run once, and before
        // ShowOptions returns.
        _options.SetChildren(diamonds.Select(cost =>
        {
            RadioButton box = new(null, group) { Name = $"Energy{cost}" };
            box.Changed = on =>
            {
                // A box that goes off must not overwrite the new choice with its own cost.
                if (on)
                    ClickEnergy(cost);
            };
            _optionCheckbox.Add(box);
            // With 2 energy per diamond, a refill of 50 diamonds is offered as 100 energy.
            return new Row
            {
                Gap = 10,
                Children =
                [
                    box,
                    new Sprite(CampaignPage.EnergySprite) { Size = new(26) },
                    new Label(Styles.Strong)
                    {
                        Source = () => GameCommon.FormatText("Energy_Option", cost * energyPerDiamond),
                        Grow = 1,
                        Wrap = false,
                    },
                    new Sprite(PlayerItemsDisplay.DiamondsSprite) { Size = new(24) },
                    new Label(Styles.Number, cost.ToText()) { Wrap = false, MinWidth = 40 },
                ],
            };
        }));
    }
}
