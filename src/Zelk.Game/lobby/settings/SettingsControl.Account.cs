/*
 * Fills the name, message and login fields from GlobalData and sends the player's edits to the
 * backend. Each form handler checks its input first and stops at the first failed check, then
 * builds a RequestUpdatePlayerInfo with just the values to change. All of them send it through
 * Change, which reports success and fills the page again; a handler that has more to do, such as
 * storing a new login, chains it onto the call that Change returns.
 */
namespace Zelk.Game;

// The half of the settings that the backend keeps: name, message and login.
public sealed partial class SettingsControl
{
    private static void LogoutPlayer() => DialogueBox.Ask(
        GameCommon.GetText("Logout"),
        GameCommon.GetText(GlobalData.account.email is null
            ? "MainScreen_Settings_Dialogue_LogoutFacebook"
            : "MainScreen_Settings_Dialogue_LogoutGameAccount"),
        ChannelGlue.ConfirmLogout);

    private void UpdatePlayerSetttings()
    {
        _nameInput.Text = GlobalData.player.name ?? "";
        _bioInput.Text = GlobalData.player.msg;
        _changeNameCostLabel.Source = () => GameCommon.FormatText("Settings_NameCost", GlobalData.globalSetting.changeNameCost);
    }

    private void UpdateAccountSettings()
    {
        Account account = GlobalData.account;
        bool hasEmail = !string.IsNullOrEmpty(account.email);
        _accountIDLabel.Source = () => GameCommon.FormatText("Common_ID", account.accountID);
        (_hasEmailObject.Visible, _noEmailObject.Visible) = (hasEmail, !hasEmail);
        // The input starts with the present address, so submitting it unedited ends at the
        // SameEmail check in ChangeEmail.
        _emailLabel.Text = _newEmailInput.Text = account.email ?? "";
        _deviceBindingObject.Visible = account.direct;
    }

    private void ChangePlayer()
    {
        // An empty message skips the check, so that a player can clear it.
        if (_bioInput.Text != "" && !AccountForms.CheckSymbols(_bioInput.Text, "CreatePlayerStep2Bio"))
            return;

        // An unchanged name is not sent, so that a new message alone costs nothing.
        string name = _nameInput.Text.Trim();
        // With the name "Ann", typing " Ann " is trimmed to the same name and gives null, which
        // takes the free path below.
        string? newName = name == GlobalData.player.name ? null : name;
        RequestUpdatePlayerInfo changes = new() { newName = newName, msg = _bioInput.Text, region = "" };
        if (newName is null)
            Change(changes, "MainScreen_Settings_Dialogue_ChangePlayer_Success");
        else if (AccountForms.CheckSymbols(newName, "Nickname"))
        {
            // Read once, so that the check, the charge and the question name the same amount. The
            // message travels in this request too, so it waits for the same confirmation.
            int cost = GlobalData.globalSetting.changeNameCost;
            if (ShopCommon.IsCreditsEnough(PayType.Diamonds, cost))
            {
                ShopCommon.AskToSpend(cost, () => GameCommon.FormatText("Settings_Rename_Confirm", cost, newName),
                    () => Change(changes, "MainScreen_Settings_Dialogue_ChangePlayer_Success"));
            }
        }
    }

    private void ChangeEmail()
    {
        string email = _newEmailInput.Text.Trim();
        if (!AccountForms.CheckEmail(email)
            || !AccountForms.Check(email != GlobalData.account.email, "MainScreen_Settings_Dialogue_SameEmail"))
            return;

        Change(new() { newEmail = email }, "MainScreen_Settings_Dialogue_ChangeEmail_Success")
            .OnSuccess(_ => Settings.SetString(Conf_Master.PrefName_SavedEmail, email))
            .OnRefused(_ => _newEmailInput.Text = "");
    }

    private void ChangePassword()
    {
        string password = _pwdInput1.Text;
        if (!AccountForms.CheckPassword(password) || !AccountForms.CheckRepetition(password, _pwdInput2.Text))
            return;

        // The password is remembered only after the backend has accepted it; until then the typed
        // fields stay as they are.
        Change(new() { newPwd = password }, "MainScreen_Settings_Dialogue_ChangePassword_Success").OnSuccess(_ =>
        {
            Stage.Passwords.Set(Conf_Master.PrefName_SavedPwd, password);
            _pwdInput1.Text = _pwdInput2.Text = "";
        });
    }

    private void CreateEmailLogin()
    {
        (string email, string password) = (_createEmailInput.Text.Trim(), _createPwdInput.Text);
        if (!AccountForms.CheckEmail(email) || !AccountForms.CheckPassword(password))
            return;

        Change(new() { newEmail = email, newPwd = password }, "MainScreen_Settings_Dialogue_EmailCreate_Success").OnSuccess(_ =>
        {
            // From here on the account has an email, so the saved guest login gives way to these
            // credentials.
            LoginMemory.ReplaceGuestLogin(new Credentials(email, password));
            _createPwdInput.Text = "";
        });
    }

    /// <summary>
    /// Both fills overwrite the page's fields from GlobalData, whichever form was sent. The call is
    /// returned so that callers can add their own handlers.
    /// </summary>
    private ICall<Response<AccountAndPlayer>> Change(RequestUpdatePlayerInfo changes, string successKey) =>
        UpdatePlayerInfoNetwork.UpdateInfo(this, changes).OnSuccess(_ =>
        {
            DialogueBox.Notify("", GameCommon.GetText(successKey));
            UpdatePlayerSetttings();
            UpdateAccountSettings();
        });
}
