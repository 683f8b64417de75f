/*
 * Shows one background cell through a centre renderer and four edge lines, which the view template
 * fills in. Setting the sprite also clears the lines.
 */
using Glintfall.Engine;

namespace Glintfall.Game;

/// One background tile of the board.
public class EmptyEntity : Component
{
    public SpriteRenderer sprCenter;
    public SpriteRenderer sprUpLine;
    public SpriteRenderer sprDownLine;
    public SpriteRenderer sprLeftLine;
    public SpriteRenderer sprRightLine;
    public int posX;
    public int posY;
    public StageMap stageMap;

    public void SetSprite(Sprite sprite)
    {
        if (sprCenter != null)
        {
            sprCenter.enabled = true;
            sprCenter.sprite = sprite;
        }
        // Lines left from an earlier use are hidden, so edge lines must be switched on after this
        // call, not before.
        foreach (var line in new[] { sprUpLine, sprDownLine, sprLeftLine, sprRightLine })
            if (line != null) line.enabled = false;
    }

    /// Cells of a scrolling board show only inside the board mask's window.
    public void SetMasked(bool masked)
    {
        if (sprCenter != null) sprCenter.maskInteraction = masked ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None;
    }

    public void SetAngle(float angle)
    {
        // Only the z angle is replaced, not added to, so repeated calls do not build up a turn.
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.x, e.y, angle);
    }
}
