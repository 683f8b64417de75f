namespace Glintfall.Data.Table;

/// Behaviour flags of a block kind at one durability.
public class BlockProperty
{
    public bool useColor;
    public bool canMatch;
    public bool pass;
    public bool splash;
    public bool gravity;
    public bool protect;
    public bool shield;
    public DestroyType destroyType = DestroyType.Destroy;
}
