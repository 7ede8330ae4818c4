/*
 * Builds the dialog that takes the new name; its button and its submit both run ClickChange, which
 * hands the trimmed text to the caller's check.
 */
namespace Zelk.Game;

public sealed partial class RedeemNameControl
{
    private readonly TextField _newNameLabel =
        new("Shop_Redeem_NameHint") { Name = "Redeem_NewName", MaxLength = Conf_Master.nicknameMaxLength };

    /// <summary>
    /// Set by Layout, which must therefore run before Initial changes the title.
    /// </summary>
    private Dialog _dialog = null!;

    protected override Widget Layout() => _dialog = new Dialog("Shop_Redeem_NameChange", ClickCloseChangeName)
    {
        Width = 440,
        Submitted = ClickChange,
        Children =
        [
            new Caption("Shop_Redeem_NamePaid", Styles.Small),
            _newNameLabel,
            new ButtonRow(new PrimaryButton("Shop_Redeem_Change", ClickChange) { Name = "Redeem_Change" }),
        ],
    };
}
