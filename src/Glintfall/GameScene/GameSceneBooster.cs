using Glintfall.Core;
using System.Collections;
using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Game;

/// In-game boosters: the shuffle and five extra moves; the moves count-up is shared with "PlusMove".
public partial class GameScene
{
    public const float k_MoveCountUpTime = 0.5f;
    public const float k_BoosterInputBlockTime = 0.5f;

    /// The shuffle booster needs a board nobody else is changing: no turn, no shuffle, no scroll, no win.
    public bool CanUseShuffleBooster => _gameStarted && !_gameFinished && !_destroyingBlocks && !_gameShuffle
        && !_moveScrollEvents && !isGameBoosterEvent;

    public void OnInGameBooster(BoosterType boosterType, bool isFree)
    {
        if (gameBoosterInputBlock) return;
        if (boosterType == BoosterType.Shuffle && !CanUseShuffleBooster) return;
        gameBoosterInputBlock = true;
        if (!links.UseItem(boosterType, isFree))
        {
            gameBoosterInputBlock = false;
            return;
        }
        if (boosterType == BoosterType.Move5) UseStaterBoosterMoveItem(5);
        else if (boosterType == BoosterType.Shuffle) ShuffleSequence();
    }

    public void ShuffleSequence()
    {
        _bugfixShuffleCount = 0;
        Shuffle();
        StartCoroutine(WaitInputAsync());
    }

    public IEnumerator WaitInputAsync()
    {
        yield return new WaitForSeconds(k_BoosterInputBlockTime);
        gameBoosterInputBlock = false;
    }

    public void UseStaterBoosterMoveItem(int plusMove)
    {
        selectBoosterType = BoosterType.Move5;
        isGameBoosterEvent = true;
        gameBoosterInputBlock = false;
        gameUi.DisableButton();
        Haptics.Impact(HapticType.Medium);
        PlaySound("increse_moves");
        gameUi.UpdateMove(currentMove + 1, currentMove + plusMove, k_MoveCountUpTime);
        _pendingPlusMoves += plusMove;
        StartCoroutine(AddMovesAfterCountUp(plusMove));
    }

    int _pendingPlusMoves;

    IEnumerator AddMovesAfterCountUp(int plusMove)
    {
        yield return new WaitForSeconds(k_MoveCountUpTime);
        currentMove += plusMove;
        _pendingPlusMoves -= plusMove;
        // Two count-ups may overlap (two "PlusMove" pieces): the last one to end closes the event.
        if (_pendingPlusMoves > 0) yield break;
        EndGameBooster();
        gameBoosterInputBlock = false;
    }

    public void EndGameBooster()
    {
        isGameBoosterEvent = false;
        selectBoosterType = BoosterType.None;
        gameUi.EnableBoosterButtons();
    }
}
