/*
 * Gives popup tests a scene that needs no game content and a popup that counts the callbacks it
 * gets. Create registers the shared templates and hands the scene its canvas; ProbePopup.Register
 * must run as well before a test opens k_Path.
 */
using Glintfall.Core;
using Glintfall.Engine;
using Glintfall.Popups;
using Glintfall.UI;

namespace Glintfall.Tests.Core;

/// A scene object with a canvas and every foundation template, for popup tests.
public sealed class FoundationScene : BaseScene
{
    public static FoundationScene Create(string name = "TestScene")
    {
        FoundationContent.Register();
        var canvas = UIKit.Canvas("Canvas");
        var go = new GameObject(name);
        var scene = go.AddComponent<FoundationScene>();
        scene.canvas = canvas;
        return scene;
    }

    public IReadOnlyList<UIEmptyPanel> Panels => currentPanels;
    public UISystemTopPanel SystemPanel => currentSystemTopPanel;
}

/// A popup that records the hooks it receives.
public sealed class ProbePopup : Popup
{
    public const string k_Path = "Popups/ProbePopup";
    public int shown, hidden, closed, texts;

    public static void Register() => Resources.RegisterTemplate(k_Path, () =>
    {
        var root = UIKit.PopupRoot(k_Path);
        root.AddComponent<ProbePopup>();
        return root;
    });

    /// <summary>
    /// This counts close events, not destruction: a popup taken away by AllClose or destroyed
    /// directly can vanish with closed still at 0.
    /// </summary>
    protected override void OnCreate() => onClose.AddListener(() => closed++);
    public override void OnShowTopMost() => shown++;
    public override void OnHideTopMost() => hidden++;
    public override void LoadText() => texts++;
}
