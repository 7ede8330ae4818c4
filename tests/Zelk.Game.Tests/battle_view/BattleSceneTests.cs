/*
 * Plays recorded battles on a scene without a window and checks what the player would see, hear
 * and find in the log. ShownBattle.Record makes a record from two decks, a test may change its
 * players, seed or backdrop, and the scene then plays it for the given local player. RunUntil
 * advances the scene until its condition holds, and Run advances it by a number of seconds. Where
 * a test follows a bar or a number, it first pauses the battle, so that no further blow changes
 * the value while the display catches up.
 */
using System.Text.Json.Nodes;
using Zelk.Battle;
using Zelk.Engine;
using Zelk.Model;
using static Zelk.Game.Globals;

namespace Zelk.Game.Tests;

public sealed class BattleSceneTests
{
    private const string Deck = "[111001_5,111002_5,211001_5]";

    private readonly Player _me = new() { accountID = 1, name = "Me" };
    private readonly Player _other = new() { accountID = 2, name = "Other" };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheLocalPlayerTakesTheEmptySeatAndSitsNearest(int seat)
    {
        // The record leaves one seat null, and the local player is put there. Whichever seat that
        // is, that player's status comes first and their cards lie in the lower half.
        BattleInfo record = ShownBattle.Record(Deck, Deck);
        (record.player1, record.player2) = seat == 0 ? (null, _other) : (_other, (Player?)null);
        using var scene = new ShownBattle(record, _me);
        scene.RunUntil(battle => battle.state == BattleState.Battle);

        Assert.Same(_me, scene.Battle.PlayerOf(seat));
        Assert.Equal([_me, _other], scene.Look.playerStatus.Select(status => status.targetPlayer));
        Assert.False(BattleLoader.isReplay);
        for (int slot = 0; slot < 3; slot++)
        {
            // The rows face each other, so the opponent's slots run the other way: own slot 0 and
            // facing slot 2 share the column at minus one Pitch.
            BattleCard own = scene.Card(seat, slot), facing = scene.Card(1 - seat, 2 - slot);
            Assert.Equal((slot - 1) * FieldView.Pitch, own.Home.X);
            Assert.Equal(own.Home.X, facing.Home.X);
            Assert.True(own.Home.Y < 0 && facing.Home.Y > 0);
        }
    }

    [Fact]
    public void AWatchedPlayerStandsInForTheLocalOne()
    {
        // The local player has neither seat here. The side watched is seat 1, and
        // GlobalData.player becomes the watched player, while originalPlayer keeps the real one.
        BattleInfo record = ShownBattle.Record(Deck, Deck);
        (record.player1, record.player2) = (new Player { accountID = 3 }, _other);
        (record.purpose, record.watchAsPlayer, record.player2Result) = (BattlePurpose.LiveBattle, _other, new BattleResult());
        using var scene = new ShownBattle(record, _me);
        scene.RunUntil(_ => true);

        Assert.Equal((1, _other, _me), (scene.Look.LocalSide, GlobalData.player, BattleLoader.originalPlayer));
        Assert.True(BattleLoader.isReplay);
    }

    [Fact]
    public void AnOpponentsSpellLiesFaceDownUntilItActs()
    {
        BattleInfo record = ShownBattle.Record(Deck, Deck);
        record.player2 = _other;
        using var scene = new ShownBattle(record, _me);
        scene.RunUntil(battle => battle.state == BattleState.Battle);
        BattleCard spell = scene.Card(1, 2);
        // Of all the cards on the field, the opponent's third is the only covered one. It leaves
        // its home place when it acts, and must lie open by then.
        Assert.Equal([spell], scene.All<BattleCard>().Where(card => card.IsCovered));

        scene.RunUntil(_ => spell.Position != spell.Home);
        Assert.False(spell.IsCovered);
        Assert.Single(scene.Cues, "Card_Flip");
    }

    [Theory]
    [InlineData(0, -1, "0")]
    [InlineData(1, -1, "10")]
    [InlineData(7, 1, "1")]
    [InlineData(7, 16, "7")]
    public void TheSeedChoosesTheBackdropUnlessTheRecordFixesOne(int drawn, int fixedScene, string music)
    {
        BattleInfo record = ShownBattle.Record(Deck, Deck);
        // Looks for a seed whose draw gives the wanted number; First throws if none of the
        // thousand does.
        record.Zavirazid = Enumerable.Range(1, 1000).First(seed => new BattleCaculate(seed).DrawBackdrop() == drawn);
        record.fixedScene = fixedScene;
        using var scene = new ShownBattle(record, _me);
        scene.RunUntil(_ => true);

        // The music is the first cue played and has the same name as the backdrop. A drawn 1 leads
        // to "10" but a fixed 1 to "1", so the two numbers are not read alike.
        Assert.Equal(music, scene.Cues[0]);
        Assert.Contains(scene.All<Sprite>(), sprite => sprite.Picture == $"backdrop/{music}");
    }

    [Fact]
    public void ABarShowsWhatWasLostForHalfASecond()
    {
        using var scene = new ShownBattle(ShownBattle.Record("[111001_5]", "[111002_30]"), _me);
        scene.RunUntil(battle => battle.state == BattleState.Battle);
        CardStatusControl bar = scene.Look.Field.StatusOf(scene.Card(1, 0).Control)!;
        scene.RunUntil(_ => bar.HPValue < 1);
        // Pausing stops the fight but not the bars. The shadow stands at the full value for 0.45
        // seconds after the hit, and by 1.05 seconds it has come down to the bar.
        scene.Battle.Pause(true);

        scene.Run(0.45f);
        Assert.Equal(1, bar.ShadowValue);
        scene.Run(0.6f);
        Assert.Equal(bar.HPValue, bar.ShadowValue, 0.0001f);
    }

    [Fact]
    public void ASideTotalClosesATenthOfItsGapEachFrameAndSnapsWithinTwo()
    {
        using var scene = new ShownBattle(ShownBattle.Record(Deck, Deck), _me);
        scene.RunUntil(battle => battle.state == BattleState.Battle);
        scene.Battle.Pause(true);
        PlayerStatusControl status = scene.Look.playerStatus[1];
        Label label = status.Descendants().OfType<ProgressBar>().Single().Label;
        int maxHP = scene.Battle.Sides[1].maxHP;
        scene.Battle.playerHP[1] = 1000;
        // The shown total must first settle at 1000, or the steps below would start from another
        // number.
        scene.RunUntil(_ => status.displayHP == 1000);

        scene.Battle.playerHP[1] = 400;
        List<(float, string)> frames = [];
        // The gap of 600 shrinks to 540, 486 and 437.4 in the first three frames. It takes 54
        // frames to come near 2, the 55th snaps to 400, and the 56th shows that it stays there.
        for (int frame = 0; frame < 56; frame++)
        {
            scene.Run(1 / scene.FrameRate);
            frames.Add((status.displayHP, label.Text));
        }
        Assert.Equal([940, 886, 837.4f], frames.Take(3).Select(shown => shown.Item1), Close);
        // The label cuts the fraction off and does not round, so 837.4 reads 837.
        Assert.Equal(["940", "886", "837"], frames.Take(3).Select(shown => shown.Item2.Split('/')[0]));
        Assert.All(frames, shown => Assert.Equal($"{(int)shown.Item1}/{maxHP}", shown.Item2));
        // 600 x 0.9^54 is still above 2; one more frame brings the gap below it.
        Assert.Equal(402.03f, frames[53].Item1, 0.01f);
        Assert.Equal([400f, 400f], frames.Skip(54).Select(shown => shown.Item1));
    }

    [Fact]
    public void AnAbilityBannerSlidesInRestsAndSlidesOutAcrossTheScreen()
    {
        using var scene = new ShownBattle(ShownBattle.Record(Deck, "[111002_5]"), _me);
        scene.RunUntil(_ => scene.All<BCActivateAbilitySnapshot>().Any(banner => banner.Visible));
        BCActivateAbilitySnapshot banner = scene.All<BCActivateAbilitySnapshot>().Single(banner => banner.Visible);
        List<float> across = [];
        // The sign of the starting place makes the distance run from -900 to 900 whichever side
        // owns the banner. It is taken once, before the banner crosses the middle, where the sign
        // changes.
        float side = Math.Sign(banner.Position.X);
        while (banner.Visible)
        {
            // The distance travelled towards the other side: from -900 (off the owner's edge) to 900 (off the other).
            across.Add(-side * banner.Position.X);
            scene.Run(1 / scene.FrameRate);
        }

        Assert.Equal((-900f, 900f), (across[0], across[^1]));
        // A sorted copy equal to the list itself means that the banner never moves backwards.
        Assert.Equal(across.Order(), across);
        // The banner rests at exactly -382, so those frames can be counted by equality; the frames
        // beyond it are the slide out.
        Assert.InRange(across.Count(x => x == -382), 60, 72);
        Assert.InRange(across.Count(x => x > -382 && x < 900), 8, 14);
        Assert.InRange(across.Count, 83, 88);
    }

    [Fact]
    public void TheEndOfABattleIsLoggedWithItsResultAndBothSidesTotals()
    {
        BattleInfo record = ShownBattle.Record(Deck, "[111002_5]");
        (record.player1, record.player2) = (_me, _other);
        using var scene = new ShownBattle(record, _me);
        // The listener must be in place before the battle runs, as the result is logged when it
        // ends.
        List<string> lines = [];
        scene.Stage.Log.Received += message => lines.Add(message.Text);
        scene.RunUntil(battle => battle.Outcome is not null);

        BattleOutcome end = scene.Battle.Outcome!;
        // The result is written from the view of side 0, here the local player: 1 if that side
        // won, otherwise 0.
        string expected = $"Battle Result: (Result){(end.Winner == 0 ? 1 : 0)}|Reason-{end.Reason} | "
            + $"endZavirazid-{end.EndZavirazid} | \nMe HP {end.Side0.HP}\nOther HP {end.Side1.HP}";
        Assert.Equal(expected, Assert.Single(lines, line => line.StartsWith("Battle Result: ")));
    }

    /// <summary>
    /// Repeated steps of a tenth gather small rounding errors, hence the tolerance. The hash is the
    /// same for all values, because numbers that count as equal must not differ in their hash.
    /// </summary>
    private static readonly IEqualityComparer<float> Close =
        EqualityComparer<float>.Create((a, b) => Math.Abs(a - b) < 0.01f, value => 0);

    [Theory]
    [InlineData(500, new float[0])]
    [InlineData(1000, new[] { 0.5f })]
    [InlineData(1250, new[] { 0.4f, 0.8f })]
    public void TickMarksLieAtEachStepInsideTheBar(float value, float[] marks)
    {
        var dividers = new BarDividersControl(columnValue: 500);
        // This first call makes seven marks, at each 500 below 4000, so the second call must also
        // clear away what is left over. A mark at the very end is left out: 500 gives none, and
        // 1250 gives 500/1250 = 0.4 and 0.8.
        dividers.RefleshDividers(4000);
        dividers.RefleshDividers(value);
        Assert.Equal(marks, dividers.Marks);
    }

    [Fact]
    public void FloatingTextsSayWhetherAChangeIsGoodOrBad()
    {
        (float Value, EffectType Type, bool OnUnit, string? Text, Color? Color)[] cases =
        [
            (-25, EffectType.CurHP, true, "-25", PopText.Red),
            (-25, EffectType.CurHP, false, "-25", PopText.Blue),
            (1.5f, EffectType.CurCD, true, "CD +1.5", PopText.Red),
            (-2, EffectType.MaxCD, true, "-2", PopText.Green),
            (300, EffectType.Reborn, true, "Revive", PopText.Green),
            (0.15f, EffectType.PassiveAttribute, true, "15%", PopText.Grey),
            (0, EffectType.ArmorType, true, "0", PopText.Red),
            (0, EffectType.CurHP, true, null, null),
        ];
        // The colour depends on more than the sign: a loss of HP is red on a unit and blue
        // elsewhere, and a longer cooldown is red while a shorter one is green. A zero change of
        // HP gives no text at all, so Of returns null, but a zero armour type is still shown.
        Assert.All(cases, row =>
        {
            PopText? text = PopText.Of(row.Value, row.Type, row.OnUnit, big: false, para: 1);
            Assert.Equal((row.Text, row.Color), (text?.text, text?.color));
        });
    }

    [Fact]
    public void FloatingWordsFollowTheLanguage()
    {
        // The language is shared by the whole program, so it is set back to English even if an
        // assertion fails; otherwise later tests would read Chinese words.
        SharedFunctions.SetLanguage(nameof(Language.Chinese));
        try
        {
            Assert.Equal("复活", PopText.Of(300, EffectType.Reborn, true, big: false, para: 1)?.text);
            Assert.Equal("冷却 +1.5", PopText.Of(1.5f, EffectType.CurCD, true, big: false, para: 1)?.text);
        }
        finally
        {
            SharedFunctions.SetLanguage(nameof(Language.English));
        }
    }

    [Fact]
    public void EveryEffectThatAnAbilityNamesHasItsShapesAndItsSound()
    {
        using var scene = new ShownBattle(ShownBattle.Record(Deck, Deck), _me);
        IReadOnlyDictionary<string, EffectRecipe> recipes = EffectLibrary.Current.Recipes;
        // Each ability file is an array of components, and the names are gathered from their
        // effect fields.
        string[] named =
        [
            .. from file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "ability"))
               from component in JsonNode.Parse(File.ReadAllText(file))!.AsArray()
               from field in component!.AsObject()
               where field.Key.StartsWith("visualEffect") || field.Key is "activationEffect" or "particleEffect"
               select (string)field.Value!,
        ];
        // Without this check, an empty folder or renamed fields would let the next assertion pass
        // with nothing to compare.
        Assert.NotEmpty(named);
        Assert.Empty(named.Except(recipes.Keys));

        IEnumerable<EffectLayer> layers = recipes.Values.SelectMany(recipe => recipe.Layers);
        Assert.All(layers, layer => Assert.True(Pictures.Current.Exists(layer.Picture)));
        // Recipes without a cue are skipped. The scene then runs on for a moment with the sounds
        // started.
        foreach (string cue in recipes.Values.Select(recipe => recipe.Cue).OfType<string>())
            Audio.Play(cue);
        scene.Run(0.1f);
    }
}
