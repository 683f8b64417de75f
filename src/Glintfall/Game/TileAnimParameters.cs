/*
 * Turns animator trigger names into integer ids once, so cell views can fire triggers without
 * hashing a string each time. The static constructor fills the fields before their first use, and
 * the scene runs the same method again when it wakes.
 */
using Glintfall.Engine;

namespace Glintfall.Game;

/// Animator trigger ids of the cell views.
public static class TileAnimParameters
{
    public static int SuggestedMatch, Reset, NoMatches, Falling, Create, Hit, Idle, MoveNoti, InsertGoal,
        InsertBlock, Rotation, LastRotation, Shine;

    static TileAnimParameters() => InitAnimParameters();

    /// <summary>
    /// Can be repeated freely: the same name hashes to the same id.
    /// </summary>
    public static void InitAnimParameters()
    {
        // The text must match the trigger name in the animator exactly, including case.
        SuggestedMatch = Animator.StringToHash("SuggestedMatch");
        Reset = Animator.StringToHash("Reset");
        NoMatches = Animator.StringToHash("NoMatches");
        Falling = Animator.StringToHash("Falling");
        Create = Animator.StringToHash("Create");
        Hit = Animator.StringToHash("Hit");
        Idle = Animator.StringToHash("Idle");
        MoveNoti = Animator.StringToHash("MoveNoti");
        InsertGoal = Animator.StringToHash("InsertGoal");
        InsertBlock = Animator.StringToHash("InsertBlock");
        Rotation = Animator.StringToHash("Rotation");
        LastRotation = Animator.StringToHash("LastRotation");
        Shine = Animator.StringToHash("Shine");
    }
}
