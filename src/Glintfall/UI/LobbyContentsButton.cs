using Glintfall.Engine;

namespace Glintfall.UI;

/// References of a lobby button; it has no behaviour of its own.
public class LobbyContentsButton : Component
{
    public Button btn;
    public GameObject lockObj;
    public Label txtUnlockStarAmount;
}
