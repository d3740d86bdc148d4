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
        if (Complaint(email, password) is var (complaint, field))
        {
            // The field that is wrong takes the typing again, as it would had the player clicked it.
            ErroLog.Text = complaint;
            field?.Focus();
            return;
        }

        ErroLog.Text = "";

        WarningSystem.setLockLodingPage(true);
        Cloud.Backend.Register(new(password, name, Email: email), result =>
        {
            ErroLog.Text = Loc.Text("Account_Created");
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

    /// <summary>
    /// What is wrong with the form, said before anything is sent, and the field to put right; "" for the example address, which
    /// says nothing.
    /// </summary>
    (string, InputField?)? Complaint(string email, string password) =>
        email == "" ? (Loc.Text("SignUp_NoEmail"), EmailAdress)
        : email == GameSettings.Current.ExampleEmail ? ("", null)
        : password == "" ? (Loc.Text("SignUp_NoPassword"), Password)
        : PasswordConfirm.Text == "" ? (Loc.Text("SignUp_NoPasswordAgain"), PasswordConfirm)
        : password != PasswordConfirm.Text ? (Loc.Text("SignUp_PasswordsDiffer"), PasswordConfirm)
        : PlayfabLogin.NameComplaint(Username.Text) is { } name ? (name, Username)
        : null;
}
