/*
 * Plays signing up, signing in, consent, naming, logout and the guard that keeps an account on one
 * device, in simulated games against a test server. A second start or a second device is another
 * TestGame that shares the server and the saved preferences of the first. Scene.Name and the Inst
 * members are static and speak for the game in play, so a test with two games has to act through
 * the right one, or call Enter, before it reads them. Network faults, delays and call counts show
 * how often the game asked, which the screen alone cannot tell. SignInElsewhere and
 * AssertThrownOut hold the steps shared by the tests with two devices.
 */
using VantorZorle.Platform;

namespace VantorZorle.Game.Tests;

public sealed class AccountTests
{
    /// <summary>
    /// Looked up at each use, so it follows Inst when a restart or a new sign-in replaces the
    /// instance.
    /// </summary>
    static PlayfabUserData Player => PlayfabUserData.Inst;

    [Theory]
    [InlineData(LoginTypes.Guest, "Guest")]
    [InlineData(LoginTypes.Email, "E-mail")]
    [InlineData(LoginTypes.Facebook, "Social")]
    [InlineData(LoginTypes.Google, "Game services")]
    [InlineData(LoginTypes.Apple, "Device ID")]
    public void ANewAccountReachesTheLobbyAndSignsInByItselfAtTheNextStart(string loginType, string signedInWith)
    {
        // The Apple button has to be switched on for the last case, and the setting does not
        // disturb the other four.
        using var first = TestGame.Launch(new() { Settings = new() { ShowAppleSignIn = true } });
        first.AcceptTerms();
        first.CreateAccount(loginType, "Mina");
        var (id, gold) = (first.PlayerId, first.Stored.Gold);
        Assert.True(first.Shows("Mina") && first.Shows($"{gold}"));
        Assert.Equal(loginType, LocalData.Inst.Get_UserLoginType());
        Assert.Equal(1, first.Network.Count("push"));
        Assert.Contains(first.Console, line => line.StartsWith("Received a new message from: "));
        first.Press("Settings");
        Assert.True(first.Shows($"Signed in with: {signedInWith}"));
        first.Back();

        // Nothing is pressed after the restart, so reaching the lobby proves that the saved
        // account was enough. Id, gold and name must be the same, as a newly made account would
        // reach the lobby too.
        using var second = first.Restart();
        second.UntilLobby();
        Assert.Equal((id, gold, "Mina"), (second.PlayerId, PlayfabUserData.Inst.GoldMoney, LocalData.Inst.UserNickName));
    }

    [Theory]
    [InlineData(LoginTypes.Guest)]
    [InlineData(LoginTypes.Email)]
    public void ADeviceThatSignedInBeforeGetsInWhileAStrangersGuessesHoldTheAccountShut(string loginType)
    {
        using var first = TestGame.Launch();
        first.AcceptTerms();
        first.CreateAccount(loginType, "Mina");
        var (id, given) = (first.PlayerId, first.Preferences.GetString(SavedAccount.DeviceTokenKey));
        // Without its device token the saved request is what a stranger could send who knows the
        // account but not this device.
        var saved = SavedAccount.Load().Request! with { DeviceToken = null };

        using var stranger = new HttpClient(first.Server.Backend.CreateHandler(System.Net.IPAddress.Parse("203.0.113.9")));
        // Task.Run starts the post away from the calling thread's synchronization context, so that
        // blocking on its result cannot deadlock.
        int Guess(string password) => (int)Task.Run(() => stranger.PostAsync("http://server/api/accounts/sign-in",
            new StringContent(Json.Write(saved with { Password = password })))).GetAwaiter().GetResult().StatusCode;
        // Ten wrong passwords are answered with 401 each. The eleventh try gets 429 although its
        // password is right, so the account is shut to anyone without the device token.
        for (int guess = 0; guess < 10; guess++) Assert.Equal(401, Guess($"guess{guess}"));
        Assert.Equal(429, Guess(saved.Password!));

        using var second = first.Restart();
        second.UntilLobby();
        Assert.Equal(id, second.PlayerId);
        string renewed = second.Preferences.GetString(SavedAccount.DeviceTokenKey);
        // The owner's device still gets in by its token, and the sign-in hands it a new one of the
        // same length. Comparing the two shows that the old token was replaced and not kept.
        Assert.True(given.Length == 64 && renewed.Length == 64 && renewed != given);
    }

    [Theory]
    [InlineData("en", "Error: Too many wrong passwords. Please try again in 5 min.")]
    [InlineData("kr", "오류: 비밀번호를 너무 많이 틀렸어요. 5분 뒤에 다시 시도해 주세요.")]
    public void TooManyWrongPasswordsSayHowLongToWait(string language, string wait)
    {
        using var game = TestGame.Launch(new() { Language = language });
        game.AcceptTerms();
        game.CreateAccount(LoginTypes.Email, "Mina");
        game.Press("Settings", "Logout", "YES", "Login_Email");
        game.Type("EmailSignIn/Email", "Mina@example.org");
        game.Wait(0.5f);
        // The positions are noted before any error is shown, for the comparison at the end.
        var buttons = ((string[])["SignUp", "SignIn"]).Select(name => game.Find<Button>($"EmailSignIn/{name}").CanvasPosition).ToArray();
        // This makes eleven tries: numbers 0 to 9 are refused as wrong, and number 10 meets the
        // limit and is told how long to wait.
        for (int guess = 0; guess <= 10; guess++)
        {
            game.Type("EmailSignIn/Password", $"guess {guess}");
            game.Press("SignIn");
            game.Wait(1);
        }
        Assert.True(game.Shows(wait));
        // However many lines the error takes, the buttons stay where the player's pointer is.
        Assert.Equal(buttons, ((string[])["SignUp", "SignIn"]).Select(name => game.Find<Button>($"EmailSignIn/{name}").CanvasPosition));
    }

    [Fact]
    public void TheLogoHasGoneWhenTheConsentComesUp()
    {
        using var game = TestGame.Launch();
        game.Until(() => game.Has("Terms/Agree"), 10);
        Assert.False(game.Has("StudioMark"));
    }

    [Fact]
    public void ConsentNeedsBothAgreementsAndItsPagesComeFromTheServer()
    {
        using var game = TestGame.Launch();
        // Agreeing to the terms and withdrawing again leaves only the privacy agreement, so
        // consent is still due. The later press on Terms/Agree completes the pair.
        game.Press("Terms/Read", "Terms/Agree", "Terms/Withdraw", "Privacy/Agree");
        game.Wait(1);
        Assert.True(TermsOfServiceUI.IsDue);
        game.Press("Terms/Agree", "Support");
        Assert.False(TermsOfServiceUI.IsDue);
        Assert.Equal("http://localhost/pages/en/terms", game.Device.OpenedUrls[0]);
        // Mail programs take a plus sign in a mailto address literally, so neither pluses nor bare
        // spaces may stand in for the spaces of the text.
        Assert.Matches(@"^mailto:[^+ ]+$", game.Device.OpenedUrls[1]);
    }

    /// <summary>
    /// The address goes from the sign-in form to the sign-up form, so it is not typed a second time
    /// here, and the account is then created with it.
    /// </summary>
    [Fact]
    public void SignUpStartsWithTheAddressTypedForSigningIn()
    {
        using var game = TestGame.Launch();
        game.AcceptTerms();
        game.Press("Login_Email");
        game.Type("EmailSignIn/Email", "newcomer@example.org");
        game.Press("SignUp");
        Assert.Equal("newcomer@example.org", game.Find<InputField>("SignUpForm/Email").Text);
        game.Type("SignUpForm/Name", "Newcomer");
        game.Type("SignUpForm/Password", Roads.Password);
        game.Type("SignUpForm/PasswordAgain", Roads.Password);
        game.Press("CreateAccount");
        game.UntilLobby();
    }

    [Theory]
    [InlineData("en", "The two passwords differ.", "Error: A name has 2 to 16 characters.", "Account created!")]
    [InlineData("kr", "비밀번호가 일치하지 않아요.", "오류: 이름은 2~16자로 정해 주세요.", "계정 생성 완료!")]
    public void TheSignUpFormSpeaksThePlayersLanguageAndForgetsAnOldError(string language, string differ, string shortName, string done)
    {
        using var game = TestGame.Launch(new() { Language = language });
        game.AcceptTerms();
        game.Press("Login_Email", "SignUp");
        game.Type("SignUpForm/Email", "mina@example.org");
        game.Type("SignUpForm/Name", "M");
        game.Type("SignUpForm/Password", Roads.Password);
        game.Type("SignUpForm/PasswordAgain", "horse correct");
        game.Press("CreateAccount");
        Assert.Equal(differ, game.Find<Label>("SignUpForm/Status").Text);

        // The old error goes as soon as the field is typed in, without waiting for the next press
        // on CreateAccount.
        game.Type("SignUpForm/PasswordAgain", "horse");
        Assert.Equal("", game.Find<Label>("SignUpForm/Status").Text);
        game.Type("SignUpForm/PasswordAgain", Roads.Password);
        game.Press("CreateAccount");
        // A count of 0 shows that the name's length is checked in the game, before anything is
        // sent to the server.
        Assert.Equal((shortName, 0), (game.Find<Label>("SignUpForm/Status").Text, game.Network.Count("register")));

        // The name that is wrong takes the typing again at once.
        game.App.Input.QueueText("ina");
        game.Step(2);
        Assert.Equal(("Mina", ""), (game.Find<InputField>("SignUpForm/Name").Text, game.Find<Label>("SignUpForm/Status").Text));
        game.Press("CreateAccount");
        game.Until(() => game.Shows(done));
        game.UntilLobby();
    }

    [Fact]
    public void KeysTypedBeforeAClickStayInTheFieldThatHadTheFocus()
    {
        using var game = TestGame.Launch();
        game.AcceptTerms();
        game.Press("Login_Email", "SignUp", "SignUpForm/Email");
        var (email, name) = (game.Find<InputField>("SignUpForm/Email"), game.Find<InputField>("SignUpForm/Name"));
        // The queue is worked off in order. The address goes to the field that has the focus, the
        // press moves the focus, and the M typed before the release already belongs to the name.
        // Moving the focus only at the release would put the M behind the address.
        game.App.Input.QueueText("mina@example.org");
        game.App.Input.QueuePress(name.CanvasPosition);
        game.App.Input.QueueText("M");
        game.App.Input.QueueRelease(name.CanvasPosition);
        game.Step(3);
        Assert.Equal(("mina@example.org", "M", true), (email.Text, name.Text, name.HasFocus));
    }

    [Theory]
    [InlineData(LoginTypes.Guest, "YES")]
    [InlineData(LoginTypes.Facebook, "Continue")]
    public void AfterARefusedNameTheNextOneShowsNoOldError(string loginType, string confirm)
    {
        using var game = TestGame.Launch();
        game.AcceptTerms();
        game.Press($"Login_{loginType}", confirm);
        game.Type("Naming/Name", "M");
        game.Press("Naming/OK");
        Assert.Equal("Error: A name has 2 to 16 characters.", game.Find<Label>("Naming/Status").Text);
        Assert.True(game.Find<InputField>("Naming/Name").HasFocus);

        game.Type("Naming/Name", "Mina");
        Assert.Equal("", game.Find<Label>("Naming/Status").Text);
        game.Press("Naming/OK");
        // The status is noted at each look until the lobby has loaded, so that an old error that
        // flashes up for a moment is caught too. The Has check is needed because the naming form
        // may already be gone by then.
        var shown = new List<string>();
        game.Until(() =>
        {
            if (game.Has("Naming/Status")) shown.Add(game.Find<Label>("Naming/Status").Text);
            return Scene.Name == GameApp.LobbyScene;
        });
        Assert.DoesNotContain("Error: A name has 2 to 16 characters.", shown);
        Assert.Contains("Account created!", shown);
    }

    [Fact]
    public void WhereNoBrowserOpensAPageThePlayerIsGivenItsAddress()
    {
        using var game = TestGame.Launch();
        // Without a browser the address has to reach the player in other ways: in a toast that
        // fits on the canvas and on the clipboard.
        game.Device.HasBrowser = false;
        game.Press("Privacy/Read");
        game.Wait(0.5f);
        var toast = game.Find<Widget>("Toast").CanvasArea;
        Assert.True(Ui.Canvas.Contains(toast.Min) && Ui.Canvas.Contains(toast.Max), $"The toast stands off the screen, at {toast}.");
        Assert.Contains(game.Toasts, text => text.Contains("http://localhost/pages/en/privacy"));
        Assert.Equal("http://localhost/pages/en/privacy", game.Device.Clipboard);
    }

    [Fact]
    public void ARefusedNameCanBeCorrectedAndASecondConfirmRegistersNobody()
    {
        // This player holds the name on the same server, so the first try of the second game is
        // refused there and not by a check in the game.
        using var other = TestGame.InLobby(setup: new() { Name = "Mina" });
        using var game = TestGame.Launch(new() { Server = other.Server });
        game.AcceptTerms();
        game.Press("Login_Guest", "YES");
        game.Type("Naming/Name", "Mina");
        game.Press("Naming/OK");
        game.Until(() => game.Shows("Error: That name is already taken."));
        // A refused registration must not leave a saved account that looks complete, or the next
        // start would try to sign in with it.
        Assert.False(SavedAccount.Load().IsComplete);
        Assert.True(game.Find<InputField>("Naming/Name").HasFocus);

        game.Type("Naming/Name", "Minho");
        // Four presses of Enter arrive at once, but only the first may register. The count of two
        // is made up of the refused Mina and the accepted Minho.
        for (var press = 0; press < 4; press++) game.App.Input.QueueKeyDown(Key.Enter);
        game.UntilLobby();
        Assert.Equal(2, game.Network.Count("register"));
    }

    [Fact]
    public void TheNextAccountShowsNothingOfThePreviousOneWhichCanSignInAgain()
    {
        using var game = TestGame.Launch();
        game.AcceptTerms();
        game.CreateAccount(LoginTypes.Email, "Mina");
        var mina = (game.PlayerId, PlayfabUserData.Inst.UserCode);
        // A losing streak is set in the game's memory, so that the next account's 0 proves a reset
        // and not merely an untouched value.
        PlayfabUserData.Inst.WinStraight = -5;

        game.Press("Settings", "Logout", "YES");
        // Logging out must drop the device token, which would otherwise let this device back in
        // without a password.
        Assert.Equal("", game.Preferences.GetString(SavedAccount.DeviceTokenKey));
        game.CreateAccount(LoginTypes.Guest, "Guesty");
        Assert.Equal((0, "Guesty", false), (PlayfabUserData.Inst.WinStraight, PlayfabUserData.Inst.NickName, game.Shows("Mina")));
        Assert.NotEqual(mina.UserCode, PlayfabUserData.Inst.UserCode);

        game.Press("Settings", "Logout", "YES", "Login_Email");
        game.Type("EmailSignIn/Email", "Mina@example.org");
        game.Type("EmailSignIn/Password", "wrong password");
        game.Press("SignIn");
        game.Until(() => game.Shows("Error: The account or the password is wrong."));
        // A password that the server refused must not be kept for later sign-ins.
        Assert.Equal("", LocalData.Inst.Get_UserPassword());
        game.Type("EmailSignIn/Password", Roads.Password);
        game.Press("SignIn");
        game.UntilLobby();
        Assert.Equal(mina.PlayerId, game.PlayerId);
    }

    /// <summary>
    /// Linking ties the guest to the provider's identity. The sign-in through Google after the
    /// logout must therefore lead to the same player id and not to a new account.
    /// </summary>
    [Fact]
    public void ALinkedGuestCanSignOutAndComeBackThroughTheProvider()
    {
        using var game = TestGame.InLobby();
        var id = game.PlayerId;
        game.Press("Settings", "LinkAccount", "Continue");
        game.Until(() => game.Toasts.Contains("Your game services account is linked."));
        Assert.False(game.Has("LinkAccount"));
        game.Press("Logout", "YES", "Login_Google", "Continue");
        game.UntilLobby();
        Assert.Equal(id, game.PlayerId);
    }

    [Fact]
    public void GameServicesAreAskedAgainUntilTheyHaveACodeAndGivingUpOpensTheChoice()
    {
        using var game = TestGame.Launch();
        var kit = new SlowKit();
        game.App.Provide(Session.Kits with { Google = kit });
        game.Preferences.SetString("TermsOfService", "False");
        // A saved Google account makes the title sign in by itself, which needs a code from the
        // kit.
        new SavedAccount(LoginTypes.Google, "Mina", SavedAccount.Placeholder).Save();
        Scene.Load(GameApp.LoginScene);
        game.Until(() => game.Has("Login_Google"));
        // The title asks the kit eight times, gets no code, and gives up without troubling the
        // server. The player is then offered the choice of sign-ins.
        Assert.Equal((8, 0), (kit.Asked, game.Network.Count("sign-in")));

        game.Press("Login_Google");
        game.Until(() => game.Has("Naming"));
        // The press asks three more times, 9, 10 and 11, and the last brings a code. One sign-in
        // is sent with it, and as no account belongs to that code, the naming form opens.
        Assert.Equal((11, 1, false), (kit.Asked, game.Network.Count("sign-in"), game.Has("Naming/Close")));
    }

    /// <summary>
    /// The first case presses nothing, so only the guard's own check can find out, for which 121
    /// seconds are allowed. A purchase or a battle asks the server at once, so a second is enough
    /// there.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("Tab.Shop", "Offer.0/Buy")]
    [InlineData("Home/Battle")]
    public void ASecondDeviceThrowsTheFirstOutAtItsNextCheck(params string[] presses)
    {
        using var first = TestGame.InLobby();
        using var second = SignInElsewhere(first);
        first.Press(presses);
        AssertThrownOut(first, within: presses.Length == 0 ? 121 : 1);
        // The wait is longer than the 121 seconds given to the first device, so the second device
        // has been checked as well and was left alone.
        second.Wait(130);
        Assert.Equal(GameApp.LobbyScene, Scene.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondDeviceEndsAMatchThatIsLoadingOrUnderWay(bool underWay)
    {
        using var first = TestGame.InLobby();
        first.Press("Home/Battle");
        first.Until(() => Scene.Require<LoadingPage_InBattle>().IsShown);
        // Without this wait the match is still loading. Thirty seconds later it is under way.
        if (underWay) first.Wait(30);
        using var second = SignInElsewhere(first);
        // The second launch has taken over the static instances. Entering the first game again
        // makes PlayfabSessionCheck.Inst its own guard.
        first.Enter();
        PlayfabSessionCheck.Inst.CheckingSession();
        AssertThrownOut(first, within: 1);
    }

    /// <summary>
    /// Two reads are started and not waited for, and then the user data is cleared and the title
    /// signs in anew. Their answers belong to the former sign-in. If they kept the new one from
    /// reading again, the leaderboard or the daily quests would stay empty and the last wait would
    /// run out.
    /// </summary>
    [Fact]
    public void AReadThatOutlivesItsSignInIsRepeatedForTheNext()
    {
        using var game = TestGame.InLobby();
        PlayfabTimeManager.Inst.GetEventTime();
        PlayfabReaderboardManager.Inst.AutoReset();
        PlayfabUserData.Clear();
        Scene.Load(GameApp.LoginScene);
        game.UntilLobby();
        game.Press("Home/Leaderboard");
        game.Until(() => game.Has("Ranker") && PlayfabUserData.Inst.DailyQuestDatas is not null);
    }

    [Fact]
    public void ALostTicketIsReplacedSilentlyAndTheGuardAcceptsTheNewOne()
    {
        using var game = TestGame.InLobby();
        // This drops the ticket in the game, so that the login check has to fetch another one
        // without the player's help.
        Cloud.Backend.SignOut();
        PlayfabReLogin.Inst.StartLoginCheck();
        game.Until(() => PlayfabReLogin.Inst.WaitLogin);
        // This is long enough for the guard to check the new ticket twice. It must find nothing
        // wrong, and no warning may lock the screen.
        game.Wait(250);
        Assert.Equal((GameApp.LobbyScene, false), (Scene.Name, WarningSystem.IsLocked));
    }

    /// <summary>
    /// A silent sign-in is on its way when the game goes back to the title, as a change of language does; the title signs in
    /// again, and that answer is lost. The silent sign-in's ticket, which the title's has replaced, arrives last: it must not be
    /// taken up, or this device would find itself replaced by itself. The title then signs in again by itself.
    /// </summary>
    [Fact]
    public void ASignInOvertakenByALaterOneIsNotTakenUp()
    {
        using var game = TestGame.InLobby();
        var signIns = 0;
        // The delay relies on being asked before the fault for the same request: signIns is still
        // 0 for the silent sign-in, which gets its 8 seconds, and only then does Faults count it.
        // The second sign-in, the title's, loses its answer.
        game.Network.Delays = name => name == "sign-in" && signIns == 0 ? 8 : 0;
        game.Network.Faults = name => name == "sign-in" && ++signIns == 2 ? Fault.AnswerLost : Fault.None;
        Cloud.Backend.SignOut();
        PlayfabReLogin.Inst.StartLoginCheck();
        game.Step();
        Scene.Load(GameApp.LoginScene);
        game.Until(() => game.Shows("Try again"), 10);

        game.UntilLobby();
        game.Wait(130);
        // The three are the silent sign-in, the title's lost one and the title's repeat. The 130
        // seconds before this give the guard time to object, had the late ticket been taken up.
        Assert.Equal((GameApp.LobbyScene, 3), (Scene.Name, signIns));
    }

    /// <summary>
    /// The ticket no longer holds after a day or more. The first BattlerLevelUp is therefore
    /// refused, one silent sign-in follows and the call is repeated, which makes two calls. Only
    /// one may count: the level goes from 1 to 2 and the gold from 100 to 95. The player sees the
    /// new level and no toast.
    /// </summary>
    [Theory]
    [InlineData(1.1)]
    [InlineData(400)]
    public void AfterADayAwayALevelUpSignsInAgainUnseenAndIsPaidOnce(double daysAway)
    {
        using var game = TestGame.InLobby(state =>
            (state.Gold, state.Cards["Bat"]) = (100, new("Bat", cardNumbers: 20, level: 1, color: 0)));
        game.Press("Tab.Cards", "Deck/Card.Bat", "CardMenu/Info");
        var signIns = game.Network.Count("sign-in");
        game.Server.Clock.Advance(TimeSpan.FromDays(daysAway));

        game.Press("LevelUp");
        game.Wait(1);
        Assert.Equal(
            (2, 1, 2), (game.Stored.Cards["Bat"].Level, game.Network.Count("sign-in") - signIns, game.Network.Count("BattlerLevelUp")));
        Assert.Equal((95, true, false), (Player.GoldMoney, game.Shows("Level 2"), game.Toasts.Any()));

        game.Wait(250);
        Assert.Equal((GameApp.LobbyScene, false, 1), (Scene.Name, WarningSystem.IsLocked, game.Network.Count("sign-in") - signIns));
    }

    /// <summary>
    /// This device signs in again while the guard still asks about its ticket, as the title does after a silent sign-in there:
    /// the server has replaced the ticket for this device's own new one, which is no other device, whether the new one's answer
    /// is on its way or lost.
    /// </summary>
    [Theory]
    [InlineData(Fault.None)]
    [InlineData(Fault.AnswerLost)]
    public void AGuardAskingWhileThisDeviceSignsInAgainThrowsNothingOut(Fault fault)
    {
        using var game = TestGame.InLobby();
        game.Network.Delay("sign-in", 3);
        game.Network.Faults = name => name == "sign-in" ? fault : Fault.None;
        // The step after this sends the sign-in, whose answer is three seconds away. The guard
        // then asks with the old ticket, which is the moment under test.
        Cloud.Backend.SignIn(SavedAccount.Load().Request!, Session.Begin, _ => { });
        game.Step();
        PlayfabSessionCheck.Inst.CheckingSession();
        game.Wait(130);
        // The count is two for both faults, so a lost answer leads to no more sign-ins than one
        // that arrives.
        Assert.Equal((GameApp.LobbyScene, 2), (Scene.Name, game.Network.Count("sign-in")));
    }

    [Fact]
    public void ALogoutEndsTheTicketOnTheServer()
    {
        using var game = TestGame.InLobby();
        // The ticket is noted before the logout, as the game forgets it afterwards. Sent again, it
        // must be refused by the server, so forgetting it on the device alone would not pass.
        var ticket = Cloud.Backend.SessionTicket;
        game.Press("Settings", "Logout", "YES");
        game.Until(() => game.Has("Login_Guest"));

        Assert.Equal(Problem.NotSignedIn, game.Server.RefusalOf(ticket!, "Get_Currency"));
    }

    /// <summary>
    /// After two days the ticket has run out as well, which by itself leads to a silent sign-in.
    /// Here another device has signed in meanwhile, so the first must be sent out. A silent return
    /// would throw out the second device, which is why that one is watched for 250 seconds.
    /// </summary>
    [Fact]
    public void ADeviceThatLostTheAccountWhileAwayForADayIsStillSentOut()
    {
        using var first = TestGame.InLobby();
        first.Server.Clock.Advance(TimeSpan.FromDays(2));
        using var second = SignInElsewhere(first);
        first.Enter();
        AssertThrownOut(first, within: 121);
        second.Wait(250);
        Assert.Equal(GameApp.LobbyScene, Scene.Name);
    }

    [Fact]
    public void SettingsSurviveALanguageChangeWhichRebuildsEveryScreen()
    {
        using var game = TestGame.InLobby();
        // Music and notifications are turned off before the language changes. The rebuilt screen
        // must show both as off, and the sound effects, which were not touched, as on.
        game.Press("Settings", "Music", "Push", "kr", "YES");
        game.UntilLobby();
        game.Press("Settings");
        game.Until(() => game.Shows("음악 꺼짐") && game.Shows("알림 꺼짐") && game.Shows("효과음 켜짐"));
        // The setting must reach the mixer as well as the label: -80 decibels is silence.
        Assert.Equal(-80, SoundManager.Inst.audioMixer["BGM"].Decibels);
        // The first Back closes the settings, and the second, with nothing open, asks whether to
        // quit, in the new language.
        game.Back();
        game.Back();
        Assert.True(game.Shows("게임을 종료할까요?") && game.Shows("잠깐!"));
    }

    [Theory]
    [InlineData("en", "network")]
    [InlineData("kr", "네트워크")]
    public void TheVideoPanelSpeaksOfVideosAndTurnsToTheBackupOnes(string language, string jargon)
    {
        using var game = TestGame.InLobby(setup: new() { Language = language });
        game.Press("Settings", "Videos");
        game.Find<Button>("Network");
        // The button is named Network, but that word must not appear in the texts the player
        // reads, in any mix of capitals.
        Assert.DoesNotContain(game.Texts, text => text.Contains(jargon, StringComparison.OrdinalIgnoreCase));
        game.Press("Network");
        Assert.True(game.Shows(Loc.Text("Video_UsingFallback")) && AdCountManager.OnlyCompony == AdCountManager.OnlyFallback);

        // The settings beneath, with their cross, wait out of sight.
        Assert.False(game.Has("SettingUI"));
        game.Back();
        Assert.True(game.Has("SettingUI") && !game.Has("Network"));
    }

    /// <summary>
    /// Stands in for a sign-in service that is slow to get ready. It answers at once, with an empty
    /// code for the first ten requests and with 40 characters from the eleventh on. Asked is raised
    /// before the comparison, so it includes the request being answered.
    /// </summary>
    sealed class SlowKit : ISignInKit
    {
        public int Asked { get; private set; }
        public bool IsSignedIn => true;

        public void Authenticate(Action<KitAnswer> answered) => answered(new(++Asked < 11 ? "" : new string('c', 40)));

        public void SignOut() { }
    }

    /// <summary>
    /// The second game shares the first one's server and preferences, so it finds the saved account
    /// and reaches the lobby without a press. That sign-in takes the account over from the first
    /// device. Afterwards the second game is the one in play, and the caller has to dispose of it.
    /// </summary>
    static TestGame SignInElsewhere(TestGame first)
    {
        var second = TestGame.Launch(new() { Server = first.Server, Preferences = first.Preferences });
        second.UntilLobby();
        return second;
    }

    /// <summary>
    /// Waits for the screen that sends a device out, then makes sure that it is final: neither 20
    /// seconds nor the back key leads away from it, and no quit question or loading battle lies
    /// over it. The only button quits the game, so this has to be the last thing done with that
    /// game.
    /// </summary>
    static void AssertThrownOut(TestGame game, float within)
    {
        game.Until(() => Scene.Name == GameApp.GetOutScene, within);
        game.Wait(20);
        game.Back();
        Assert.Equal((GameApp.GetOutScene, false, false), (Scene.Name, PopupUIController_Question.Inst.IsOpen, game.Has("BattleLoading")));
        game.Press("WarningButton");
        Assert.True(game.App.HasQuit);
    }
}
