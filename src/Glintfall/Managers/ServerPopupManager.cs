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
    static readonly Dictionary<string, bool> _opendPopup = new();
    static ServerNoticeInfo _noticeInfo;

    public static Dictionary<string, bool> OpendPopup => _opendPopup;

    // Notices are remembered for the whole run on purpose: they survive restarts of the app.
    public static void ResetStatics() => _noticeInfo = null;

    public static bool OpenNotice(ServerNoticeInfo notice)
    {
        if (notice == null || string.IsNullOrEmpty(notice.notice_name)) return false;
        if (_opendPopup.ContainsKey(notice.notice_name)) return false;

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

        _noticeInfo = notice;
        OpenNoticePopup(notice);
        return true;
    }

    public static void OpenNoticePopup(ServerNoticeInfo notice)
    {
        try
        {
            var style = KnownStyle(notice.popup_style);
            var scene = BaseScene.Instance;
            if (scene != null)
                scene.OpenPopup<NoticePopup>("Popups/" + style + "Popup", popup => popup.LoadData(notice.display_name, notice.body_text), true, true, true);
        }
        catch (Exception)
        {
            // A notice that cannot be shown still counts as shown for this run.
        }
        _opendPopup[notice.notice_name] = true;
    }

    public static void PopupAction()
    {
        var actions = _noticeInfo?.actions;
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
