/*
 * Keeps the level settings controls and the edited level in step. Level data flows out through
 * UpdateUI and comes back through the On... handlers, which write straight into MapEditor's
 * current level. The panel stores no level data itself, so UpdateUI has to run after the level is
 * replaced, as UIEditorManager.UpdateUI does. Step and size changes also rebuild the grid, and a
 * size change first saves the board for undo.
 */
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Game;

namespace Glintfall.Editor;

/// The level settings panel: moves, size, difficulty, map type, board step, scrolling, colours and goals,
/// and the status line that shows what the last action said.
public class UIGeneralInfo : Component
{
    public InputField movesInput;
    public Dropdown mapTypeDropdown;
    public Dropdown difficultyDropdown;
    public Dropdown stepDropdown;
    public Dropdown sizeXDropdown;
    public Dropdown sizeYDropdown;
    public Dropdown scrollTypeDropdown;
    public readonly Toggle[] colorToggles = new Toggle[5];
    public Label starGoalLabel;
    public Label crystalGoalLabel;
    public Label statusLabel;

    /// <summary>
    /// Looked up on each use, so a handler writes to the level that is current now, even after New
    /// or Load replaced it. Null when there is no editor.
    /// </summary>
    static Level Level => MapEditor.instance?.CurrentLevel;

    protected override void Awake() => UIEditorManager.generalInfo = this;

    protected override void OnDestroy()
    {
        // The check leaves the registration alone when another panel has taken it over.
        if (UIEditorManager.generalInfo == this) UIEditorManager.generalInfo = null;
    }

    /// Sizes 1 to max: a board of no columns or rows cannot be played. Option i is size i + 1.
    public static List<string> SizeOptions(int max) => Enumerable.Range(1, max).Select(i => i.ToString()).ToList();
    public static int SizeOfOption(int option) => option + 1;
    /// <summary>
    /// Inverse of SizeOfOption: size 9 is option 8. A size of 0 selects option 0 instead of -1.
    /// </summary>
    public static int OptionOfSize(int size) => Math.Max(0, size - 1);

    /// <summary>
    /// Every value is set without notifying, because a refresh that looked like a user's choice
    /// could resize the board and add an undo entry.
    /// </summary>
    public void UpdateUI()
    {
        var level = Level;
        if (level == null) return;
        mapTypeDropdown.SetValueWithoutNotify((int)level.mapType);
        // A Multi map with multiMaxStep 3 lists board 1 to board 3 and holds the selection to
        // 0..2. Other map types list one board, so option 0 is shown whatever CurrentStep is.
        int steps = level.mapType == MapType.Multi ? Math.Max(1, level.multiMaxStep) : 1;
        stepDropdown.ClearOptions();
        stepDropdown.AddOptions(Enumerable.Range(1, steps).Select(i => $"board {i}").ToList());
        stepDropdown.SetValueWithoutNotify(Math.Clamp(level.CurrentStep, 0, steps - 1));
        stepDropdown.interactable = level.mapType != MapType.Common;
        difficultyDropdown.SetValueWithoutNotify(Math.Clamp(level.difficulty, 0, 3));
        sizeXDropdown.SetValueWithoutNotify(OptionOfSize(level.Width));
        sizeYDropdown.SetValueWithoutNotify(OptionOfSize(level.Height));
        scrollTypeDropdown.SetValueWithoutNotify((int)level.MapScroll);
        movesInput.SetTextWithoutNotify(level.limit.ToString());
        // Toggle 0 shows the ColorType with value 1 and toggle 4 the one with value 5. Without a
        // colour list they are all off.
        for (int c = 0; c < colorToggles.Length; c++)
            colorToggles[c].SetIsOnWithoutNotify(level.availableColors?.Contains((ColorType)(c + 1)) ?? false);
        UpdateGoals();
    }

    public void UpdateGoals()
    {
        // Both labels start at a dash, so a goal kind missing from the list does not keep the
        // amount of the previous level.
        starGoalLabel.text = "Stars: -";
        crystalGoalLabel.text = "Crystals: -";
        foreach (var goal in Level?.goals ?? new List<Goal>())
        {
            if (goal.goalType == GoalType.CollectStars) starGoalLabel.text = "Stars: " + goal.amount;
            else if (goal.goalType == GoalType.CollectKryStars) crystalGoalLabel.text = "Crystals: " + goal.amount;
        }
    }

    public void ShowStatus(string text, bool error)
    {
        statusLabel.text = text ?? string.Empty;
        statusLabel.color = error ? EditorWidgets.k_Error : EditorWidgets.k_Info;
    }

    /// The problems as one short block of text (the first few, with a count of the rest).
    public void ShowErrors(string what, List<string> errors)
    {
        // A null or empty list counts as success. Five problems give three lines and "... and 2
        // more".
        if (errors == null || errors.Count == 0) { ShowStatus(what + ": OK", false); return; }
        var shown = string.Join("\n", errors.Take(3));
        if (errors.Count > 3) shown += $"\n... and {errors.Count - 3} more";
        ShowStatus(what + ": " + shown, true);
    }

    // ---- control events -------------------------------------------------------------------

    public void OnDifficulty(int value) { if (Level != null) Level.difficulty = value; }

    public void OnStep(int value)
    {
        if (Level == null) return;
        // The dropdown index is held inside multiLevels; a missing or empty list gives step 0.
        Level.CurrentStep = Math.Clamp(value, 0, Math.Max(0, (Level.multiLevels?.Count ?? 1) - 1));
        UIEditorManager.UpdateUIBoard();
    }

    public void OnScrollType(int value) { if (Level != null) Level.MapScroll = (MapScroll)value; }

    public void OnSizeX(int value) => Resize(value, Level?.Height ?? 0);
    public void OnSizeY(int value) => Resize(Level?.Width ?? 0, value);

    void Resize(int x, int y)
    {
        var editor = MapEditor.instance;
        if (editor == null) return;
        // The undo entry must be taken before ChangMapSize replaces the tiles and the size.
        // ChangMapSize clamps both numbers to at least 1, so the 0 passed when there is no level
        // height or width is not used as a size.
        editor.BeginStroke();
        editor.ChangMapSize(x, y);
        UIEditorManager.UpdateUIBoard();
    }

    public void OnMoves(string text)
    {
        // Text that is not a whole number leaves the old limit in place.
        if (Level != null && int.TryParse(text, out var moves)) Level.limit = moves;
    }

    public void OnColor(int colour, bool isOn)
    {
        var level = Level;
        if (level == null) return;
        level.availableColors ??= new List<ColorType>();
        // The argument is the ColorType value itself, not the toggle's index. The Contains test
        // keeps a colour from being listed twice, since Remove takes out one entry only.
        var c = (ColorType)colour;
        if (isOn && !level.availableColors.Contains(c)) level.availableColors.Add(c);
        else if (!isOn) level.availableColors.Remove(c);
    }

    public void OnSetGoals()
    {
        var editor = MapEditor.instance;
        if (editor == null) return;
        // AutoSetGoals replaces the goal list with counts from the board, so the labels are
        // refreshed afterwards.
        editor.AutoSetGoals();
        editor.CurrentLevel.InitAvailableDefs();
        UpdateGoals();
    }
}
