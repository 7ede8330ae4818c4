/*
 * Lays out the two steps of a password reset in one dialog: the email with its send button, then
 * the code and the new password typed twice. The fields live as long as the screen, so their text
 * remains until it is replaced or ResetSuccess clears it.
 */
namespace Zelk.Game;

public sealed partial class ForgotPasswordControl
{
    private readonly TextField _inputEmail = new("Login_Email") { Grow = 1 };
    private readonly TextField _inputCode = new("Library_ForgotPassword_Code");
    private readonly TextField _inputPwd1 = new("Library_ForgotPassword_NewPassword") { Masked = true };
    private readonly TextField _inputPwd2 = new("Library_ForgotPassword_Repeat") { Masked = true };

    protected override Widget Layout()
    {
        // Submitting from the email field asks for the code, while the other fields submit the
        // dialog and so reset the password.
        _inputEmail.Submitted = ClickSendCode;
        return new Dialog(TitleKey, Hide)
        {
            Width = 540,
            Gap = 12,
            Submitted = ClickResetPassword,
            Children =
            [
                new Caption("Library_ForgotPassword_Step1"),
                new Row { Gap = 12, Children = [_inputEmail, new SecondaryButton("Library_ForgotPassword_Send", ClickSendCode)] },
                new Divider(),
                new Caption("Library_ForgotPassword_Step2"),
                _inputCode,
                _inputPwd1,
                _inputPwd2,
                new ButtonRow(new PrimaryButton("Library_ForgotPassword_Reset", ClickResetPassword)),
            ],
        };
    }
}
