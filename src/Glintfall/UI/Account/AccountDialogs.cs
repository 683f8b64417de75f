using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.Popups;

namespace Glintfall.UI.Account;

/// The message dialog and the loading spinner as the account popups use them.
public static class AccountDialogs
{
    public static void Dialog(BaseScene scene, string textId, params object[] args) =>
        (scene ?? BaseScene.Instance)?.OpenPopup<CommonPopup>(CommonPopup.k_Path,
            p => p.LoadData(args.Length > 0 ? TextData.GetText(textId, args) : TextData.GetText(textId), CommonPopup.Style.Confirm));

    /// Opens the spinner with a limit; `onOpened` runs once it is up.
    public static void Loading(BaseScene scene, float limit, bool networkCheck, Action onOpened = null) =>
        (scene ?? BaseScene.Instance)?.OpenPopup<LoadingPopup>(LoadingPopup.k_Path, p =>
        {
            p.LoadData(limit, networkCheck, "");
            onOpened?.Invoke();
        });

    public static void CloseLoadingOnTop() => LoadingPopup.CloseIfOnTop();

}
