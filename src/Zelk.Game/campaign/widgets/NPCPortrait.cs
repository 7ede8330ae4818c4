namespace Zelk.Game;

/// <summary>The face of a campaign opponent before the land of its chapter. A chapter's boss has a frame of its own.</summary>
public sealed class NPCPortrait : Widget
{
    private const float PictureShare = 0.88f;

    private readonly Sprite _land = new() { Fit = PictureFit.Cover };
    private readonly Sprite _sprite = new();
    private readonly Sprite _frame = new() { Fill = Axes.Both };

    public NPCPortrait(float size)
    {
        Size = new Vector2(size);
        _land.Size = _sprite.Size = Size * PictureShare;
        Children = [_land, _sprite, _frame];
    }

    public void Initial(CampaignNPC npc)
    {
        DebugUI.Log_UI($"NPCPortrait Initial: {npc.Chapter}_{npc.Index}");
        _land.Picture = $"backdrop/preview/{Conf_Campaign.questsSceneIds[npc.Chapter]}";
        _sprite.Picture = $"N{npc.Tag}";
        _frame.Picture = npc.IsLast ? "BossFrame" : "PortraitFrame";
    }
}
