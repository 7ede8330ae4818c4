using Zelk.Battle;

namespace Zelk.Game;

/// <summary>One side's panel: who plays it, the hit points of all its units, and its decks left in a hardcore battle.</summary>
public sealed class PlayerStatusControl : Row
{
    public static readonly Color OwnColor = Color.Hex(0x3E9CF0), EnemyColor = Color.Hex(0xE8452E);

    // Each frame the shown total closes a tenth of its gap to the real one, and takes the real one once within 2.
    private const float GapClosed = 0.1f, SnapGap = 2;

    private const float PortraitSize = 52, BarWidth = 300;

    private readonly Label _labelName = new(Styles.Heading with { Size = 17, Color = Palette.Parchment, Outline = 1.2f })
    {
        Plain = true,
        Wrap = false,
        Size = new Vector2(BarWidth, 22),
    };

    private readonly ProgressBar _hpSlider;
    private readonly NPCPortrait _npcPortrait = new(PortraitSize) { Visible = false };
    private readonly Row _decksRemain = new() { Gap = 2 };
    private BattleControl? _battle;
    private int _side;
    private (int Current, int Maximum)? _drawn;

    public PlayerStatusControl(bool isPlayer)
    {
        Gap = 8;
        _hpSlider = new ProgressBar(isPlayer ? OwnColor : EnemyColor, height: 20) { Width = BarWidth };
        if (!isPlayer)
            Portrait.Reverse();
        Children = [Portrait, _npcPortrait, new Column { Children = [_labelName, _hpSlider] }, _decksRemain];
    }

    public Player? targetPlayer { get; private set; }

    public PortraitControl Portrait { get; } = new(PortraitSize);

    /// <summary>The total that is shown. It follows the real one smoothly.</summary>
    public float displayHP { get; private set; }

    internal void Initial(BattleControl battle, int side)
    {
        (_battle, _side, displayHP) = (battle, side, 0);
        targetPlayer = battle.PlayerOf(side);
        _labelName.Text = targetPlayer?.name ?? "";
        Portrait.Initial(targetPlayer ?? new Player(), PortraitType.InBattle);
        Portrait.Clicked = BattleLoader.HasProfiles ? () => BattleUI.Instance?.ViewProfileAndPasue(targetPlayer!) : null;
        ShowNPC(side == 1 ? battle.battleInfo.questInfo : null);
        DrawBar();
        UpdateDecksRemain();
    }

    /// <summary>A deck that has just been dealt shows its total at once.</summary>
    internal void UpdatePlayerHP()
    {
        if (_battle is { state: BattleState.Ready } or { isSendDeck: true })
            displayHP = _battle.playerHP[_side];
    }

    internal void UpdateDecksRemain()
    {
        int decks = _battle?.battleInfo.mode == BattleMode.Hardcore ? _battle.playerDeckRemain[_side] : 0;
        _decksRemain.SetChildren(Enumerable.Range(0, decks).Select(_ => new Sprite("MiniBack") { Height = 34 }));
        Frozen = true;
    }

    protected override void Update()
    {
        if (_battle is null)
            return;
        int target = _battle.playerHP[_side];
        if (displayHP != target)
        {
            displayHP += (target - displayHP) * GapClosed;
            if (Math.Abs(target - displayHP) < SnapGap)
                displayHP = target;
        }
        DrawBar();
    }

    /// <summary>In a quest, the campaign's opponent stands in for the other player.</summary>
    private void ShowNPC(Quest? quest)
    {
        (Portrait.Visible, _npcPortrait.Visible) = (quest is null, quest is not null);
        if (quest is null)
            return;

        CampaignNPC npc = CampaignNPC.Of(quest);
        _npcPortrait.Initial(npc);
        _labelName.Source = () => GameCommon.GetText($"Campaign_Name_{npc.Tag}");
    }

    private void DrawBar()
    {
        (int Current, int Maximum) now = ((int)displayHP, _battle!.Sides[_side].maxHP);
        if (now == _drawn)
            return;
        (_drawn, Frozen) = (now, true);
        _hpSlider.Value = displayHP > 0 ? displayHP / now.Maximum : 0;
        _hpSlider.Label.Text = now.Maximum > 0 ? $"{now.Current}/{now.Maximum}" : "";
    }
}
