/*
 * Checks what a card's face shows by reading the labels and sprites that are visible on the test's
 * own layer. A test adds a CardLook or a DeckDisplayer to that layer, changes it, and compares the
 * texts and picture names that result. The flip test also advances the clock, because what the
 * face shows depends on how far the routine has run.
 */
using System.Numerics;
using Zelk.Engine;
using Zelk.Model;

namespace Zelk.Game.Tests;

public sealed class CardLookTests : CoreTest
{
    private readonly Layer _layer;

    public CardLookTests() => _layer = Stage.Root.Add(new Layer());

    /// <summary>
    /// Evaluated anew at each use, so Texts and Sprites reflect the stage at that moment. The layer
    /// filter keeps out widgets that stand elsewhere on the stage.
    /// </summary>
    private IEnumerable<Widget> Shown => Ui.Current.VisibleWidgets().Where(_layer.Contains);

    private string[] Texts => [.. Shown.OfType<Label>().Select(label => label.Text)];

    private string?[] Sprites => [.. Shown.OfType<Sprite>().Select(sprite => sprite.Picture)];

    [Fact]
    public void Changed_values_are_green_when_better_and_red_when_worse()
    {
        CardProperty original = CardCommon.GetNewCardProperty("111001");
        // The copy must be deep: the unit is edited below, and a shared one would change the
        // original too and leave no difference to colour.
        CardProperty card = original.DeepCopy();
        CardLook face = _layer.Add(new CardLook(original));
        (card.cooldown, card.unit!.damage[1], card.unit.hp, card.AbilityOK) = (99, 999, 1, false);
        Assert.Contains(original.unit!.GetLocalizedAbilityName(), Texts);

        face.Visual_UpdateLook(card, original);

        // A longer cooldown is worse, so the rise to 99 is red, whereas the rise in damage below
        // is green.
        Assert.Contains("[FF0000]99[-]", Texts);
        // Just the upper bound was changed, so the lower one stays without colour.
        Assert.Contains($"{original.unit!.damage[0]}-[00FF00]999[-]", Texts);
        Assert.Contains("[FF0000]1[-]", Texts);
        Assert.DoesNotContain(original.unit!.GetLocalizedAbilityName(), Texts);
    }

    [Fact]
    public void The_level_changes_colour_every_ten_levels_above_thirty()
    {
        // Compares levels 2 to 50 with the level before, so a listed number is the first level of
        // a new colour.
        int[] changes = [.. Enumerable.Range(2, 49).Where(level => CardLook.LevelColor(level) != CardLook.LevelColor(level - 1))];
        Assert.Equal([31, 40, 50], changes);
        Assert.Equal(["Lv 49", "Max"], [CardLook.LevelText(49), CardLook.LevelText(50)]);

        // The strictest content level writes no Latin letters.
        Stage.Get<BuildSettings>().censorLevel = 2;
        Assert.Equal(["49", "最高"], [CardLook.LevelText(49), CardLook.LevelText(50)]);
    }

    [Fact]
    public void A_covered_battle_card_gives_nothing_away_until_half_way_through_its_flip()
    {
        List<string> cues = [];
        Audio.Current.Played += cues.Add;
        Data.gameSetting.cardTierPowerAdd = [0, 10, 25, 50];
        CardLook face = _layer.Add(new CardLook(CardCommon.GetNewCardProperty("313002", new EnhancePackage(35, tier: 2))));
        face.Covered();
        face.OptimizeAsBattleCard(false);
        // The card is compared with itself, so no figure gets a colour tag.
        face.Visual_UpdateLook(face.myCardProperty, face.myCardProperty);

        face.StartRoutine(face.Flip());
        // At 0.1 s the flip is short of its middle and the back is the one sprite. At 0.4 s the
        // front is up with its tier and level.
        Play(0.1f);
        Assert.Equal("MiniBack", Assert.Single(Sprites));
        Assert.Empty(Texts);

        Play(0.3f);
        Assert.Equal(["T2 L35"], Texts);
        Assert.Equal(["Card_Flip"], cues);
        Widget frame = Shown.OfType<Sprite>().Single(sprite => sprite.Picture == "MiniFrame_2");
        Assert.True(Vector2.Distance(CardLook.CompactSize * 1.02f, frame.CanvasBounds.Size) < 0.01f);
    }

    [Fact]
    public void A_deck_shows_its_units_and_only_the_spells_and_traps_of_the_revealed_groups()
    {
        string[] deck = ["211001", "211002", "212001", "212002", "111001", "212003", "213001", "213003"];

        _layer.Add(new DeckDisplayer()).Initial(GameCommon.ConvertRawDeckToDeck(deck), hideTrigger: true, reveals: [0, 2]);

        int[] hidden = [3, 7];
        Assert.Equal(hidden, deck.Index().Where(slot => !Sprites.Contains($"mini/{slot.Item}")).Select(slot => slot.Index));
        // A covered slot still holds a mini card under its own index, but it takes no pointer
        // input.
        Assert.Equal(hidden, Shown.OfType<CardMini>().Where(mini => mini.IgnoresPointer).Select(mini => mini.onSlotIndex));
    }
}
