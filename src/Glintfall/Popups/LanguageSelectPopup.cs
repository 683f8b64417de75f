/*
 * Lets the player pick a language and applies it only on confirmation. LoadData copies the current
 * language into selectLanguaeIndex and binds the buttons; nothing in the class calls it, so the
 * opener has to. OnClickOk writes the index back to LocalizationManager, while cancel just closes.
 */
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Managers;
using Glintfall.UI;
using Glintfall.UI.Lobby;

namespace Glintfall.Popups;

/// The sixteen languages; the choice is applied only on OK.
public class LanguageSelectPopup : Popup
{
    public const string k_Path = "Popups/LanguageSelectPopup";
    public const int k_LanguageCount = 16;

    public UILanguageButton[] languageButtons;
    /// <summary>
    /// The pending choice as a LangKind number; changing it has no effect on the game until OK.
    /// </summary>
    public int selectLanguaeIndex;

    [Template(k_Path)]
    public static GameObject Build()
    {
        var root = UIKit.PopupRoot(k_Path);
        var popup = root.AddComponent<LanguageSelectPopup>();
        var frame = UIKit.PopupFrame(root, new Vector2(660, 1060), LobbyTextIds.Language);
        popup.openTarget = frame;
        var card = UIKit.Card(frame, new Vector2(620, 800), new Vector2(0, 40), "Languages");
        popup.languageButtons = new UILanguageButton[k_LanguageCount];
        for (int i = 0; i < k_LanguageCount; i++)
            popup.languageButtons[i] = UILanguageButton.Build(card.transform, i, new Vector2(i % 2 == 0 ? -150 : 150, 350 - (i / 2) * 100));
        UIKit.Button(frame, LobbyTextIds.Cancel, UIKit.ButtonColor.Gray, new Vector2(250, 100), new Vector2(-140, -430), popup.OnClickCancel, "BtnCancel");
        UIKit.Button(frame, FoundationTextIds.Ok, UIKit.ButtonColor.Green, new Vector2(250, 100), new Vector2(140, -430), popup.OnClickOk, "BtnOk");
        return root;
    }

    public void LoadData()
    {
        selectLanguaeIndex = (int)LocalizationManager.Language;
        for (int i = 0; i < languageButtons.Length; i++) languageButtons[i].LoadData(this, i);
        UpdateUI();
    }

    public void UpdateUI()
    {
        foreach (var button in languageButtons) button.UpdateUI();
    }

    public void OnClickOk()
    {
        if (isClosing) return;
        UIKit.PlayClick();
        // An unchanged choice skips the setter, and an index outside 0 to 15 is never cast to
        // LangKind.
        if (selectLanguaeIndex != (int)LocalizationManager.Language && selectLanguaeIndex is >= 0 and < k_LanguageCount)
            LocalizationManager.Language = (LangKind)selectLanguaeIndex;
        Close();
    }

    public void OnClickCancel()
    {
        if (isClosing) return;
        UIKit.PlayClick();
        Close();
    }
}
