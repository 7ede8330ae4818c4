using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Zelk.Battle;

namespace Zelk.Game;

/// <summary>The visual effects of content/effects/effects.json, by name.</summary>
public sealed class EffectLibrary
{
    private const string FamilyField = "like";

    private static readonly string[] AttackVisuals = ["attack_melee", "attack_pierce", "attack_magic", "attack_special"];

    private readonly Dictionary<int, EffectRecipe> _specialAttackVisuals;

    public EffectLibrary()
    {
        var skipComments = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip };
        JsonNode file = JsonNode.Parse(Resources.LoadText("effects/effects"), documentOptions: skipComments)!;
        JsonObject effects = file["effects"]!.AsObject();
        foreach (JsonNode? layer in effects.SelectMany(effect => effect.Value!["layers"]!.AsArray()))
            Inherit(layer!.AsObject(), file["families"]!);

        Recipes = effects.Deserialize<Dictionary<string, EffectRecipe>>(new JsonSerializerOptions(JsonSerializerDefaults.Web)
        {
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters = { new ColorReader(), new PairReader() },
        })!;
        _specialAttackVisuals = file["attacks"].Deserialize<Dictionary<int, string>>()!
            .ToDictionary(attack => attack.Key, attack => Recipes[attack.Value]);
    }

    public static EffectLibrary Current => Stage.Current.Get<EffectLibrary>();

    public IReadOnlyDictionary<string, EffectRecipe> Recipes { get; }

    /// <summary>Null when no effect is asked for, or when the name is unknown, which is also reported.</summary>
    public EffectRecipe? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (!Recipes.TryGetValue(name, out EffectRecipe? recipe))
            Log.Error($"There is no visual effect \"{name}\".");
        return recipe;
    }

    /// <summary>What a card's hit looks like: its own visual, or else that of the attack's type.</summary>
    public EffectRecipe AttackVisual(CardControl attacker, AttackType type) =>
        _specialAttackVisuals.GetValueOrDefault(attacker.card.id) ?? Recipes[AttackVisuals[(int)type]];

    private static void Inherit(JsonObject layer, JsonNode families)
    {
        string name = (string)layer[FamilyField]!;
        JsonNode family = families[name] ?? throw new InvalidDataException($"There is no family of effects \"{name}\".");
        layer.Remove(FamilyField);
        foreach ((string field, JsonNode? value) in family.AsObject())
            layer.TryAdd(field, value!.DeepClone());
    }

    private abstract class Reader<T> : JsonConverter<T>
    {
        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            throw new NotSupportedException();
    }

    /// <summary>Reads "RRGGBB" or "RRGGBBAA".</summary>
    private sealed class ColorReader : Reader<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            uint rgba = uint.Parse(reader.GetString()!.PadRight(8, 'F'), NumberStyles.HexNumber);
            return Color.Hex((int)(rgba >> 8), (rgba & 0xFF) / 255f);
        }
    }

    private sealed class PairReader : Reader<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            new(JsonSerializer.Deserialize<float[]>(ref reader, options));
    }
}
