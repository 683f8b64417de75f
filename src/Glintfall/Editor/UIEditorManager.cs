namespace Glintfall.Editor;

/// The editor's three panels, found through here; each registers itself when it is created.
[Glintfall.Engine.StaticReset]
public static class UIEditorManager
{
    public static UIBoard board;
    public static UIBrushTool brushTool;
    public static UIGeneralInfo generalInfo;

    public static void ResetStatics()
    {
        board = null;
        brushTool = null;
        generalInfo = null;
    }

    public static void UpdateUI()
    {
        UpdateUIBoard();
        UpdateUIGeneralInfo();
    }

    public static void UpdateUIBoard()
    {
        if (board != null) board.MakeCells();
    }

    public static void UpdateUIGeneralInfo()
    {
        if (generalInfo != null) generalInfo.UpdateUI();
    }
}
