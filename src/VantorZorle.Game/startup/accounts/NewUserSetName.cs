using System.Security.Cryptography;

namespace VantorZorle.Game;

/// <summary>The name popup: it registers a guest, or names a provider's account that has no name yet.</summary>
public sealed partial class NewUserSetName : Component
{
    const string Letters = "abcdefghjkmnpqrstuvxyz", Digits = "23456789";
    const int CodeLength = 10;

    public PopupController NewUserSetNamePopup = null!;
    public Button SinUpButton = null!, CloseButton = null!;
    public InputField UserName = null!;
    public Label ErroLog = null!;

    string TypedName => UserName.Text.Trim();

    /// <summary>A guest's user name or password. Each character is as likely to be a letter as a digit.</summary>
    public static string CreateSecretCode() => string.Concat(Enumerable.Range(0, CodeLength).Select(_ =>
        RandomNumberGenerator.GetString(RandomNumberGenerator.GetInt32(2) == 0 ? Digits : Letters, 1)));

    public void SetName_Guest() => OpenPopup(Register_Guest, canClose: true);

    /// <summary>Gives a new account its first cards and gold, then goes on to the lobby.</summary>
    public void FirstUserinitData()
    {
        WarningSystem.setLockLodingPage(true);
        PlayfabLoadingDataManager.FirstUserinitData(() => After(0.1f, Scene.Require<PlayfabLoginManager>().LodingMainPage));
    }

    void OpenPopup(Action confirm, bool canClose)
    {
        (CloseButton.Active, ErroLog.Text) = (canClose, "");
        SinUpButton.SetAction(() =>
        {
            // Off until a refusal: a second press would register another account over the first.
            if (!SinUpButton.Interactable) return;
            if (PlayfabLogin.NameComplaint(TypedName) is { } complaint)
            {
                ErroLog.Text = complaint;
                UserName.Focus();
                return;
            }
            SinUpButton.Interactable = CloseButton.Interactable = false;
            ErroLog.Text = "";
            confirm();
        });
        NewUserSetNamePopup.OpenPopup();
        UserName.Focus();
    }

    void Register_Guest()
    {
        var (userId, password) = (CreateSecretCode(), CreateSecretCode());
        Cloud.Backend.Register(new(password, TypedName, Username: userId), result =>
        {
            Session.Begin(result);
            Finish(new(LoginTypes.Guest, userId, password), TypedName);
        }, OnResgisterFailure);
    }

    void Finish(SavedAccount account, string displayName)
    {
        ErroLog.Text = Loc.Text("Account_Created");
        account.Save();
        LocalData.Inst.UserNickName = displayName;
        FirstUserinitData();
    }

    void OnResgisterFailure(BackendError error)
    {
        WarningSystem.setLockLodingPage(false);
        SinUpButton.Interactable = CloseButton.Interactable = true;
        ErroLog.Text = PlayfabLogin.OnLoginFailure(error);
        // The player is to correct the name, whatever took the focus meanwhile.
        if (NewUserSetNamePopup.Ob.IsActive) UserName.Focus();
    }
}
