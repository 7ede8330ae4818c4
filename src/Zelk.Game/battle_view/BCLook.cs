using Zelk.Battle;

namespace Zelk.Game;

/// <summary>The battle scene as it is seen: the backdrop, the field, both sides' panels, the clock and the banners.</summary>
public sealed partial class BCLook : Screen<BCLook>
{
    // The seed's draw of this backdrop shows another; it appears only where a battle's record asks for it.
    private const int ReservedBackdrop = 1, BackdropInItsPlace = 10;
    private const float ActivationPause = 0.1f;

    /// <summary>The cards are dealt and the fight begins.</summary>
    public event Action? BattleStarted;

    public event Action<BattleOutcome>? BattleEnded;

    /// <summary>The side whose row is nearest: that of the local player, or of the one being watched.</summary>
    public int LocalSide => Field.LocalSide;

    /// <summary>The picture behind the field.</summary>
    public string? Scenery => _backdrop.Picture;

    protected override ScreenOrder Order => ScreenOrder.Scene;

    /// <summary>Shows a backdrop and plays its music.</summary>
    public void ShowBackdrop(int index)
    {
        (_backdrop.Picture, _backdrop.Frozen) = (BackdropPicture(index), true);
        Audio.Play($"{index}");
    }

    /// <summary>Shows the backdrop that the seed of a real-time match draws, which is the same for all its players.</summary>
    public void InitialSceneForMatch(int seed) => ShowBackdrop(new BattleCaculate(seed).DrawBackdrop());

    public void TurnBattleStatusUI(bool on)
    {
        _battleStatusUI.Visible = on;
        Field.ShowsBars = on;
    }

    /// <summary>It runs in real time, so it is the same at any battle speed.</summary>
    public void ShakeCamera(float amount, float seconds) =>
        _world.Shake(Math.Min(MathF.Sqrt(amount) * ShakeReach, BackdropBleed), new Tween(seconds, RealTime: true));

    /// <summary>The backdrop on which a battle is shown, given the one that its seed draws.</summary>
    internal static int BackdropOf(BattleInfo battle, int drawn)
    {
        int index = drawn == ReservedBackdrop ? BackdropInItsPlace : drawn;
        return battle.fixedScene is >= 0 and < BattleControl.BackdropCount ? battle.fixedScene : index;
    }

    internal void InitialScene(int drawn) => ShowBackdrop(BackdropOf(BattleLoader.currentBattle!, drawn));

    internal void InitiaAll(BattleControl battle, int localSide)
    {
        Field.Open(battle, localSide);
        playerStatus[0].Initial(battle, localSide);
        playerStatus[1].Initial(battle, 1 - localSide);
        BattleClock.Seconds = battle.timeCountDown;
        TurnBattleStatusUI(true);
    }

    internal PlayerStatusControl StatusOf(int side) => playerStatus[side == LocalSide ? 0 : 1];

    internal IEnumerable<Wait> Visual_CardAbilityActivate(BattleCard card)
    {
        yield return Wait.Seconds(ActivationPause);
        card.Effects.Play("activation");
        Audio.Play($"Activate_{(int)card.Control.CardType + 1}");
        _banners.Run_Visual_CardAbilityActivate(card.Control, card.IsLocal);
        yield return Wait.Seconds(ActivationPause);
    }

    internal void AnnounceStart()
    {
        Clock.TimeScale = 1;
        Log.Guard(BattleStarted);
    }

    internal void AnnounceEnd(BattleOutcome outcome)
    {
        Clock.TimeScale = 1;
        BattleClock.IsRunning = false;
        // A real-time match round has no result of its own: its client reports the round instead.
        if (BattleLoader.Instance?.battleControl is { battleInfo.mode: not BattleMode.Match } battle)
            PrintBattleResult(outcome.ResultFor(LocalSide), battle);
        Log.Guard(() => BattleEnded?.Invoke(outcome));
    }

    /// <summary>How a battle ended, for whoever reads the log; each side's total follows on a line of its own.</summary>
    internal static string BattleResultText(BattleResult result, BattleControl battle) =>
        $"Battle Result: (Result){result.win}|Reason-{result.resultReason} | endZavirazid-{result.endZavirazid} | "
        + string.Concat(Enumerable.Range(0, 2).Select(side => $"\n{battle.PlayerOf(side)?.name} HP {battle.playerHP[side]}"));

    protected override void Awake() => TurnBattleStatusUI(false);

    // Phones keep their log quiet.
    private void PrintBattleResult(BattleResult result, BattleControl battle)
    {
        if (Stage.Device.System is not (DeviceSystem.IPhone or DeviceSystem.Android))
            Log.Info(BattleResultText(result, battle));
    }

    /// <summary>While commands are given, a click on a unit aims; otherwise it shows the card.</summary>
    private static void ClickCard(CardControl card)
    {
        if (BattleCmdControl.Instance?.TakeClick(card) != true)
            CardViewer.Instance?.Initialize(card.card, card.originalCard);
    }
}
