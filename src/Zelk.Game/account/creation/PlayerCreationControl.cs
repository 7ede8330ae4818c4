/*
 * Prepares the form for a new account, checks it, sends it and takes over the player that the
 * backend returns. Initialize opens the screen and ClickStartGame sends the request. An accepted
 * request, or one refused because the player already exists, ends in PlayerCreationSuccess, which
 * fills GlobalData and hands control back to LoginControl. Other refusals leave the screen open
 * for another try.
 */
namespace Zelk.Game;

/// <summary>Where a new account's player gets a name, a face and a homeland.</summary>
public sealed partial class PlayerCreationControl : Screen<PlayerCreationControl>
{
    /// <summary>
    /// Exclusive upper bound of the number after a random name, which thus runs from 0 to 999998.
    /// </summary>
    private const int NameNumberLimit = 999999;

    private Gender _gender;

    public void Initialize()
    {
        _referralCodeEnterObject.Visible = GlobalData.globalSetting.showHidden;
        _regionObject.Visible = _randomBtnObject.Visible = Conf_Master.censorLevel <= 1;
        if (Conf_Master.censorLevel <= 1)
            RandomName();
        // The order matters: InitialList sets a fallback by the display language, and SetCountry
        // replaces it if the locale names a known language. "Japanese" selects Japan, while an
        // unknown or null locale keeps the fallback. This runs even when the region row is hidden,
        // because its country is sent all the same.
        _regionLists.InitialList();
        _regionLists.SetCountry(GlobalData.locale ?? "");
        Show();
        ClerkGirlControl.Instance?.Show(true);
        ClerkGirlControl.Instance?.Action(ClerkGirlControl.Greeting);
    }

    public override void Hide()
    {
        base.Hide();
        ClerkGirlControl.Instance?.Show(false);
    }

    private void ClickGender(Gender gender) => _gender = gender;

    private void RandomName()
    {
        // The list follows the gender chosen at this moment; choosing another hero later leaves
        // the name as it is. Trimming the entries also removes the '\r' of Windows line endings.
        string[] names = Resources.LoadText(_gender == Gender.F ? "names/girls" : "names/boys")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        _inputNickname.Text = $"{names[Random.Shared.Next(names.Length)]} #{Random.Shared.Next(NameNumberLimit)}";
    }

    private void ClickBack()
    {
        Hide();
        LoginControl.Instance?.ReturnToLogin();
    }

    private void ClickStartGame()
    {
        string name = _inputNickname.Text.Trim();
        // The checks stop at the first that fails, so the player sees one complaint at a time.
        if (!AccountForms.CheckSymbols(name, "Nickname")
            || !AccountForms.Check(GameCommon.isNickName(name), "CreatePlayerStep2InvalidName")
            || !AccountForms.CheckSymbols(_playMsg.Text, "CreatePlayerStep2Bio"))
            return;

        RequestPlayerCreation request = new()
        {
            name = name,
            gender = _gender,
            region = _regionLists.Country,
            playMsg = _playMsg.Text,
            deviceID = Stage.Require<Profile>().DeviceId,
            referralCode = _inputReferralCode.Text.Trim(),
        };
        // AlreadyCreated and AlreadyNamed count as success, so a player whose earlier request went
        // through can still go on. Their replies must pass the same test of the data as a fresh
        // one.
        this.Send(Endpoints.PlayerCreation, request)
            .OnSuccess(PlayerCreationSuccess)
            .OnRefused(PlayerCreationCode.AlreadyCreated, PlayerCreationSuccess)
            .OnRefused(PlayerCreationCode.AlreadyNamed, PlayerCreationSuccess)
            .Explain(PlayerCreationCode.NameTaken, "CreatePlayerStep2_Nickname_Taken")
            .OnRefused(PlayerCreationCode.MalformedReferralCode, _ => RefuseReferralCode("CreatePlayerStep2_Invalid_Code"))
            .OnRefused(PlayerCreationCode.UnknownReferralCode, _ => RefuseReferralCode("CreatePlayerStep2_Invalid_Code"))
            .OnRefused(PlayerCreationCode.DeviceUsedCode, _ => RefuseReferralCode("CreatePlayerStep2_Code_Used"));
    }

    private void RefuseReferralCode(string messageKey)
    {
        // With the field emptied, the next press of the start button goes without a code unless
        // the player types another.
        _inputReferralCode.Text = "";
        DialogueBox.Notify("", GameCommon.GetText(messageKey));
    }

    private void PlayerCreationSuccess(ResponsePlayerCreation reply)
    {
        // Nothing in GlobalData is touched until the reply is known to be complete. The gender
        // must be a defined one because it is used as an index for the portrait below.
        if (reply.data is not { account: not null, player: { name: not null } created } data || !Enum.IsDefined(created.gender))
        {
            DialogueBox.NotifyError(GameCommon.GetText("CommonNetwork_Dialogue_UnexpectedError"));
            return;
        }

        Player player = GlobalData.player;
        // The message too: settings show it, and would otherwise save it away as empty.
        (player.name, player.portrait, player.gender, player.region, player.msg) =
            (created.name, created.portrait, created.gender, created.region, created.msg);
        GlobalData.account = data.account;
        string portrait = Conf_Master.defaultAllowPortraits[(int)created.gender];
        // The portrait may be there already, and it must not be listed twice.
        if (!GlobalData.inventory.portraits.Contains(portrait))
            GlobalData.inventory.portraits.Add(portrait);

        Hide();
        LoginControl.Instance?.AfterLoginProcess();
    }
}
