namespace Zelk.Game;

public static class PackArt
{
    public static readonly Vector2 Size = new(200, 272);

    /// <summary>The light of each opening effect. All faction packs share the last.</summary>
    private static readonly int[] Lights = [0xFFD27A, 0x8CC4FF, 0xFF8FA8, 0x8FEFFF, 0xFF9A3C, 0xC98CFF];

    public static string Picture(int packID) => "pack/" + Pack.SpriteNameOf(packID);

    public static int EffectOf(int packID) => packID == Conf_Campaign.starterPackID ? 0 : Math.Min(packID, Lights.Length - 1);

    public static Color ColorOf(int packID) => Color.Hex(Lights[EffectOf(packID)]);
}
