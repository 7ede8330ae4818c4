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
        BattleInfo record = ShownBattle.Record(Deck, Deck);
        (record.player1, record.player2) = seat == 0 ? (null, _other) : (_other, (Player?)null);
        using var scene = new ShownBattle(record, _me);
        scene.RunUntil(battle => battle.state == BattleState.Battle);

        Assert.Same(_me, scene.Battle.PlayerOf(seat));
        Assert.Equal([_me, _other], scene.Look.playerStatus.Select(status => status.targetPlayer));
        Assert.False(BattleLoader.isReplay);
        for (int slot = 0; slot < 3; slot++)
        {
            BattleCard own = scene.Card(seat, slot), facing = scene.Card(1 - seat, 2 - slot);
            Assert.Equal((slot - 1) * FieldView.Pitch, own.Home.X);
            Assert.Equal(own.Home.X, facing.Home.X);
            Assert.True(own.Home.Y < 0 && facing.Home.Y > 0);
        }
    }

    [Fact]
    public void AWatchedPlayerStandsInForTheLocalOne()
    {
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
        record.Zavirazid = Enumerable.Range(1, 1000).First(seed => new BattleCaculate(seed).DrawBackdrop() == drawn);
        record.fixedScene = fixedScene;
        using var scene = new ShownBattle(record, _me);
        scene.RunUntil(_ => true);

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
        scene.Battle.Pause(true);

        scene.Run(0.45f);
        Assert.Equal(1, bar.ShadowValue);
        scene.Run(0.6f);
        Assert.Equal(bar.HPValue, bar.ShadowValue, 0.0001f);
    }

    [Theory]
    [InlineData(500, new float[0])]
    [InlineData(1000, new[] { 0.5f })]
    [InlineData(1250, new[] { 0.4f, 0.8f })]
    public void TickMarksLieAtEachStepInsideTheBar(float value, float[] marks)
    {
        var dividers = new BarDividersControl(columnValue: 500);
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
        Assert.All(cases, row =>
        {
            PopText? text = PopText.Of(row.Value, row.Type, row.OnUnit, big: false, para: 1);
            Assert.Equal((row.Text, row.Color), (text?.text, text?.color));
        });
    }

    [Fact]
    public void FloatingWordsFollowTheLanguage()
    {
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
        string[] named =
        [
            .. from file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "ability"))
               from component in JsonNode.Parse(File.ReadAllText(file))!.AsArray()
               from field in component!.AsObject()
               where field.Key.StartsWith("visualEffect") || field.Key is "activationEffect" or "particleEffect"
               select (string)field.Value!,
        ];
        Assert.NotEmpty(named);
        Assert.Empty(named.Except(recipes.Keys));

        IEnumerable<EffectLayer> layers = recipes.Values.SelectMany(recipe => recipe.Layers);
        Assert.All(layers, layer => Assert.True(Pictures.Current.Exists(layer.Picture)));
        foreach (string cue in recipes.Values.Select(recipe => recipe.Cue).OfType<string>())
            Audio.Play(cue);
        scene.Run(0.1f);
    }
}
