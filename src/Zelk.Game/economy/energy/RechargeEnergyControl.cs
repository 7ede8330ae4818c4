namespace Zelk.Game;

/// <summary>Buys energy with diamonds, in one of the refills that the settings offer. It opens from the energy counter.</summary>
public sealed partial class RechargeEnergyControl : Screen<RechargeEnergyControl>
{
    private Action? _listener;

    /// <summary>The diamonds of the chosen refill.</summary>
    public int energySelected { get; private set; } = 1;

    /// <param name="listener">Told once energy has been bought.</param>
    public void Initialize(Action? listener = null)
    {
        _listener = listener;
        GlobalSetting setting = GlobalData.globalSetting;
        int[] speeds = setting.energyRefillSpeedDisplay;
        int speed = speeds.Length == 0 ? 0 : speeds[Math.Clamp(GlobalData.player.vip, 0, speeds.Length - 1)];
        _fillUpSpeedLabel.Source = () => GameCommon.FormatText("MainScreen_Energy_Fill_Up2", speed);
        ShowOptions(setting.energyRefillOptions, setting.energyPerDiamond);

        // The first refill is ticked, so it is the one charged, whatever was chosen last time.
        if (_optionCheckbox.Count > 0)
        {
            _optionCheckbox[0].Value = true;
            ClickEnergy(setting.energyRefillOptions[0]);
        }

        Show();
    }

    public void ClickEnergy(int index)
    {
        energySelected = index;
        _diamondCostLabel.Text = index.ToText();
    }

    public void ClickRecharge()
    {
        int diamonds = energySelected;
        if (ShopCommon.IsCreditsEnough(PayType.Diamonds, diamonds))
            ShopCommon.ConfirmSpend(PayType.Diamonds, diamonds,
                GameCommon.FormatText("Shop_Confirm_Energy", diamonds * GlobalData.globalSetting.energyPerDiamond),
                () => PurchaseItemNetwork.Purchase(this, ShopItem.Energy, diamonds.ToText(), PayType.Diamonds, RechargeEnergySuccess));
    }

    public void ClickOff() => Hide();

    /// <summary>The diamonds are the reply's; the energy comes with the sync that every purchase starts.</summary>
    private void RechargeEnergySuccess(ResponsePurchaseItem.DataObject data)
    {
        ClickOff();
        DialogueBox.Notify("", GameCommon.GetText("MainScreen_Shop_Dialogue_Recharge_Success"));
        Audio.Play("Shop_Energy");
        PlayerItemsDisplay.UpdateDiamondsValues(data.newDiamonds);
        MainControl.Instance?.UpdateTabDisplay();
        _listener?.Invoke();
    }
}
