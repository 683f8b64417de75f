using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Popups;
using Glintfall.Server;

namespace Glintfall.Managers;

/// Decides which server notices a player sees this run and runs their action on confirm.
[StaticReset]
public static class ServerPopupManager
{
    static readonly string[] k_KnownStyles = { "Notice" };
    static readonly Dictionary<string, bool> s_opendPopup = new();
    // Passed their tests but not on screen yet: asked again in a later start answer they are not queued twice.
    static readonly HashSet<string> s_waiting = new();
    static ServerNoticeInfo _noticeInfo;

    /// Runs an opener once no popup is open (the hub's deferred popup queue).
    public static Action<Action> deferOpen = AppManager.RegisterPopupActions;

    public static Dictionary<string, bool> OpendPopup => s_opendPopup;

    // Notices are remembered for the whole run on purpose: they survive restarts of the app.
    public static void ResetStatics()
    {
        _noticeInfo = null;
        s_waiting.Clear();
        deferOpen = AppManager.RegisterPopupActions;
    }

    public static bool OpenNotice(ServerNoticeInfo notice)
    {
        if (notice == null || string.IsNullOrEmpty(notice.notice_name)) return false;
        if (s_opendPopup.ContainsKey(notice.notice_name) || s_waiting.Contains(notice.notice_name)) return false;

        var conditions = notice.conditions ?? new Dictionary<string, string>();
        if (conditions.TryGetValue("required_level", out var level)
            && int.TryParse(level, out var required)
            && LocalData.User.CurrentLevelNum < required)
            return false;

        if (conditions.TryGetValue("market_store", out var store) && !string.IsNullOrEmpty(store))
        {
            switch (store.ToLowerInvariant())
            {
                case "apple":
                case "ios":
                case "galaxy":
                    return false;
                case "google ":
                    return true;
            }
        }

        s_waiting.Add(notice.notice_name);
        OpenNoticePopup(notice);
        return true;
    }

    /// Opens the notice's popup; it counts as shown once it is on screen. Notices asked for together show
    /// one after another: one asked while another popup opens waits until no popup is open.
    public static void OpenNoticePopup(ServerNoticeInfo notice)
    {
        try
        {
            var scene = BaseScene.Instance;
            if (scene == null)
            {
                s_waiting.Remove(notice.notice_name);
                return;
            }
            if (scene.OpeningPopup())
            {
                deferOpen(() => OpenNoticePopup(notice));
                return;
            }
            var style = KnownStyle(notice.popup_style);
            scene.OpenPopup<NoticePopup>("Popups/" + style + "Popup", popup =>
            {
                s_waiting.Remove(notice.notice_name);
                s_opendPopup[notice.notice_name] = true;
                _noticeInfo = notice;
                popup.LoadData(notice.display_name, notice.body_text, () => PopupAction(notice));
            }, true, true, true);
        }
        catch (Exception)
        {
            // A notice that cannot be shown is left for the next start answer.
            s_waiting.Remove(notice.notice_name);
        }
    }

    /// The action of the notice shown last.
    public static void PopupAction() => PopupAction(_noticeInfo);

    /// Each notice popup runs its own notice's action, so several notices shown one after another
    /// never run each other's.
    public static void PopupAction(ServerNoticeInfo notice)
    {
        var actions = notice?.actions;
        if (actions == null) return;
        if (actions.TryGetValue("OpenURL", out var url))
        {
            if (IsWebAddress(url)) Application.OpenURL(url);
        }
        else if (actions.ContainsKey("OpenStore"))
        {
            Application.OpenURL(ApplicationTable.StoreURL);
        }
    }

    // The server names the popup; only styles that exist as templates are used, else the plain notice.
    static string KnownStyle(string style) =>
        style != null && Array.IndexOf(k_KnownStyles, style) >= 0 ? style : "Notice";

    static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
