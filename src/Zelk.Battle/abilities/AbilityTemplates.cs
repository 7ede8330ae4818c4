using System.Collections.Frozen;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Zelk.Battle.Abilities;

/// <summary>The components of one card id, as instances that a battle copies or shares but never changes.</summary>
public sealed record AbilityTemplate(Ability? Ability, AbilityTarget? Target = null);

/// <summary>
/// Which ability each card has, and its tuning: the files content/ability/&lt;card id&gt;.json. Each is a list of
/// components, and a component is its "class" and values for that class's public fields.
/// </summary>
public sealed class AbilityTemplates(IReadOnlyDictionary<int, AbilityTemplate> templates)
{
    private const string ClassKey = "class";

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
    };

    private static readonly FrozenDictionary<string, Type> Classes = typeof(Ability).Assembly.GetTypes()
        .Where(type => type == typeof(AbilityTarget) || (type.IsSubclassOf(typeof(Ability)) && !type.IsAbstract))
        .ToFrozenDictionary(type => type.Name);

    // Every battle looks up each card it deals: through the dictionary itself, not through its interface, when it can.
    private readonly Dictionary<int, AbilityTemplate>? _dictionary = templates as Dictionary<int, AbilityTemplate>;

    public IEnumerable<int> CardIds => templates.Keys;

    /// <summary>Loads the templates that lie beside the program.</summary>
    public static AbilityTemplates Load() => Load(Path.Combine(AppContext.BaseDirectory, "content", "ability"));

    public static AbilityTemplates Load(string folder)
    {
        Dictionary<int, AbilityTemplate> loaded = [];
        foreach (string path in Directory.EnumerateFiles(folder, "*.json").Order())
        {
            string name = Path.GetFileNameWithoutExtension(path);
            try
            {
                loaded.Add(int.Parse(name), Parse(File.ReadAllText(path)));
            }
            catch (Exception error) when (error is JsonException or FormatException or InvalidOperationException)
            {
                throw new ContentException($"ability/{name}: {error.Message}", error);
            }
        }
        return new AbilityTemplates(loaded);
    }

    /// <summary>Null for a card without an ability.</summary>
    public AbilityTemplate? Find(int cardId) => _dictionary is { } dictionary
        ? dictionary.TryGetValue(cardId, out AbilityTemplate? template) ? template : null
        : templates.GetValueOrDefault(cardId);

    /// <summary>The own units that the card needs in its deck for its ability to act; null when it needs none.</summary>
    public Partner? PartnerOf(int cardId) => Find(cardId)?.Ability?.Partner;

    /// <summary>Whether each card of the deck whose ability needs partners has at least one among the deck's units.</summary>
    public bool HasPartners(IReadOnlyCollection<CardProperty> deck) =>
        deck.All(card => PartnerOf(card.id) is not { } partner || deck.Any(partner.Fits));

    /// <summary>Of several abilities on one template, only the last acts.</summary>
    internal static AbilityTemplate Parse(string json)
    {
        JsonArray list = JsonNode.Parse(json) as JsonArray ?? throw new FormatException("A template is a list of components.");
        List<object> components = [.. list.Select(ParseComponent)];
        return new(components.OfType<Ability>().LastOrDefault(), components.OfType<AbilityTarget>().FirstOrDefault());
    }

    private static object ParseComponent(JsonNode? node)
    {
        if (node is not JsonObject fields || (string?)fields[ClassKey] is not { } name)
            throw new FormatException("A component must name its class.");
        fields.Remove(ClassKey);
        Type type = Classes.GetValueOrDefault(name) ?? throw new FormatException($"There is no ability class {name}.");
        if (type.IsSubclassOf(typeof(TrapAbility)) && fields.Select(field => field.Key).FirstOrDefault(IsTrapRule) is { } rule)
            throw new FormatException($"{name} answers the step that its rule names: a template cannot set {rule}.");
        return fields.Deserialize(type, Json)!;
    }

    // A unit's template may move its ability to another step of the chain; a trap's step is part of its rule. Its other
    // fixed values are private and so unknown to the reader.
    private static bool IsTrapRule(string field) => field == nameof(Ability.triggerEventType);
}
