/*
 * Tests the rename popup and the account restriction popup. NamePopup opens the rename popup with
 * a sender that records names and never answers, so each test plays the server by calling
 * OnChangeNameCallback, or lets the wait run out. The input field is locked from sending until an
 * answer, a failure or the timeout, and the dialog text tells a refused name (10116) from a failed
 * request (10114).
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;
using Glintfall.Server;
using Glintfall.UI.Lobby;

namespace Glintfall.Tests.Lobby;

[Collection("PlayerData")]
public class NameAndRestrictionTests
{
    /// <summary>
    /// Length is counted after trimming and runs from 3 to 16: "Bob" and the 16-character name
    /// pass, "Jo" and the 17-character one fail.
    /// </summary>
    [Theory]
    [InlineData("Bob", true)]
    [InlineData("Sixteen_Chars_16", true)]
    [InlineData("Jo", false)]                     // too short
    [InlineData("Seventeen_Chars17", false)]      // too long
    [InlineData("ADMIN", false)]                  // forbidden, other letter case
    [InlineData("admin42", true)]                 // merely contains a forbidden word
    [InlineData("   ", false)]                    // blank once trimmed
    [InlineData("  Al  ", false)]                 // too short once trimmed
    [InlineData("  Alice  ", true)]
    [InlineData("<b>Bob</b>", false)]             // markup
    [InlineData("Tom&Jerry", false)]
    [InlineData("{0}name", false)]
    [InlineData("tab\tname", false)]
    [InlineData("이름있는사람", true)]
    [InlineData(null, false)]
    public void TheNameRule(string name, bool allowed)
    {
        using var f = new LobbyFixture();
        Assert.Equal(allowed, ChangeNamePopup.IsValidateName(name));
    }

    (LobbyFixture f, ChangeNamePopup popup, List<string> sent) NamePopup()
    {
        // The current name is stored before the popup opens, since the popup shows it. The fixture
        // passes to the caller, who must dispose it.
        var f = new LobbyFixture();
        LocalData.User.UserName = "Current";
        var sent = new List<string>();
        LobbyLinks.sendChangeName = (_, name) => sent.Add(name);
        return (f, f.Open<ChangeNamePopup>(ChangeNamePopup.k_Path), sent);
    }

    [Fact]
    public void ARefusedOrInvalidNameSays10116AndAnAcceptedOneBecomesThePlayersName()
    {
        var (f, popup, sent) = NamePopup();
        using var _ = f;
        Assert.Equal("Current", popup.txtNickName.text);
        // With rich text off, a name holding markup would be shown letter by letter instead of
        // being interpreted.
        Assert.False(popup.txtNickName.richText);

        popup.inputField.text = "Jo";
        popup.OnClickConfirm();
        f.host.Step(2);
        Assert.Equal(TextData.GetText("10116"), f.DialogText);
        f.scene.GetTopPopup().Close();
        f.host.Step(2);

        popup.inputField.text = " Winner ";
        popup.OnClickConfirm();
        // The name goes out trimmed, and the locked field keeps it from being edited while the
        // request is pending.
        Assert.Equal(new[] { "Winner" }, sent);
        Assert.False(popup.inputField.interactable);
        // A request that failed on the way frees the field and says so.
        popup.OnChangeNameCallback(new ErrorMessage());
        Assert.True(popup.inputField.interactable);
        f.host.Step(2);
        Assert.Equal(TextData.GetText("10114"), f.DialogText);
        f.scene.GetTopPopup().Close();
        f.host.Step(2);

        // The field still holds the earlier text, so confirming again sends the same name, which
        // also proves that the failure ended the pending request.
        popup.OnClickConfirm();
        Assert.Equal(new[] { "Winner", "Winner" }, sent);
        popup.OnChangeNameCallback(new ResponseChangeNameMessage { allowed = false });
        Assert.True(popup.inputField.interactable);
        f.host.Step(2);
        Assert.Equal(TextData.GetText("10116"), f.DialogText);
        f.scene.GetTopPopup().Close();
        f.host.Step(2);

        popup.OnClickConfirm();
        popup.OnChangeNameCallback(new ResponseChangeNameMessage { allowed = true });
        f.host.Step(2);
        // The stored name changes once the server allows it, and the popup then closes by itself.
        Assert.Equal("Winner", LocalData.User.UserName);
        Assert.Empty(f.Popups);
    }

    [Fact]
    public void ANameRequestThatNeverGetsAnAnswerFreesTheFieldInTime()
    {
        var (f, popup, sent) = NamePopup();
        using var _ = f;
        popup.inputField.text = "Patient";
        popup.OnClickConfirm();
        Assert.Single(sent);

        // Stops one second short of the limit, where the field must still be locked, then goes one
        // second past it.
        f.host.StepSeconds(ChangeNamePopup.k_AnswerWait - 1f);
        Assert.False(popup.inputField.interactable);
        f.host.StepSeconds(2f);
        Assert.True(popup.inputField.interactable);
        Assert.Equal(TextData.GetText("10114"), f.DialogText);
    }

    [Fact]
    public void TheUnchangedNameJustClosesAndNoNetworkSendsNothing()
    {
        var (f, popup, sent) = NamePopup();
        using var _ = f;
        // Set after NamePopup, because building the fixture turns the network on. The name is
        // valid, so the message can only come from the missing connection.
        Application.internetReachability = NetworkReachability.NotReachable;
        popup.inputField.text = "Someone";
        popup.OnClickConfirm();
        f.host.Step(2);
        Assert.Equal(TextData.GetText("10114"), f.DialogText);
        f.scene.GetTopPopup().Close();
        f.host.Step(2);
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Same as the stored name, so confirming closes the popup without a request; sent stays
        // empty for both attempts.
        popup.inputField.text = "Current";
        popup.OnClickConfirm();
        f.host.Step(2);
        Assert.Empty(sent);
        Assert.Empty(f.Popups);
    }

    [Fact]
    public void TheRestrictionPopupCopiesItsIdAndComesBackOnBack()
    {
        using var f = new LobbyFixture();
        string copied = null;
        // Catches the copied text in a local, so the check does not depend on a system clipboard.
        Clipboard.setter = t => copied = t;
        AppLinks.openUserRestrictPopup();
        f.host.Step(3);
        var popup = f.Top<UserRestrictPopup>();
        Assert.NotNull(popup);
        popup.OnClickCopyUserID();
        Assert.Equal("ID : " + LocalData.User.UserId, copied);

        f.host.StepSeconds(0.3f);
        // Back does not get rid of the restriction: a new instance takes the old one's place, and
        // the name list proves that the two are not stacked.
        f.host.PressBack();
        f.host.Step(4);
        var again = f.Top<UserRestrictPopup>();
        Assert.NotNull(again);
        Assert.NotSame(popup, again);
        Assert.Equal(new[] { UserRestrictPopup.k_Path }, f.Popups);
        Assert.StartsWith("ID : ", again.txtId.text);
    }
}
