namespace VantorZorle.Game;

/// <summary>The form that creates an account with an e-mail address.</summary>
public sealed class PlayfabSignUpManager : Component
{
    public InputField EmailAdress = null!, Username = null!, Password = null!, PasswordConfirm = null!;
    public Label ErroLog = null!;

    /// <summary>Takes over the address typed in the sign-in form, unless one was typed here.</summary>
    public void StartWith(string email)
    {
        if (EmailAdress.Text.Trim() == "") EmailAdress.Text = email.Trim();
    }

    public void RegisterButton()
    {
        if (WarningSystem.IsLocked) return;
        var (email, password, name) = (EmailAdress.Text.Trim(), Password.Text, Username.Text.Trim());
        if (Complaint(email, password) is { } complaint)
        {
            ErroLog.Text = complaint;
            return;
        }

        WarningSystem.setLockLodingPage(true);
        Cloud.Backend.Register(new(password, name, Email: email), result =>
        {
            ErroLog.Text = "계정 생성 완료!";
            Session.Begin(result);
            new SavedAccount(LoginTypes.Email, email, password).Save();
            LocalData.Inst.UserNickName = name;
            Scene.Require<NewUserSetName>().FirstUserinitData();
        }, error =>
        {
            WarningSystem.setLockLodingPage(false);
            ErroLog.Text = PlayfabLogin.OnLoginFailure(error);
        });
    }

    string? Complaint(string email, string password) =>
        email == "" ? "Please enter your email address"
        : email == GameSettings.Current.ExampleEmail ? ""
        : password == "" ? "Please enter Password"
        : PasswordConfirm.Text == "" ? "Please enter Password Confirm"
        : password != PasswordConfirm.Text ? "비밀번호가 일치하지 않습니다"
        : null;
}
