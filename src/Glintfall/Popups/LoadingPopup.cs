using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.UI;

namespace Glintfall.Popups;

/// The blocking loading indicator. With a minimum duration it closes itself after that time (with a
/// network check, only while the device is offline); without one it waits for its opener.
[StaticReset]
public class LoadingPopup : Popup
{
    public const string k_Path = "Popups/LoadingPopup";
    public const string k_TextId = FoundationTextIds.Loading;

    /// Told when the loading of a sale in progress ends on its own (the purchase flow listens).
    public static event Action<string> onSaleLoadingClosed;

    float _minDuration;
    bool _networkCheck;
    string _u_sale_id = "";
    public float timer;

    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<LoadingPopup>();
        var frame = UIKit.Panel(root.transform, new Vector2(300, 260), new Vector2(0, 0), UIKit.PanelStyle.Dark, "Frame");
        popup.openTarget = frame.rectTransform;
        UIKit.Spinner(frame.transform, new Vector2(120, 120), new Vector2(0, 30));
        UIKit.Text(frame.transform, k_TextId, new Vector2(270, 60), new Vector2(0, -80), 30, UIKit.TextStyle.Light, "TxtLoading");
        return root;
    }

    public void LoadData(float minDuration, bool networkCheck, string u_sale_id)
    {
        _minDuration = minDuration;
        _networkCheck = networkCheck;
        _u_sale_id = u_sale_id ?? "";
        timer = 0f;
    }

    protected override void Update()
    {
        if (_minDuration <= 0f || isClosing) return;
        timer += Time.deltaTime;
        if (timer <= _minDuration) return;
        if (_networkCheck && Application.internetReachability != NetworkReachability.NotReachable) return;
        _networkCheck = false;
        if (!string.IsNullOrEmpty(_u_sale_id)) onSaleLoadingClosed?.Invoke(_u_sale_id);
        Close();
    }

    public override void OnBackPressed() { }

    /// Closes the top popup when it is the loading indicator (how the flows end their wait).
    public static void CloseIfOnTop()
    {
        var top = BaseScene.Instance?.GetTopPopup();
        if (top != null && top.gameObject.name == k_Path) top.Close();
    }

    public static void ResetStatics() => onSaleLoadingClosed = null;
}
