using System.Text;

namespace Glintfall.Engine.Desktop.Window;

/// <summary>What the window saw this frame, in game-screen pixels (origin bottom-left of the 9:16 area).</summary>
public sealed class WindowInput
{
    public float mouseX, mouseY;
    public bool mouseInside;
    public bool touchDown, touchHeld, touchUp;
    public float wheel;
    public bool back;
    public bool backspace, delete, enter, left, right, home, end, selectAll, copy, paste, cut, shift, tab;
    public readonly StringBuilder typed = new();

    public void ClearFrame()
    {
        touchDown = touchUp = false;
        wheel = 0;
        back = backspace = delete = enter = left = right = home = end = selectAll = copy = paste = cut = tab = false;
        typed.Clear();
    }
}
