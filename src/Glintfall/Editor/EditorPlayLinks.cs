using Glintfall.Game;

namespace Glintfall.Editor;

/// What the game scene reaches while it plays the editor's level: that level in every mode, and no
/// player records, ads, server or popups, so a test play never changes a player's progress.
public class EditorPlayLinks : NullGameSceneLinks
{
    public EditorPlayLinks() => selectLevelNumber = 0;

    /// The back key during a test play goes back to editing, not to the game's exit dialog.
    public Action backToEditor;

    public override bool TakeBackKey()
    {
        if (backToEditor == null) return false;
        backToEditor();
        return true;
    }
}
