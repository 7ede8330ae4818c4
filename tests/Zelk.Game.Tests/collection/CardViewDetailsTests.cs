/*
 * Checks the colours of the damage rates in a card's detail view, where the same percentage is
 * good news in one section and bad in the other.
 */
using System.Globalization;
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class CardViewDetailsTests : CoreTest
{
    private readonly Layer _layer;

    public CardViewDetailsTests() => _layer = Stage.Root.Add(new Layer());

    [Fact]
    public void More_damage_is_green_where_the_card_deals_it_and_red_where_it_takes_it()
    {
        _layer.Add(new CardViewDetails()).Initialize(CardCommon.GetNewCardProperty("111001"));

        // Dealing 125% helps the card and is green; taking 125% hurts it and is red. The 75% rates
        // go the other way round.
        Assert.Equal(["[00FF00]125%[-]", "[FF0000]75%[-]"], ColouredRates("CardViewer_DamageDealt"));
        Assert.Equal(["[FF0000]125%[-]", "[00FF00]75%[-]"], ColouredRates("CardViewer_DamageTaken"));
    }

    /// <summary>The coloured figures of the section that holds this note, the higher first.</summary>
    private string[] ColouredRates(string noteKey)
    {
        List<Widget> shown = [.. Ui.Current.VisibleWidgets().Where(_layer.Contains)];
        Widget note = shown.OfType<Caption>().Single(caption => caption.Text == Text(noteKey));
        Well section = shown.OfType<Well>().Single(well => well.Contains(note));
        // Drops the rates tagged FFFFFF and merges repeats. Tags and percent sign are removed
        // before parsing, so "[00FF00]125%[-]" sorts as 125.
        return [.. shown.OfType<Label>().Where(label => section.Contains(label) && label.Text.EndsWith("%[-]"))
            .Select(label => label.Text).Where(text => !text.Contains("FFFFFF")).Distinct()
            .OrderByDescending(text => float.Parse(Markup.Strip(text).TrimEnd('%'), CultureInfo.InvariantCulture))];
    }
}
