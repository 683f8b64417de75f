/*
 * Opens the account info, delete and restore popups in a lobby and checks their texts, marks and
 * the popups they leave open. The account state comes from static hooks on AccountLinks, which the
 * constructor points at fields of the test, so no real sign-in is involved. Tests that need a
 * server answer call the completion method or deliver the message themselves. xUnit makes a new
 * instance for each case, so the fields and the lobby start afresh.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Server;
using Glintfall.Tests.Lobby;
using Glintfall.UI.Account;
using GameServer = Glintfall.Server.Server;

namespace Glintfall.Tests.Account;

public sealed class AccountPopupTests : IDisposable
{
    readonly LobbyFixture _f = new();
    /// <summary>
    /// The hooks read these fields at call time, so a test can change them after the constructor
    /// has run, but should do so before opening the popup.
    /// </summary>
    bool _anonymous = true, _signedIn;
    int _quits;

    public AccountPopupTests()
    {
        Resources.RegisterTemplatesIn(typeof(AccountInfoPopup).Assembly);
        AccountLinks.isAnonymous = () => _anonymous;
        AccountLinks.isGameCenterSignedIn = () => _signedIn;
        AccountLinks.userId = () => "abc123";
        AccountLinks.quit = () => _quits++;
    }

    /// <summary>
    /// The hooks are static and outlive this instance, so they are reset here; otherwise later
    /// tests would read this one's fields. The fixture goes first, while the hooks are still in
    /// place.
    /// </summary>
    public void Dispose()
    {
        _f.Dispose();
        AccountLinks.ResetStatics();
    }

    /// <summary>
    /// The link button also shows for a named account without the game service sign-in, as the
    /// third row has it. The space after the guest id is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(true, false, "GUEST : abc123 ", false, true, false)]
    [InlineData(false, true, "ID : abc123", true, false, true)]
    [InlineData(false, false, "ID : abc123", true, true, false)]
    public void InfoShowsTheAccountKind(bool anonymous, bool signedIn, string id, bool delete, bool link, bool google)
    {
        (_anonymous, _signedIn) = (anonymous, signedIn);
        var popup = _f.Open<AccountInfoPopup>(AccountInfoPopup.k_Path);
        Assert.Equal(id, popup.txtUUID.text);
        Assert.Equal(delete, popup.btnDeleteAccount.gameObject.activeSelf);
        Assert.Equal(link, popup.linkAccount.activeSelf);
        Assert.Equal(google, popup.linkedGoogle.activeSelf);
        Assert.False(popup.linkedApple.activeSelf);
    }

    [Fact]
    public void CopyPutsTheBareIdOnTheClipboardAndShowsTheNoteForThreeSeconds()
    {
        string copied = null;
        // Catches the copied text in a local, which shows that the id goes out without its "ID : "
        // or "GUEST : " prefix.
        Clipboard.setter = t => copied = t;
        var popup = _f.Open<AccountInfoPopup>(AccountInfoPopup.k_Path);
        popup.OnClickCopyID();
        Assert.Equal("abc123", copied);
        Assert.True(popup.copyInfo.activeSelf);
        // Steps just past the three seconds the note stays up.
        _f.host.StepSeconds(3.1f);
        Assert.False(popup.copyInfo.activeSelf);
    }

    [Fact]
    public void SaveResultWhileADeletionIsPendingShowsNothing()
    {
        _anonymous = false;
        int saves = 0;
        // This save only counts and never reports back, so the popup keeps waiting until the test
        // calls OnSaveComplete.
        AccountLinks.saveAll = () => saves++;
        var popup = _f.Open<AccountInfoPopup>(AccountInfoPopup.k_Path);
        popup.OnClickSaveData();
        _f.host.Step(3);
        Assert.Equal(1, saves);
        Assert.True(popup.waitCallback);
        // With the deletion mark set, the completion must leave the loading popup on top. The same
        // call after the mark is cleared shows the dialog and ends the wait.
        LocalData.User.IsDeleting = true;
        popup.OnSaveComplete();
        _f.host.Step(3);
        Assert.Equal(LoadingPopup.k_Path, _f.Popups[^1]);
        LocalData.User.IsDeleting = false;
        popup.OnSaveComplete();
        _f.host.Step(5);
        Assert.Equal(TextData.GetText(AccountTextIds.SaveDone), _f.DialogText);
        Assert.False(popup.waitCallback);
    }

    /// <summary>
    /// Outer spaces and letter case are ignored, but a partial or empty word is refused.
    /// </summary>
    [Theory]
    [InlineData("  DELETE ", true)]
    [InlineData("delete", true)]
    [InlineData("delet", false)]
    [InlineData("", false)]
    public void DeletionNeedsTheConfirmationWord(string typed, bool allowed)
    {
        var popup = _f.Open<AccountDeletePopup>(AccountDeletePopup.k_Path);
        popup.inputField.text = typed;
        Assert.Equal(allowed, popup.IsDeleteCondition());
        popup.OnClickOk();
        _f.host.Step(4);
        // An accepted word swaps the delete popup for the loading one. A refused word leaves the
        // delete popup open and starts nothing.
        Assert.Equal(allowed, _f.Popups.Contains(LoadingPopup.k_Path));
        Assert.Equal(!allowed, _f.Popups.Contains(AccountDeletePopup.k_Path));
    }

    [Fact]
    public void RestoreSpinnerNeverStaysUpWhenNoAnswerComes()
    {
        LocalData.User.IsDeleting = true;
        var popup = _f.Open<AccountRestorePopup>(AccountRestorePopup.k_Path);
        _f.host.StepSeconds(0.5f);
        // The back key must not dismiss the restore popup, so it is still the only one open.
        _f.host.PressBack();
        _f.host.Step(2);
        Assert.Equal(new[] { AccountRestorePopup.k_Path }, _f.Popups);

        popup.OnClickPlay();
        _f.host.Step(3);
        Assert.Equal(LoadingPopup.k_Path, _f.Popups[^1]);
        // No answer is sent, so the wait has to run out by itself. One second past the limit the
        // spinner is gone and the restore popup is left for another try.
        _f.host.StepSeconds(AccountLinks.k_RequestWait + 1f);
        Assert.Equal(new[] { AccountRestorePopup.k_Path }, _f.Popups);
    }

    [Fact]
    public void RestoreErrorStillClearsTheLocalMarkAndQuitQuits()
    {
        LocalData.User.IsDeleting = true;
        // The stored time has the month first. The description must show that day and the day
        // thirty days later.
        LocalData.User.RequestCancellationTimeStr = "03/01/2026 10:00:00";
        var popup = _f.Open<AccountRestorePopup>(AccountRestorePopup.k_Path);
        Assert.Contains("2026-03-01 (UTC)", popup.txtDescription.label.text);
        Assert.Contains("2026-03-31 (UTC)", popup.txtDescription.label.text);
        // Delivers the failure straight to the message handler. Even so the mark and the stored
        // time are cleared and the popup closes.
        GameServer.CallMessage("restore_id", new ErrorMessage { error_code = 0, error_message = "restore_id failed" });
        _f.host.Step(2);
        Assert.False(LocalData.User.IsDeleting);
        Assert.Equal("", LocalData.User.RequestCancellationTimeStr);
        Assert.Empty(_f.Popups);
        // The error closed the first popup, so a new one is opened to test the quit button.
        popup = _f.Open<AccountRestorePopup>(AccountRestorePopup.k_Path);
        popup.OnClickQuitGame();
        Assert.Equal(1, _quits);
    }
}
