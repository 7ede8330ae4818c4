/*
 * Checks how many facts the card preview shows at two content levels, using the emblems and labels
 * inside the preview.
 */
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class CardSelectorPreviewTests : CoreTest
{
    /// <summary>A unit's facts: type, faction, cooldown and target, then its attack and armour below the strictest levels.</summary>
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 3)]
    public void The_strictest_content_levels_leave_out_the_attack_and_the_armour(int censorLevel, int emblems)
    {
        Stage.Get<BuildSettings>().censorLevel = censorLevel;
        CardSelectorPreview preview = Stage.Root.Add(new Layer()).Add(new CardSelectorPreview());
        CardProperty swordsman = CardCommon.GetNewCardProperty("111001");
        preview.UpdatePreview(swordsman);

        List<Widget> shown = [.. Ui.Current.VisibleWidgets().Where(preview.Contains)];
        Assert.Equal(emblems, shown.OfType<Emblem>().Count());
        // A fact that is left out must take its label with it, not leave an empty one behind.
        Assert.DoesNotContain(shown.OfType<Label>(), label => label.Text.Length == 0);
        // Builds the attack line from the average damage, in the preview's wording, so that its
        // presence can be tested at both levels.
        string attack = GameCommon.FormatText("Selector_Attack", swordsman.unit!.AvgDmg().ToText());
        Assert.Equal(censorLevel < 2, shown.OfType<Label>().Any(label => label.Text == attack));
    }
}
