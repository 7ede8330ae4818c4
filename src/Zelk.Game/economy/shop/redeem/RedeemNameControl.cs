namespace Zelk.Game;

/// <summary>Asks for the new name of a redeemed change of name, the player's or the guild's.</summary>
public sealed partial class RedeemNameControl : Screen<RedeemNameControl>
{
    private Action<string>? _confirm;

    /// <param name="confirm">Checks the name and asks for it; the dialog stays open until the name is taken.</param>
    public void Initial(RedeemType kind, Action<string> confirm)
    {
        _confirm = confirm;
        bool guild = kind == RedeemType.GuildName;
        _dialog.Title.Key = guild ? "Shop_Redeem_GuildName" : "Shop_Redeem_NameChange";
        string hint = guild ? "Shop_Redeem_GuildNameHint" : "Shop_Redeem_NameHint";
        _newNameLabel.Hint.Source = () => GameCommon.GetText(hint);
        _newNameLabel.Text = "";
        Show();
        _newNameLabel.Focus();
    }

    private void ClickChange() => _confirm?.Invoke(_newNameLabel.Text.Trim());

    private void ClickCloseChangeName() => Hide();
}
