/*
 * Loads the shop's packs from Packs.xml and looks them up by id. Load passes each record through
 * Parse, which checks the odds before it builds the pack and its card pools after. One bad record
 * throws, so no partial table results.
 */
using System.Collections.Immutable;

namespace Zelk.Model;

/// <summary>The packs of content/xml/Packs.xml. The backend draws by the same odds that the shop shows.</summary>
public sealed class PackTable
{
    private const string IdField = "Pack_ID";
    private const string OddsField = "Odds";

    private PackTable(IEnumerable<Pack> packs) => All = [.. packs];

    public ImmutableArray<Pack> All { get; }

    /// <exception cref="ContentException">The file is broken.</exception>
    public static PackTable Load(CardTable cards) =>
        new(XmlRecord.Load(Path.Combine(XmlRecord.ShippedFolder, "Packs.xml"), IdField).Select(record => Parse(record, cards)));

    public Pack? Find(int id) => All.FirstOrDefault(pack => pack.ID == id);

    private static Pack Parse(XmlRecord record, CardTable cards)
    {
        var odds =
            record.Read(OddsField, text => text.Split(',').Select(part => Numbers.ParseFloat(part.Trim())).ToImmutableArray());
        // Draws index the odds by rarity, hence the exact count; the tolerance absorbs float
        // rounding.
        if (odds.Length != Conf_Game.MaxRairty || odds.Min() < 0 || Math.Abs(odds.Sum() - 100) > 0.001f)
            throw record.Error(OddsField, "must be five percentages that add up to 100.");

        Faction? faction = record.Has("Faction") ? record.Member<Faction>("Faction") : null;
        Pack pack = new(record.Int(IdField), odds, record.Member<Rarity>("Guarantee"), faction, cards);
        // A rarity with odds but no cards would make Pack.Draw index an empty pool.
        return pack.CanDrawAllOdds ? pack : throw record.Error(OddsField, "promises a rarity that the pack cannot hold.");
    }
}
